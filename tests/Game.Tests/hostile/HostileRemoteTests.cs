/*
 * Feeds the game damaged remote configuration and checks that it warns, keeps usable settings and
 * still starts a level. Most tests write a JSON document to the fixture game's RemoteFile before
 * Launch, run until a level is playing and then search the log. One test draws whole documents
 * from generators and also calls the ads; others put a single bad value under one key. The last
 * two replace the remote source or resource override files with devices and FIFOs, which cannot be
 * read to an end like ordinary files.
 */
using System.Text.Json;
using CsCheck;
using KelpMobileAds;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Game.Tests.Hostile;

/// <summary>
/// Damaged remote values for every key that is parsed (and damaged remote documents as a whole): the
/// game logs what it could not read, keeps its defaults, starts a level, and its ads still answer.
/// </summary>
public sealed class HostileRemoteTests : GameTest
{
    /// <summary>
    /// Each valid value is JSON carried as text. It is serialized once more when put into a
    /// document, so the first key's value appears there as the string "[2,0,1]" and not as an
    /// array.
    /// </summary>
    private static readonly (string Key, string Valid)[] ParsedKeys =
    [
        ("level_order_list", "[2,0,1]"),
        ("level_difficult_list", """{"0":1,"2":3}"""),
        ("ads_order", """{"bannerMediation":0,"interstitialMediation":1,"rewardedMediation":0,"appOpenMediation":0,"advertisers":[{"advertiser":0,"interstitialSettings":{"weightAndroid":30},"bannerSettings":{"orderAndroid":1}},{"advertiser":6,"interstitialSettings":{"weightAndroid":70},"rewardedSettings":{"orderAndroid":1}}]}"""),
        ("admob_key", """{"banner_id":"b-1","interstitial_id":"i-1","interstitial_id2":"i-2","rewarded_id":"r-1","app_open_id":"o-1"}"""),
        ("applovin_key", """{"banner_id":"b-2","interstitial_id":"i-3","rewarded_id":"r-2","rewarded_id3":"r-3","app_open_id":"o-2"}"""),
        ("ironsource_key", """{"banner_id":"b-3","interstitial_id":"i-4","rewarded_id":"r-4"}"""),
    ];

    // Values a server may send as JSON of their own rather than as text.
    private static readonly string[] RawValues =
    [
        "[2,0,1]", "[-1,99999,2147483647]", """{"0":-5,"99":2147483647}""", "123", "true", "[]", "{}", "[[1]]", "[1.5]",
        """{"advertisers":null}""", """{"advertisers":[null,{"advertiser":99}]}""", """{"bannerMediation":7}""",
    ];

    /// <summary>
    /// A typed null, so that Gen.Const infers string? from it; it marks a key that the document
    /// leaves out.
    /// </summary>
    private static readonly string? Absent = null;

    /// <summary>
    /// An intact document with all the parsed keys, used as the seed when the document as a whole
    /// is mutated.
    /// </summary>
    private static string ValidDocument() =>
        "{" + string.Join(",", ParsedKeys.Select(k => JsonSerializer.Serialize(k.Key) + ":" + JsonSerializer.Serialize(k.Valid))) + "}";

    /// <summary>
    /// Of 10 draws, 1 omits the key, 1 is valid, 6 hold hostile text inside a proper JSON string
    /// and 2 hold bare JSON. Null has to survive the last Select, because Documents recognises an
    /// omitted key by it.
    /// </summary>
    private static Gen<string?> Member(string key, string valid) => Gen.Frequency(
        (1, Gen.Const(Absent)),
        (1, Gen.Const<string?>(JsonSerializer.Serialize(valid))),
        (6, HostileText.For(valid).Select(s => (string?)JsonSerializer.Serialize(s))),
        (2, Gen.OneOf(RawValues).Select(s => (string?)s)))
        .Select(v => v == null ? null : JsonSerializer.Serialize(key) + ":" + v);

    private static Gen<string> Documents()
    {
        // The members are joined one key at a time. An omitted key leaves the text as it is and
        // the first one present gets no comma, so dropping any of them still gives well-formed
        // JSON.
        Gen<string> members = Gen.Const("");
        foreach ((string key, string valid) in ParsedKeys)
            members = members.SelectMany(text => Member(key, valid),
                (text, m) => m == null ? text : text.Length == 0 ? m : text + "," + m);
        // Five documents in six are well-formed with damage confined to the values, which
        // exercises the parser of each key. The sixth is mutated as plain text, so the document
        // itself may not parse.
        return Gen.Frequency(
            (5, members.Select(m => "{" + m + "}")),
            (1, Gen.Int.Select(seed => HostileText.Mutate(ValidDocument(), seed))));
    }

    /// <summary>
    /// Samples run one at a time, since the game and its ads are reached through static instances.
    /// </summary>
    [Fact]
    public void AnyRemoteValuesStillStartALevelAndAdsStillAnswer()
    {
        Host.Dispose();
        Documents().Sample(document =>
        {
            string dataDir = Directory.CreateTempSubdirectory("riddle-hostile-remote").FullName;
            using var game = new FixtureGame(dataDir);
            try
            {
                // Bytes as a server would send them: a lone surrogate becomes a replacement character.
                File.WriteAllBytes(game.RemoteFile, new System.Text.UTF8Encoding(false, false).GetBytes(document));
                game.Launch();
                // No alternative ending is accepted here: the data directory is new, so there is
                // no stored progress that could lie past the last level.
                Assert.True(game.RunUntilPlaying(), "no level started:\n" + game.Tail());
                // Both ad calls have to be survived whatever the ad settings became. The callbacks
                // do nothing; what counts is that nothing escapes and that the puzzle is still
                // there afterwards.
                Advertisements.Instance.ShowInterstitial("WinLevel", () => { });
                Advertisements.Instance.ShowRewardedVideo("Hint", (CompleteMethod)(_ => { }));
                // Gives the ads time to act before the checks, so that an error raised in a later
                // frame is caught as well.
                game.Host!.RunFor(3);
                Assert.Empty(game.Escaped());
                Assert.NotNull(GameController.Instance?.PuzzleObject);
            }
            finally
            {
                game.Dispose();
                try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
            }
        }, iter: 20, threads: 1, print: d => d);
    }

    /// <summary>
    /// The second column is raw JSON, mostly strings whose content is the damaged part. The last
    /// row therefore sends the text null inside a string, not a JSON null.
    /// </summary>
    [Theory]
    [InlineData("level_order_list", "\"[1,\"", "\"level_order_list\" is not valid")]
    [InlineData("level_difficult_list", "\"{\\\"x\\\":1}\"", "\"level_difficult_list\" is not valid")]
    [InlineData("ads_order", "\"{\\\"advertisers\\\":7}\"", "ads_order")]
    [InlineData("admob_key", "\"[]\"", "cannot read the ads values")]
    [InlineData("applovin_key", "\"{\\\"banner_id\\\":5}\"", "cannot read the ads values")]
    [InlineData("ironsource_key", "\"null\"", "cannot read the ads values")]
    public void AnUnreadableValueIsLoggedAndTheGamePlaysOn(string key, string jsonValue, string logged)
    {
        Host.Dispose();
        using var game = new FixtureGame(DataDir);
        // Only the key is serialized; the value is pasted in as it stands, so each row has to
        // supply complete JSON including its quotes.
        File.WriteAllText(game.RemoteFile, "{" + JsonSerializer.Serialize(key) + ":" + jsonValue + "}");
        game.Launch();
        Assert.True(game.RunUntilPlaying(), game.Tail());
        Assert.Empty(game.Escaped());
        Assert.True(game.LoggedAtLeast(LogLevel.Warning, logged), $"no warning containing {logged}");
    }
    /// <summary>
    /// The values are valid ints, so they pass parsing and have to be refused by range, both above
    /// and below it.
    /// </summary>
    [Theory]
    [InlineData("wait_time_before_capture_level", "360000")]
    [InlineData("wait_time_before_capture_level", "2147483647")]
    [InlineData("wait_time_before_capture_level", "-5")]
    [InlineData("level_for_special_level", "2147483647")]
    [InlineData("level_start_show_cross_promo", "-1")]
    public void AGameNumberOutOfItsRangeKeepsTheDesignerValue(string key, string value)
    {
        Host.Dispose();
        using var game = new FixtureGame(DataDir);
        File.WriteAllText(game.RemoteFile, "{" + JsonSerializer.Serialize(key) + ":" + value + "}");
        game.Launch();
        Assert.True(game.RunUntilPlaying(), game.Tail());
        // Loads the designer's asset to compare with the live configuration. All three fields are
        // compared in every row, so a refused value that changed a neighbouring setting would show
        // up too.
        GameConfig designer = RiddleScenes.Platform.Storage.Resources.Load<GameConfig>(GameConfig.ResourceName)!;
        GameConfig config = GameConfig.Instance;
        Assert.Equal((designer.waitTimeBeforeCaptureLevel, designer.levelForSpecialLevel, designer.levelStartShowCrossPromo),
            (config.waitTimeBeforeCaptureLevel, config.levelForSpecialLevel, config.levelStartShowCrossPromo));
        // The warning must repeat the value exactly as the row writes it, such as 360000.
        Assert.True(game.LoggedAtLeast(LogLevel.Warning, $"Remote Config: \"{key}\" = {value} is outside"), game.Tail());
    }

    [Theory]
    [InlineData("interval_between_interstitial", "2147483647")]
    [InlineData("interval_interstitial_from_start", "-30")]
    [InlineData("time_show_loading_ads", "360000")]
    [InlineData("time_wait_show_appopen_when_loading", "99999999")]
    [InlineData("frequency_level_show_rate", "-3")]
    [InlineData("interval_check_internet_connection", "2147483647")]
    public void AKitNumberOutOfItsRangeKeepsTheDesignerValue(string key, string value)
    {
        Host.Dispose();
        using var game = new FixtureGame(DataDir);
        File.WriteAllText(game.RemoteFile, "{" + JsonSerializer.Serialize(key) + ":" + value + "}");
        game.Launch();
        Assert.True(game.RunUntilPlaying(), game.Tail());
        Kelp.MOD.KelpRemoteConfig remote = Kelp.MOD.KelpMOD.RemoteConfig;
        // The designer value of these four is 0 in the fixture. A row sets only one key, so
        // accepting -30 or 2147483647 would move the sum off zero with nothing to cancel it.
        Assert.Equal(0f, remote.IntervalBetweenInterstitial + remote.IntervalInterstitialFromStart + remote.TimeShowLoadingAds + remote.TimeWaitShowAppOpenWhenLoading);
        // This and the next check cover the remaining two rows: an accepted -3 would fail here,
        // and an accepted 2147483647 would fail the limit of 3600.
        Assert.True(remote.NumberLevelBetweenShowRate >= 0);
        Assert.True(Kelp.Common.KelpConfig.IntervalCheckInternetConnection < 3600);
        Assert.True(game.LoggedAtLeast(LogLevel.Warning, $"Remote Config: \"{key}\" = {value} is outside"), game.Tail());
    }

    /// <summary>
    /// Opening a FIFO for reading can block until a writer appears, and /dev/zero never ends, so a
    /// plain read of either would not finish. The link shows that the target is judged and not just
    /// the path.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("link-to-zero")]
    public void ARemoteSourceThatIsNoOrdinaryFileIsAFailedFetchNotAHang(string which)
    {
        Host.Dispose();
        using var game = new FixtureGame(DataDir);
        File.Delete(game.RemoteFile);
        string source = which switch
        {
            "fifo" => MakeFifo(Path.Combine(DataDir, "remote-fifo.json")),
            "link-to-zero" => File.CreateSymbolicLink(Path.Combine(DataDir, "remote-link.json"), "/dev/zero").FullName,
            _ => which,
        };
        // The source is set by the action handed to Launch, which puts it in place as part of
        // starting the game.
        game.Launch(() => RiddleScenes.Sdk.RemoteConfig.RemoteConfigService.ServerSource = source);
        Assert.True(game.RunUntilPlaying(20), game.Tail());
        Assert.True(game.LoggedAtLeast(LogLevel.Warning, "not an ordinary file"), game.Tail());
    }

    [Fact]
    public void AResourceLinkedToADeviceOrAFifoBootsOnTheBuiltInOne()
    {
        Host.Dispose();
        using var game = new FixtureGame(DataDir);
        string over = Path.Combine(DataDir, "resources-override");
        // The override directory has to exist already: File.Delete ignores a missing file but
        // throws for a missing directory.
        File.Delete(Path.Combine(over, "CommonSettingsData.json"));
        // Creating the link fails if the name is taken, and so does mkfifo below, so the fixture
        // must not supply overrides for these two resources.
        File.CreateSymbolicLink(Path.Combine(over, "AdSettingsData.json"), "/dev/zero");
        MakeFifo(Path.Combine(over, "ModSettingsData.json"));
        game.Launch();
        Assert.True(game.RunUntilPlaying(20), game.Tail());
        Assert.True(game.LoggedAtLeast(LogLevel.Warning, "Refused resource AdSettingsData"), game.Tail());
        Assert.True(game.LoggedAtLeast(LogLevel.Warning, "Refused resource ModSettingsData"), game.Tail());
    }

    /// <summary>
    /// Runs the mkfifo command, so the tests that use it need a Unix-like system with that command
    /// on the path. The exit code is checked at once, so a FIFO that was not made fails here and
    /// not later as a missing file.
    /// </summary>
    private static string MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }
}
