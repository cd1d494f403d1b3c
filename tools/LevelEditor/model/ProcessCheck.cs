using System.Diagnostics;
using RiddleScenes.LevelTool;

namespace RiddleScenes.LevelEditor.Model;

/// <summary>
/// The level tool's checks in a child process (this program's <c>check</c> command): the tool builds each
/// level in a fresh engine state, which must not touch the editor's running scene. The text goes in on
/// standard input; each problem comes back as a line "file\tobject\tmessage".
/// </summary>
public sealed class ProcessCheck(string contentRoot) : ILevelCheck
{
    public IReadOnlyList<LevelProblem> Check(string key, string text)
    {
        string dll = typeof(ProcessCheck).Assembly.Location;
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false, RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        foreach (string a in new[] { dll, "check", Path.GetFullPath(contentRoot), key }) psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("the level check could not start");
        p.StandardInput.Write(text);
        p.StandardInput.Close();
        Task<string> err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000))
        {
            p.Kill();
            return [new LevelProblem(key + ".json", "", "the level check did not finish in a minute")];
        }
        var problems = new List<LevelProblem>();
        foreach (string line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] f = line.Split('\t');
            if (f.Length == 3) problems.Add(new LevelProblem(f[0], f[1], f[2]));
        }
        if (p.ExitCode is not (0 or 1)) problems.Add(new LevelProblem(key + ".json", "", $"the level check failed: {err.Result.Trim()}"));
        return problems;
    }

    /// <summary>The child's side: checks the text on standard input as <paramref name="key"/>; exit 1 when it has problems.</summary>
    public static int Run(string contentRoot, string key)
    {
        string text = Console.In.ReadToEnd();
        IReadOnlyList<LevelProblem> problems = new OverlayCheck(contentRoot).Check(key, text);
        foreach (LevelProblem p in problems)
            Console.Out.WriteLine($"{Flat(p.File)}\t{Flat(p.Object)}\t{Flat(p.Message)}");
        return problems.Count == 0 ? 0 : 1;
    }

    private static string Flat(string s) => s.Replace('\t', ' ').Replace('\n', ' ').Replace('\r', ' ');
}
