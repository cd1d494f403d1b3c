/*
 * Loads each layer's compiled assembly and compares the references recorded in it with the Allowed
 * table, which also supplies the test cases. A second test keeps the window library out of the
 * other layers.
 */
using System.Reflection;

namespace RiddleScenes.Tests.Architecture;

/// <summary>The assemblies are the layers: each may reference only the layers below it.</summary>
public class LayerTests
{
    // Executable -> Game -> Kit -> SDK stand-ins -> Platform; executable -> desktop backend -> Platform.
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["RiddleScenes.Platform"] = [],
        ["RiddleScenes.Platform.Desktop"] = ["RiddleScenes.Platform"],
        ["RiddleScenes.Sdk"] = ["RiddleScenes.Platform"],
        ["Kelp.Kit"] = ["RiddleScenes.Platform", "RiddleScenes.Sdk"],
        ["RiddleScenes.Game"] = ["RiddleScenes.Platform", "RiddleScenes.Sdk", "Kelp.Kit"],
        ["RiddleScenes"] = ["RiddleScenes.Platform", "RiddleScenes.Platform.Desktop", "RiddleScenes.Sdk", "Kelp.Kit", "RiddleScenes.Game"],
    };

    /// <summary>
    /// A layer added to the table gets its test case from its key.
    /// </summary>
    public static TheoryData<string> Layers => new(Allowed.Keys);

    [Theory]
    [MemberData(nameof(Layers))]
    public void LayerReferencesOnlyLayersBelowIt(string layer)
    {
        Assembly assembly = Assembly.Load(layer);
        // Framework and library references are dropped, since only names in the table are layers.
        string[] ours = assembly.GetReferencedAssemblies()
            .Select(a => a.Name!)
            .Where(Allowed.ContainsKey)
            .Order()
            .ToArray();
        // A subset is enough: the compiler records only assemblies that the code uses, so an
        // allowed layer may be absent.
        Assert.All(ours, r => Assert.Contains(r, Allowed[layer]));
    }

    [Fact]
    public void OnlyTheDesktopBackendReferencesTheWindowLibrary()
    {
        foreach (string layer in Allowed.Keys.Where(l => l != "RiddleScenes.Platform.Desktop"))
        {
            string[] refs = Assembly.Load(layer).GetReferencedAssemblies().Select(a => a.Name!).ToArray();
            Assert.DoesNotContain("Raylib-cs", refs);
        }
    }
}
