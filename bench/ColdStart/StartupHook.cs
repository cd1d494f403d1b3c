using System.Diagnostics;
using System.Collections;
using System.Globalization;
using System.Runtime;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Routines;
using RiddleScenes.Platform.Timing;

/// <summary>
/// Loaded into the release folder's own executable (DOTNET_STARTUP_HOOKS) when the harness times it: the
/// program is the one players get, untouched, and this only watches it. At the end of the frame in which
/// level 1 is playing (drawn and shown) it prints the same "interactive" line as the harness's own child
/// does after that frame. The runtime looks for exactly this name, outside any namespace.
/// </summary>
internal static class StartupHook
{
    public static void Initialize()
    {
        bool seen = false;
        // Where the time goes, as in the harness's own child: every log line with the milliseconds since the process started.
        if (Environment.GetEnvironmentVariable("COLD_TRACE") == "1")
        {
            DateTime started = Process.GetCurrentProcess().StartTime;
            Log.LineWritten += (_, text) => Console.Error.WriteLine($"{(DateTime.Now - started).TotalMilliseconds,6:0} {text}");
        }
        Log.LineWritten += (_, text) =>
        {
            if (seen || !text.StartsWith("InstantiateLevel completed", StringComparison.Ordinal)) return;
            if (GameController.Instance is not { IsPlaying: true } game) return;
            seen = true;
            game.StartRoutine(AtEndOfFrame());
        };
    }

    private static IEnumerator AtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        // How much of the start still went to the JIT compiler (methods the precompiled image could not hold).
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"interactive frame {Time.FrameCount} (release folder) jit {JitInfo.GetCompiledMethodCount()} methods {JitInfo.GetCompilationTime().TotalMilliseconds:0}ms"));
        Console.Out.Flush();
    }
}
