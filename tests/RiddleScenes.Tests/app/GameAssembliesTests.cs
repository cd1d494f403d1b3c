/*
 * Compares the component types named in the JSON documents under content/ with what a
 * ComponentTypeIndex over GameAssemblies.All can resolve. ContentRoot finds the folder,
 * CollectComponentTypes gathers the names from the documents into one set, and the names the index
 * cannot resolve are listed in the failure.
 */
using System.Text.Json;
using RiddleScenes.Game.App;
using RiddleScenes.Platform.Assets;

namespace RiddleScenes.Tests.App;

public sealed class GameAssembliesTests
{
    /// <summary>
    /// What a precompiled publish relies on: every component type that a shipped document names is found
    /// in the assemblies the executable registers, with no help from what a test happens to have loaded.
    /// </summary>
    [Fact]
    public void EveryComponentTypeInTheContentResolvesFromTheRegisteredAssemblies()
    {
        var index = new ComponentTypeIndex(GameAssemblies.All);
        string content = ContentRoot();
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(content, "*.json", SearchOption.AllDirectories))
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file));
            CollectComponentTypes(doc.RootElement, names);
        }
        // Proof that the walk found real names: with an empty set the check below would pass
        // without testing anything.
        Assert.Contains("MainController", names);
        Assert.Contains("AttributionStartup", names); // the SDK stand-ins hold components too
        string[] unknown = names.Where(n => index.Resolve(n) == null).ToArray();
        Assert.Empty(unknown);
    }

    /// <summary>
    /// Walks the whole tree, since objects may nest at any depth, and adds to the caller's set;
    /// scalars end the recursion.
    /// </summary>
    private static void CollectComponentTypes(JsonElement e, ISet<string> names)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement item in e.EnumerateArray()) CollectComponentTypes(item, names);
            return;
        }
        if (e.ValueKind != JsonValueKind.Object) return;
        foreach (JsonProperty p in e.EnumerateObject())
        {
            if (p.NameEquals("components") && p.Value.ValueKind == JsonValueKind.Array)
                foreach (JsonElement c in p.Value.EnumerateArray())
                    if (c.ValueKind == JsonValueKind.Object && c.TryGetProperty("type", out JsonElement t) && t.ValueKind == JsonValueKind.String)
                        names.Add(t.GetString()!);
            // Component lists are walked as well, so a list nested inside a component's own data
            // is found too.
            CollectComponentTypes(p.Value, names);
        }
    }

    /// <summary>
    /// Climbs from the test's output folder and requires content/scenes, so another folder named
    /// content is passed over.
    /// </summary>
    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "scenes"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("content/ not found above the test folder");
    }
}
