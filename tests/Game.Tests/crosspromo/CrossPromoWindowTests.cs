/*
 * Plays the cross-promotion views in a real window and judges them by the colour at the centre of
 * each item. The constructor opens the window, starts the host and points storage at a temporary
 * folder; with no display it leaves _host null and the test ends early. The test then serves
 * creatives from a local server, loads the Game scene and goes through list, frame, tap and clip
 * in turn. Run advances frames until a condition holds, Capture and PixelAt read the picture, and
 * log lines gathered by Record confirm the tap and explain failures.
 */
using Kelp.Kit.Tests.CrossPromo;
using System.Numerics;
using Kelp.CrossPromo;
using RiddleScenes.CrossPromoServer;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Presentation;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Desktop;
using RiddleScenes.Platform.Input;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Sdk.Attribution;
using RiddleScenes.Platform.Storage;
using RiddleScenes.Platform.UI;
using SkiaSharp;

namespace RiddleScenes.Game.Tests.CrossPromo;

/// <summary>
/// The game scene in a real window against the local promotion server: the list on the coming-soon screen,
/// the frame in the settings popup, checked at their pixels, and a tap on the frame, and the clip that follows. Needs a display
/// (run under xvfb-run); without one it passes with a note. With RIDDLESCENES_CROSSPROMO_SHOT set, the two
/// views are written side by side to that PNG file.
/// </summary>
public sealed class CrossPromoWindowTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("riddle-window").FullName;
    private readonly PromoServerFixture _server = new();
    private readonly List<string> _log = new();
    /// <summary>
    /// Null together with _host when no window could be opened; the helpers that use them with "!"
    /// may run only after the test's null check.
    /// </summary>
    private readonly DesktopBackend? _backend;
    private readonly TestHost? _host;
    private readonly ScriptedPointer _pointer = new();

    public CrossPromoWindowTests()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        // Sound is off, and a remembered window size is ignored so that the size set below
        // applies.
        _backend = DesktopBackend.TryOpen(new DesktopOptions { Audio = false, IgnoreRememberedSize = true, PaceFrames = false }, out _);
        if (_backend == null) return;
        _host = TestHost.Start(_backend);
        _backend.InstallServices();
        _backend.SetWindowSize(540, 960);
        // Preferences are opened in the temporary folder, so the run neither reads nor changes a
        // player's own data.
        DataFolder.Use(_dataDir);
        Prefs.Open(_dataDir);
        Log.ConsoleEnabled = false;
        Log.LineWritten += Record;
        PointerInput.Script = _pointer;
    }

    public void Dispose()
    {
        // The log handler goes first, then the host before the window it draws to. The null checks
        // cover a run without a display, and a folder that cannot be deleted does not fail the
        // test.
        Log.LineWritten -= Record;
        _host?.Dispose();
        _backend?.Shutdown();
        _server.Dispose();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    private void Record(LogLevel level, string text)
    {
        // The same lock guards the search in Logged, because a list must not grow while it is
        // being enumerated.
        lock (_log) _log.Add(text);
    }

    private bool Logged(string text)
    {
        lock (_log) return _log.Any(l => l.Contains(text, StringComparison.Ordinal));
    }

    private bool Run(Func<bool> until, double maxSeconds = 20) => _host!.RunUntil(until, maxSeconds);

    private void RunFor(double seconds)
    {
        // The end is measured on the host's clock; the limit is one second longer so that the
        // clock condition, not the limit, normally ends the run.
        double end = _host!.Clock.NowSeconds + seconds;
        Run(() => _host.Clock.NowSeconds >= end, seconds + 1);
    }

    private (byte[] Rgba, int Width, int Height) Capture() => TestWindow.Capture(_backend!, _host!);

    /// <summary>The window pixel under an interface point (screen pixels, origin bottom left).</summary>
    private static (int R, int G, int B) PixelAt((byte[] Rgba, int Width, int Height) shot, Vector2 screen, RectF field)
    {
        // Scales the point into the drawn field and flips y, because the captured rows run from
        // the top. With a 1080x1920 screen and a 540x960 field at (0, 0), point (540, 480) gives x
        // = 270 and y = 1440 * 960 / 1920 = 720; in a shot 540 wide its bytes start at (720 * 540
        // + 270) * 4 = 1556280. The point must lie inside the shot, or the index is wrong.
        int x = (int)(field.X + screen.X * field.Width / Screen.Width);
        int y = (int)(field.Y + (Screen.Height - screen.Y) * field.Height / Screen.Height);
        int i = (y * shot.Width + x) * 4;
        return (shot.Rgba[i], shot.Rgba[i + 1], shot.Rgba[i + 2]);
    }

    /// <summary>
    /// WorldRect starts at a corner, so half the size is added; the result serves both PixelAt and
    /// the pointer.
    /// </summary>
    private static Vector2 Centre(Component c)
    {
        RectF r = ((RectTransform)c.Transform).WorldRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>
    /// Adds up the differences of the three channels: (42, 42, 92) and (50, 50, 110) differ by 8 +
    /// 8 + 18 = 34 and are near, while 40 or more is not.
    /// </summary>
    private static bool Near((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 40;

    [Fact]
    public void ListOnComingSoonAndFrameInSettingsShowTheCreativesAndATapIsAttributed()
    {
        if (_host == null)
        {
            Console.WriteLine("no display: cross-promotion window test not run");
            return;
        }
        string sample = Path.Combine(AppContext.BaseDirectory, "sample", "creatives");
        foreach (string file in Directory.GetFiles(sample)) _server.CopyCreative(file, Path.GetFileName(file));
        // The order matters: the test expects the lantern isle image first, for the tap, and the
        // marble mill clip after it.
        _server.SetPlacement(CrossPromoConst.PlacementDefault.DefaultFrame, ReplyKind.Normal,
            ("com.riddlescenes.lanternisle", 0, 1, "lantern_isle_wide.png"), ("com.riddlescenes.marblemill", 1, 1, "marble_mill_wide.mp4"),
            ("com.riddlescenes.cloudgarden", 0, 1, "cloud_garden_wide.png"));
        _server.SetPlacement(CrossPromoConst.PlacementDefault.DefaultList, ReplyKind.Normal,
            ("com.riddlescenes.tinytailor", 0, 1, "tiny_tailor_icon.png"), ("com.riddlescenes.cloudgarden", 0, 1, "cloud_garden_icon.png"),
            ("com.riddlescenes.lanternisle", 0, 1, "lantern_isle_icon.png"));
        // The address is set before Initialize, so that the module asks the local server.
        CrossPromoManager.LaunchDomain = _server.Address;
        KelpCrossPromo.Initialize(false);
        CrossPromoAttribution.Connect();
        SceneDocuments.Enable();
        SceneManager.LoadScene("Game");
        // The scene comes up over several frames, so both controllers are awaited before they are
        // used.
        Assert.True(Run(() => UIGameController.Instance != null && PopupController.Instance != null));

        // The coming-soon screen with its list.
        UIGameController.Instance!.SetUIComingSoon();
        CrossPromoList list = World.Current.FindAll<CrossPromoList>().Single();
        Assert.True(Run(() => list.Items.All(c => c.ImageObj?.Sprite != null && c.ImageObj.GameObject.ActiveInHierarchy)), string.Join("\n", _log));
        RunFor(0.8);
        var listShot = Capture();
        string? shotFile = Environment.GetEnvironmentVariable("RIDDLESCENES_CROSSPROMO_SHOT");
        // Written once now with the list on both halves, so a picture exists even if a later step
        // fails; the final pair overwrites it.
        if (!string.IsNullOrEmpty(shotFile)) SideBySide(listShot, listShot, shotFile);
        RectF field = _backend!.Field;
        // The cover's colour, (205, 187, 167). A cell passes when its centre pixel is not near it,
        // which shows that something else is drawn there.
        var cover = (0xCD, 0xBB, 0xA7);
        foreach (CrossPromoItem cell in list.Items)
        {
            var px = PixelAt(listShot, Centre(cell), field);
            Assert.False(Near(px, cover), $"cell {cell.GameObject.Name} shows its cover {px}");
        }

        // The settings popup with its frame (the coming-soon screen has no settings button: it is gone first).
        UIGameController.Instance.ComingSoonText!.SetActive(false);
        PopupSetting setting = PopupController.Instance!.PopupSetting!;
        setting.Show();
        CrossPromoFrameItem item = World.Current.FindAll<CrossPromoFrame>().Single().Item!;
        Assert.True(Run(() => item.ImageObj?.Sprite != null && item.ImageObj.GameObject.ActiveInHierarchy), string.Join("\n", _log));
        RunFor(0.8);
        var frameShot = Capture();
        var px0 = PixelAt(frameShot, Centre(item), field);
        Assert.False(Near(px0, (0x2A, 0x2A, 0x5C)), $"the frame shows its cover {px0}");

        // A tap on the frame is attributed as a cross-promotion click and asks for the store page.
        Canvas.RefreshAll();
        // The tap lands on the same point whose pixel was just checked. Both the store request in
        // the log and the click record must follow within two seconds each.
        _pointer.Tap(Centre(item));
        Assert.True(Run(() => Logged("market://details?id=com.riddlescenes.lanternisle"), 2), string.Join("\n", _log));
        Assert.True(Run(() => AttributedClicks().Contains("com.riddlescenes.lanternisle CrossPromo"), 2), string.Join("\n", AttributedClicks()));

        if (!string.IsNullOrEmpty(shotFile)) SideBySide(listShot, frameShot, shotFile);

        // After the image interval the clip plays from the cache through the machine's video decoder.
        Assert.True(Run(() => item.Data?.package_name == "com.riddlescenes.marblemill" && item.VideoObj!.IsPlaying, 10), string.Join("\n", _log));
        RunFor(0.5);
        var videoShot = Capture();
        var pv = PixelAt(videoShot, Centre(item), field);
        // Black is refused as well as the cover colour, so a player that reports playing but draws
        // nothing does not pass.
        Assert.False(Near(pv, (0x2A, 0x2A, 0x5C)) || Near(pv, (0, 0, 0)), $"the clip does not show {pv}");
    }

    /// <summary>"app campaign" of every click in the attribution records.</summary>
    private static List<string> AttributedClicks()
    {
        // The wait after the tap polls this before any record may exist, so a missing file means
        // no clicks yet.
        if (!File.Exists(AttributionService.FilePath)) return [];
        return File.ReadAllLines(AttributionService.FilePath)
            .Where(l => l.Length > 0)
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("kind").GetString() == "cross_promo_click")
            .Select(e => e.GetProperty("app_id").GetString() + " " + e.GetProperty("campaign").GetString())
            .ToList();
    }

    private static void SideBySide((byte[] Rgba, int Width, int Height) a, (byte[] Rgba, int Width, int Height) b, string file)
    {
        // As wide as both shots together and as high as the taller: two of 540x960 give 1080x960,
        // with the second starting at x = 540.
        using var bitmap = new SKBitmap(new SKImageInfo(a.Width + b.Width, Math.Max(a.Height, b.Height), SKColorType.Rgba8888, SKAlphaType.Unpremul));
        void Put((byte[] Rgba, int Width, int Height) shot, int left)
        {
            for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                // Four bytes per pixel; the fourth is ignored and the pixel is written opaque.
                int i = (y * shot.Width + x) * 4;
                bitmap.SetPixel(left + x, y, new SKColor(shot.Rgba[i], shot.Rgba[i + 1], shot.Rgba[i + 2], 255));
            }
        }
        Put(a, 0);
        Put(b, a.Width);
        using SKData png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        // The full path is taken first, so that a bare file name still yields a folder to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        File.WriteAllBytes(file, png.ToArray());
    }
}
