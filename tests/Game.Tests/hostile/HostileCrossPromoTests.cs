/*
 * Feeds damaged answers, refused redirects, disguised files and an oversized catalogue from a real
 * local server to the promotion client, then checks what it stored, cached and logged. The
 * constructor writes two creatives and points the client at that server before initialising it.
 * The tests that shape the catalogue do so first, then show a probe for a placement and pump the
 * host until the probe has finished and no download runs. Stored entries, cache files and log
 * lines are compared after that wait, because downloads run in the background.
 */
using CsCheck;
using Kelp.CrossPromo;
using RiddleScenes.CrossPromoServer;
using Kelp.Kit.Tests.CrossPromo;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Game.Tests.Hostile;

/// <summary>
/// Damaged answers of the promotion server, read by the kit's reply parser, reconciled with the stored
/// catalogue and downloaded from the real local server: nothing escapes, nothing is written outside the
/// cache folder, and the stored catalogue stays readable.
/// </summary>
public sealed class HostileCrossPromoTests : CrossPromoTest
{
    /// <summary>
    /// A constant rather than a field, since SetFlood uses it as the default value of a parameter.
    /// </summary>
    private const string Placement = CrossPromoConst.PlacementDefault.DefaultList;
    private readonly PromoServerFixture _server = new();

    /// <summary>
    /// LaunchDomain is assigned before Initialize; the flood test keeps the same order when it
    /// starts the client a second time.
    /// </summary>
    public HostileCrossPromoTests()
    {
        _server.WriteCreative("a.png", seed: 1);
        _server.WriteCreative("b.mp4", seed: 2);
        CrossPromoManager.LaunchDomain = _server.Address;
        KelpCrossPromo.Initialize(false);
    }

    public override void Dispose()
    {
        // The base class is torn down first, so the server outlives the host that downloads from
        // it.
        base.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Used both as the text that HostileText damages and, unchanged, as the proof that the client
    /// still works afterwards. In the $$ raw string single braces are JSON and doubled braces
    /// insert the server's address.
    /// </summary>
    private string ValidAnswer() =>
        $$"""{"success":true,"data":[{"url_asset":"{{_server.Address}}/creatives/a.png","package_name":"com.example.a","type":0,"v":1},{"url_asset":"{{_server.Address}}/creatives/b.mp4","package_name":"com.example.b","type":1,"v":2}]}""";

    [Fact]
    public void AnyAnswerOfTheServerKeepsTheCatalogueReadableAndTheCacheInItsFolder()
    {
        // One probe and one host serve all the samples, so what one damaged answer leaves behind
        // is still there when the next arrives. That sharing is also why the sampling runs on a
        // single thread.
        ProbeContainer probe = ShowProbe(Placement);
        HostileText.For(ValidAnswer()).Sample(answer =>
        {
            // Remembers where this sample's log begins, so the check below skips lines written by
            // earlier samples.
            int logged = LogLines().Count;
            // The same text is parsed as three types. The first result goes on to the probe; the
            // list and version results are dropped, so those two calls exercise parsing alone.
            ServerCommunication.Instance!.ParseResponse<CrossPromoServerResponse>(answer,
                response => probe.APIGetDataSuccess(KeepOnThisMachine(response)), probe.APIGetDataFail);
            ServerCommunication.Instance.ParseResponse<List<CrossPromoData>>(answer, list => KeepOnThisMachine(new() { data = list }), _ => { });
            ServerCommunication.Instance.ParseResponse<CrossPromoVersionData>(answer, _ => { }, _ => { });
            // Queued main-thread work and downloads get a bounded time to settle. The result is
            // not asserted: a sample that reaches the bound goes on to the checks.
            Host.RunUntil(() => MainThread.Pending == 0 && !Downloading(), 5);

            // An Error line alone is acceptable for damaged input; one containing " threw " counts
            // as an escaped exception.
            Assert.DoesNotContain(LogLines().Skip(logged), l => l.Level == LogLevel.Error && l.Text.Contains(" threw ", StringComparison.Ordinal));
            // Writes the catalogue held in memory to JSON and reads it back, so damaged values
            // that were accepted must survive a round trip.
            string stored = JsonRecords.ToJson(CrossPromoManager.Instance!.SavePromoData);
            Assert.NotNull(JsonRecords.FromJson<CrossPromoSaveData>(stored));
            Assert.All(Directory.GetFileSystemEntries(DataDir, "*", SearchOption.AllDirectories), AllowedPath);
        }, iter: 40, threads: 1, print: a => a);

        // The valid answer still fills the view afterwards.
        probe.APIGetDataSuccess(KeepOnThisMachine(JsonRecords.FromJson<CrossPromoServerResponse>(ValidAnswer())!));
        Assert.True(Host.RunUntil(() => probe.AllDone && !Downloading(), ServerWaitSeconds));
        Assert.All(Stored(Placement).Values, e => Assert.True(e.download_success, e.package_name));
    }

    [Fact]
    public void RedirectsOffTheWebOrToAnotherHostFailOnlyTheirEntry()
    {
        _server.WriteCreative("c.png", seed: 3);
        // Keeps scheme and port and changes just the host name, so the target differs from the
        // server's address by name and not by port. Uri ends in a slash, which is why the appended
        // path has none in front.
        string otherHost = new UriBuilder(_server.Address) { Host = "localhost" }.Uri + "creatives/a.png";
        string[] refused = ["file:///etc/passwd", "data:image/png;base64,iVBORw0KGgo=", "javascript:alert(1)", "jar:file:///x!/y", otherHost];
        // The tuple holds package name, type, v and creative file, the same values ValidAnswer
        // spells out in JSON.
        var apps = new List<(string, int, int, string)> { ("com.example.a", 0, 1, "a.png") };
        for (int i = 0; i < refused.Length; i++)
        {
            // Every refused target gets a file and an app of its own, r0.png to r4.png, so a
            // warning can be matched to the redirect that caused it.
            _server.SetFileFault($"r{i}.png", FileEntry.RedirectFault, refused[i]);
            apps.Add(($"com.example.r{i}", 0, 1, $"r{i}.png"));
        }
        // A redirect on the same server is still followed.
        _server.SetFileFault("moved.png", FileEntry.RedirectFault, "/creatives/c.png");
        apps.Add(("com.example.moved", 0, 1, "moved.png"));
        apps.Add(("com.example.c", 0, 1, "c.png"));
        _server.SetPlacement(Placement, ReplyKind.Normal, apps.ToArray());

        ProbeContainer probe = ShowProbe(Placement);
        Assert.True(Host.RunUntil(() => probe.AllDone && !Downloading(), ServerWaitSeconds), Trail());

        // Five refused entries must not disturb the callbacks: one "one", then one "all", and
        // nothing else.
        Assert.Equal(["one", "all"], probe.Calls);
        Assert.DoesNotContain(LogLines(), l => l.Level == LogLevel.Error && l.Text.Contains(" threw ", StringComparison.Ordinal));
        foreach (string good in new[] { "com.example.a", "com.example.moved", "com.example.c" })
            Assert.True(Stored(Placement)[good].download_success, good);
        for (int i = 0; i < refused.Length; i++)
        {
            Assert.False(Stored(Placement)[$"com.example.r{i}"].download_success, refused[i]);
            Assert.Contains(LogLines(), l => l.Level == LogLevel.Warning && l.Text.Contains($"r{i}.png", StringComparison.Ordinal)
                && l.Text.Contains("redirect", StringComparison.OrdinalIgnoreCase));
        }
        // Exactly three files may remain. The moved entry and c end at the same creative yet are
        // cached under their own hashes, and a refused entry leaves no partial file.
        Assert.Equal(new[] { "com.example.a", "com.example.c", "com.example.moved" }.Select(p => Stored(Placement)[p].unique_hash).Order(),
            CacheFiles());
    }

    [Fact]
    public void APlaylistPosingAsAVideoIsNeverCachedNorPlayed()
    {
        string outside = OutsideClip();
        // The server answers p.mp4 with a playlist that names the clip outside the cache, so
        // following it would mean reading a local file.
        _server.SetFileFault("p.mp4", FileEntry.PlaylistFault, "file://" + outside);
        _server.SetPlacement(Placement, ReplyKind.Normal, ("com.example.p", 1, 1, "p.mp4"), ("com.example.b", 1, 2, "b.mp4"));

        ProbeContainer probe = ShowProbe(Placement);
        Assert.True(Host.RunUntil(() => probe.AllDone && !Downloading(), ServerWaitSeconds), Trail());

        Assert.False(Stored(Placement)["com.example.p"].download_success);
        Assert.True(Stored(Placement)["com.example.b"].download_success);
        // Comparing the whole folder with b's hash shows that the rejected playlist left nothing
        // behind.
        Assert.Equal([Stored(Placement)["com.example.b"].unique_hash], CacheFiles());
        Assert.Contains(LogLines(), l => l.Level == LogLevel.Warning && l.Text.Contains("p.mp4", StringComparison.Ordinal)
            && l.Text.Contains("not a video", StringComparison.Ordinal));

        // A playlist already in the cache (written before the check existed) is refused by the player's
        // decoder as well, which still opens a real clip.
        var decoder = RiddleScenes.Platform.Desktop.FfmpegVideoDecoder.Find();
        Assert.NotNull(decoder);
        // The failed entry still has its unique_hash, which gives the cache name under which the
        // playlist is planted by hand.
        string cached = Path.Combine(CacheFolder, Stored(Placement)["com.example.p"].unique_hash);
        File.WriteAllText(cached, FileEntry.Playlist("file://" + outside));
        // ThrowsAny accepts every exception type, so the message check that follows is what ties
        // the failure to the refusal. Dispose closes the clip should Open succeed.
        var refusal = Assert.ThrowsAny<Exception>(() => decoder.Open(cached).Dispose());
        Assert.Contains("not a video", refusal.Message, StringComparison.Ordinal);
        // Opening the very clip the playlist names shows that the decoder works and the clip is
        // playable, so the refusal came from the playlist itself.
        using (var clip = decoder.Open(outside)) Assert.Equal(512, clip.Width);
    }

    [Fact]
    public void AFloodedCatalogueIsCutToTheFirstEntriesAndTheCacheKeepsItsBudget()
    {
        // A catalogue of 6000 apps: only the first entries of the placement are taken.
        _server.SetPlacement(Placement, ReplyKind.Normal, ("com.example.a", 0, 1, "a.png"));
        // Comes after SetPlacement, because SetFlood changes a placement that must already be in
        // the catalogue.
        SetFlood(6000);
        ProbeContainer probe = ShowProbe(Placement);
        Assert.True(Host.RunUntil(() => probe.AllDone && !Downloading(), ServerWaitSeconds), Trail());
        int taken = CrossPromoConst.Common.MaxEntriesPerPlacement;
        Assert.Equal(taken, Stored(Placement).Count);
        Assert.Equal(taken, CacheFiles().Length);
        Assert.Equal(taken, probe.ServerList.Count);

        // The stored catalogue is lost (unreadable at the next start): those files are listed by no entry.
        // With a budget of five creatives they are evicted first, then the cache fills and the rest fail
        // alone; the run still ends.
        string[] orphans = CacheFiles();
        // Disposing the host and starting another stands for a restart of the game. The cache file
        // names were taken just before, for comparison after the second run.
        Host.Dispose();
        using TestHost again = TestHost.Start();
        var warnings = new List<string>();
        // Lines can be logged from other threads, so the list is locked here and again where it is
        // read at the end.
        Log.LineWritten += (level, text) =>
        {
            if (level == LogLevel.Warning) lock (warnings) warnings.Add(text);
        };
        UseDataFolder();
        // JSON that stops where a value should begin, so it cannot be parsed. It has to be stored
        // before Initialize runs.
        Prefs.SetString(CrossPromoManager.PLAYER_PREF_SAVE_PROMO, "{\"DictionaryAllCrossPromo\":");
        // 11240 bytes: five creatives of 2048 take 10240, and the 1000 left over cannot hold a
        // sixth.
        CrossPromoConst.Common.MaxCacheBytes = 5 * 2048 + 1000;
        CrossPromoConst.Common.MaxEntriesPerPlacement = 12;
        CrossPromoManager.LaunchDomain = _server.Address;
        KelpCrossPromo.Initialize(false);
        _server.SetPlacement("flood_list", ReplyKind.Normal, ("com.example.a", 0, 1, "a.png"));
        SetFlood(6000, "flood_list");
        probe = ShowProbe("flood_list");
        // Downloading() asks about the default placement, so this wait names flood_list itself. A
        // missing downloader counts as idle.
        Assert.True(again.RunUntil(() => probe.AllDone && KelpDownloader.Instance?.IsDownloading("flood_list") != true, ServerWaitSeconds), Trail());

        Assert.All(orphans, o => Assert.DoesNotContain(o, CacheFiles()));
        long cached = Directory.GetFiles(CacheFolder).Sum(f => new FileInfo(f).Length);
        Assert.True(cached <= CrossPromoConst.Common.MaxCacheBytes, $"{cached} bytes cached");
        // All 12 entries stay in the catalogue although five fit the cache; the other seven are
        // kept with download_success false.
        Assert.Equal(12, Stored("flood_list").Count);
        Assert.Equal(5, Stored("flood_list").Values.Count(e => e.download_success));
        // Which refusal the sixth creative meets depends on timing: started beside the fifth, it is dropped once
        // both end over budget; started after it, it is cut at the room left.
        lock (warnings)
            Assert.Contains(warnings, w => w.Contains("cache is full", StringComparison.Ordinal)
                || w.Contains("| Response larger than", StringComparison.Ordinal));
    }

    /// <summary>
    /// Turns an existing placement into a flood of count apps by rewriting the server's catalogue
    /// file. A catalogue that cannot be loaded throws with its error text, so the test stops
    /// instead of running without a flood.
    /// </summary>
    private void SetFlood(int count, string placement = Placement)
    {
        string path = Path.Combine(_server.Folder, Catalogue.FileName);
        Catalogue catalogue = Catalogue.Load(_server.Folder, out string? error) ?? throw new InvalidOperationException(error);
        catalogue.Placements[placement].Reply = ReplyKind.Flood;
        catalogue.Placements[placement].Count = count;
        File.WriteAllText(path, System.Text.Json.JsonSerializer.Serialize(catalogue));
    }

    /// <summary>A real clip outside the cache folder, which a playlist could name.</summary>
    private string OutsideClip([System.Runtime.CompilerServices.CallerFilePath] string here = "")
    {
        // The compiler fills in this source file's path; three folders up is the repository root,
        // so the sources must be present when the test runs.
        string sample = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "tools", "CrossPromoServer",
            "sample", "creatives", "marble_mill_wide.mp4"));
        // Lies beside the cache folder, in a directory that AllowedPath would reject.
        string outside = Path.Combine(DataDir, "outside", "clip.mp4");
        Directory.CreateDirectory(Path.GetDirectoryName(outside)!);
        File.Copy(sample, outside);
        return outside;
    }

    /// <summary>
    /// A downloader that does not exist yet compares as false, so waits treat it as idle.
    /// </summary>
    private static bool Downloading() => KelpDownloader.Instance?.IsDownloading(Placement) == true;

    private void AllowedPath(string path)
    {
        // Judges a path by its first segment: "logs/game.log" passes through "logs". The
        // preferences file is matched by prefix, which also admits names that extend it.
        string relative = Path.GetRelativePath(DataDir, path);
        string top = relative.Split(Path.DirectorySeparatorChar)[0];
        Assert.True(top is CrossPromoConst.Common.FolderSavePath or "logs" or "analytics" || top.StartsWith(PrefsStore.FileName, StringComparison.Ordinal),
            $"unexpected file {relative}");
    }

    /// <summary>A damaged address must not send the downloader to another machine: point it back at the local server.</summary>
    private CrossPromoServerResponse KeepOnThisMachine(CrossPromoServerResponse response)
    {
        // Entries are changed in place and the same response is returned. Text that is no absolute
        // address, or has no host, stays damaged as it is. Otherwise host and port are replaced
        // unless the address is loopback on the server's port, so a loopback address whose port
        // lost a digit is rewritten too; scheme and path keep their damage.
        var local = new Uri(_server.Address);
        foreach (CrossPromoData entry in response.data)
            if (Uri.TryCreate(entry.url_asset, UriKind.Absolute, out Uri? uri) && uri.Host.Length > 0 && (!uri.IsLoopback || uri.Port != local.Port))
                entry.url_asset = new UriBuilder(uri) { Host = local.Host, Port = local.Port }.Uri.ToString();
        return response;
    }
}
