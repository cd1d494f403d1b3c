using RiddleScenes.Game.App;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.LevelTool;

/// <summary>
/// A headless engine with the content folder set, in which one level at a time is instantiated.
/// Log lines of the level's own components are caught, not printed; errors among them become problems.
/// </summary>
public sealed class LevelSession : IDisposable
{
    private readonly List<string> _errors = new();

    public LevelSession(string contentRoot)
    {
        GameAssemblies.RegisterComponents();
        Host = TestHost.Start();
        AssetCatalogue.ContentRoot = contentRoot;
        Prefab.NestedLoader = AssetCatalogue.LoadDocument;
        SpriteValues.Register();
        Log.ConsoleEnabled = false;
        Log.LineWritten += OnLine;
    }

    public TestHost Host { get; }
    public string ContentRoot => AssetCatalogue.ContentRoot;

    /// <summary>Error lines logged since the last call.</summary>
    public List<string> TakeErrors()
    {
        var list = new List<string>(_errors);
        _errors.Clear();
        return list;
    }

    public GameObject Instantiate(PrefabDocument document) => Prefab.Instantiate(document);

    public void Dispose()
    {
        Host.Dispose();
        Log.LineWritten -= OnLine;
        Log.ConsoleEnabled = true;
    }

    private void OnLine(LogLevel level, string text)
    {
        if (level == LogLevel.Error) _errors.Add(text);
    }
}
