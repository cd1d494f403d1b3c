/*
 * Drives the promotion frame and list prefabs in a simulated game against a local server, checking
 * what they show, in which order, and which hooks they raise. The constructor fills the server
 * with sample creatives, points the promotion code at it and routes the four hooks into _events. A
 * test then sets a placement's entries, builds the prefab and steps frames until a condition
 * holds. Frame time is simulated while downloads take real time, so the waits test for a state and
 * print the log's tail when they time out.
 */
using Kelp.CrossPromo;
using RiddleScenes.CrossPromoServer;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;
using System.Numerics;
using RiddleScenes.Platform.UI;
using RiddleScenes.Platform.Video;

namespace Kelp.Kit.Tests.CrossPromo;

/// <summary>The frame and the list, built from their shipped documents, against the real promotion server.</summary>
public sealed class CrossPromoViewTests : CrossPromoTest
{
    private const string Frame = CrossPromoConst.PlacementDefault.DefaultFrame;
    private const string List = CrossPromoConst.PlacementDefault.DefaultList;
    private readonly PromoServerFixture _server = new();
    private readonly List<(string Hook, AdInfo Info)> _events = new();
    private readonly FakeVideoDecoder _decoder = new();

    public CrossPromoViewTests()
    {
        string sample = Path.Combine(AppContext.BaseDirectory, "sample", "creatives");
        // Copies the samples under their own names, which are the file names the placements below
        // refer to.
        foreach (string file in Directory.GetFiles(sample)) _server.CopyCreative(file, Path.GetFileName(file));
        AssetCatalogue.ContentRoot = ContentRoot();
        VideoDecoders.Current = _decoder;
        // Set before Initialize, so that promotion code never starts with another address.
        CrossPromoManager.LaunchDomain = _server.Address;
        KelpCrossPromo.Initialize(false);
        // Plain assignment replaces any handler already held, so a view's hook calls end up in
        // _events alone, in the order they were raised.
        KelpCrossPromo.OnAdFrameShow = i => _events.Add(("FrameShow", i));
        KelpCrossPromo.OnAdFrameClick = i => _events.Add(("FrameClick", i));
        KelpCrossPromo.OnAdListShow = i => _events.Add(("ListShow", i));
        KelpCrossPromo.OnAdListClick = i => _events.Add(("ListClick", i));
    }

    public override void Dispose()
    {
        // The game is torn down while the server still runs; the server then stops and deletes its
        // folder.
        base.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Walks up from the test's output folder to the nearest ancestor that holds content/prefabs,
    /// so the tests don't depend on the build's folder depth. Reaching the root without a match
    /// throws, which fails the test during construction.
    /// </summary>
    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "prefabs"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("content/prefabs");
    }

    private static GameObject Build(string name) => Prefab.Instantiate(AssetCatalogue.LoadDocument("prefabs/crosspromo/" + name));

    /// <summary>The view on a screen canvas, so taps go through the real raycasts.</summary>
    private static GameObject BuildOnCanvas(string name)
    {
        var canvas = new GameObject("Canvas") { Layer = Layers.UI };
        canvas.AddComponent<Canvas>();
        return Prefab.Instantiate(AssetCatalogue.LoadDocument("prefabs/crosspromo/" + name), canvas.Transform);
    }

    /// <summary>
    /// Refreshes the canvases first, because the rectangle is only right once layout has run. A
    /// rectangle at X 100 with width 50 gives a centre X of 125.
    /// </summary>
    private static Vector2 CentreOf(Component c)
    {
        Canvas.RefreshAll();
        RectF r = ((RectTransform)c.Transform).WorldRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>Taps the middle of <paramref name="target"/> through the pointer and the event system.</summary>
    private void Tap(FrameDriver driver, Component target)
    {
        // Lets frames pass before the tap so the view has settled, waits until the pointer has no
        // input pending, then runs on briefly so that a click can reach its hook before the caller
        // checks _events.
        driver.RunFor(0.05);
        driver.Pointer.Tap(CentreOf(target));
        driver.Run(() => driver.Pointer.Pending == 0);
        driver.RunFor(0.05);
    }

    /// <summary>
    /// An image, a video and an image at indexes 0, 1 and 2; type 0 marks an image and type 1 a
    /// video. The mix lets one cycle cover both ways of moving on: the image interval and the
    /// clip's end.
    /// </summary>
    private void FrameApps() => _server.SetPlacement(Frame, ReplyKind.Normal,
        ("com.studio.lantern", 0, 1, "lantern_isle_wide.png"), ("com.studio.marble", 1, 1, "marble_mill_wide.mp4"),
        ("com.studio.cloud", 0, 1, "cloud_garden_wide.png"));

    /// <summary>
    /// The frame opens on the first entry that is downloaded when its first download ends, in server order;
    /// with the first image already in the cache that is the first entry, whichever download ends first.
    /// </summary>
    private void WithTheFirstImageCached(Action setPlacement)
    {
        // The placement first offers only the lantern image, and a probe view downloads it. The
        // probe is destroyed and a frame stepped before the real entries are set, so the view
        // under test is the only one left and finds that file in the cache.
        _server.SetPlacement(Frame, ReplyKind.Normal, ("com.studio.lantern", 0, 1, "lantern_isle_wide.png"));
        ProbeContainer probe = ShowProbe(Frame);
        Assert.True(Host.RunUntil(() => probe.AllDone, ServerWaitSeconds), Trail());
        GameObject.Destroy(probe.GameObject);
        Host.Step();
        setPlacement();
    }

    private static CrossPromoFrameItem ItemOf(GameObject frame) => frame.GetComponent<CrossPromoFrame>()!.Item!;

    [Fact]
    public void FrameShowsTheFirstCreativeThenCyclesThroughImagesAndVideos()
    {
        WithTheFirstImageCached(FrameApps);
        GameObject frame = Build("CrossPromoFrame");
        CrossPromoFrameItem item = ItemOf(frame);
        // The item stays hidden until there is something to show.
        Assert.False(item.GameObject.ActiveSelf);

        // Small frames while the files arrive: the image interval must not run out on a slow first download.
        Assert.True(Host.RunUntil(() => item.ListData.Count == 3, ServerWaitSeconds, frameSeconds: 0.001f), string.Join("\n", LogTexts()));
        Assert.True(Host.RunUntil(() => item.ImageObj!.Sprite != null, ServerWaitSeconds, frameSeconds: 0.001f));
        Assert.Equal("com.studio.lantern", item.Data!.package_name);
        Assert.True(item.ImageObj!.GameObject.ActiveSelf);
        // The sprite carries the entry's unique hash as its name, which is how these tests tell
        // which picture is on screen.
        Assert.Equal(Stored(Frame)["com.studio.lantern"].unique_hash, item.ImageObj.Sprite!.Name);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), item.ImageObj.Sprite.Pivot);
        Assert.False(item.CoverObj!.ActiveSelf);
        // Showing an image raised no hook; the show event checked below comes from the video.
        Assert.Empty(_events);

        // After the image interval the video comes up, plays from the cache and raises the show event.
        Host.RunFor(4.1);
        Assert.Equal("com.studio.marble", item.Data!.package_name);
        // The clip opens in the background: give it wall time.
        Assert.True(Host.RunUntil(() => item.VideoObj!.IsPlaying, ServerWaitSeconds), Trail());
        // The URL is the cache path, not the server's address, so the clip plays from the
        // downloaded file.
        Assert.Equal(CrossPromoHelper.GetSavePath(Stored(Frame)["com.studio.marble"].unique_hash), item.VideoObj!.Url);
        Assert.False(item.ImageObj.GameObject.ActiveSelf);
        var (hook, info) = Assert.Single(_events);
        Assert.Equal(("FrameShow", "com.studio.marble", Frame, 1), (hook, info.package_name, info.placement_id, info.type));

        // The clip's end moves on to the third entry, then back to the first.
        Assert.True(Host.RunUntil(() => _decoder.Last != null, ServerWaitSeconds), Trail());
        // The fake clip reports no length and ends only when this flag is set, so the move to the
        // third entry can't come from elapsed time.
        _decoder.Last!.Ended = true;
        Host.Step();
        Assert.Equal("com.studio.cloud", item.Data!.package_name);
        Host.RunFor(4.1);
        Assert.Equal("com.studio.lantern", item.Data!.package_name);
        // The index wraps from 2 to 0 after the third entry.
        Assert.Equal(0, item.IndexCross);
    }

    /// <summary>
    /// Guards the link between the entry shown first and the cycle's index. The server order is
    /// tailor 0, lantern 1, cloud 2, and the frame opens on lantern. Had the index stayed at 0, the
    /// next step would go to 1 and show lantern again.
    /// </summary>
    [Fact]
    public void AShowOpenedOnALaterEntryCyclesOnFromItInsteadOfRepeatingIt()
    {
        // The first entry arrives last, so the frame opens on the second.
        _server.SetFileFault("tiny_tailor_icon.png", "slow");
        _server.SetPlacement(Frame, ReplyKind.Normal, ("com.studio.tailor", 0, 1, "tiny_tailor_icon.png"),
            ("com.studio.lantern", 0, 1, "lantern_isle_wide.png"), ("com.studio.cloud", 0, 1, "cloud_garden_wide.png"));
        CrossPromoFrameItem item = ItemOf(Build("CrossPromoFrame"));
        // Small frames: the image interval must not run out before the slow file arrives.
        Assert.True(Host.RunUntil(() => item.ListData.Count == 3, ServerWaitSeconds, frameSeconds: 0.001f), Trail());
        Assert.Equal("com.studio.lantern", item.Data!.package_name);

        // Full-size frames from here let the image interval run out; the wait ends at the first
        // change of entry, so a skipped or repeated one can't go unnoticed.
        Assert.True(Host.RunUntil(() => item.Data!.package_name != "com.studio.lantern", ServerWaitSeconds), Trail());
        Assert.Equal(("com.studio.cloud", 2), (item.Data!.package_name, item.IndexCross));
    }

    [Fact]
    public void NextImageOfTheCycleReplacesThePictureWithoutBlankingIt()
    {
        WithTheFirstImageCached(() => _server.SetPlacement(Frame, ReplyKind.Normal,
            ("com.studio.lantern", 0, 1, "lantern_isle_wide.png"), ("com.studio.cloud", 0, 1, "cloud_garden_wide.png")));
        CrossPromoFrameItem item = ItemOf(Build("CrossPromoFrame"));
        // Computed from the creative's address, the placement and 0, so the expected sprite name
        // doesn't rely on the stored entry.
        string first = CrossPromoHelper.CreateUniqueHash(_server.Address + "/creatives/lantern_isle_wide.png", Frame, 0);
        // Waits for both entries as well as the first picture, since the second entry's hash is
        // read next and the cycle needs somewhere to go.
        Assert.True(Host.RunUntil(() => item.ListData.Count == 2 && item.ImageObj!.Sprite?.Name == first,
            ServerWaitSeconds, frameSeconds: 0.001f), Trail());
        string second = Stored(Frame)["com.studio.cloud"].unique_hash;

        bool blanked = false;
        // The condition doubles as a probe: it samples the image object before testing for the
        // second picture, and |= keeps a single inactive sample on record. A sprite cleared
        // between the two pictures would throw on Name and fail the test too.
        Assert.True(Host.RunUntil(() =>
        {
            blanked |= !item.ImageObj!.GameObject.ActiveSelf;
            return item.ImageObj.Sprite!.Name == second;
        }, ServerWaitSeconds), Trail());

        Assert.False(blanked);
        Assert.Equal(("com.studio.cloud", 1), (item.Data!.package_name, item.IndexCross));
    }

    [Fact]
    public void TappingAnImageRaisesTheFrameClickWithItsType()
    {
        WithTheFirstImageCached(FrameApps);
        var driver = new FrameDriver(Host);
        CrossPromoFrameItem item = ItemOf(BuildOnCanvas("CrossPromoFrame"));
        // The picture must be up before the tap, as the item is hidden until then.
        Assert.True(driver.Run(() => item.ImageObj!.Sprite != null, ServerWaitSeconds), Trail());

        Tap(driver, item);

        // Single also shows that the image raised no show event ahead of its click.
        var (hook, info) = Assert.Single(_events);
        Assert.Equal(("FrameClick", "com.studio.lantern", 0), (hook, info.package_name, info.type));
    }

    [Fact]
    public void FrameShownAgainRefillsFromTheCacheWithoutARequest()
    {
        FrameApps();
        GameObject frame = Build("CrossPromoFrame");
        CrossPromoFrameItem item = ItemOf(frame);
        Assert.True(Host.RunUntil(() => item.ListData.Count == 3, ServerWaitSeconds), Trail());
        // Lets the cycle run before the frame is hidden. On return all three files are cached, so
        // the frame opens on the first entry in server order wherever it had got to.
        Host.RunFor(4.1);
        frame.SetActive(false);
        Host.Step();
        Assert.False(item.GameObject.ActiveSelf);
        // Hiding resets the initialised flag, so the next activation fills the view afresh.
        Assert.False(frame.GetComponent<CrossPromoFrame>()!.IsInitCrossPromo);
        // Taken once everything is downloaded and the frame is hidden; an equal count at the end
        // means the refill made no request.
        int requests = _server.RequestCount;

        frame.SetActive(true);
        Assert.False(item.GameObject.ActiveSelf);
        // The refill is not immediate: the item is still hidden right after activation and appears
        // within 0.12 simulated seconds.
        Host.RunFor(0.12);

        Assert.True(item.GameObject.ActiveSelf);
        Assert.Equal("com.studio.lantern", item.Data!.package_name);
        Assert.Equal(requests, _server.RequestCount);
    }

    [Fact]
    public void FrameWithNothingDownloadedShowsNothing()
    {
        _server.SetPlacement(Frame, ReplyKind.Normal, ("com.studio.gone", 0, 1, "missing.png"));
        GameObject frame = Build("CrossPromoFrame");
        // The view counts as initialised even though its only download failed, so this flag marks
        // the end of the attempt and not success.
        Assert.True(Host.RunUntil(() => frame.GetComponent<CrossPromoFrame>()!.IsInitCrossPromo, ServerWaitSeconds), Trail());
        Host.RunFor(0.5);
        Assert.False(ItemOf(frame).GameObject.ActiveSelf);
        // The failed download leaves no file behind, not even a partial one.
        Assert.Empty(CacheFiles());
    }

    [Fact]
    public void HiddenViewLetsItsDownloadFinishButShowsNothing()
    {
        FrameApps();
        GameObject frame = Build("CrossPromoFrame");
        // Waits for the log to show a download request, so the frame is hidden with work under way
        // and not before it began.
        Assert.True(Host.RunUntil(() => LogTexts().Any(t => t.StartsWith("Send Request Download")), ServerWaitSeconds), Trail());
        frame.SetActive(false);
        Assert.True(Host.RunUntil(() => !KelpDownloader.Instance!.IsDownloading(Frame), ServerWaitSeconds), Trail());
        Host.RunFor(0.5);

        // All three entries are stored as downloaded, although the view that asked for them is
        // inactive and its list stays empty.
        Assert.Equal(3, Stored(Frame).Values.Count(e => e.download_success));
        Assert.False(ItemOf(frame).GameObject.ActiveSelf);
        Assert.Empty(ItemOf(frame).ListData);
    }

    /// <summary>
    /// Fewer entries than the list's three cells, exactly as many, and one more.
    /// </summary>
    public static TheoryData<int> ListSizes => new() { 2, 3, 4 };

    [Theory]
    [MemberData(nameof(ListSizes))]
    public void ListFillsItsCellsInServerOrderOnceAllAreDone(int apps)
    {
        (string, int, int, string)[] all =
        [
            ("com.studio.tailor", 0, 1, "tiny_tailor_icon.png"), ("com.studio.cloud", 0, 1, "cloud_garden_icon.png"),
            ("com.studio.lantern", 0, 1, "lantern_isle_icon.png"), ("com.studio.marble", 1, 1, "marble_mill_wide.mp4"),
        ];
        // Takes the first entries in order, so only the run with 4 includes the marble video,
        // which then finds no cell.
        _server.SetPlacement(List, ReplyKind.Normal, all[..apps]);
        var driver = new FrameDriver(Host);
        GameObject list = BuildOnCanvas("CrossPromoList");
        IReadOnlyList<CrossPromoItem> cells = list.GetComponent<CrossPromoList>()!.Items;
        Assert.Equal(3, cells.Count);
        Assert.All(cells, c => Assert.False(c.GameObject.ActiveSelf));

        Assert.True(driver.Run(() => list.GetComponent<CrossPromoList>()!.IsInitCrossPromo, ServerWaitSeconds), Trail());
        driver.RunFor(0.12);

        // With 2 entries the third cell must stay hidden; with 4 the count is capped at 3 and the
        // last entry is left out.
        int shown = Math.Min(apps, 3);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i < shown, cells[i].GameObject.ActiveSelf);
            if (i < shown) Assert.Equal(all[i].Item1, cells[i].Data!.package_name);
        }
        // Filling the cells with images raises no hook, so the one event found later belongs to
        // the tap.
        Assert.Empty(_events);
        // The cells sit side by side: a tap on the second reaches it, not one drawn over it.
        Assert.True(driver.Run(() => cells.Take(shown).All(c => c.ImageObj!.Sprite != null), ServerWaitSeconds), Trail());
        Tap(driver, cells[1]);
        var (hook, info) = Assert.Single(_events);
        // The second entry is the cloud at each of the three sizes, so one expected value serves
        // them all.
        Assert.Equal(("ListClick", "com.studio.cloud", List), (hook, info.package_name, info.placement_id));
    }
}
