/*
 * Runs the level validator, the contact sheet and the tool's command line against a private copy
 * of a small fixture content folder. The constructor makes that copy in a temporary directory and
 * xUnit builds a new instance for each test case, so an edit made by one case can't reach another.
 * A fault case changes the copy through Edit, then validates it and looks for the expected
 * problem. Edit has to come before the validation or command that should see the change. Dispose
 * removes the directory with everything written into it, contact sheets included.
 */
namespace RiddleScenes.LevelTool.Tests;

public sealed class ValidateTests : IDisposable
{
    /// <summary>
    /// Root of this instance's copy. Tests write only below it, so the fixtures in the build output
    /// stay intact for the next case.
    /// </summary>
    private readonly string _content;

    public ValidateTests()
    {
        // A copy of the good fixture set, which each case then breaks in one place.
        _content = Directory.CreateTempSubdirectory("levels").FullName;
        // The fixtures are read from beside the test assembly, so they must be copied to the build
        // output; a missing folder makes the enumeration below throw in every case.
        string source = Path.Combine(AppContext.BaseDirectory, "fixtures", "content");
        foreach (string f in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            // The path relative to the source keeps the subfolders, since the validator finds
            // levels, art and skeletons by their place under the content root.
            string to = Path.Combine(_content, Path.GetRelativePath(source, f));
            // File.Copy doesn't create folders; creating one that exists already does nothing, so
            // this can run for each file.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
        }
    }

    public void Dispose() => Directory.Delete(_content, recursive: true);

    /// <summary>
    /// Builds a new validator on each call, after any edit, and returns the problems of the whole
    /// folder rather than of the edited file alone.
    /// </summary>
    private List<LevelProblem> Validate() => new LevelValidator(_content).ValidateAll();

    /// <summary>
    /// Breaks one file of the copy by plain text replacement, not by JSON editing, so a row's find
    /// text must match the fixture's spacing exactly. An empty replacement deletes the text.
    /// </summary>
    private void Edit(string file, string find, string replace)
    {
        string path = Path.Combine(_content, file);
        string text = File.ReadAllText(path);
        // Stops the case here if the fixture no longer holds the text; otherwise Replace would
        // change nothing and the case would fail later with a misleading message.
        Assert.Contains(find, text);
        // Replace changes every occurrence in the file, so a find text must be long enough to hit
        // just the intended place.
        File.WriteAllText(path, text.Replace(find, replace));
    }

    [Fact]
    public void GoodLevelsPassAndTheExitCodeIsZero()
    {
        Assert.Empty(Validate());
        // A validator that found no levels would report no problems either; the count of four
        // shows that the empty result covers real levels.
        Assert.Equal(4, new LevelValidator(_content).LevelKeys().Count());
    }

    /// <summary>
    /// One row per fault, in the order of the theory's parameters. An empty object accepts the
    /// problem on any object. Numbers in messages follow from the edit: turning Level2's step 1
    /// into 2 leaves steps 0 and 2, hence "found 0, 2". List positions count from zero, so a second
    /// Level2 straight after the first is reported at levels[2].
    /// </summary>
    public static TheoryData<string, string, string, string, string> Faults => new()
    {
        // file, text to find, replacement, object of the problem, message part
        { "levels/normal/Level1.json", "\"type\": \"DeletePuzzleObject\"", "\"type\": \"DeletePuzzleObjekt\"", "", "unknown component type 'DeletePuzzleObjekt'" },
        { "levels/normal/Level1.json", "\"name\": \"Level1\"", "\"name\": \"Level01\"", "Level01", "named after the file" },
        { "levels/normal/Level1.json", "{ \"type\": \"GroupPuzzleResult\" }", "", "Level1", "exactly one result group (GroupPuzzleResult), found 0" },
        { "levels/normal/Level1.json", "\"type\": \"GroupPuzzleMain\"", "\"type\": \"PickPuzzleObject\"", "Level1/Puzzle", "PickPuzzleObject must be on the root only" },
        { "levels/normal/Level1.json", "art/levels/Fix/bg.svg", "art/levels/Fix/missing.svg", "Level1.children[0].children[0].components[0]<SpriteRenderer>.Sprite", "image 'art/levels/Fix/missing.svg' not found" },
        { "levels/normal/Level1.json", "{ \"ref\": \"hint\" }", "{ \"ref\": \"hnt\" }", "", "no object or component has id 'hnt'" },
        { "levels/normal/Level1.json", "[ { \"ref\": \"fog\" } ]", "[ ]", "Level1", "no answer layers: scratchToWins is empty" },
        { "levels/normal/Level1.json", "{ \"type\": \"EraseProgress\" },", "", "Level1/Puzzle/fog", "erase layer without an EraseProgress" },
        { "levels/normal/Level1.json", "\"rateForWin\": 0.9", "\"rateForWin\": 1.5", "Level1", "rateForWin 1.5 must lie between 0 and 1" },
        { "levels/normal/Level1.json", "\"rateForWin\": 0.9", "\"rateForWin\": 0.9, \"successCheckSpot\": { \"ref\": \"hint\" }", "Level1/Hint", "the check mark" },
        { "levels/normal/Level1.json", "\"initialAnimation\": \"friend_a\"", "\"initialAnimation\": \"friend_z\"", "Level1/friend", "initial animation 'friend_z' is not in skeletons/fix/friend" },
        { "levels/normal/Level1.json", "\"delayAnimationResult\": 0.2", "\"animationResults\": [ \"friend_c\", \"wave\" ]", "Level1/friend", "animationResults names 'wave'" },
        { "levels/normal/Level1.json", "skeletons/fix/friend", "skeletons/fix/nobody", "Level1/friend", "skeleton file not found" },
        { "levels/normal/Level1.json", "\"delayAnimationResult\": 0.2", "\"animationResults\": [ \"friend_b\", \"friend_c\" ]", "Level1/friend", "already plays as the transition" },
        { "levels/normal/Level1.json", "{ \"type\": \"SpineSprite\", \"delayAnimationResult\": 0.2 }", "{ \"type\": \"SpineSprite\", \"noAnimationStart\": true }, { \"type\": \"CleanWhenSuccess\", \"delay\": 1 }", "Level1/friend", "its CleanWhenSuccess never shows" },
        { "skeletons/fix/friend.json", "\"image\": \"friend.svg\"", "\"image\": \"friendly.svg\"", "Level1/friend", "skeleton image not found" },
        { "levels/normal/Level1.json", "{ \"name\": \"p0\", \"position\": [-1, 1] }, { \"name\": \"p1\", \"position\": [1, 1] }, { \"name\": \"p2\", \"position\": [-1, 0] }", "", "Level1/Hint", "the hint path has no points" },
        { "levels/normal/Level2.json", "\"step\": 1", "\"step\": 2", "Level2", "without gaps; found 0, 2" },
        { "levels/normal/Level2.json", "\"step\": 1, \"isCorrectAnswer\": true", "\"step\": 1", "Level2", "step 1 has no correct item" },
        { "levels/normal/Level2.json", "\"friend_b\", \"friend_c\"", "\"friend_b\", \"jump\"", "Level2/Puzzle/red", "results[0].animationResults names 'jump'" },
        { "levels/normal/Level2.json", "\"spineAnimation\": { \"ref\": \"friend\" }, ", "", "Level2/Puzzle/red", "results[0] has no spineAnimation" },
        { "levels/normal/Level3.json", "{ \"type\": \"ScratchCard\", \"inputEnabled\": false }, { \"type\": \"EraseLayer\", \"inputEnabled\": false }", "{ \"type\": \"ScratchCard\" }, { \"type\": \"EraseLayer\" }", "Level3/Puzzle/crate", "answer layer 1's input off" },
        { "levels/normal/Level3.json", "{ \"type\": \"ScratchCard\" }, { \"type\": \"EraseLayer\" }", "{ \"type\": \"ScratchCard\", \"inputEnabled\": false }, { \"type\": \"EraseLayer\" }", "Level3/Puzzle/fog", "first answer layer's input on" },
        { "levels/special/LevelSpecial1.json", "{ \"type\": \"SpriteRenderer\", \"SortingOrder\": 50, \"Sprite\": { \"image\": \"art/levels/Fix/crate.svg\", \"pixelsPerUnit\": 19.2 } },", "", "LevelSpecial1/Puzzle/crate", "erase layer without a cover sprite" },
        { "levels/catalogue.json", ", \"levels/normal/Level3\"", "", "LevelManager", "'levels/normal/Level3' is not in the catalogue" },
        { "levels/catalogue.json", "\"levels/special/LevelSpecial1\"", "\"levels/special/LevelSpecial1\", \"levels/special/LevelSpecial9\"", "LevelManager/LevelManager.levelsSpecial[1]", "names no level file" },
        { "levels/catalogue.json", "\"levels/normal/Level2\",", "\"levels/normal/Level2\", \"levels/normal/Level2\",", "LevelManager/LevelManager.levels[2]", "is listed twice" },
        { "levels/normal/Level2.json", "\"name\": \"Level2\",", "\"name\": \"Level2\", \"colour\": 3,", "", "unknown object property" },
        { "levels/normal/Level1.json", "{ \"name\": \"p0\", \"position\": [-1, 1] }", "{ \"name\": \"p0\", \"position\": [-1, 1e7] }", "Level1", "Level1/Hint/p0: 1E+07 units from the level's root, beyond 1000" },
        { "levels/normal/Level1.json", "{ \"name\": \"p0\", \"position\": [-1, 1] }", "{ \"name\": \"p0\", \"position\": [-1, 1], \"scale\": 1e30 }", "Level1", "Level1/Hint/p0: scale 1E+30 is beyond 100" },
        { "levels/normal/Level1.json", "art/levels/Fix/bg.svg", "/etc/passwd", "Level1.children[0].children[0].components[0]<SpriteRenderer>.Sprite", "image '/etc/passwd' must be a path inside the content folder" },
        { "levels/normal/Level1.json", "art/levels/Fix/bg.svg", "art/../../../etc/passwd.svg", "Level1.children[0].children[0].components[0]<SpriteRenderer>.Sprite", "must be a path inside the content folder" },
        { "skeletons/fix/friend.json", "\"image\": \"friend.svg\"", "\"image\": \"../../../../../../../../../../../tmp/friend.svg\"", "Level1/friend", "must stay inside the content folder" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachFaultIsReportedWithItsFileAndObject(string file, string find, string replace, string obj, string message)
    {
        Edit(file, find, replace);
        List<LevelProblem> problems = Validate();
        // One edit may cause several problems, so a single match is enough. The message is
        // compared as a part, the object as a whole; on failure the full list is printed.
        Assert.True(problems.Any(p => p.Message.Contains(message) && (obj.Length == 0 || p.Object == obj)),
            $"expected '{obj}: …{message}…' among:\n{string.Join('\n', problems)}");
        // Rows that edit a skeleton expect the problem on the level object using it,
        // Level1/friend, so they are exempt from the file comparison. For the others, each problem
        // with the expected message must name the edited file.
        if (!file.StartsWith("skeletons/")) Assert.All(problems.Where(p => p.Message.Contains(message)), p => Assert.Equal(file, p.File));
    }

    [Fact]
    public void CommandExitsWithOneOnAnyProblemAndDrawsASheet()
    {
        string sheet = Path.Combine(_content, "sheet.png");
        // The sheets are drawn while the copy is still good; the fault for the command is put in
        // afterwards. Write returns the number of levels drawn, not of pages.
        Assert.Equal(4, new ContactSheet(_content).Write(sheet, _ => { }));
        Assert.True(new FileInfo(sheet).Length > 1000);
        // A season longer than a page goes onto numbered sheets beside the first, every level on one of them.
        string paged = Path.Combine(_content, "paged.png");
        // Four levels at three a page give two sheets, three and one: the first keeps the given
        // name, the second gets "-2", and a "-3" must not appear.
        Assert.Equal(4, new ContactSheet(_content) { PerPage = 3 }.Write(paged, _ => { }));
        Assert.True(File.Exists(paged) && File.Exists(Path.Combine(_content, "paged-2.png")));
        Assert.False(File.Exists(Path.Combine(_content, "paged-3.png")));

        Edit("levels/normal/Level2.json", "\"step\": 1, \"isCorrectAnswer\": true", "\"step\": 1");
        int code = RunTool("validate", _content, out string errors);
        Assert.Equal(1, code);
        // Checks the printed form, file then object then message, on the error stream.
        Assert.Contains("levels/normal/Level2.json: Level2: step 1 has no correct item", errors);
    }

    /// <summary>
    /// Runs the tool's entry point inside the test process and returns its exit code, with what it
    /// wrote to the error stream in errors. Console.Error is shared by the whole process, so this
    /// depends on the assembly running its tests one at a time.
    /// </summary>
    private static int RunTool(string command, string dir, out string errors)
    {
        TextWriter old = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            var entry = typeof(LevelValidator).Assembly.EntryPoint!;
            // The string array is wrapped in an object array because Invoke expects one element
            // per parameter; passed bare, its two strings would count as two arguments. An
            // exception in the tool arrives as a TargetInvocationException.
            object? result = entry.Invoke(null, new object[] { new[] { command, dir } });
            return (int)result!;
        }
        finally
        {
            // Restored even if the tool throws, so later tests don't write into this captured
            // buffer.
            Console.SetError(old);
            errors = captured.ToString();
        }
    }
}
