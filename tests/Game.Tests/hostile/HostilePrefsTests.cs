/*
 * Boots the game on damaged stored preferences and checks that it still reaches a level, logs what
 * it could not read and leaves usable records. Each test writes through a PrefsStore before
 * Launch, because the values have to be on disk when the game starts, then runs a FixtureGame and
 * looks at its log and the live DataManager records. The first test draws a value for each key
 * from generators; the others use fixed texts for one kind of damage each. Where saved results
 * matter, the game is disposed first and the preferences are read through a new PrefsStore.
 */
using CsCheck;
using Kelp.CrossPromo;
using Kelp.MOD;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Game.Progression;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Game.Tests.Hostile;

/// <summary>
/// Damaged preferences of every key the game reads, all at once: the game boots, logs what it could not
/// read, still starts a level, and leaves records it can read again.
/// </summary>
public sealed class HostilePrefsTests : GameTest
{
    // A valid stored text of each string key, the seed of its mutations.
    private static readonly (string Key, string Valid)[] StringKeys =
    [
        (CONST.PLAYER_PREF_USER_DATA, """{"CurrentLevel":1,"CurrentSpecialLevel":0,"UnlockedLevel":1,"Coin":0,"Gem":0,"IsAcceptGDPR":false,"IsFirstTimePlaying":false}"""),
        (CONST.PLAYER_PREF_SETTING_DATA, """{"AlreadyRate":false,"Sound":true,"Music":true,"Notification":true,"Vibration":true}"""),
        (CONST.PLAYER_PREF_SAVE_GAME_DATA, """{"NumLevelCompleted":1,"NumMatchStart":2,"NumVideoAdView":0,"NumInterAdView":1}"""),
        ("KelpPluginsUserActive", """{"UserActiveSession":3,"UserActiveDay":1,"LastActiveDateTime":"2026-12-22T00:00:00+00:00"}"""),
        (CrossPromoManager.PLAYER_PREF_SAVE_PROMO, """{"DictionaryAllCrossPromo":{"frame":{"com.example.a":{"url_asset":"/creatives/a.png","package_name":"com.example.a","type":0,"v":2,"unique_hash":"abc","download_success":true,"placement_id":"frame"}}}}"""),
        (CrossPromoManager.PLAYER_PREF_SAVE_DOMAIN, "http://127.0.0.1:9"),
    ];

    /// <summary>
    /// A typed null, so that Gen.Const infers object? from it. It means the key is absent: the loop
    /// that fills the store writes nothing for it.
    /// </summary>
    private static readonly object? NoValue = null;
    /// <summary>
    /// Bounds the one excuse for not playing: with UnlockedLevel 2 a level has to start, while from
    /// 3 upwards the "No more level" warning is accepted instead.
    /// </summary>
    private const int FixtureLevels = 3;

    private static readonly string[] IntKeys = [KelpMobileAds.Advertisements.userConsent, KelpMobileAds.Advertisements.ccpaConsent, KelpMobileAds.Advertisements.sessionAds];

    /// <summary>What one key holds before the launch: nothing, a string or an int.</summary>
    private static Gen<object?> StringValue(string valid) => Gen.Frequency(
        (1, Gen.Const(NoValue)),
        (1, Gen.Const<object?>(valid)),
        (6, HostileText.For(valid).Select(s => (object?)s)),
        (1, Gen.Int.Select(i => (object?)i)));

    /// <summary>
    /// Weights 1, 3 and 2 leave the key out in a sixth of the draws, store an int in half and a
    /// text in a third. Half of the ints come from -2 to 3, so values just outside and inside a
    /// small range turn up often.
    /// </summary>
    private static readonly Gen<object?> IntValue = Gen.Frequency(
        (1, Gen.Const(NoValue)),
        (3, Gen.OneOf(Gen.Int, Gen.Int[-2, 3]).Select(i => (object?)i)),
        (2, HostileText.For("1").Select(s => (object?)s)));

    /// <summary>
    /// Builds one generator for the whole set of keys by folding: each SelectMany draws one more
    /// value and appends it to the pairs drawn so far, so a sample damages several keys together
    /// and not one at a time.
    /// </summary>
    private static Gen<(string Key, object? Value)[]> AllKeys()
    {
        Gen<(string, object?)[]> all = Gen.Const(Array.Empty<(string, object?)>());
        // Each string key mutates its own valid text. StringValue's weights add up to 9, so 6
        // draws in 9 are hostile text and one in 9 is an int stored under a key that should hold a
        // string.
        foreach ((string key, string valid) in StringKeys)
            all = all.SelectMany(list => StringValue(valid), (list, v) => list.Append((key, v)).ToArray());
        foreach (string key in IntKeys)
            all = all.SelectMany(list => IntValue, (list, v) => list.Append((key, v)).ToArray());
        return all;
    }

    /// <summary>
    /// Samples run one at a time because the game's state is reached through statics such as
    /// DataManager.Instance, which two games in one process would share.
    /// </summary>
    [Fact]
    public void AnyStoredValuesStillBootToAPlayableLevelWithReadableRecords()
    {
        Host.Dispose();
        AllKeys().Sample(values =>
        {
            // A new directory for each sample keeps the records one game saved from becoming the
            // input of the next.
            string dataDir = Directory.CreateTempSubdirectory("riddle-hostile-prefs").FullName;
            using var game = new FixtureGame(dataDir);
            try
            {
                var store = new PrefsStore(dataDir);
                foreach ((string key, object? value) in values)
                {
                    // The type of the drawn value picks the setter, whatever the key expects, and
                    // null matches neither branch. Only the promo domain is rewritten first, since
                    // the game may contact the address it holds.
                    if (value is int i) store.SetInt(key, i);
                    else if (value is string s) store.SetString(key, key == CrossPromoManager.PLAYER_PREF_SAVE_DOMAIN ? KeepOnThisMachine(s) : s);
                }

                game.Launch();
                // The second condition ends the wait when progress lies past the last level;
                // without it such a sample could only run out its time.
                bool playing = game.RunUntilPlaying(orUntil: () => ComingSoon(game));
                Assert.Empty(game.Escaped());
                // Past the last level the game says so; anywhere else a level must be on stage.
                int unlocked = DataManager.Instance.UserData.UnlockedLevel;
                // With UnlockedLevel 5 and the warning logged this passes; with UnlockedLevel 1
                // the same warning is a failure, because a level exists there.
                Assert.True(playing || (unlocked >= FixtureLevels && ComingSoon(game)), $"no level started (unlocked level {unlocked})");
                game.Dispose(); // quitting writes the session record

                // What the game left behind reads back as whole records.
                var after = new PrefsStore(dataDir);
                // The reread has to come from the main source, so records that could only be
                // recovered some other way do not count as whole.
                Assert.Equal(PrefsLoadSource.Main, after.LoadSource);
                // These checks ask only that a record can be parsed, not what it holds, because
                // the surviving values depend on the sample.
                Assert.NotNull(JsonRecords.FromJson<UserData>(after.GetString(CONST.PLAYER_PREF_USER_DATA)));
                Assert.NotNull(JsonRecords.FromJson<SettingData>(after.GetString(CONST.PLAYER_PREF_SETTING_DATA)));
                Assert.NotNull(JsonRecords.FromJson<SaveGameData>(after.GetString(CONST.PLAYER_PREF_SAVE_GAME_DATA)));
                Assert.NotNull(JsonRecords.FromJson<UserActiveData>(after.GetString("KelpPluginsUserActive")));
                Assert.NotNull(JsonRecords.FromJson<CrossPromoSaveData>(after.GetString(CrossPromoManager.PLAYER_PREF_SAVE_PROMO)));
            }
            finally
            {
                // Runs after a failed assertion too, so the game is closed before its directory
                // goes. After a passing sample this is the second call and the using adds a third,
                // so Dispose has to tolerate repeats.
                game.Dispose();
                try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
            }
        }, iter: 25, threads: 1, print: Describe);
    }

    /// <summary>
    /// Each row pairs a damaged text with a fragment of the warning it must cause. The rows cover
    /// cut JSON, a literal null, the wrong JSON shape, a bad date and an unsupported scheme.
    /// </summary>
    [Theory]
    [InlineData(CONST.PLAYER_PREF_USER_DATA, "{\"UnlockedLevel\":", "Stored UserData is not valid")]
    [InlineData(CONST.PLAYER_PREF_USER_DATA, "null", "Stored UserData is null")]
    [InlineData(CONST.PLAYER_PREF_SETTING_DATA, "[true]", "Stored SettingData is not valid")]
    [InlineData("KelpPluginsUserActive", "{\"LastActiveDateTime\":\"yesterday\"}", "Stored KelpPluginsUserActive is unreadable")]
    [InlineData(CrossPromoManager.PLAYER_PREF_SAVE_PROMO, "{\"DictionaryAllCrossPromo\":{\"frame\":[1]}}", "Stored cross promo catalogue is unreadable")]
    [InlineData(CrossPromoManager.PLAYER_PREF_SAVE_DOMAIN, "ftp://127.0.0.1/", "from preference kelp_cross_promo_domain is not an http")]
    public void AnUnreadableValueIsLoggedAndReplacedByAReadableOne(string key, string text, string logged)
    {
        Host.Dispose();
        using var game = new FixtureGame(DataDir);
        new PrefsStore(DataDir).SetString(key, text);
        game.Launch();
        Assert.True(game.RunUntilPlaying(), game.Tail());
        Assert.Empty(game.Escaped());
        Assert.True(game.LoggedAtLeast(LogLevel.Warning, logged), $"no warning \"{logged}\"");
        // Closing the game comes before the reread, so that whatever it saves on quitting is
        // included in the comparison.
        game.Dispose();
        // The text must have been replaced in the store. The domain key is exempt: for it the test
        // asks only for the warning and a playable level.
        if (key != CrossPromoManager.PLAYER_PREF_SAVE_DOMAIN) Assert.NotEqual(text, new PrefsStore(DataDir).GetString(key));
    }

    /// <summary>
    /// These are well-formed numbers that fit an int, so parsing alone accepts them; the game has
    /// to deal with the range itself. The second row uses the smallest int, which overflows if it
    /// is negated or decremented.
    /// </summary>
    [Theory]
    [InlineData("{\"CurrentLevel\":-4,\"UnlockedLevel\":-3}")]
    [InlineData("{\"CurrentLevel\":-2147483648,\"UnlockedLevel\":-2147483648,\"CurrentSpecialLevel\":-1}")]
    public void NegativeStoredProgressStillStartsALevel(string userData)
    {
        Host.Dispose();
        using var game = new FixtureGame(DataDir);
        new PrefsStore(DataDir).SetString(CONST.PLAYER_PREF_USER_DATA, userData);
        game.Launch();
        Assert.True(game.RunUntilPlaying(), game.Tail());
        Assert.Empty(game.Escaped());
        Assert.True(DataManager.Instance.UserData.UnlockedLevel >= 0);
    }

    [Fact]
    public void AByteOrderMarkBeforeThePrefsKeepsTheProgress()
    {
        Host.Dispose();
        using var game = new FixtureGame(DataDir);
        new PrefsStore(DataDir).SetString(CONST.PLAYER_PREF_USER_DATA,
            """{"CurrentLevel":2,"CurrentSpecialLevel":0,"UnlockedLevel":2,"Coin":40,"Gem":0,"IsAcceptGDPR":false,"IsFirstTimePlaying":false}""");
        string file = Path.Combine(DataDir, PrefsStore.FileName);
        // Puts the UTF-8 byte-order mark in front of the saved bytes. This relies on SetString
        // having already written the file, and must happen before Launch reads it.
        File.WriteAllBytes(file, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(file)]);
        game.Launch();
        Assert.True(game.RunUntilPlaying(), game.Tail());
        Assert.Equal(2, DataManager.Instance.UserData.UnlockedLevel);
        Assert.Equal(40, DataManager.Instance.UserData.Coin);
        // The running level is checked as well as the record: 2 is below FixtureLevels, so the
        // stored progress has to lead to that very level.
        Assert.Equal(2, LevelSceneManager.Instance!.CurrentLevel);
        Assert.False(File.Exists(file + PrefsStore.CorruptSuffix), "a byte-order mark was taken for corruption");
    }

    /// <summary>
    /// A number too large for an int is clamped, so 1099511627776 becomes 2147483647, while a
    /// quoted "NaN" is no number and leaves the field at 0.
    /// </summary>
    [Theory]
    [InlineData("1099511627776", int.MaxValue, "UnlockedLevel 1099511627776 is out of range; kept 2147483647")]
    [InlineData("1e308", int.MaxValue, "UnlockedLevel 1e308 is out of range; kept 2147483647")]
    [InlineData("\"NaN\"", 0, "UnlockedLevel \"NaN\" is not a Int32; dropped")]
    public void AnOutOfRangeNumberCostsOnlyItsOwnField(string unlocked, int kept, string logged)
    {
        Host.Dispose();
        using var game = new FixtureGame(DataDir);
        // With two dollar signs only double braces interpolate, so the JSON's single braces stay
        // literal. The row's text goes in unquoted, which is why the NaN row carries its own
        // quotes.
        new PrefsStore(DataDir).SetString(CONST.PLAYER_PREF_USER_DATA,
            $$"""{"CurrentLevel":1,"CurrentSpecialLevel":1,"UnlockedLevel":{{unlocked}},"Coin":40,"Gem":3,"IsAcceptGDPR":true,"IsFirstTimePlaying":false}""");
        new PrefsStore(DataDir).SetString(CONST.PLAYER_PREF_SETTING_DATA, """{"AlreadyRate":true,"Sound":false,"Music":true,"Notification":true,"Vibration":9e99}""");
        game.Launch();
        // The rows end differently: 2147483647 is past the last level and leads to the "No more
        // level" warning, whereas 0 starts a level. Either outcome is accepted.
        bool playing = game.RunUntilPlaying(orUntil: () => ComingSoon(game));
        Assert.True(playing || ComingSoon(game), game.Tail());
        Assert.Empty(game.Escaped());
        UserData user = DataManager.Instance.UserData;
        Assert.Equal((kept, 1, 40, 3, true, false), (user.UnlockedLevel, user.CurrentSpecialLevel, user.Coin, user.Gem, user.IsAcceptGDPR, user.IsFirstTimePlaying));
        SettingData settings = DataManager.Instance.SettingData;
        // Vibration was stored as 9e99 and dropped, yet reads true: a dropped field takes its
        // default, which need not be false or zero. Its neighbours keep their stored values.
        Assert.Equal((true, false, true), (settings.AlreadyRate, settings.Sound, settings.Vibration));
        Assert.True(game.LoggedAtLeast(LogLevel.Warning, "Stored UserData: " + logged), game.Tail());
        Assert.True(game.LoggedAtLeast(LogLevel.Warning, "Stored SettingData: Vibration 9e99 is not a Boolean; dropped"), game.Tail());
    }

    private static bool ComingSoon(FixtureGame game) => game.LoggedAtLeast(LogLevel.Warning, "No more level");

    /// <summary>A mutated address must not point the game at another machine.</summary>
    private static string KeepOnThisMachine(string text)
    {
        // Text that does not parse, already points at loopback or has no host is returned
        // untouched, so its damage still reaches the game. Trimming serves only this test of the
        // address; the untrimmed text is what is returned.
        if (!Uri.TryCreate(text.Trim().TrimEnd('/'), UriKind.Absolute, out Uri? uri) || uri.IsLoopback || uri.Host.Length == 0) return text;
        try
        {
            // Only host and port change, so an odd scheme or path produced by a mutation is still
            // put before the game.
            return new UriBuilder(uri) { Host = "127.0.0.1", Port = 9 }.Uri.ToString();
        }
        catch (UriFormatException)
        {
            // Some parsed addresses cannot be rebuilt with another host; a closed local port stands in.
            return "http://127.0.0.1:9/";
        }
    }

    /// <summary>
    /// Printed when a sample fails. Strings are written as JSON, which makes control characters
    /// visible and tells the text "1" in quotes from the int 1 without them.
    /// </summary>
    private static string Describe((string Key, object? Value)[] values) =>
        string.Join("\n", values.Select(v => $"{v.Key} = {(v.Value is string s ? System.Text.Json.JsonSerializer.Serialize(s) : v.Value?.ToString() ?? "(absent)")}"));
}
