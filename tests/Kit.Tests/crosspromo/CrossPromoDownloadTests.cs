/*
 * Follows a placement from being shown to its files on disk. A probe view asks for the catalogue,
 * the answer is reconciled with the stored record, missing or outdated files are downloaded, and
 * the probe notes each "one" and "all" callback with the number of files ready. Tests set up
 * creatives and the placement on the server before they show a probe, then run frames until a
 * condition holds. Log texts and the server's request count show which requests were made.
 */
using Kelp.CrossPromo;
using RiddleScenes.CrossPromoServer;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Storage;

namespace Kelp.Kit.Tests.CrossPromo;

/// <summary>The catalogue, the cache and the download runs against the real promotion server.</summary>
public sealed class CrossPromoDownloadTests : CrossPromoTest
{
    private const string List = CrossPromoConst.PlacementDefault.DefaultList;
    /// <summary>
    /// Field initialisers run before the constructor body, so the server's address is already known
    /// when LaunchDomain is set.
    /// </summary>
    private readonly PromoServerFixture _server = new();

    public CrossPromoDownloadTests()
    {
        // The launch option outranks the build address and the preference, but it is read by
        // Initialize and so has to be set first.
        CrossPromoManager.LaunchDomain = _server.Address;
        KelpCrossPromo.Initialize(false);
    }

    public override void Dispose()
    {
        // The base goes first, so the server is still there while the game side shuts down.
        base.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Each tuple is package, type, version and file; type 1 marks the video, which is stored with
    /// an .mp4 name.
    /// </summary>
    private void ThreeApps(int versionOfB = 1)
    {
        _server.WriteCreative("a.png", seed: 1);
        _server.WriteCreative("b.png", seed: 2);
        _server.WriteCreative("c.mp4", seed: 3);
        _server.SetPlacement(List, ReplyKind.Normal,
            ("com.studio.a", 0, 1, "a.png"), ("com.studio.b", 0, versionOfB, "b.png"), ("com.studio.c", 1, 1, "c.mp4"));
    }

    private ProbeContainer ShowAndFinish()
    {
        ProbeContainer probe = ShowProbe(List);
        // When the wait runs out, the failure message carries the whole log.
        Assert.True(Host.RunUntil(() => probe.AllDone, ServerWaitSeconds), string.Join("\n", LogTexts()));
        return probe;
    }

    /// <summary>
    /// Reads the file name from the stored record, so it works only while the package is still
    /// listed there.
    /// </summary>
    private string CachedPath(string package) => CrossPromoHelper.GetSavePath(Stored(List)[package].unique_hash);

    [Fact]
    public void ThreeEntriesDownloadInTwoBatches()
    {
        ThreeApps();
        ProbeContainer probe = ShowAndFinish();

        Assert.Equal(["one", "all"], probe.Calls);
        // "one" fires as soon as a single file can be shown, and "all" when the three are in
        // place.
        Assert.Equal(1, probe.ReadyAtCall[0]);
        Assert.Equal(3, probe.ReadyAtCall[1]);

        // Two requests go out, both are handled, then the third.
        List<string> steps = LogTexts().Where(t => t.StartsWith("Send Request Download: ")
            || t.StartsWith("Request download done: ") || t.StartsWith("All Download Finish")).ToList();
        // 3 sent + 3 done + 2 batch ends = 8 lines. The first batch takes two of the three
        // entries, which leaves "remaining 1".
        Assert.Equal(8, steps.Count);
        Assert.StartsWith("Send Request Download: ", steps[0]);
        Assert.StartsWith("Send Request Download: ", steps[1]);
        // Within the first batch either file may finish first, so only the start of the line is
        // compared.
        Assert.StartsWith("Request download done: default_list ", steps[2]);
        Assert.StartsWith("Request download done: default_list ", steps[3]);
        Assert.Equal("All Download Finish, remaining 1", steps[4]);
        Assert.Equal("Send Request Download: " + _server.Address + "/creatives/c.mp4", steps[5]);
        Assert.StartsWith("Request download done: default_list ", steps[6]);
        Assert.Equal("All Download Finish, remaining 0", steps[7]);

        Assert.Equal(3, CacheFiles().Length);
        foreach (CrossPromoData entry in Stored(List).Values)
        {
            Assert.True(entry.download_success);
            Assert.Equal(List, entry.placement_id);
            Assert.Equal(File.ReadAllBytes(Path.Combine(_server.Folder, "creatives", Path.GetFileName(new Uri(entry.url_asset).LocalPath))),
                File.ReadAllBytes(CrossPromoHelper.GetSavePath(entry.unique_hash)));
        }
        Assert.EndsWith(".mp4", Stored(List)["com.studio.c"].unique_hash);
    }

    /// <summary>
    /// The cache name depends on the address and placement, not the version, so version 2 at the
    /// same address has to overwrite the old file.
    /// </summary>
    [Fact]
    public void RaisedVersionReplacesTheFileUnderTheSameName()
    {
        ThreeApps();
        ShowAndFinish();
        string nameBefore = Stored(List)["com.studio.b"].unique_hash;
        byte[] newer = _server.WriteCreative("b.png", bytes: 3000, seed: 9);
        _server.SetPlacement(List, ReplyKind.Normal,
            ("com.studio.a", 0, 1, "a.png"), ("com.studio.b", 0, 2, "b.png"), ("com.studio.c", 1, 1, "c.mp4"));

        // A new view of the placement asks the server again and reconciles.
        ProbeContainer again = ShowProbe(List);
        Assert.True(Host.RunUntil(() => again.IsGetDataSuccess, ServerWaitSeconds));
        // Checked between the catalogue answer and the download: only the entry with the raised
        // version has lost its flag.
        Assert.False(Stored(List)["com.studio.b"].download_success);
        Assert.True(Stored(List)["com.studio.a"].download_success);
        Assert.True(Host.RunUntil(() => again.AllDone, ServerWaitSeconds));

        CrossPromoData b = Stored(List)["com.studio.b"];
        Assert.Equal(nameBefore, b.unique_hash);
        Assert.Equal(2, b.v);
        Assert.True(b.download_success);
        Assert.Equal(newer, File.ReadAllBytes(CachedPath("com.studio.b")));
        // One request for a.png over both shows proves that the unchanged file was not fetched
        // again.
        Assert.Equal(1, LogTexts().Count(t => t == "Send Request Download: " + _server.Address + "/creatives/a.png"));
    }

    [Fact]
    public void EntryDroppedByTheServerLosesItsFileAndStoredEntry()
    {
        ThreeApps();
        ShowAndFinish();
        // Taken before the second show, because reconciling removes the entry that CachedPath
        // needs.
        string dropped = CachedPath("com.studio.b");
        _server.SetPlacement(List, ReplyKind.Normal, ("com.studio.a", 0, 1, "a.png"), ("com.studio.c", 1, 1, "c.mp4"));

        ProbeContainer again = ShowAndFinish();

        Assert.False(File.Exists(dropped));
        Assert.Equal(["com.studio.a", "com.studio.c"], Stored(List).Keys.Order());
        Assert.Equal(2, CacheFiles().Length);
        Assert.Equal(["one", "all"], again.Calls);
    }

    [Fact]
    public void NothingToDownloadRunsBothCallbacksAtOnceInOrder()
    {
        ThreeApps();
        ProbeContainer first = ShowAndFinish();
        int requests = _server.RequestCount;

        // The same view shown again: no request, both callbacks inside the call.
        first.GetData();
        // No frame is stepped since GetData, so both callbacks must have run inside that call.
        Assert.Equal(["one", "all", "one", "all"], first.Calls);
        Assert.Equal(3, first.ReadyAtCall[2]);

        // A new view asks the server once and finds every file current.
        ProbeContainer second = ShowProbe(List);
        Assert.True(Host.RunUntil(() => second.AllDone, ServerWaitSeconds));
        Assert.Equal(["one", "all"], second.Calls);
        // The one extra request is for the catalogue; no creative is fetched.
        Assert.Equal(requests + 1, _server.RequestCount);
    }

    /// <summary>
    /// The stored entry still says the file was downloaded, so reconciling has to look at the disk
    /// as well as at the flag.
    /// </summary>
    [Fact]
    public void MissingCachedFileIsDownloadedAgain()
    {
        ThreeApps();
        ShowAndFinish();
        File.Delete(CachedPath("com.studio.a"));

        ShowAndFinish();

        Assert.True(File.Exists(CachedPath("com.studio.a")));
        Assert.Equal(2, LogTexts().Count(t => t == "Send Request Download: " + _server.Address + "/creatives/a.png"));
    }

    /// <summary>
    /// Each reply is paired with a text that appears in the log once the game has handled it.
    /// </summary>
    public static TheoryData<string, string> RefusedReplies => new()
    {
        { ReplyKind.Error, "500" },
        { ReplyKind.Unsuccessful, "RESPON DATA FALSE" },
        { ReplyKind.Garbage, "Cross promo answer dropped" },
    };

    [Theory]
    [MemberData(nameof(RefusedReplies))]
    public void RefusedCatalogueLeavesTheViewEmptyAndAsksAgainNextTime(string reply, string logged)
    {
        _server.WriteCreative("a.png");
        _server.SetPlacement(List, reply, ("com.studio.a", 0, 1, "a.png"));

        ProbeContainer probe = ShowProbe(List);
        // The request count alone is not enough: the server counts a request before the game has
        // dealt with the answer.
        Assert.True(Host.RunUntil(() => _server.RequestCount == 1 && LogTexts().Any(t => t.Contains(logged)), ServerWaitSeconds),
            string.Join("\n", LogTexts()));
        // The extra frames would expose a late callback or an immediate retry; the count below
        // must still be 1.
        Host.StepFrames(10);

        Assert.Empty(probe.Calls);
        Assert.False(probe.IsGetDataSuccess);
        Assert.Empty(Stored(List));
        Assert.Empty(CacheFiles());
        Assert.Equal(1, _server.RequestCount);

        // The next show asks again and, once the server is well, fills the view.
        _server.SetPlacement(List, ReplyKind.Normal, ("com.studio.a", 0, 1, "a.png"));
        // The first answer was refused, so IsGetDataSuccess is still false and the same view sends
        // a new request instead of using what is stored.
        probe.GetData();
        Assert.True(Host.RunUntil(() => probe.AllDone, ServerWaitSeconds));
        Assert.Single(CacheFiles());
    }

    [Fact]
    public void CutOversizedAndLateDownloadsLeaveNoFileAndAreRetriedLater()
    {
        // 64 × 1024 = 65,536 bytes. huge.png at 200,000 exceeds it, while cut.png at 40,000 does
        // not and fails only through its dropped connection.
        CrossPromoConst.Common.MaxCreativeBytes = 64 * 1024;
        // Half the slow file's delay: late enough for the others, well before the slow one answers.
        CrossPromoConst.Common.DownloadTimeoutSeconds = FileEntry.SlowSeconds / 2;
        _server.WriteCreative("good.png", seed: 4);
        _server.WriteCreative("cut.png", bytes: 40_000, seed: 5);
        _server.SetFileFault("cut.png", FileEntry.DropFault);
        _server.WriteCreative("huge.png", bytes: 200_000, seed: 6);
        _server.WriteCreative("late.png", seed: 7);
        _server.SetFileFault("late.png", FileEntry.SlowFault);
        _server.SetPlacement(List, ReplyKind.Normal,
            ("com.studio.cut", 0, 1, "cut.png"), ("com.studio.huge", 0, 1, "huge.png"),
            ("com.studio.late", 0, 1, "late.png"), ("com.studio.good", 0, 1, "good.png"));

        ProbeContainer probe = ShowAndFinish();

        // Failed downloads do not hold the view up: "all" still comes, with just the good file in
        // the cache.
        Assert.Equal(["one", "all"], probe.Calls);
        Assert.Equal([Stored(List)["com.studio.good"].unique_hash], CacheFiles());
        foreach (string failed in new[] { "com.studio.cut", "com.studio.huge", "com.studio.late" })
            Assert.False(Stored(List)[failed].download_success, failed);
        Assert.Equal(3, LogLines().Count(l => l.Level == LogLevel.Warning && l.Text.Contains(" | ")));

        // The failed ones are asked for again at the next reconcile, and only they.
        int before = LogTexts().Count(t => t.StartsWith("Send Request Download: "));
        probe.GetData();
        // The first round made two calls, so the third belongs to the new round.
        Assert.True(Host.RunUntil(() => probe.Calls.Count == 3, ServerWaitSeconds));
        Assert.Equal(before + 3, LogTexts().Count(t => t.StartsWith("Send Request Download: ")));
    }

    [Fact]
    public void StoredCatalogueSurvivesARestart()
    {
        ThreeApps();
        ShowAndFinish();
        string before = Prefs.GetString(CrossPromoManager.PLAYER_PREF_SAVE_PROMO);

        // Quit, then a new process on the same data folder: nothing is downloaded again.
        Host.Dispose();
        using TestHost restarted = TestHost.Start();
        // The new host needs the same data folder attached before Initialize, which loads the
        // stored catalogue from it.
        UseDataFolder();
        CrossPromoManager.LaunchDomain = _server.Address;
        KelpCrossPromo.Initialize(false);
        // Loading must leave the record exactly as saved, with the download flags kept.
        Assert.Equal(before, Prefs.GetString(CrossPromoManager.PLAYER_PREF_SAVE_PROMO));
        Assert.Equal(3, Stored(List).Values.Count(e => e.download_success));

        int requests = _server.RequestCount;
        ProbeContainer probe = ShowProbe(List);
        Assert.True(restarted.RunUntil(() => probe.AllDone, ServerWaitSeconds));
        Assert.Equal(requests + 1, _server.RequestCount);
        // All three files are ready at the first callback, where a first download has only one by
        // then.
        Assert.Equal(3, probe.ReadyAtCall[0]);
    }
}
