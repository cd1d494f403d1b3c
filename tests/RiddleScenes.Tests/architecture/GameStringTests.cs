using System.Text.RegularExpressions;
using RiddleScenes.Game.App;
using RiddleScenes.Platform;

namespace RiddleScenes.Tests.Architecture;

/// <summary>
/// The engine, its desktop window and the SDK stand-ins serve any app: none of their sources names this game, its folder,
/// its identifiers or its store. The executable hands those over at start-up (<see cref="AppIdentity"/>).
/// </summary>
public class GameStringTests
{
    // Namespaces and qualified names of our own code carry the product name; they are not game strings.
    private static readonly Regex QualifiedName = new(@"\bRiddleScenes(\.\w+)+", RegexOptions.Compiled);

    public static TheoryData<string> Layers => new("src/Platform", "src/Platform.Desktop", "src/Sdk");

    [Theory]
    [MemberData(nameof(Layers))]
    public void LayerSourcesHoldNoGameString(string layer)
    {
        AppIdentity game = GameIdentity.Value;
        string[] forbidden =
        [
            game.Title, game.ApplicationId, game.DataFolderName, game.UserAgent, game.StoreAddressPrefix,
            new Uri(string.Format(System.Globalization.CultureInfo.InvariantCulture, game.StoreWebAddressFormat, "x")).Host,
            game.OpenBrowserVariable, game.AttributionKeyVariable, game.SandboxInterstitialText,
            "market://", "riddle",
        ];
        string root = Path.Combine(Repository.Root(), layer);
        string[] files = Directory.GetFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") &&
                        !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .ToArray();
        Assert.NotEmpty(files);

        var found = new List<string>();
        foreach (string file in files)
        {
            string[] lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                string text = QualifiedName.Replace(lines[i], "");
                foreach (string word in forbidden)
                    if (text.Contains(word, StringComparison.OrdinalIgnoreCase))
                        found.Add($"{Path.GetRelativePath(root, file)}:{i + 1}: \"{word}\" in: {lines[i].Trim()}");
            }
        }
        Assert.True(found.Count == 0, string.Join("\n", found));
    }
}
