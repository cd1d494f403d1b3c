using Kelp.CrossPromo;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Storage;

namespace Kelp.Kit.Tests.CrossPromo;

/// <summary>Game test with the data folder and preferences in the test's temp folder, the log recorded, and helpers to drive a placement.</summary>
public abstract class CrossPromoTest : GameTest
{
    /// <summary>Simulated seconds a test waits for the server before giving up.</summary>
    protected const double ServerWaitSeconds = 20;

    private readonly List<(LogLevel Level, string Text)> _log = new();
    private readonly Action<LogLevel, string> _listener;

    protected CrossPromoTest()
    {
        UseDataFolder();
        _listener = (level, text) =>
        {
            lock (_log) _log.Add((level, text));
        };
        Log.LineWritten += _listener;
        Log.ConsoleEnabled = false;
    }

    protected void UseDataFolder()
    {
        DataFolder.Use(DataDir);
        Prefs.Open(DataDir);
    }

    protected List<(LogLevel Level, string Text)> LogLines()
    {
        lock (_log) return _log.ToList();
    }

    protected List<string> LogTexts() => LogLines().Select(l => l.Text).ToList();

    /// <summary>The last lines logged, for a failed wait's message.</summary>
    protected string Trail(int count = 20) => string.Join("\n", LogTexts().TakeLast(count));

    protected string CacheFolder => Path.Combine(DataDir, CrossPromoConst.Common.FolderSavePath);

    /// <summary>Every file in the cache folder, by name (none when it does not exist).</summary>
    protected string[] CacheFiles() => Directory.Exists(CacheFolder)
        ? Directory.GetFiles(CacheFolder).Select(Path.GetFileName).OfType<string>().Order().ToArray()
        : [];

    protected static Dictionary<string, CrossPromoData> Stored(string placement) =>
        CrossPromoManager.Instance!.SavePromoData.Placement(placement);

    /// <summary>A probe view of <paramref name="placement"/> on an active object, initialised and asked for data.</summary>
    protected static ProbeContainer ShowProbe(string placement)
    {
        var probe = new GameObject("probe " + placement).AddComponent<ProbeContainer>();
        probe.Init(placement);
        probe.GetData();
        return probe;
    }

    public override void Dispose()
    {
        Log.LineWritten -= _listener;
        base.Dispose();
    }
}
