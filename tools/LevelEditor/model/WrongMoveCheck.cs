/*
 * Plays one deliberately wrong move against a level's text and reports whether the game logged a
 * win. The calling side starts this same assembly as a child process, pipes the level text to its
 * standard input, and builds a Result from the exit code and the "move: " line. The child lays the
 * text over the content, points the game's static settings at its own data folder, and only then
 * loads the first scene. It steps the host by hand until the level plays, performs the chosen move
 * and reads the log. Exit codes and the "move: " prefix are the contract between the two sides, so
 * change both together.
 */
using System.Diagnostics;
using System.Numerics;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Desktop;
using RiddleScenes.Platform.Input;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Scratch;
using RiddleScenes.Platform.Storage;
using RiddleScenes.Sdk.RemoteConfig;

namespace RiddleScenes.LevelEditor.Model;

/// <summary>
/// The other half of the solver's verdict: a wrong move must not win. The game is booted headless in a child
/// process (this program's <c>wrong-move</c> command), exactly as it boots for <c>--test-level</c>, and one
/// wrong move is played: a tap on a wrong item of the first step; in strict levels the answer rubbed together
/// with a part that must stay; with several answer layers only one of them (ordered: the last, still locked);
/// otherwise a stroke across the picture beside the cover.
/// </summary>
public static class WrongMoveCheck
{
    /// <summary>What the wrong move was and whether it won the level (null when the level never became playable).</summary>
    public sealed record Result(string Move, bool? Won, string Detail);

    private const string QuietCommonSettings = """
        { "EnableCheckNetworkReachability": false, "EnableCheckInternetConnection": false, "IntervalCheckConnection": 30 }
        """;

    public static Task<Result> Check(string contentRoot, string key, string text) => Task.Run(() => CheckInChild(contentRoot, key, text));

    private static async Task<Result> CheckInChild(string contentRoot, string key, string text)
    {
        // The dotnet command line sets DOTNET_HOST_PATH to the host it runs on; without it,
        // "dotnet" is looked up on the PATH.
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false, RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        foreach (string a in new[] { typeof(WrongMoveCheck).Assembly.Location, "wrong-move", Path.GetFullPath(contentRoot), key }) psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("the wrong-move check could not start");
        await p.StandardInput.WriteAsync(text).ConfigureAwait(false);
        // Closing the pipe marks the end of the text; Run reads to the end and would wait forever
        // without it.
        p.StandardInput.Close();
        // Reading errors starts before output is awaited, because a child blocked on a full error
        // pipe would never finish its output.
        Task<string> err = p.StandardError.ReadToEndAsync();
        string output = await p.StandardOutput.ReadToEndAsync().ConfigureAwait(false);
        await p.WaitForExitAsync().ConfigureAwait(false);
        // A child that dies before naming its move gives "?"; the six characters cut off are
        // "move: ".
        string move = output.Split('\n').FirstOrDefault(l => l.StartsWith("move: ", StringComparison.Ordinal))?[6..].Trim() ?? "?";
        // Exit codes other than 0 and 1, a crash included, leave Won null and add the error text
        // to the detail.
        return p.ExitCode switch
        {
            0 => new Result(move, false, output),
            1 => new Result(move, true, output),
            _ => new Result(move, null, output + await err.ConfigureAwait(false)),
        };
    }

    /// <summary>The child's side. Exit 0: the wrong move did not win; 1: it won; 2: the level could not be played.</summary>
    public static int Run(string contentRoot, string key)
    {
        string text = Console.In.ReadToEnd();
        using var overlay = new ContentOverlay(contentRoot);
        PlayTest.Prepare(overlay, key, text);
        string data = Path.Combine(Path.GetDirectoryName(overlay.Root)!, "data");
        string resources = Path.Combine(data, "resources-override");
        Directory.CreateDirectory(resources);
        File.WriteAllText(Path.Combine(resources, "CommonSettingsData.json"), QuietCommonSettings);
        string remote = Path.Combine(data, "remote.json");
        File.WriteAllText(remote, "{}");

        var lines = new List<string>();
        using TestHost host = TestHost.Start();
        DataFolder.Use(data);
        Prefs.Open(data);
        Resources.ContentRoot = AssetCatalogue.ContentRoot = overlay.Root;
        Resources.OverrideFolder = resources;
        RemoteConfigService.ServerSource = remote;
        ImageDecoders.Current = new SkiaImageDecoder();
        // Standard output is what the parent parses, so log lines are kept off it and collected in
        // the list instead.
        Log.ConsoleEnabled = false;
        Log.LineWritten += (_, line) => { lock (lines) lines.Add(line); };
        GameController.UseTestLevel(0);
        SceneDocuments.Enable();
        SceneManager.LoadScene(BootScenes.FirstScene);
        var pointer = new ScriptedPointer();
        bool Step()
        {
            pointer.BeginFrame();
            host.Step();
            return true;
        }
        // Steps frames until the condition holds, giving up only when both the wall clock and the
        // game clock have passed the limit. With a limit of 10, ten real seconds that advanced the
        // game by only 4 do not end the wait. A condition that is never true simply lets time run.
        bool Until(Func<bool> done, double seconds)
        {
            var wall = Stopwatch.StartNew();
            double end = host.Clock.NowSeconds + seconds;
            while (!done())
            {
                if (wall.Elapsed.TotalSeconds > seconds && host.Clock.NowSeconds > end) return false;
                // With nothing queued for the main thread, a short sleep leaves background work
                // time to finish.
                if (MainThread.Pending == 0) Thread.Sleep(1);
                Step();
            }
            return true;
        }
        bool Logged(string part) { lock (lines) return lines.Any(l => l.Contains(part, StringComparison.Ordinal)); }

        if (!Until(() => GameController.Instance is { IsPlaying: true, PuzzleObject: not null } && Camera.Main != null, 20))
        {
            Console.Out.WriteLine("move: none");
            Console.Out.WriteLine("the level never became playable");
            return 2;
        }
        GameController controller = GameController.Instance!;
        PuzzleObject level = controller.PuzzleObject!;
        Camera camera = Camera.Main!;
        // Let the opening settle, as a player would look before touching.
        Until(() => false, 0.5);
        (PointerAction wrong, bool losesAtOnce) = WrongMove(level, camera);
        Console.Out.WriteLine($"move: {wrong}");
        // The result is ignored: after ten seconds the move is played even if its target never
        // became ready.
        Until(() => wrong.IsReady || !controller.IsPlaying, 10);
        if (wrong.Kind == PointerActionKind.Tap) pointer.Tap(wrong.Points[0]);
        else pointer.Drag(wrong.Points);
        Until(() => pointer.Pending == 0, 10);
        // A move expected to lose is judged once play ends; others may leave the level in play, so
        // they get 1.5 seconds for a win to show.
        if (losesAtOnce) Until(() => !controller.IsPlaying, 10);
        else Until(() => false, 1.5);
        // The verdict rests on the game's log wording, so this text must match what the game
        // writes on a win.
        bool won = Logged("--- SUCCESS");
        Console.Out.WriteLine(won ? "the wrong move won the level" : Logged("--- FAILURE") ? "the wrong move lost the level" : "the wrong move left the level in play");
        return won ? 1 : 0;
    }

    /// <summary>
    /// LosesAtOnce tells Run which wait to use after the move; only a tap on a wrong item sets it.
    /// </summary>
    private static (PointerAction Move, bool LosesAtOnce) WrongMove(PuzzleObject level, Camera camera)
    {
        if (level is PickPuzzleObject)
        {
            PickItemLogicStep[] items = level.GetComponentsInChildren<PickItemLogicStep>(includeInactive: true);
            // The first step is the lowest number present, which need not be 0.
            int first = items.Min(i => i.step);
            PickItemLogicStep? wrongItem = items.FirstOrDefault(i => i.step == first && !i.isCorrectAnswer);
            if (wrongItem != null) return (LevelSolver.TapOn(wrongItem, camera), true);
            return (new PointerAction(PointerActionKind.Tap, LevelSolver.ToScreen([new Vector2(-5, -7)], camera), "tap beside every item", () => true), false);
        }
        var delete = (DeletePuzzleObject)level;
        List<EraseLayer> answer = delete.scratchToWins;
        List<Vector2> path;
        string label;
        EraseLayer? other = level.GetComponentsInChildren<Scratchable>().Select(s => s.Manager).FirstOrDefault(m => m != null);
        if (delete.scratchStrictMode && other != null)
        {
            // One continuous drag covers the part that must stay first, then the answer layers in
            // list order.
            path = [.. LevelSolver.RubPath(other), .. answer.SelectMany(LevelSolver.RubPath)];
            label = $"rub {other.Name} with the answer";
        }
        else if (answer.Count > 1)
        {
            EraseLayer one = delete.scratchOrderRequired ? answer[^1] : answer[0];
            path = LevelSolver.RubPath(one);
            label = $"rub only {one.Name}";
        }
        else
        {
            // A band across the frame above or below the cover, whichever has more room.
            RectF cover = answer.Count > 0 ? LevelSolver.CoverBounds(answer[0]) : new RectF(-1, -1, 2, 2);
            // The band runs midway between the cover and the frame edge at -7.2 or 7.2. A cover
            // from -3 to 2 leaves 4.2 below and 5.2 above, so y is (2 + 7.2) / 2 = 4.6; equal room
            // picks above.
            float y = cover.Y + 7.2f > 7.2f - cover.YMax ? (cover.Y - 7.2f) / 2 : (cover.YMax + 7.2f) / 2;
            path = [new(-5, y + 0.3f), new(5, y + 0.3f), new(5, y - 0.3f), new(-5, y - 0.3f)];
            label = "rub beside the cover";
        }
        return (new PointerAction(PointerActionKind.Drag, LevelSolver.ToScreen(path, camera), label, () => true), false);
    }
}
