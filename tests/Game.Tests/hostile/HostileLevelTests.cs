/*
 * Writes broken or mutated level documents into a temporary content folder and runs them through
 * the level validator or a real stage. Each test puts its documents in place, starts a host, calls
 * Open to point the static folders and the log at this instance, builds a stage and steps frames
 * with RunWithin until the expected state appears. Log lines collected in _lines are the evidence
 * for refusals and skips, since those end in a message and not in an exception. Progress lives in
 * a separate data folder, which Open empties unless a test wants to continue from an earlier
 * launch.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using CsCheck;
using RiddleScenes.Game.Tests.Gameplay;
using RiddleScenes.LevelTool;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Input;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Storage;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Game.Progression;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Game.Tests.Hostile;

/// <summary>
/// Damaged level documents (mutations of the game's and the level tool's fixture levels): the level tool
/// reports problems instead of failing, and the real controller either plays the level under random
/// taps and strokes or logs that it could not load it; nothing escapes.
/// </summary>
public sealed class HostileLevelTests : IDisposable
{
    /// <summary>
    /// Content-relative and without extension, as the validator and the stage take it; the tests
    /// add ".json" when they write the file. Each sample overwrites this one slot.
    /// </summary>
    private const string Key = "levels/normal/Level1";
    /// <summary>
    /// A "content" child of the temporary directory, so Dispose has to delete its parent.
    /// </summary>
    private readonly string _content;
    private readonly string _dataDir;
    /// <summary>
    /// Holds the lines since the last Open, which clears it; Logged therefore speaks of the current
    /// launch.
    /// </summary>
    private readonly List<(LogLevel Level, string Text)> _lines = new();

    public HostileLevelTests()
    {
        _content = Path.Combine(Directory.CreateTempSubdirectory("riddle-hostile-levels").FullName, "content");
        _dataDir = Directory.CreateTempSubdirectory("riddle-hostile-levels-data").FullName;
        // Both fixture sets' art, skeletons and the tuning record, and a level slot to write into.
        CopyTree(Path.Combine(GameFixtures, "art"), Path.Combine(_content, "art"));
        CopyTree(Path.Combine(GameFixtures, "resources"), Path.Combine(_content, "resources"));
        // Merged into the same art folder as the game's fixtures; CopyTree overwrites, so on equal
        // names the tool's file wins.
        CopyTree(Path.Combine(ToolFixtures, "art"), Path.Combine(_content, "art"));
        CopyTree(Path.Combine(ToolFixtures, "skeletons"), Path.Combine(_content, "skeletons"));
        // Writing a file does not create its folder, so this has to exist before a test stores a
        // level.
        Directory.CreateDirectory(Path.Combine(_content, "levels", "normal"));
    }

    private static string GameFixtures => PlayTest.FixturesRoot();

    private static string ToolFixtures => Path.Combine(Repo(), "tests", "LevelTool.Tests", "fixtures", "content");

    /// <summary>
    /// Directory listings come in no guaranteed order. Sorting the paths before reading keeps a
    /// source number printed for a failed sample pointing at the same document on the next run.
    /// </summary>
    private static string[] Sources() =>
        Directory.GetFiles(Path.Combine(GameFixtures, "levels"), "*.json", SearchOption.AllDirectories)
            .Concat(Directory.GetFiles(Path.Combine(ToolFixtures, "levels"), "Level*.json", SearchOption.AllDirectories))
            .Order().Select(File.ReadAllText).ToArray();

    [Fact]
    public void AnyLevelDocumentIsReportedOrPlayedWithoutEscapes()
    {
        string[] sources = Sources();
        // Three numbers decide a sample: which document, how it is damaged and where the input
        // lands. All three are printed on failure, so the sample can be repeated.
        Gen.Select(Gen.Int[0, sources.Length - 1], Gen.Int, Gen.Int).Sample((source, seed, inputSeed) =>
        {
            // Seeds divisible by 8, such as 0, 16 or -8, leave the document intact, so that
            // undamaged levels are sampled too; seed 13 mutates it.
            string text = seed % 8 == 0 ? sources[source] : HostileText.Mutate(sources[source], seed);
            // Mutation can split a surrogate pair. This encoding writes a replacement character
            // for the lone half instead of throwing, and adds no byte order mark, so the write
            // itself cannot fail the sample over bad text.
            File.WriteAllBytes(Path.Combine(_content, Key + ".json"), new System.Text.UTF8Encoding(false, false).GetBytes(text));

            // Any number of problems is accepted, none included. What counts is that the validator
            // returns and that each problem has text to show.
            List<LevelProblem> problems = new LevelValidator(_content).ValidateLevel(Key);
            Assert.All(problems, p => Assert.False(string.IsNullOrWhiteSpace(p.ToString())));

            using TestHost host = TestHost.Start();
            Open();
            Stage stage = Stage.Build([Key]);
            var frames = new FrameDriver(host);
            // A damaged level may end in four ways: it plays, fails to load, has no puzzle, or is
            // skipped as unplayable. With a single level on the stage there is no other to move on
            // to.
            bool settled = RunWithin(host, frames, () => stage.Controller.IsPlaying || Logged("Failed to load level") || Logged(Key + " has no puzzle")
                || Logged("cannot be played"));
            Assert.True(settled, "the level neither started nor reported a failed load or a skip:\n" + string.Join("\n", _lines.TakeLast(6)));
            // A level that was refused gets no input, and the sample ends with the log check.
            if (stage.Controller.IsPlaying)
            {
                var random = new Random(inputSeed);
                // Each call draws a new point, with x from 0 to 1079 and y from 0 to 1919, because
                // the upper bounds are exclusive.
                Vector2 Somewhere() => new(random.Next(0, 1080), random.Next(0, 1920));
                frames.Pointer.Tap(Somewhere());
                frames.RunFor(0.3);
                frames.Pointer.Drag([Somewhere(), Somewhere(), Somewhere(), Somewhere()]);
                // Frames keep running after the stroke so that delayed effects of the input can
                // still fail and be logged before the check.
                frames.RunFor(1.5);
            }
            Assert.DoesNotContain(_lines, l => l.Level == LogLevel.Error && l.Text.Contains(" threw ", StringComparison.Ordinal));
        }, iter: 30, threads: 1, print: t => $"source {t.Item1}, seed {t.Item2}, input {t.Item3}");
    }

    /// <summary>
    /// Second in the stage's list, hence index 1 in the progress checks.
    /// </summary>
    private const string Next = "levels/normal/Level2";

    /// <summary>
    /// Each string is both the name of a test case and the key of an arm in Broken; one without an
    /// arm ends in ArgumentException.
    /// </summary>
    public static TheoryData<string> Unplayable => new()
    {
        "cut short", "unknown component", "no puzzle", "scaled to 1e30", "a million units away", "absolute sprite path",
    };

    /// <summary>Fixture level 1 broken in one way: it loads, or instantiates, but cannot be played.</summary>
    private static string Broken(string fault)
    {
        string good = File.ReadAllText(Path.Combine(GameFixtures, "levels", "normal", "Level1.json"));
        // Most faults are text replacements that rely on the fixture's exact spelling and spacing.
        // "cut short" keeps the first half, so 1001 characters become 500, and "no puzzle" takes a
        // different document altogether.
        string broken = fault switch
        {
            "cut short" => good[..(good.Length / 2)],
            "unknown component" => good.Replace("\"DeletePuzzleObject\"", "\"DeletePuzzleObjekt\""),
            "no puzzle" => File.ReadAllText(Path.Combine(GameFixtures, "levels", "broken", "NoPuzzle.json")),
            "scaled to 1e30" => good.Replace("{ \"name\": \"fog\",", "{ \"name\": \"fog\", \"scale\": 1e30,"),
            "a million units away" => good.Replace("{ \"name\": \"fog\",", "{ \"name\": \"fog\", \"position\": [0, 1e6],"),
            "absolute sprite path" => good.Replace("\"art/box200.svg\"", "\"/etc/passwd\""),
            _ => throw new ArgumentException(fault),
        };
        // Replace returns the text unchanged when it finds nothing, so an edited fixture would
        // otherwise turn a broken level into a good one unnoticed.
        Assert.NotEqual(good, broken);
        return broken;
    }

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void AnUnplayableLevelIsLoggedAndSkippedAndTheNextLaunchStartsPastIt(string fault)
    {
        File.WriteAllText(Path.Combine(_content, Key + ".json"), Broken(fault));
        // The same playable level under another root name, which lets the checks tell which of the
        // two is on stage.
        File.WriteAllText(Path.Combine(_content, Next + ".json"),
            File.ReadAllText(Path.Combine(GameFixtures, "levels", "normal", "Level1.json")).Replace("\"Level1\"", "\"Level2\""));

        using (TestHost host = TestHost.Start())
        {
            Open();
            Stage stage = Stage.Build([Key, Next]);
            Assert.True(RunWithin(host, new FrameDriver(host), () => stage.Controller.IsPlaying), string.Join("\n", _lines.TakeLast(8)));
            // The message counts from 1, while the progress values below count from 0.
            Assert.True(Logged("Normal level 1 cannot be played"), string.Join("\n", _lines.TakeLast(8)));
            // An instantiated object may carry the "(Clone)" suffix, so it is removed before
            // comparing.
            Assert.Equal("Level2", stage.Controller.PuzzleObject!.Name.Replace("(Clone)", ""));
            Assert.Equal(1, stage.Progression.CurrentLevel);
            // Besides the running progression, the user data must have moved on, for the next
            // launch to resume from.
            Assert.Equal(1, DataManager.Instance.UserData.UnlockedLevel);
            // Nothing of the broken level stays on stage.
            string brokenRoot = fault == "no puzzle" ? "Level9" : "Level1";
            // Searches for the root both with and without the clone suffix; the puzzle-less
            // document uses Level9 as its root name.
            Assert.Null(GameObject.Find(brokenRoot) ?? GameObject.Find(brokenRoot + "(Clone)"));
            if (fault == "absolute sprite path") Assert.True(Logged("Refused image path \"/etc/passwd\""));
        }

        // The next launch resumes on the level after the broken one, without meeting it again.
        using (TestHost host = TestHost.Start())
        {
            // Keeping the data folder makes this a second launch of the same game. The broken
            // document is still in its slot, so the missing skip message further down shows that
            // it was not tried again.
            Open(keepData: true);
            Stage stage = Stage.Build([Key, Next]);
            Assert.True(RunWithin(host, new FrameDriver(host), () => stage.Controller.IsPlaying));
            Assert.Equal(1, stage.Progression.CurrentLevel);
            Assert.False(Logged("cannot be played"));
        }
    }

    [Fact]
    public void AnUnplayableSpecialLevelIsUsedUpAndPlayGoesOnWithTheNextNormalLevel()
    {
        const string special = "levels/special/LevelSpecial1";
        Directory.CreateDirectory(Path.Combine(_content, "levels", "special"));
        File.WriteAllText(Path.Combine(_content, special + ".json"), Broken("scaled to 1e30"));
        string good = File.ReadAllText(Path.Combine(GameFixtures, "levels", "normal", "Level1.json"));
        File.WriteAllText(Path.Combine(_content, Key + ".json"), good);
        File.WriteAllText(Path.Combine(_content, Next + ".json"), good.Replace("\"Level1\"", "\"Level2\""));

        using TestHost host = TestHost.Start();
        Open();
        Stage stage = Stage.Build([Key, Next], [special]);
        var frames = new FrameDriver(host);
        // Normal play has to be running first, so that the special level interrupts a game in
        // progress.
        Assert.True(RunWithin(host, frames, () => stage.Controller.IsPlaying));
        stage.Progression.CurrentMode = GameMode.Special;
        stage.Progression.LoadLevel();
        // IsPlaying already held before the switch, so waiting for it alone could end at once; the
        // logged skip ties the wait to the special level.
        Assert.True(RunWithin(host, frames, () => Logged("Special level 1 cannot be played") && stage.Controller.IsPlaying));
        // Counting from 0, normal index 1 is the second level, and special index 1 lies past the
        // single special level, which is therefore used up.
        Assert.Equal((GameMode.Normal, 1, 1), (stage.Progression.CurrentMode, stage.Progression.CurrentLevel, stage.Progression.CurrentSpecialLevel));
        Assert.Equal(1, DataManager.Instance.UserData.CurrentSpecialLevel);
    }

    /// <summary>Frames until <paramref name="until"/>, bounded by wall time: templates load on worker threads.</summary>
    private static bool RunWithin(TestHost host, FrameDriver frames, Func<bool> until, double maxWallSeconds = 10)
    {
        // The condition is tested before the clock, so one that already holds returns true without
        // a step. On timeout the result is false and the caller's assertion supplies the message.
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!until())
        {
            if (wall.Elapsed.TotalSeconds > maxWallSeconds) return false;
            // With nothing queued for the main thread, a short sleep gives the loading threads
            // time instead of spinning through frames.
            if (MainThread.Pending == 0) Thread.Sleep(1);
            frames.Pointer.BeginFrame();
            host.Step();
        }
        return true;
    }

    /// <summary>
    /// Called after TestHost.Start and before Stage.Build. The data folder is emptied before Prefs
    /// opens it, so no old progress is read, and both content roots must point at the same
    /// temporary tree.
    /// </summary>
    private void Open(bool keepData = false)
    {
        _lines.Clear();
        // Each document starts from a fresh device: a win in an earlier one must not move the level on.
        if (!keepData)
        {
            Directory.Delete(_dataDir, recursive: true);
            Directory.CreateDirectory(_dataDir);
        }
        DataFolder.Use(_dataDir);
        Prefs.Open(_dataDir);
        AssetCatalogue.ContentRoot = _content;
        Resources.ContentRoot = _content;
        Log.ConsoleEnabled = false;
        Log.LineWritten += (level, line) => _lines.Add((level, line));
    }

    private bool Logged(string part) => _lines.Any(l => l.Text.Contains(part, StringComparison.Ordinal));

    public void Dispose()
    {
        // The switch is static and Open turned it off, so it is restored for tests that follow.
        // Temporary folders that cannot be deleted because of an I/O error do not fail the test.
        Log.ConsoleEnabled = true;
        try { Directory.Delete(Path.GetDirectoryName(_content)!, recursive: true); } catch (IOException) { }
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Keeps relative paths and creates folders as files need them, so empty folders are not
    /// copied. Existing files are replaced, which allows several trees to be merged into one.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    /// <summary>
    /// Callers leave the argument out so that the compiler supplies this file's path; three folders
    /// up from its directory is the repository root.
    /// </summary>
    private static string Repo([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));
}
