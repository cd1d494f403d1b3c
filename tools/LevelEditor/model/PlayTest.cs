using System.Diagnostics;
using System.Text.Json.Nodes;
using RiddleScenes.Generators;
using RiddleScenes.LevelTool;

namespace RiddleScenes.LevelEditor.Model;

/// <summary>
/// Runs a level text in the game itself, as <c>--test-level</c> plays a level alone: on an overlay of the
/// content folder in which the game's level list holds just this level. <see cref="Window"/> opens the game's
/// window for the designer; <see cref="Autoplay"/> lets the game's own solver play it headless and says
/// whether the answer won.
/// </summary>
public static class PlayTest
{
    private static readonly List<Process> Running = new();

    /// <summary>Ends every game still running for a play-test (the editor is closing).</summary>
    public static void StopAll()
    {
        lock (Running)
            foreach (Process p in Running)
                try { if (!p.HasExited) p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
    }

    /// <summary>What a run of the game ended with.</summary>
    public sealed record Outcome(bool Won, bool Lost, int ExitCode, string Log);

    /// <summary>The game's program beside this one's build (bin/CONFIG/net10.0 of src/RiddleScenes).</summary>
    public static string GameProgram()
    {
        string here = AppContext.BaseDirectory;
        string repo = GeneratedFiles.FindRepoRoot(here);
        string config = new DirectoryInfo(here).Parent?.Name ?? "Release";
        string tfm = new DirectoryInfo(here).Name;
        string dll = Path.Combine(repo, "src", "RiddleScenes", "bin", config, tfm, "RiddleScenes.dll");
        return File.Exists(dll) ? dll : Path.Combine(repo, "src", "RiddleScenes", "bin", "Release", "net10.0", "RiddleScenes.dll");
    }

    /// <summary>The game solves the level by itself without a window; waits at most <paramref name="seconds"/>.</summary>
    public static Task<Outcome> Autoplay(string contentRoot, string key, string text, double seconds = 60) =>
        Task.Run(() => Run(contentRoot, key, text, ["--headless", "--autoplay", "--quit-after", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)], stopAtEnd: true));

    /// <summary>The game plays level <paramref name="number"/> of the content folder as it stands (<c>--test-level N</c>, its solver headless), as a saved level is played.</summary>
    public static Task<Outcome> AutoplaySaved(string contentRoot, int number, double seconds = 60) => Task.Run(async () =>
    {
        string data = Directory.CreateTempSubdirectory("level-editor-play").FullName;
        try
        {
            var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
            };
            foreach (string a in new[] { GameProgram(), "--content", Path.GetFullPath(contentRoot), "--data-dir", data, "--test-level", $"{number}",
                "--headless", "--autoplay", "--quit-after", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) })
                psi.ArgumentList.Add(a);
            using Process p = Process.Start(psi) ?? throw new InvalidOperationException("the game could not start");
            lock (Running) Running.Add(p);
            try
            {
                return await Watch(p, data, stopAtEnd: true).ConfigureAwait(false);
            }
            finally
            {
                lock (Running) Running.Remove(p);
            }
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    });

    /// <summary>The level in the game's window for the designer to play; ends when they close it.</summary>
    public static Task<Outcome> Window(string contentRoot, string key, string text) => Task.Run(() => Run(contentRoot, key, text, [], stopAtEnd: false));

    // Runs off the main thread (the callers above): it waits on the game's process.
    /// <param name="stopAtEnd">Ends the game once its log tells the level was won or lost (a test level starts over otherwise).</param>
    private static async Task<Outcome> Run(string contentRoot, string key, string text, string[] extra, bool stopAtEnd)
    {
        using var overlay = new ContentOverlay(contentRoot);
        Prepare(overlay, key, text);
        string data = Path.Combine(Path.GetDirectoryName(overlay.Root)!, "data");
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        foreach (string a in new[] { GameProgram(), "--content", overlay.Root, "--data-dir", data, "--test-level", "1" }.Concat(extra))
            psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("the game could not start");
        lock (Running) Running.Add(p);
        try
        {
            return await Watch(p, data, stopAtEnd).ConfigureAwait(false);
        }
        finally
        {
            lock (Running) Running.Remove(p);
        }
    }

    private static async Task<Outcome> Watch(Process p, string data, bool stopAtEnd)
    {
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> errors = p.StandardError.ReadToEndAsync();
        string logFile = Path.Combine(data, "logs", "game.log");
        while (!p.WaitForExit(100))
        {
            if (!stopAtEnd || !Ended(logFile)) continue;
            // A moment for the success show's log lines, then the run is over.
            p.WaitForExit(500);
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }
        await p.WaitForExitAsync().ConfigureAwait(false);
        await Task.WhenAll(output, errors).ConfigureAwait(false);
        string log = File.Exists(logFile) ? ReadShared(logFile) : output.Result + errors.Result;
        return new Outcome(log.Contains("--- SUCCESS", StringComparison.Ordinal), log.Contains("--- FAILURE", StringComparison.Ordinal), p.ExitCode, log);
    }

    private static string ReadShared(string file)
    {
        using var f = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(f).ReadToEnd();
    }

    private static bool Ended(string logFile)
    {
        try
        {
            string log = ReadShared(logFile);
            return log.Contains("--- SUCCESS", StringComparison.Ordinal) || log.Contains("--- FAILURE", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>
    /// Puts the level text in the overlay, and makes the game's level list hold only it, so level 1 is this one:
    /// the list in the catalogue document (which the Game scene places by reference) and any the scene holds itself.
    /// </summary>
    public static void Prepare(ContentOverlay overlay, string key, string text)
    {
        overlay.Write(key + ".json", text);
        string catalogue = Path.Combine(overlay.Source, LevelValidator.CatalogueKey + ".json");
        if (File.Exists(catalogue))
        {
            JsonNode doc = JsonNode.Parse(File.ReadAllText(catalogue))!;
            OnlyThisLevel(doc["components"]?.AsArray(), key);
            overlay.Write(LevelValidator.CatalogueKey + ".json", doc.ToJsonString());
        }
        string scene = Path.Combine(overlay.Source, "scenes", "Game.json");
        JsonNode root = JsonNode.Parse(File.ReadAllText(scene))!;
        foreach (JsonNode? o in root["objects"]!.AsArray())
            OnlyThisLevel(o?["components"]?.AsArray(), key);
        overlay.Write("scenes/Game.json", root.ToJsonString());
    }

    private static void OnlyThisLevel(JsonArray? components, string key)
    {
        foreach (JsonNode? c in components ?? [])
            if ((string?)c?["type"] == "LevelManager")
                c!["levels"] = new JsonArray(JsonValue.Create(key));
    }
}
