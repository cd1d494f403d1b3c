/*
 * Checks how cross promotion builds and refuses cache names, picks its server address, filters
 * answers, stores its record and opens other apps. Tests of the address and the stored record set
 * their static inputs first and then call KelpCrossPromo.Initialize, which resolves them. The
 * naming and parsing tests call the helper or ParseResponse directly. Results are read from the
 * preferences, the log or lists that stand in for the launcher and the store.
 */
using Kelp.CrossPromo;
using RiddleScenes.Platform.Device;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Storage;

namespace Kelp.Kit.Tests.CrossPromo;

/// <summary>Cache names, the server address, answer checks, the stored record and opening apps: no server needed.</summary>
public sealed class CrossPromoCatalogueTests : CrossPromoTest
{
    /// <summary>
    /// The name is the placement, an underscore and the MD5 of the address. The extension follows
    /// the type and not the address: a.png with type 2 still ends in .mp4, and type 0 gets none.
    /// </summary>
    [Theory]
    [InlineData("http://h/a.png", "default_list", 0, "default_list_")]
    [InlineData("http://h/a.png", "default_list", 2, "default_list_")]
    [InlineData("http://h/a.mp4", "default_frame", 1, "default_frame_")]
    public void CacheNamesArePlacementAndUpperCaseDigest(string url, string placement, int type, string prefix)
    {
        string hash = CrossPromoHelper.CreateUniqueHash(url, placement, type);
        string digest = Convert.ToHexString(System.Security.Cryptography.MD5.HashData(System.Text.Encoding.ASCII.GetBytes(url)));
        Assert.Equal(prefix + digest + (type > 0 ? ".mp4" : ""), hash);
        Assert.Matches("^" + prefix + "[0-9A-F]{32}" + (type > 0 ? "\\.mp4" : "") + "$", hash);
        // Generated names must pass the same check that GetSavePath applies, or the cache could
        // not store its own files.
        Assert.True(CrossPromoHelper.IsCacheName(hash));
        Assert.Equal(Path.Combine(DataDir, "KelpCrossPromo", hash), CrossPromoHelper.GetSavePath(hash));
    }

    /// <summary>
    /// A fixed MD5 value, so this does not depend on computing the digest a second time as the test
    /// above does.
    /// </summary>
    [Fact]
    public void KnownDigest() =>
        Assert.Equal("default_list_900150983CD24FB0D6963F7D28E17F72", CrossPromoHelper.CreateMD5("abc", "default_list"));

    /// <summary>
    /// Several rows contain a valid name with something before or after it, so the check has to
    /// match the whole text. Lower-case digits and extensions other than .mp4 are refused as well.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("../prefs.json")]
    [InlineData("default_list_900150983CD24FB0D6963F7D28E17F72/../../x")]
    [InlineData("/etc/default_list_900150983CD24FB0D6963F7D28E17F72")]
    [InlineData("default_list_900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("default_list_900150983CD24FB0D6963F7D28E17F72.exe")]
    public void NamesThatCouldLeaveTheCacheFolderAreRefused(string hash)
    {
        Assert.False(CrossPromoHelper.IsCacheName(hash));
        // A refused name throws instead of returning a path, so a caller cannot go on to read or
        // write with it.
        Assert.Throws<ArgumentException>(() => CrossPromoHelper.GetSavePath(hash));
    }

    /// <summary>
    /// Later sources win, but only with an http or https address. In the last row the preference
    /// and the launch option are both refused, so the build address stays. A trailing slash is cut,
    /// as in the third row.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "")]
    [InlineData("http://build.example", null, null, "http://build.example")]
    [InlineData("http://build.example", "https://pref.example/", null, "https://pref.example")]
    [InlineData("http://build.example", "https://pref.example", "http://127.0.0.1:8484", "http://127.0.0.1:8484")]
    [InlineData(null, "file:///etc", null, "")]
    [InlineData("http://build.example", "javascript:alert(1)", "ftp://x", "http://build.example")]
    public void ServerAddressComesFromBuildThenPreferenceThenLaunchOption(string? build, string? pref, string? launch, string expected)
    {
        // SERVER_DOMAIN is both the build's input and the place where Initialize leaves the
        // result, so it has to be assigned before that call. A null argument leaves its source
        // unset.
        if (build != null) CrossPromoConst.ServerConfig.SERVER_DOMAIN = build;
        if (pref != null) Prefs.SetString(CrossPromoManager.PLAYER_PREF_SAVE_DOMAIN, pref);
        CrossPromoManager.LaunchDomain = launch;

        KelpCrossPromo.Initialize(false);

        Assert.Equal(expected, CrossPromoConst.ServerConfig.SERVER_DOMAIN);
        // The placeholder stays in the address to be filled in later; the slash before v2 is why a
        // trailing one must be cut from the domain.
        Assert.Equal(expected + "/v2/{0}", ServerCommunication.Instance!.GetStringAPIUrl());
    }

    [Fact]
    public void WithNoServerTheViewStaysEmptyAndSendsNothing()
    {
        KelpCrossPromo.Initialize(false);
        ProbeContainer probe = ShowProbe(CrossPromoConst.PlacementDefault.DefaultFrame);
        // Thirty frames give a delayed request or callback time to show up.
        Host.StepFrames(30);

        Assert.Empty(probe.Calls);
        // Having no address is a normal state, so nothing above Debug may be logged.
        Assert.DoesNotContain(LogLines(), l => l.Level != LogLevel.Debug);
        Assert.DoesNotContain(LogTexts(), t => t.StartsWith("Send Request"));
    }

    [Fact]
    public void AnswersKeepOnlyWellFormedEntries()
    {
        // Dropped here: the file address, the package name with a semicolon, the name without a
        // dot, the repeated com.studio.a and the null entry. An underscore and a digit are
        // allowed, as in com.studio.e_2.
        const string answer = """
            {"success":true,"data":[
              {"url_asset":"http://h/a.png","package_name":"com.studio.a","type":0,"v":1,"unique_hash":"../../x","download_success":true},
              {"url_asset":"file:///etc/passwd","package_name":"com.studio.b","type":0,"v":1},
              {"url_asset":"http://h/c.png","package_name":"com.studio.c;rm -rf","type":0,"v":1},
              {"url_asset":"http://h/d.png","package_name":"nodots","type":0,"v":1},
              {"url_asset":"http://h/a2.png","package_name":"com.studio.a","type":0,"v":2},
              null,
              {"url_asset":"https://h/e.mp4","package_name":"com.studio.e_2","type":1,"v":3}
            ]}
            """;
        CrossPromoServerResponse? parsed = null;
        ServerCommunication.Instance!.ParseResponse<CrossPromoServerResponse>(answer, r => parsed = r, _ => Assert.Fail());

        Assert.NotNull(parsed);
        Assert.Equal(["com.studio.a", "com.studio.e_2"], parsed.data.Select(d => d.package_name));
        // unique_hash and download_success describe the local cache, so values sent by the server
        // must not come through.
        Assert.Equal("", parsed.data[0].unique_hash);
        Assert.False(parsed.data[0].download_success);
        // Five entries are dropped with four warnings, so not each drop has a warning of its own.
        Assert.Equal(4, LogLines().Count(l => l.Level == LogLevel.Warning));
    }

    /// <summary>
    /// Neither callback runs for such an answer, so a caller learns nothing from it; the error in
    /// the log is the only sign.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"success\":true,\"data\":null}")]
    [InlineData("{\"success\":true,\"data\":[{\"v\":\"high\"}]}")]
    [InlineData("null")]
    public void AnswersOfTheWrongShapeAreLoggedAndDropped(string answer)
    {
        bool called = false;
        ServerCommunication.Instance!.ParseResponse<CrossPromoServerResponse>(answer, _ => called = true, _ => called = true);
        Assert.False(called);
        Assert.Contains(LogLines(), l => l.Level == LogLevel.Error && l.Text.StartsWith("Cross promo answer dropped"));
    }

    /// <summary>
    /// In the last row a single text value in the numeric field v makes the whole record
    /// unreadable, not just that entry.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("{\"DictionaryAllCrossPromo\":{\"default_list\":{\"com.a\":{\"v\":\"x\"}}}}")]
    public void UnreadableStoredCatalogueStartsEmptyAndIsWrittenBack(string stored)
    {
        Prefs.SetString(CrossPromoManager.PLAYER_PREF_SAVE_PROMO, stored);
        KelpCrossPromo.Initialize(false);
        Assert.Empty(CrossPromoManager.Instance!.SavePromoData.DictionaryAllCrossPromo);
        // Initialize saves the empty record at once, so the unreadable text is gone before the
        // next start.
        Assert.Equal("{\"DictionaryAllCrossPromo\":{}}", Prefs.GetString(CrossPromoManager.PLAYER_PREF_SAVE_PROMO));
    }

    [Fact]
    public void StoredCatalogueHasTheDocumentedShape()
    {
        KelpCrossPromo.Initialize(false);
        // Placement returns the live dictionary for that name, creating it if needed, so an entry
        // set through it is part of what SaveData writes.
        CrossPromoManager.Instance!.SavePromoData.Placement("default_list")["com.studio.a"] = new CrossPromoData
        {
            url_asset = "http://h/a.png", package_name = "com.studio.a", type = 0, v = 4,
            unique_hash = "default_list_900150983CD24FB0D6963F7D28E17F72", download_success = true, placement_id = "default_list",
        };
        CrossPromoManager.Instance.SaveData();
        // Compared as exact text: renaming, adding or reordering a stored field fails here, and a
        // rename would also lose data in records already saved.
        Assert.Equal(
            "{\"DictionaryAllCrossPromo\":{\"default_list\":{\"com.studio.a\":{\"url_asset\":\"http://h/a.png\",\"package_name\":\"com.studio.a\","
            + "\"type\":0,\"v\":4,\"unique_hash\":\"default_list_900150983CD24FB0D6963F7D28E17F72\",\"download_success\":true,\"placement_id\":\"default_list\"}}}}",
            Prefs.GetString(CrossPromoManager.PLAYER_PREF_SAVE_PROMO));
    }

    /// <summary>
    /// A launcher that returns true has started the app, so the store stays closed; false leads on
    /// to the store address. With openDefault off or an invalid package name, neither is called.
    /// </summary>
    [Theory]
    [InlineData(false, "com.studio.a", false, null)]
    [InlineData(true, "", false, null)]
    [InlineData(true, "com.studio.a\"; rm -rf /", false, null)]
    [InlineData(true, "com.studio.a", true, null)]
    [InlineData(true, "com.studio.a", false, "market://details?id=com.studio.a")]
    public void OpenOtherAppLaunchesOrOpensTheStoreOnlyWhenAllowed(bool openDefault, string appId, bool installed, string? storeAddress)
    {
        var launched = new List<string>();
        var opened = new List<string>();
        CrossPromoManager.AppLauncher = id =>
        {
            launched.Add(id);
            return installed;
        };
        CrossPromoManager.StoreOpener = opened.Add;
        KelpCrossPromo.Initialize(openDefault);

        CrossPromoManager.Instance!.OpenOtherApp(appId);

        bool asked = openDefault && CrossPromoManager.IsPackageName(appId);
        Assert.Equal(asked ? [appId] : [], launched);
        Assert.Equal(storeAddress == null ? [] : [storeAddress], opened);
    }

    /// <summary>
    /// No launcher or opener is replaced here, so the call goes through to Device, which records
    /// the market address in its web form.
    /// </summary>
    [Fact]
    public void OpenOtherAppGoesToTheDeviceStorePageWhenTheAppIsNotInstalled()
    {
        KelpCrossPromo.Initialize(true);

        CrossPromoManager.Instance!.OpenOtherApp("com.studio.a");

        Assert.Equal([Device.ToWebAddress("market://details?id=com.studio.a")], Device.OpenedAddresses);
    }
}
