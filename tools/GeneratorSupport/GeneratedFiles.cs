using System.Text;

namespace RiddleScenes.Generators;

/// <summary>
/// The files one generator run produces. <see cref="Finish"/> either writes the ones whose text changed
/// or, with check on, only names them: a committed file that differs from what the generator would
/// write makes the check fail.
/// </summary>
public sealed class GeneratedFiles(string repoRoot, bool check)
{
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    readonly List<string> _changed = [];

    public bool Check { get; } = check;

    /// <summary>Adds one file; <paramref name="path"/> is relative to the repository root.</summary>
    public void Add(string path, string text)
    {
        string full = Path.Combine(repoRoot, path);
        byte[] bytes = Utf8.GetBytes(text);
        if (File.Exists(full) && File.ReadAllBytes(full).AsSpan().SequenceEqual(bytes)) return;
        _changed.Add(path);
        if (Check) return;
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Written beside and moved over, so an interrupted run never leaves half a document.
        string temp = full + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, full, overwrite: true);
    }

    /// <summary>Prints what changed (or differs); returns the exit status: 1 when a check found a difference.</summary>
    public int Finish(TextWriter output)
    {
        foreach (var p in _changed) output.WriteLine((Check ? "differs: " : "wrote: ") + p.Replace('\\', '/'));
        return Check && _changed.Count > 0 ? 1 : 0;
    }

    /// <summary>The repository root: the nearest folder above <paramref name="start"/> holding RiddleScenes.sln.</summary>
    public static string FindRepoRoot(string start)
    {
        for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "RiddleScenes.sln"))) return d.FullName;
        throw new DirectoryNotFoundException($"no RiddleScenes.sln above {start}");
    }
}
