/*
 * Runs StartupChecks against a small install that the constructor copies into the test's data
 * folder, so each test can damage its own files and leave the shipped content alone. Most tests
 * call StartupChecks.Run directly and look at the Problem it returns: null when nothing is wrong,
 * otherwise an exit code and a message. The last test starts the game as a separate process and
 * checks that such a problem ends it with that code. AssetCatalogue.ContentRoot is static state
 * that one test changes between runs.
 */
using RiddleScenes.Game.App;
using RiddleScenes.Platform.Assets;

namespace RiddleScenes.Tests.App;

/// <summary>What the game cannot start without, each found before the window opens with its own exit code.</summary>
public sealed class StartupChecksTests : GameTest
{
    /// <summary>
    /// Plays the executable's folder; the content lies directly inside it.
    /// </summary>
    private readonly string _install;
    private readonly string _content;

    public StartupChecksTests()
    {
        // A small install: an executable's folder with the three scenes and the kit's records from the shipped content.
        _install = Path.Combine(DataDir, "install", "game");
        _content = Path.Combine(_install, "content");
        string shipped = ShippedContent();
        // These six files are enough for Run to find no problem, as the "nothing wrong" row shows.
        // A file that the checks come to need must be added here, or that row fails.
        foreach (string file in new[] { "scenes/Boot.json", "scenes/Loading.json", "scenes/Game.json", "resources/CommonSettingsData.json", "resources/ModSettingsData.json", "resources/AdSettingsData.json" })
        {
            string to = Path.Combine(_content, file);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(Path.Combine(shipped, file), to);
        }
    }

    /// <summary>
    /// Each row names one kind of damage, the exit code and a part of the message; nulls mean that
    /// no problem is expected.
    /// </summary>
    [Theory]
    [InlineData("nothing wrong", null, null)]
    [InlineData("no content folder", ExitCodes.NoContent, "no \"content\" folder beside")]
    [InlineData("first scene missing", ExitCodes.NoScene, "the first scene cannot be read")]
    [InlineData("first scene not JSON", ExitCodes.NoScene, "the first scene cannot be read")]
    [InlineData("loading scene missing", ExitCodes.NoScene, "the scene \"Loading\" cannot be read")]
    [InlineData("game scene not JSON", ExitCodes.NoScene, "the scene \"Game\" cannot be read")]
    [InlineData("game scene unreadable", ExitCodes.NoScene, "the scene \"Game\" cannot be read")]
    [InlineData("common settings missing", ExitCodes.BadSettings, "\"CommonSettingsData\" is missing")]
    [InlineData("module settings not JSON", ExitCodes.BadSettings, "\"ModSettingsData\"")]
    [InlineData("ad settings of the wrong shape", ExitCodes.BadSettings, "\"AdSettingsData\"")]
    [InlineData("ad settings the JSON null", ExitCodes.BadSettings, "\"AdSettingsData\"")]
    public void EachProblemHasItsExitCodeAndOneLine(string problem, int? exitCode, string? message)
    {
        // "nothing wrong" matches no case and leaves the install whole, which shows that the
        // failures in the other rows come from their damage.
        switch (problem)
        {
            case "no content folder": Directory.Delete(_content, recursive: true); break;
            case "first scene missing": File.Delete(Path.Combine(_content, "scenes", "Boot.json")); break;
            case "first scene not JSON": File.WriteAllText(Path.Combine(_content, "scenes", "Boot.json"), "{ \"name\": "); break;
            case "loading scene missing": File.Delete(Path.Combine(_content, "scenes", "Loading.json")); break;
            case "game scene not JSON": File.WriteAllText(Path.Combine(_content, "scenes", "Game.json"), "[ 1, "); break;
            case "game scene unreadable": // a folder where the document should be
                File.Delete(Path.Combine(_content, "scenes", "Game.json"));
                Directory.CreateDirectory(Path.Combine(_content, "scenes", "Game.json"));
                break;
            case "common settings missing": File.Delete(Path.Combine(_content, "resources", "CommonSettingsData.json")); break;
            case "module settings not JSON": File.WriteAllText(Path.Combine(_content, "resources", "ModSettingsData.json"), "not json"); break;
            case "ad settings of the wrong shape": File.WriteAllText(Path.Combine(_content, "resources", "AdSettingsData.json"), "[1, 2]"); break;
            case "ad settings the JSON null": File.WriteAllText(Path.Combine(_content, "resources", "AdSettingsData.json"), "null"); break;
        }
        StartupChecks.Problem? found = StartupChecks.Run(productBuild: true, resourcesDir: null, baseDirectory: _install);
        // When no problem is found, the left side of ?. is null, so the result matches the row's
        // null code.
        Assert.Equal(exitCode, found?.ExitCode);
        if (message == null) return;
        Assert.Contains(message, found!.Message);
        Assert.DoesNotContain('\n', found.Message);
    }

    [Fact]
    public void OnlyTheDeveloperBuildLooksAboveItsFolder()
    {
        // The executable one folder below the content, as a build folder sits below the checkout's content/.
        string bin = Path.Combine(_install, "bin");
        Directory.CreateDirectory(bin);
        // bin has no content folder of its own, so a null result means the one in the parent
        // folder was found. The same folder with productBuild true gives NoContent.
        Assert.Null(StartupChecks.Run(productBuild: false, resourcesDir: null, baseDirectory: bin));
        Assert.Equal(ExitCodes.NoContent, StartupChecks.Run(productBuild: true, resourcesDir: null, baseDirectory: bin)?.ExitCode);
    }

    [Fact]
    public void AnOverrideFolderIsCheckedBeforeTheContent()
    {
        string overrides = Path.Combine(DataDir, "overrides");
        Directory.CreateDirectory(overrides);
        // Cut-off JSON. The install keeps its intact copy of the same settings, so BadSettings can
        // only come from the override, and the message must name that folder.
        File.WriteAllText(Path.Combine(overrides, "CommonSettingsData.json"), "{ \"EnableProductBuild\": ");
        StartupChecks.Problem? found = StartupChecks.Run(productBuild: true, resourcesDir: overrides, baseDirectory: _install);
        Assert.Equal(ExitCodes.BadSettings, found?.ExitCode);
        Assert.Contains(overrides, found!.Message);
    }

    [Fact]
    public void NoCheckIsStillReadingOnceAProblemIsReported()
    {
        // The first scene fails at once; the other scenes' reads must not finish later and land in the
        // catalogue under whatever content folder comes next. A few rounds, as a late read is a race.
        File.Delete(Path.Combine(_content, "scenes", "Boot.json"));
        string game = Path.Combine(_content, "scenes", "Game.json");
        var document = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(game))!;
        var objects = document["objects"]!.AsArray();
        for (int i = 0; i < 4_000; i++) objects.Add(new System.Text.Json.Nodes.JsonObject { ["name"] = $"Filler{i}" });
        File.WriteAllText(game, document.ToJsonString()); // a long read, still going when the first scene fails
        string elsewhere = Path.Combine(DataDir, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        for (int round = 0; round < 8; round++)
        {
            Assert.Equal(ExitCodes.NoScene, StartupChecks.Run(productBuild: true, resourcesDir: null, baseDirectory: _install)?.ExitCode);
            // This folder is empty, so from here a scene can be loaded only if an earlier read
            // left it behind.
            AssetCatalogue.ContentRoot = elsewhere;
            // Time for a leftover read to finish and store its document, if one were still
            // running.
            Thread.Sleep(200);
            foreach (string scene in new[] { BootScenes.LoadingScene, LoadingController.GameScene })
                Assert.Throws<PrefabFormatException>(() => AssetCatalogue.LoadDocument("scenes/" + scene));
        }
    }

    /// <summary>
    /// Starts the built game in its own process, as its exit code, streams and window file are what
    /// the test judges. The windowed case returns without checking anything where DISPLAY is not
    /// set.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AFailedCheckStopsTheStartBeforeTheGameRuns(bool headless)
    {
        // Windowed, the checks read while the window opens: their problem must still end the start, before the
        // first scene runs and before the window was shown (a window shown would have its size remembered).
        if (!headless && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        string overrides = Path.Combine(DataDir, "overrides");
        Directory.CreateDirectory(overrides);
        File.WriteAllText(Path.Combine(overrides, "ModSettingsData.json"), "not json");
        string data = Path.Combine(DataDir, "data");
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // --quit-after ends a run that got past the checks, so that it fails on the assertions
        // below instead of going on.
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "RiddleScenes.dll"), "--data-dir", data, "--resources", overrides, "--quit-after", "5" })
            start.ArgumentList.Add(a);
        if (headless) start.ArgumentList.Add("--headless");
        using var game = System.Diagnostics.Process.Start(start)!;
        // Both streams are read while the game runs: a full pipe would block the child, and the
        // wait below would run out.
        Task<string> stdout = game.StandardOutput.ReadToEndAsync();
        Task<string> stderr = game.StandardError.ReadToEndAsync();
        // Past 60 seconds the wait is cancelled and throws, which fails the test.
        using var bound = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await game.WaitForExitAsync(bound.Token);
        string errors = await stderr;
        Assert.Equal(ExitCodes.BadSettings, game.ExitCode);
        // Exactly one non-empty line may reach stderr, and it must name the faulty settings.
        Assert.Contains("\"ModSettingsData\"", Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.DoesNotContain("Init Main Controller", await stdout);
        Assert.False(File.Exists(Path.Combine(data, "window.json")), "the window was shown");
    }

    /// <summary>
    /// Climbs from the test's output folder to the first one that holds content/scenes; the files
    /// are only read from there.
    /// </summary>
    private static string ShippedContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "scenes"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("content/ not found above the test folder");
    }
}
