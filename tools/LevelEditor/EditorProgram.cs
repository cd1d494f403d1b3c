/*
 * Runs the level editor's window from start to end and returns the process exit code. Run reads
 * the options, settles the content and data folders, and loads or creates the level before a
 * window is opened. It then hands the model to Begin, or shows the start panel, which calls Begin
 * once a level is chosen. Begin joins the model to a stage and the stage to the window; the engine
 * loop then runs until the window closes or the time limit ends it.
 */
using System.Globalization;
using RiddleScenes.LevelEditor.Model;
using RiddleScenes.LevelEditor.Stage;
using RiddleScenes.LevelEditor.Window;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Desktop;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Storage;
using RiddleScenes.Platform.Timing;

namespace RiddleScenes.LevelEditor;

/// <summary>Reads the editor's command line, opens the level and the window, and runs until the window closes.</summary>
public static class EditorProgram
{
    /// <summary>
    /// Printed to standard output for --help, and to standard error after an unknown option or a
    /// level that cannot be opened. A new option needs a case in Run as well as its line here.
    /// </summary>
    public const string Usage = """
        Usage: LevelEditor N | levels/normal/LevelN | levels/special/LevelSpecialN   edit a level
               LevelEditor --new ART_FOLDER [--pick]                                  a new level from content/art/levels/ART_FOLDER
               LevelEditor [--new] [--pick]                                           pick the art folder (or an unsaved new level) in the window
        Options: --content DIR   --data-dir DIR (where unsaved edits are kept)   --select NAME (the part selected at the start)
                 --screenshot FILE   --screenshot-at SECONDS   --quit-after SECONDS
        """;

    /// <summary>
    /// Returns 0 after a normal run or --help, 1 when the window cannot be opened, and 2 for an
    /// unknown option, a missing content folder or a level that fails to load.
    /// </summary>
    public static int Run(string[] args)
    {
        // The art text has three states: null without --new, empty for --new with no folder, and
        // otherwise the folder's name.
        string? level = null, art = null, content = null, screenshot = null, select = null;
        double shotAt = 2, quitAfter = 0;
        bool pick = false;
        for (int i = 0; i < args.Length; i++)
        {
            // Takes the following argument as the option's value and moves the loop past it; null
            // when the option comes last.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                // Unlike Next, this looks before it takes: in "--new --pick" the second word is
                // left for its own case and art becomes empty.
                case "--new": art = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : ""; break;
                case "--pick": pick = true; break;
                case "--select": select = Next(); break;
                case "--content": content = Next(); break;
                case "--data-dir":
                    // Must take effect before the Recovery below is made, since that reads
                    // DataFolder.Path once to place its folder.
                    if (Next() is { } dir) DataFolder.Use(dir);
                    break;
                case "--screenshot": screenshot = Next(); break;
                case "--screenshot-at": shotAt = double.Parse(Next() ?? "2", CultureInfo.InvariantCulture); break;
                case "--quit-after": quitAfter = double.Parse(Next() ?? "0", CultureInfo.InvariantCulture); break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    if (args[i].StartsWith("--", StringComparison.Ordinal))
                    {
                        Console.Error.WriteLine($"LevelEditor: unknown option '{args[i]}'\n{Usage}");
                        return 2;
                    }
                    // Of several level names, the last one counts.
                    level = args[i];
                    break;
            }
        }
        // The --content option wins over a root already set, and "content" under the current
        // directory is the last resort.
        string root = Path.GetFullPath(content ?? Resources.ContentRoot ?? "content");
        if (!Directory.Exists(root))
        {
            Console.Error.WriteLine($"LevelEditor: no content folder at {root}");
            return 2;
        }
        // Both roots must be set before a level is loaded or a key checked, so that the two
        // classes work on the same folder.
        Resources.ContentRoot = AssetCatalogue.ContentRoot = root;
        var recovery = new Recovery(Path.Combine(DataFolder.Path, "level-editor"));
        EditorModel? model = null;
        bool recovered = false;
        try
        {
            // An art folder takes precedence over a level name. With neither, or with --new alone,
            // the model stays null and the start panel takes over further down.
            if (art is { Length: > 0 }) model = NewModel(root, art, pick, recovery);
            else if (level != null) model = OpenLevel(root, KeyOf(level), recovery, out recovered);
        }
        catch (Exception e) when (e is IOException or FormatException or ArgumentException)
        {
            Console.Error.WriteLine($"LevelEditor: {e.Message}\n{Usage}");
            return 2;
        }

        DesktopBackend? window = DesktopBackend.TryOpen(new DesktopOptions
        {
            Title = $"Riddle Scenes level editor: {model?.Document.Key ?? "new level"}",
            Width = 1600, Height = 1000, IgnoreRememberedSize = true, Audio = false,
            ScreenshotFile = screenshot, ScreenshotAtSeconds = shotAt,
        }, out string? error);
        if (window == null)
        {
            Console.Error.WriteLine($"LevelEditor: {error}");
            return 1;
        }
        // The engine and the window need each other: the engine takes the window when made, and
        // the window gets the engine afterwards, before anything is attached or run.
        var engine = new Engine(new RealClock(), window);
        window.Engine = engine;
        if (model != null)
        {
            if (select != null) model.SelectByName(select);
            Begin(window, root, recovery, model, recovered);
        }
        else
        {
            // No level named (or --new without a folder): the start panel offers unsaved new levels and the art folders.
            StartPanel panel = StartPanel.Attach(window, root, recovery, pick, EditorWindow.LoadFont(root));
            // Called later, from inside the running loop, when a level is chosen in the panel.
            panel.Begin = (m, r) => Begin(window, root, recovery, m, r);
        }
        // Blocks until the editor ends; a limit of 0, the default, is passed as null, meaning
        // none.
        engine.Run(quitAfter > 0 ? quitAfter : null);
        PlayTest.StopAll();
        return 0;
    }

    /// <summary>The editor on <paramref name="model"/> in the open window.</summary>
    public static EditorStage Begin(DesktopBackend window, string root, Recovery recovery, EditorModel model, bool recovered)
    {
        // Set again here because a level chosen in the start panel was not known when the window
        // opened.
        Raylib_cs.Raylib.SetWindowTitle($"Riddle Scenes level editor: {model.Document.Key}");
        EditorStage stage = EditorStage.Create(model, root, new ProcessCheck(root));
        stage.PlayTest = s => PlayTester.Start(s);
        stage.Recovery = recovery;
        if (recovered)
            stage.Say(model.IsNew ? $"the unsaved new level {model.Document.Key} is back (kept in {recovery.PathOf(model.Document.Key)}); Ctrl+S saves it"
                : $"unsaved edits from the last session are back (from {recovery.PathOf(model.Document.Key)}); Ctrl+Z drops them");
        EditorWindow.Attach(stage, window);
        Log.Debug($"Editing {model.Document.Key}");
        return stage;
    }

    /// <summary>A level's file (with unsaved edits kept from a session that ended without saving), or the kept copy of a new level never saved.</summary>
    private static EditorModel OpenLevel(string root, string key, Recovery recovery, out bool recovered)
    {
        // The kept copy is resumed as a new level just while no file has its key; once a file
        // exists, that file is loaded and Recovery.Open decides whether kept edits apply.
        if (!File.Exists(LevelFiles.PathOf(root, key)) && recovery.Unsaved(root).Any(u => u.Key == key))
        {
            recovered = true;
            return recovery.Resume(root, key);
        }
        return recovery.Open(LevelFiles.Load(root, key), out recovered);
    }

    /// <summary>"1" and "levels/normal/Level1" both name normal level 1.</summary>
    public static string KeyOf(string? level)
    {
        ArgumentNullException.ThrowIfNull(level);
        // Digits alone are accepted, without sign or spaces, so "007" gives Level7. "0", "-5" or a
        // number too large for an int falls through and is refused below, as it does not start
        // with "levels/".
        if (int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) return $"levels/normal/Level{n}";
        string key = level.EndsWith(".json", StringComparison.Ordinal) ? level[..^5] : level;
        if (!AssetCatalogue.IsSafeKey(key) || !key.StartsWith("levels/", StringComparison.Ordinal)) throw new ArgumentException($"'{level}' is not a level under content/levels");
        return key;
    }

    private static EditorModel NewModel(string root, string art, bool pick, Recovery recovery)
    {
        // Checked before the name is used to find a folder; Run prints the exception's message and
        // returns 2.
        if (!Resources.IsSafeName(art, out string reason)) throw new ArgumentException($"art folder '{art}': {reason}");
        // The keys of unsaved new levels are passed along because they have no file yet, and
        // NextKey could not otherwise know they are taken. With isNew set, the model counts as
        // unsaved until MarkSaved is called.
        return new EditorModel(NewLevel.FromArt(root, art, NewLevel.NextKey(root, recovery.Unsaved(root).Select(u => u.Key)), pick), isNew: true);
    }
}
