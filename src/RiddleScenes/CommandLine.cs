/*
 * Turns the argument array into a LaunchOptions record, or into null and a message that Main
 * prints above the usage text. Parse walks the arguments once from left to right, and an option
 * that takes a value moves the shared index past it. The first fault ends the walk; when an option
 * is repeated, the last one wins.
 */
using System.Globalization;

namespace RiddleScenes;

/// <summary>Reads the command line; a fault gives a message for the user and no options.</summary>
public static class CommandLine
{
    /// <summary>
    /// Parse does not read this text, so a new option has to be added both here and in its switch.
    /// The default of 3 seconds is set in LaunchOptions.
    /// </summary>
    public const string Usage = """
        Usage: RiddleScenes [options]

          --data-dir DIR          where prefs.json, logs/ and analytics/ live
                                  (default: $XDG_DATA_HOME/riddle-scenes or ~/.local/share/riddle-scenes)
          --resources DIR         folder whose files override the built-in resources
          --content DIR           content folder to run on (default: the one beside the program)
          --remote-config SOURCE  remote values: a JSON file or an http(s) URL
                                  (default: content/remote/remote_config.json)
          --test-level N          play only level N (1-based), without progression, ads or tutorial
          --headless              run without a window
          --quit-after SECONDS    quit cleanly after this many seconds
          --screenshot FILE       save a PNG of the window ...
          --screenshot-at SECONDS ... this many seconds after start (default 3)
          --autoplay              the game solves its levels by itself
          --cross-promo-domain URL  address of the promotion server
          --frame-times FILE      write each frame's duration to FILE (CSV) on quit
          --memory-samples FILE   append the process's memory to FILE (CSV) every 10 s
          --help                  show this text
          --version               show the version
        """;

    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        // Options that are not given keep the record's defaults; each case below replaces the
        // record with a changed copy.
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Consumes the next argument by advancing the loop's index, so call it once per
            // option. In "--data-dir --headless" it returns null and leaves the index alone, which
            // makes the missing folder an error. A single dash passes: "-5" counts as a value.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                // Parsing goes on after this, so "--help --bogus" still ends as a fault.
                case "--help" or "-h": o = o with { ShowHelp = true }; break;
                case "--version": o = o with { ShowVersion = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--data-dir":
                    if (Value() is not { } dir) return Fail($"{a} needs a folder", out error);
                    o = o with { DataDir = dir };
                    break;
                case "--resources":
                    if (Value() is not { } res) return Fail($"{a} needs a folder", out error);
                    o = o with { ResourcesDir = res };
                    break;
                case "--content":
                    if (Value() is not { } content) return Fail($"{a} needs a folder", out error);
                    o = o with { ContentDir = content };
                    break;
                case "--remote-config":
                    if (Value() is not { } rc) return Fail($"{a} needs a file or URL", out error);
                    o = o with { RemoteConfig = rc };
                    break;
                case "--cross-promo-domain":
                    if (Value() is not { } cp) return Fail($"{a} needs an address", out error);
                    o = o with { CrossPromoDomain = cp };
                    break;
                case "--frame-times":
                    if (Value() is not { } times) return Fail($"{a} needs a file", out error);
                    o = o with { FrameTimesFile = times };
                    break;
                case "--memory-samples":
                    if (Value() is not { } samples) return Fail($"{a} needs a file", out error);
                    o = o with { MemorySamplesFile = samples };
                    break;
                case "--screenshot":
                    if (Value() is not { } file) return Fail($"{a} needs a file", out error);
                    o = o with { ScreenshotFile = file };
                    break;
                case "--test-level":
                    // NumberStyles.None takes digits only: "+3", "1.5" and a missing value all
                    // fail. The number stays 1-based here; Program subtracts 1 when it starts the
                    // level.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1)
                        return Fail($"{a} needs a level number of 1 or more", out error);
                    o = o with { TestLevel = level };
                    break;
                case "--quit-after":
                    if (!TryPositive(Value(), out double quit)) return Fail($"{a} needs a number of seconds", out error);
                    o = o with { QuitAfterSeconds = quit };
                    break;
                case "--screenshot-at":
                    if (!TryPositive(Value(), out double at)) return Fail($"{a} needs a number of seconds", out error);
                    o = o with { ScreenshotAtSeconds = at };
                    break;
                default:
                    // Stray words end here too: in "--data-dir a b" the folder is a, and b is
                    // reported as unknown.
                    return Fail($"unknown option '{a}'", out error);
            }
        }
        return o;
    }

    /// <summary>
    /// Zero passes, as do "2.5" and "1e1" (10). A missing value fails in TryParse, NaN fails the
    /// comparison and infinity the last test. The invariant culture keeps the point as decimal
    /// separator whatever the user's locale.
    /// </summary>
    private static bool TryPositive(string? text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value >= 0 && double.IsFinite(value);

    /// <summary>
    /// Always returns null; the LaunchOptions return type lets a case set the error and leave Parse
    /// in one statement.
    /// </summary>
    private static LaunchOptions? Fail(string message, out string error)
    {
        error = message;
        return null;
    }
}
