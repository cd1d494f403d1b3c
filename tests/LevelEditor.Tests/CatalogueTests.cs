/*
 * Runs the generator as a child process on an overlay of the content folder and compares its
 * verdict with the catalogue that the editor's save code writes. The one test passes through three
 * states in order: shipped levels only, one level listed by the editor, then two level files that
 * nobody listed. Each step relies on the files the step before left in the overlay.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using RiddleScenes.LevelEditor.Model;
using RiddleScenes.LevelTool;

namespace RiddleScenes.LevelEditor.Tests;

/// <summary>A designer's level and the generator's own share the catalogue: the generator's check stays green after an editor save.</summary>
public sealed class CatalogueTests : IDisposable
{
    private readonly ContentOverlay _content = new(Content.Root);

    public void Dispose() => _content.Dispose();

    private (int Exit, string Said) LevelGen(params string[] args)
    {
        string here = AppContext.BaseDirectory;
        // The test's output folder ends in configuration and framework, and the generator is
        // looked up under the same two names: a Debug test run needs a Debug build of it.
        var dir = new DirectoryInfo(here);
        string dll = Path.Combine(Content.Root, "..", "tools", "LevelGen", "bin", dir.Parent!.Name, dir.Name, "RiddleScenes.LevelGen.dll");
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { dll, "--root", Path.GetDirectoryName(_content.Root)! }.Concat(args)) psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        // Both pipes are drained at once. Reading one to its end first could hang, with the child
        // blocked on the other, full one.
        Task<string> err = p.StandardError.ReadToEndAsync();
        string said = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, said + err.Result);
    }

    /// <summary>
    /// Writes the level file only. The catalogue stays as it was, so the caller decides whether the
    /// level is listed.
    /// </summary>
    private void AddLevel(string key)
    {
        var doc = LevelDocument.Parse(key, File.ReadAllText(LevelFiles.PathOf(_content.Root, "levels/normal/Level1")));
        doc.Root["name"] = Path.GetFileName(key);
        LevelFiles.WriteAtomically(LevelFiles.PathOf(_content.Root, key), System.Text.Encoding.UTF8.GetBytes(doc.ToText()));
    }

    private List<string> Listed() =>
        JsonNode.Parse(File.ReadAllText(LevelFiles.PathOf(_content.Root, LevelValidator.CatalogueKey)))!["components"]![0]!["levels"]!.AsArray().Select(n => (string)n!).ToList();

    [Fact]
    public void ADesignersLevelStaysInTheCatalogueTheGeneratorWritesAndChecks()
    {
        List<string> shipped = Listed();
        Assert.Equal(0, LevelGen("--check").Exit);

        // Saved by the editor: listed after the generated levels, and the check agrees.
        string mine = NewLevel.NextKey(_content.Root);
        AddLevel(mine);
        Assert.True(LevelFiles.AddToCatalogue(_content.Root, mine));
        var (exit, said) = LevelGen("--check");
        Assert.True(exit == 0, said);

        // A level file nobody listed: the check names the catalogue; generating lists it after the listed ones, by number.
        string later = $"levels/normal/Level{shipped.Count + 9}", sooner = $"levels/normal/Level{shipped.Count + 5}";
        // Written in reverse order, so creation order can't pass for number order: with 20 shipped
        // levels, Level29 comes before Level25.
        AddLevel(later);
        AddLevel(sooner);
        (exit, said) = LevelGen("--check");
        Assert.Equal(1, exit);
        Assert.Contains("differs: content/levels/catalogue.json", said);
        Assert.DoesNotContain("differs: content/levels/normal", said);
        Assert.Equal(0, LevelGen().Exit);
        Assert.Equal([.. shipped, mine, sooner, later], Listed());
        (exit, said) = LevelGen("--check");
        Assert.True(exit == 0, said);
        var validator = new LevelValidator(_content.Root);
        Assert.Empty(validator.ValidateCatalogue(validator.LevelKeys().ToList()));
    }
}
