using System.Diagnostics;
using System.Text.RegularExpressions;

namespace RiddleScenes.Tests.Release;

/// <summary>
/// The linux-x64 release package as a player gets it: built once by the release command, unpacked outside the
/// checkout, started from another working folder. Each test uses its own copy of the one unpacked folder, in a
/// folder whose path has spaces.
/// </summary>
public sealed partial class ReleasePackageTests : IClassFixture<ReleasePackageTests.Package>
{
    private readonly Package _package;

    public ReleasePackageTests(Package package) => _package = package;

    [Fact]
    public void TheUnpackedFolderStartsHeadlessAndCreatesLevelOne()
    {
        string folder = _package.FreshCopy("Riddle Scenes");
        string data = Path.Combine(Path.GetDirectoryName(folder)!, "player data");
        using Process game = Start(folder, ["--headless", "--data-dir", data]);
        string log = Path.Combine(data, "logs", "game.log");
        bool created = WaitFor(() => ReadShared(log).Contains("InstantiateLevel completed", StringComparison.Ordinal), game, 90);
        // SIGTERM, as a desktop ending the session sends: the game quits as if its window closed.
        if (!game.HasExited) using (Process term = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!) term.WaitForExit();
        Assert.True(game.WaitForExit(30_000), "the game did not quit on SIGTERM");
        string text = ReadShared(log);
        Assert.True(created, "level 1 was never created:\n" + text);
        Assert.Contains("Create Normal level 0", text);
        Assert.Contains("Application quitting", text);
        Assert.DoesNotContain("unknown component type", text);
        Assert.Equal(0, game.ExitCode);
        // The product build: the kit's debug logging is off, so none of its tagged lines are written.
        Assert.DoesNotContain("[<color=yellow>Kelp MOD</color>]", text);
    }

    /// <summary>
    /// In a window: the title carries the version, a machine without sound says so in one line (and nothing
    /// else reaches stderr), a window made tiny from outside grows back to the minimum, and a window destroyed
    /// from outside ends the game cleanly. Needs a display and xdotool; passes with a note without them.
    /// </summary>
    [Fact]
    public async Task InAWindowTheGameKeepsItsMinimumSizeAndQuitsCleanlyWhenTheWindowIsDestroyed()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !File.Exists("/usr/bin/xdotool"))
        {
            Console.WriteLine("no DISPLAY or no xdotool: the packaged window test did not run");
            return;
        }
        string folder = _package.FreshCopy("Window Check");
        string data = Path.Combine(Path.GetDirectoryName(folder)!, "window data");
        using Process game = Start(folder, ["--data-dir", data, "--quit-after", "120"], keepDisplay: true);
        Task<string> stderr = game.StandardError.ReadToEndAsync();
        string log = Path.Combine(data, "logs", "game.log");
        Assert.True(WaitFor(() => ReadShared(log).Contains("InstantiateLevel completed", StringComparison.Ordinal), game, 90), "level 1 was never created");
        string id = Xdotool("search", "--all", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "Riddle Scenes").Split('\n')[0].Trim();
        Assert.Equal($"Riddle Scenes {_package.Version}", Xdotool("getwindowname", id).Trim());

        Xdotool("windowsize", id, "120", "90");
        bool grown = WaitFor(() => Geometry(id) is { W: >= 270, H: >= 480 }, game, 10);
        Assert.True(grown, $"the window stays at {Geometry(id)}");

        Xdotool("windowclose", id);
        Assert.True(game.WaitForExit(30_000), "the game kept running after its window was destroyed");
        string stderrText = await stderr;
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}, stderr:\n{stderrText}");
        Assert.Contains("Application quitting", ReadShared(log));
        string[] errors = stderrText.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(errors.All(l => l == "[Warning] No audio device; sound is off"), "stderr:\n" + stderrText);
        Assert.True(errors.Length <= 1, "stderr:\n" + stderrText);
    }

    private static (int W, int H)? Geometry(string window)
    {
        Match m = Regex.Match(Xdotool("getwindowgeometry", window), @"Geometry: (\d+)x(\d+)");
        return m.Success ? (int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture)) : null;
    }

    private static string Xdotool(params string[] args)
    {
        using Process run = Process.Start(new ProcessStartInfo("/usr/bin/xdotool", args) { RedirectStandardOutput = true })!;
        string output = run.StandardOutput.ReadToEnd();
        run.WaitForExit(10_000);
        return output;
    }

    [Fact]
    public void WithoutContentTheGameSaysSoInOneLineAndExitsAtOnce()
    {
        string folder = _package.FreshCopy("No Content Here");
        Directory.Delete(Path.Combine(folder, "content"), recursive: true);
        using Process game = Start(folder, ["--headless", "--quit-after", "120"]);
        string stderr = game.StandardError.ReadToEnd();
        Assert.True(game.WaitForExit(60_000), "the game kept running without content");
        Assert.Equal(3, game.ExitCode);
        string[] lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string line = Assert.Single(lines);
        Assert.StartsWith("RiddleScenes: no \"content\" folder beside " + folder, line);
    }

    [Fact]
    public void VersionAndHelpComeFromThePackage()
    {
        string folder = _package.FreshCopy("Version Check");
        using Process version = Start(folder, ["--version"]);
        Assert.Equal($"RiddleScenes {_package.Version}", version.StandardOutput.ReadToEnd().Trim());
        using Process help = Start(folder, ["--help"]);
        string text = help.StandardOutput.ReadToEnd();
        Assert.Contains("Exit codes:", text);
        Assert.Contains("3  no content folder", text);
        Assert.True(File.Exists(Path.Combine(folder, "riddle-scenes.desktop")));
        Assert.True(File.Exists(Path.Combine(folder, "icons", "hicolor", "512x512", "apps", "riddle-scenes.png")));
        Assert.Contains("\"EnableProductBuild\": true", File.ReadAllText(Path.Combine(folder, "content", "resources", "CommonSettingsData.json")));
    }

    private static Process Start(string folder, string[] args, bool keepDisplay = false)
    {
        var info = new ProcessStartInfo(Path.Combine(folder, "RiddleScenes"), args)
        {
            // Started from elsewhere: the game must find its content beside itself, not in the working folder.
            WorkingDirectory = Path.GetTempPath(),
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (!keepDisplay) info.Environment.Remove("DISPLAY");
        var p = Process.Start(info)!;
        return p;
    }

    /// <summary>Polls <paramref name="condition"/> until it holds, the process ends, or the wall-time budget is spent.</summary>
    private static bool WaitFor(Func<bool> condition, Process process, double seconds)
    {
        var wall = Stopwatch.StartNew();
        while (!condition())
        {
            if (process.HasExited || wall.Elapsed.TotalSeconds > seconds) return condition();
            Thread.Sleep(100);
        }
        return true;
    }

    private static string ReadShared(string path)
    {
        if (!File.Exists(path)) return "";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// One run of tools/release/package.sh for linux-x64 into a temporary folder, its archive unpacked once.
    /// The build's intermediate files are kept under the checkout's obj/ between runs, so an unchanged tree is
    /// not compiled again; the build's own up-to-date checks redo whatever changed.
    /// </summary>
    public sealed partial class Package : IDisposable
    {
        private readonly string _root = Directory.CreateTempSubdirectory("riddle release ").FullName;
        private readonly string _unpacked;

        public Package()
        {
            string repo = RepoRoot();
            string dist = Path.Combine(_root, "dist");
            string keep = Path.Combine(repo, "obj", "release-package");
            var info = new ProcessStartInfo("bash", [Path.Combine(repo, "tools", "release", "package.sh"), "--out", dist, "--keep-build", keep, "linux-x64"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            using Process build = Process.Start(info)!;
            Task<string> err = build.StandardError.ReadToEndAsync();
            string output = build.StandardOutput.ReadToEnd();
            build.WaitForExit();
            if (build.ExitCode != 0) throw new InvalidOperationException($"package.sh failed ({build.ExitCode}):\n{output}\n{err.Result}");
            Version = VersionPattern().Match(File.ReadAllText(Path.Combine(repo, "src", "RiddleScenes", "RiddleScenes.csproj"))).Groups[1].Value;
            Archive = Path.Combine(dist, $"riddle-scenes-{Version}-linux-x64.tar.gz");
            if (!File.Exists(Archive)) throw new FileNotFoundException("package.sh made no archive", Archive);
            string target = Path.Combine(_root, "unpacked");
            Directory.CreateDirectory(target);
            // A half-unpacked folder would fail the tests for the wrong reason.
            Run("tar", "-xzf", Archive, "-C", target);
            _unpacked = Directory.GetDirectories(target).Single();
        }

        public string Version { get; }
        public string Archive { get; }

        /// <summary>Copies the unpacked folder into a new folder named <paramref name="name"/> and returns the game's folder in it.</summary>
        public string FreshCopy(string name)
        {
            string target = Path.Combine(_root, "copies", name);
            Directory.CreateDirectory(target);
            // cp -a keeps the executable bits and links as tar left them.
            Run("cp", "-a", _unpacked, target);
            return Path.Combine(target, Path.GetFileName(_unpacked));
        }

        private static void Run(string command, params string[] args)
        {
            using Process run = Process.Start(new ProcessStartInfo(command, args))!;
            run.WaitForExit();
            if (run.ExitCode != 0) throw new InvalidOperationException($"{command} {string.Join(' ', args)} failed ({run.ExitCode})");
        }

        public void Dispose()
        {
            try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
        }

        private static string RepoRoot()
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "tools", "release", "package.sh"))) return dir.FullName;
            throw new DirectoryNotFoundException("tools/release/package.sh not found above the test folder");
        }

        [GeneratedRegex("<Version>([^<]+)</Version>")]
        private static partial Regex VersionPattern();
    }
}
