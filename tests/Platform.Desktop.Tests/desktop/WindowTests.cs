/*
 * Builds small scenes of game objects, runs frames of them in a real window and compares single
 * pixels, GPU texture counts and pointer hits with values worked out from the geometry. A test
 * first calls Skip, then makes its camera and objects, steps the host, and calls Capture before it
 * reads a pixel. The read goes from world point to screen point to window point to an index in the
 * captured bytes. The window and its GPU textures are shared through the fixture and outlive a
 * test, so counters are compared with a baseline taken inside the test. At 540 × 960 with
 * OrthographicSize 5 the view is 10 units high, so one unit is 96 pixels.
 */
using System.Numerics;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Desktop;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Scratch;
using RiddleScenes.Platform.Skeletons;
using RiddleScenes.Platform.UI;
using Color = RiddleScenes.Platform.Core.Color;
using Image = RiddleScenes.Platform.UI.Image;

namespace RiddleScenes.Platform.Desktop.Tests;

/// <summary>A known scene drawn in a real window, checked at a few pixels.</summary>
[Collection("window")]
public sealed class WindowTests : IDisposable
{
    private readonly WindowFixture _window;
    /// <summary>
    /// Null when the fixture could start no window. The tests use it with "!" only after Skip has
    /// returned false.
    /// </summary>
    private readonly TestHost? _host;
    /// <summary>
    /// Pointer position in window pixels (origin top left) and button state. A change here takes
    /// effect at the next host step, not at once.
    /// </summary>
    private (Vector2 Window, bool Down) _pointer;

    public WindowTests(WindowFixture window)
    {
        _window = window;
        // The lambda reads the field whenever it is called, so a test steers the pointer by
        // assigning _pointer between steps. Passing the value itself would freeze the pointer at
        // its starting state.
        _host = window.StartHost(() => _pointer);
        if (_host == null) return;
    }

    public void Dispose()
    {
        // The window stays open for the next test, so a pointer override left in place would go on
        // feeding it this test's pointer.
        if (_window.Backend != null) _window.Backend.PointerOverride = null;
        _host?.Dispose();
    }

    /// <summary>
    /// Returns true, after printing the reason, when there is no window; the caller then returns
    /// and counts as passed. It has to come first in a test, because the code after it dereferences
    /// _host and Backend without a null check.
    /// </summary>
    private bool Skip()
    {
        if (_window.Backend != null) return false;
        Console.WriteLine(_window.SkipReason);
        return true;
    }

    private static Sprite Solid(float w = 1, float h = 1)
    {
        // An opaque white 8 × 8 texture, so a renderer's tint shows as the plain colour. Pixels
        // per unit is 8 divided by the longer side: a size of 2 gives 4 pixels per unit and a
        // sprite 2 units wide. The result is square even if w and h differ. Each call makes a new
        // texture, which the tests that count GPU textures depend on.
        var t = new Texture(8, 8);
        t.SetPixels(Enumerable.Repeat((byte)255, 8 * 8 * 4).ToArray(), 8, 8);
        return new Sprite(t, 0, 0, 8, 8, new Vector2(0.5f, 0.5f), 8 / MathF.Max(w, h));
    }

    private static SpriteRenderer Square(string name, Vector2 at, float size, Color color, int order, SpriteMaskInteraction mask = SpriteMaskInteraction.None)
    {
        var go = new GameObject(name);
        // This is the world position only while the object has no parent. Callers that attach the
        // square with SetParent(parent, false) keep it as the local position, so default puts the
        // square on the parent's centre.
        go.Transform.Position = new Vector3(at, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Solid(size, size);
        r.Color = color;
        r.SortingOrder = order;
        r.MaskInteraction = mask;
        return r;
    }

    private Camera Scene(out Button button, out int[] clicks)
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.IsMain = true;
        cam.OrthographicSize = 5;
        // Blue 0.2 is 51 of 255. That is more than the 40 that Near tolerates, so a pixel of this
        // background cannot pass for black or the other way round.
        cam.BackgroundColor = new Color(0, 0, 0.2f);
        // Sorting: green over red where they overlap, whatever the creation order.
        Square("green", new Vector2(-1.5f, 2.5f), 1.5f, new Color(0, 1, 0), order: 2);
        // Green covers x -2.25 to -0.75 and y 1.75 to 3.25, red x -1.75 to -0.25 and y 1.25 to
        // 2.75. Green is created first but has the higher order, so creation order alone would put
        // red on top in the overlap.
        Square("red", new Vector2(-1, 2), 1.5f, new Color(1, 0, 0), order: 1);
        // Mask on the right: blue shows only inside it, yellow only outside it.
        var mask = new GameObject("mask").AddComponent<SpriteMask>();
        // The mask is one unit wide, x 1 to 2 and y 1.5 to 2.5. Blue and yellow are both 2.5 units
        // wide on the same centre, so together they cover a square whose middle is blue and whose
        // rim is yellow.
        mask.Sprite = Solid();
        mask.Transform.Position = new Vector3(1.5f, 2, 0);
        Square("blue", new Vector2(1.5f, 2), 2.5f, new Color(0, 0, 1), order: 3, SpriteMaskInteraction.VisibleInsideMask);
        Square("yellow", new Vector2(1.5f, 2), 2.5f, new Color(1, 1, 0), order: 0, SpriteMaskInteraction.VisibleOutsideMask);

        var canvas = new GameObject("HUD") { Layer = Layers.UI }.AddComponent<Canvas>();
        // Places an image by its lower left corner: both anchors and the pivot are zero, so x and
        // y count in reference pixels from the canvas's bottom left corner, and w and h are the
        // full size.
        Image Element(string name, Component parent, float x, float y, float w, float h)
        {
            var go = new GameObject(name) { Layer = Layers.UI };
            go.Transform.SetParent(parent.Transform, false);
            var rt = go.AddComponent<RectTransform>();
            rt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(w, h), new Vector2(x, y));
            return go.AddComponent<Image>();
        }
        var fill = Element("fill", canvas, 140, 400, 800, 100);
        fill.Color = new Color(1, 0, 1);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Half of the 800 wide bar that starts at 140 is filled, so the colour runs from 140 to
        // 540 and the rest stays empty.
        fill.FillAmount = 0.5f;
        var buttonImage = Element("button", canvas, 340, 150, 400, 160);
        buttonImage.Color = new Color(1, 1, 1);
        button = buttonImage.GameObject.AddComponent<Button>();
        var label = new GameObject("label") { Layer = Layers.UI };
        label.Transform.SetParent(buttonImage.Transform, false);
        label.AddComponent<RectTransform>().Stretch();
        var text = label.AddComponent<Text>();
        text.Value = "PLAY";
        text.FontSize = 90;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(0, 0, 0);
        // A one-element array rather than an int, because a lambda cannot capture an out
        // parameter. The listener and the caller hold the same array, so the test sees the count
        // change after Scene has returned.
        int[] counter = [0];
        clicks = counter;
        button.OnClick.AddListener(() => counter[0]++);
        return cam;
    }

    /// <summary>The colour at a world point (through the camera) or screen point of the last captured window.</summary>
    private (byte R, byte G, byte B) PixelAtScreen(Vector2 screen)
    {
        // The capture is the last one requested, not the current frame, so Capture must run after
        // a change and before this read. Its size is taken along because the row length follows
        // the window's width.
        var (rgba, w, _) = _window.Backend!.LastWindowCapture!.Value;
        Vector2 p = Letterbox.ScreenToWindow(screen, _window.Backend.Field);
        // Four bytes per pixel, rows from the top. Screen points count from the bottom left, and
        // ScreenToWindow has already turned y over and added the offset of the bars. In a 540 wide
        // window the point (150, 735) starts at byte (735 × 540 + 150) × 4.
        int i = ((int)p.Y * w + (int)p.X) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    private (byte R, byte G, byte B) PixelAtWorld(Camera cam, float x, float y)
    {
        // The camera's own mapping is used, so the same world point can be checked again after the
        // window has changed size.
        Vector3 s = cam.WorldToScreenPoint(new Vector3(x, y, 0));
        return PixelAtScreen(new Vector2(s.X, s.Y));
    }

    /// <summary>Reference pixels of the canvas to screen pixels.</summary>
    private static Vector2 Ui(float x, float y) => new Vector2(x, y) * (Screen.Width / 1080f);

    private void Capture()
    {
        // The request is served by the step that follows, so one capture also runs one frame.
        // Tests that move something and then call this once are checking that the change shows in
        // the very next frame.
        _window.Backend!.RequestWindowCapture();
        _host!.Step();
    }

    private static void Near((byte R, byte G, byte B) actual, byte r, byte g, byte b, string what)
    {
        // Each channel may be off by 40. For the background's blue of 51 that accepts 11 to 91,
        // and for a full 255 anything from 215 up.
        bool ok = Math.Abs(actual.R - r) <= 40 && Math.Abs(actual.G - g) <= 40 && Math.Abs(actual.B - b) <= 40;
        Assert.True(ok, $"{what}: expected about ({r},{g},{b}), got ({actual.R},{actual.G},{actual.B})");
    }

    [Fact]
    public void SortingMasksAndFillShowAtTheirPixels()
    {
        if (Skip()) return;
        Camera cam = Scene(out _, out _);
        _host!.StepFrames(2);
        Capture();

        // (-1.6, 2.6) lies in the overlap of the two squares, while (-0.6, 1.6) below lies to the
        // right of green's edge at -0.75 and so in red alone.
        Near(PixelAtWorld(cam, -1.6f, 2.6f), 0, 255, 0, "green over red");
        Near(PixelAtWorld(cam, -0.6f, 1.6f), 255, 0, 0, "red alone");
        Near(PixelAtWorld(cam, 1.5f, 2f), 0, 0, 255, "blue inside the mask");
        Near(PixelAtWorld(cam, 2.5f, 2f), 255, 255, 0, "yellow outside the mask");
        Near(PixelAtWorld(cam, 3.2f, 2f), 0, 0, 51, "background beyond both");
        // The bar covers 140 to 940 across and 400 to 500 up, so 300 is in its filled half and 800
        // in the empty one, where the camera's background shows through.
        Near(PixelAtScreen(Ui(300, 450)), 255, 0, 255, "filled half");
        Near(PixelAtScreen(Ui(800, 450)), 0, 0, 51, "unfilled half");
        // This point is 20 reference pixels in from the button's lower left corner at (340, 150),
        // clear of the black label in the middle.
        Near(PixelAtScreen(Ui(360, 170)), 255, 255, 255, "button face");
        Assert.Equal(540, Screen.Width);
    }

    /// <summary>A 2-unit sprite whose opaque part is only its middle unit square.</summary>
    private static Sprite Window()
    {
        // A new array is zero, so the border stays transparent. Pixels 4 to 11 are opaque, which
        // is 8 pixels or one unit at 8 pixels per unit, centred in a sprite 2 units wide.
        var px = new byte[16 * 16 * 4];
        for (int y = 4; y < 12; y++)
            for (int x = 4; x < 12; x++)
                px.AsSpan(((y * 16) + x) * 4, 4).Fill(255);
        var t = new Texture(16, 16);
        t.SetPixels(px, 16, 16);
        return new Sprite(t, 0, 0, 16, 16, new Vector2(0.5f, 0.5f), 8);
    }

    [Fact]
    public void MaskedScratchedCapturedAndSkeletonPicturesShowAtTheirPixels()
    {
        if (Skip()) return;
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.IsMain = true;
        cam.OrthographicSize = 5;
        cam.BackgroundColor = new Color(0, 0, 0.2f);

        // A photo frame: the mask sits on the frame, the picture on children, several pictures in a row clipped by it.
        var frame = new GameObject("frame");
        // The mask's opaque part spans x -1.9 to -0.9 and y 2.5 to 3.5, while its sprite reaches a
        // full unit from the centre. The check at y 3.8 is inside both the sprite and the photo
        // but over transparent pixels, so it fails if the mask clips by rectangle instead of by
        // alpha.
        frame.Transform.Position = new Vector3(-1.4f, 3, 0);
        frame.AddComponent<SpriteMask>().Sprite = Window();
        Square("photo", default, 1.8f, new Color(1, 0, 0), 1, SpriteMaskInteraction.VisibleInsideMask).Transform.SetParent(frame.Transform, false);
        Square("sun", default, 0.4f, new Color(0, 1, 0), 2, SpriteMaskInteraction.VisibleInsideMask).Transform.SetParent(frame.Transform, false);

        // A mask with its own sorting range clips only the renderers inside that range.
        var ranged = new GameObject("ranged").AddComponent<SpriteMask>();
        ranged.Sprite = Solid();
        // Orders 10 to 20 are covered. The blue square at 15 is clipped to the mask's unit square.
        // The yellow one at 30 has no mask over it that applies to its order, so being visible
        // only inside a mask leaves it nowhere to show, and the checks expect blue and background
        // where it would lie on top.
        ranged.IsCustomRange = true;
        ranged.BackSortingOrder = 10;
        ranged.FrontSortingOrder = 20;
        ranged.Transform.Position = new Vector3(1.4f, 3, 0);
        Square("in range", new Vector2(1.4f, 3), 1.8f, new Color(0, 0, 1), 15, SpriteMaskInteraction.VisibleInsideMask);
        Square("beyond range", new Vector2(1.4f, 3), 1.8f, new Color(1, 1, 0), 30, SpriteMaskInteraction.VisibleInsideMask);

        // A second camera films a masked picture far away into a texture that a sprite shows.
        var shot = new RenderTexture(64, 64);
        var film = new GameObject("film camera").AddComponent<Camera>();
        film.OrthographicSize = 1;
        film.BackgroundColor = new Color(1, 1, 1);
        film.TargetTexture = shot;
        film.Transform.Position = new Vector3(100, 0, -10);
        var far = new GameObject("far mask").AddComponent<SpriteMask>();
        far.Sprite = Solid();
        far.Transform.Position = new Vector3(100, 0, 0);
        Square("filmed", new Vector2(100, 0), 2, new Color(1, 0, 1), 0, SpriteMaskInteraction.VisibleInsideMask);
        // This square has no mask interaction, so it must show at y 0.6 to 0.9, outside the mask's
        // half unit, and keep its place above the clipped picture.
        Square("filmed top", new Vector2(100, 0.75f), 0.3f, new Color(0, 1, 1), 1);
        var screen = new GameObject("screen").AddComponent<SpriteRenderer>();
        screen.Sprite = new Sprite(shot, 0, 0, 64, 64, new Vector2(0.5f, 0.5f), 32);
        screen.Transform.Position = new Vector3(-1.4f, 0, 0);

        // A scratch cover erased on its left shows what lies behind it there only.
        Square("behind", new Vector2(1.4f, 0), 1.6f, new Color(0, 0, 1), 0);
        SpriteRenderer cover = Square("cover", new Vector2(1.4f, 0), 1.6f, new Color(1, 1, 1), 5);
        var card = cover.GameObject.AddComponent<ScratchCard>();
        card.brushRadius = 0.3f;
        // EraseAt takes a world point. With radius 0.3 the hole spans x 0.7 to 1.3 of a cover that
        // runs from 0.6 to 2.2, so the check at 1.9 still finds white.
        card.EraseAt(new Vector2(1.0f, 0));

        // A skeleton's attachment at its bone.
        File.WriteAllText(Path.Combine(_window.Folder, "arm.svg"),
            """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="50"><rect width="100" height="50" fill="#ff8000"/></svg>""");
        var puppet = new GameObject("puppet");
        puppet.Transform.Position = new Vector3(-1.4f, -3, 0);
        // The arm bone sits one unit to the right of the root, and the 100 × 50 image at 100
        // pixels per unit is 1 × 0.5 units. Its centre is therefore at -1.4 + 1 = -0.4, which the
        // last check samples.
        puppet.AddComponent<SkeletonAnimation>().Initialize(SkeletonData.Parse("""
            { "skeleton": { "pixelsPerUnit": 100 },
              "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 1, "y": 0 } ],
              "slots": [ { "name": "arm", "bone": "arm", "attachment": "arm" } ],
              "attachments": { "arm": { "arm": { "image": "arm.svg", "imageSize": [100, 50] } } } }
            """, "puppet.json", _window.Folder));
        puppet.AddComponent<SkeletonRenderer>();

        _host!.StepFrames(3);
        Capture();

        var expected = new (string What, float X, float Y, byte R, byte G, byte B)[]
        {
            ("second picture inside the frame's window", -1.4f, 3, 0, 255, 0),
            ("first picture inside the window", -1.8f, 3.4f, 255, 0, 0),
            ("picture beyond the window is clipped", -1.4f, 3.8f, 0, 0, 51),
            ("in range, inside the ranged mask", 1.4f, 3, 0, 0, 255),
            ("in range, outside the ranged mask", 1.4f, 3.75f, 0, 0, 51),
            ("filmed picture inside its mask", -1.4f, 0, 255, 0, 255),
            ("filmed background outside its mask", -1.4f, -0.8f, 255, 255, 255),
            ("filmed top stays on top", -1.4f, 0.75f, 0, 255, 255),
            ("erased part of the cover", 1.0f, 0, 0, 0, 255),
            ("cover left whole", 1.9f, 0, 255, 255, 255),
            ("skeleton attachment", -0.4f, -3, 255, 128, 0),
        };
        // Mismatches are gathered and reported together, so one failing run names the wrong
        // pictures at once instead of stopping at the first. The tolerance is the same 40 as in
        // Near.
        var wrong = new List<string>();
        foreach (var e in expected)
        {
            var p = PixelAtWorld(cam, e.X, e.Y);
            if (Math.Abs(p.R - e.R) > 40 || Math.Abs(p.G - e.G) > 40 || Math.Abs(p.B - e.B) > 40)
                wrong.Add($"{e.What}: expected about ({e.R},{e.G},{e.B}), got ({p.R},{p.G},{p.B})");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void PressOnTheButtonReachesItsHandlerThroughTheWindow()
    {
        if (Skip()) return;
        Scene(out Button button, out int[] clicks);
        _host!.Step();
        // (540, 230) is the button's centre in reference pixels: 340 + 400/2 and 150 + 160/2. The
        // pointer is fed in window pixels, so the point goes through the letterbox first.
        Vector2 at = Letterbox.ScreenToWindow(Ui(540, 230), _window.Backend!.Field);
        _pointer = (at, true);
        // Down and up need a frame each. IsPressed is read while the pointer is still down, and
        // the click is counted after the frame that sees the release.
        _host.Step();
        Assert.True(button.IsPressed);
        _pointer = (at, false);
        _host.Step();
        Assert.Equal(1, clicks[0]);
    }

    [Fact]
    public void LetterboxedWindowKeepsTheFieldAndThePointerOnTheSameWorldPoint()
    {
        if (Skip()) return;
        Camera cam = Scene(out _, out _);
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(1, -2, 0);
        // The collider reaches only 0.1 units from its centre, about 9 pixels, so a pointer mapped
        // without the bars' offset would miss it and no hit would be recorded.
        target.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
        var hits = new List<Vector3>();
        target.AddComponent<Probe>().Hit = p => hits.Add(p);

        foreach ((int w, int h) in new[] { (540, 960), (1000, 900) })
        {
            _window.Backend!.SetWindowSize(w, h);
            _host!.StepFrames(3);
            Vector3 s = cam.WorldToScreenPoint(new Vector3(1, -2, 0));
            Vector2 at = Letterbox.ScreenToWindow(new Vector2(s.X, s.Y), _window.Backend.Field);
            _pointer = (at, true);
            _host.Step();
            // The release gets its own frame, so the next window size starts with the pointer up
            // and its press is a new one.
            _pointer = (at, false);
            _host.Step();
        }
        // One hit for each window size. The 0.05 units allowed below are 4.5 pixels in the 900
        // pixel high field.
        Assert.Equal(2, hits.Count);
        Assert.All(hits, p => Assert.True(Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(1, -2)) < 0.05f, $"pressed at {p}"));

        RectF field = _window.Backend!.Field;
        // A height of 900 gives a width of 900 × 1080/1920 = 506 in whole pixels, and the
        // remaining 494 split into bars of 247.
        Assert.Equal(new RectF(247, 0, 506, 900), field);
        Capture();
        var (rgba, ww, _) = _window.Backend.LastWindowCapture!.Value;
        Assert.Equal(1000, ww);
        // Pixel (100, 450) lies in the left bar. Red and blue are tested because the camera's
        // background would show there as a blue of 51.
        Assert.True(rgba[(450 * ww + 100) * 4] < 10 && rgba[(450 * ww + 100) * 4 + 2] < 10, "left bar is black");
        Near(PixelAtWorld(cam, 1.5f, 2f), 0, 0, 255, "mask still clips after the resize");
        Near(PixelAtWorld(cam, 2.5f, 2f), 255, 255, 0, "outside the mask after the resize");

        // Bars above and below: the field's corner is off the window's in y, and the mask must follow it.
        _window.Backend.SetWindowSize(540, 1100);
        // The field stays 540 × 960 in a height of 1100, which leaves a bar of 70 pixels above and
        // below.
        _host!.StepFrames(3);
        Capture();
        Assert.True(_window.Backend.Field.Y > 0);
        Near(PixelAtWorld(cam, 1.5f, 2f), 0, 0, 255, "inside the mask with bars above and below");
        Near(PixelAtWorld(cam, 2.5f, 2f), 255, 255, 0, "outside the mask with bars above and below");
        Near(PixelAtWorld(cam, -1.6f, 2.6f), 0, 255, 0, "sprites with bars above and below");
    }

    [Fact]
    public void ScreenshotIsWrittenAsAPngOfTheWindow()
    {
        if (Skip()) return;
        Scene(out _, out _);
        // Frames are stepped until the fixture's screenshot file exists, for 5 seconds at most. If
        // it never appears, the read below throws and the test fails. If it is there already, no
        // step is taken.
        var started = DateTime.UtcNow;
        while (!File.Exists(_window.ScreenshotFile) && DateTime.UtcNow - started < TimeSpan.FromSeconds(5)) _host!.Step();
        // A PNG opens with an 8-byte signature, then the header chunk's length and type at 4 bytes
        // each, so the width is the big-endian number at offset 16, and 24 bytes reach to the end
        // of the height.
        byte[] head = File.ReadAllBytes(_window.ScreenshotFile)[..24];
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], head[..4]);
        Assert.True(System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)) >= 90);
    }

    [Fact]
    public void ACameraCanvasShowsBetweenTheSpritesAroundItsSortingOrder()
    {
        if (Skip()) return;
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.IsMain = true;
        cam.OrthographicSize = 5;
        cam.BackgroundColor = new Color(0, 0, 0.2f);
        Square("level", Vector2.Zero, 4, new Color(1, 0, 0), 90);
        Square("frame", Vector2.Zero, 1, new Color(1, 1, 1), 100);
        var stage = new GameObject("Stage") { Layer = Layers.UI }.AddComponent<Canvas>();
        stage.SortingOrder = 95;
        // With a camera as its target the canvas takes part in the sprites' sorting, so order 95
        // has to land between the level at 90 and the frame at 100.
        stage.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        stage.WorldCamera = cam;
        var night = new GameObject("night") { Layer = Layers.UI };
        night.Transform.SetParent(stage.Transform, false);
        // The canvas's lower half of the screen (reference pixels).
        night.AddComponent<RectTransform>().Set(Vector2.Zero, new Vector2(1, 0.5f), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        night.AddComponent<Image>().Color = new Color(0, 1, 0);
        _host!.StepFrames(2);
        Capture();

        // The points separate the three layers: (0, -0.3) has the frame, canvas and level on it,
        // (1.5, -1.5) only canvas and level, and (1.5, 1.5) only the level, as the canvas's image
        // ends at the middle of the screen.
        Near(PixelAtWorld(cam, 0, -0.3f), 255, 255, 255, "the frame (100) over the canvas (95)");
        Near(PixelAtWorld(cam, 1.5f, -1.5f), 0, 255, 0, "the canvas over the level (90)");
        Near(PixelAtWorld(cam, 1.5f, 1.5f), 255, 0, 0, "the level where the canvas has nothing");
    }

    [Fact]
    public void ABrushDabUploadsOnlyItsRectangleOfTheMask()
    {
        if (Skip()) return;
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.IsMain = true;
        cam.OrthographicSize = 5;
        Square("behind", Vector2.Zero, 4, new Color(0, 0, 1), 0);
        SpriteRenderer cover = Square("cover", Vector2.Zero, 4, new Color(1, 1, 1), 5);
        var card = cover.GameObject.AddComponent<ScratchCard>();
        // 256 mask pixels over 4 units are 64 per unit, so a radius of 0.2 is 12.8 pixels. Sending
        // the whole mask at 4 bytes a pixel would be 262,144 bytes against the 4,096 allowed
        // below.
        card.maskResolution = 256;
        card.brushRadius = 0.2f;
        _host!.StepFrames(2);

        // Read after two frames, when the squares' textures and the full mask have gone up, so the
        // difference counts what the first dab sends. It is taken before the second dab for the
        // same reason.
        long before = _window.Backend!.Textures.UploadedBytes;
        card.EraseAt(new Vector2(1, 1));
        Capture();
        long sent = _window.Backend.Textures.UploadedBytes - before;
        card.EraseAt(new Vector2(-1, -1));
        Capture();

        // The dab spans about 0.4 of the cover's 4 units: a 26-pixel square of the 256 × 256 mask.
        Assert.InRange(sent, 1, 32 * 32 * 4);
        // The upload empties the changed region. If it stayed, later dabs would widen it and the
        // uploads would grow with it.
        Assert.True(card.MaskTexture!.ChangedRegion.IsEmpty);
        // The first dab must still show after the second one's partial upload, and the cover
        // between them must be untouched.
        Near(PixelAtWorld(cam, 1, 1), 0, 0, 255, "first dab");
        Near(PixelAtWorld(cam, -1, -1), 0, 0, 255, "second dab");
        Near(PixelAtWorld(cam, 1, -1), 255, 255, 255, "cover between the dabs");
    }

    [Fact]
    public void PixelsMadeInCodeLeaveTheGpuOnceUndrawnAndShowTheirStateWhenDrawnAgain()
    {
        if (Skip()) return;
        GpuTextures gpu = _window.Backend!.Textures;
        // What tests before this one drew in the shared window goes first.
        _host!.StepFrames(2 * GpuTextures.ReleaseAfterFrames);
        // A baseline, because the window's textures are shared with other tests and the absolute
        // number depends on what ran before.
        int before = gpu.Figures.OwnPixels;
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.IsMain = true;
        cam.OrthographicSize = 5;
        Square("behind", Vector2.Zero, 4, new Color(0, 0, 1), 0);
        SpriteRenderer cover = Square("cover", Vector2.Zero, 4, new Color(1, 1, 1), 5);
        var card = cover.GameObject.AddComponent<ScratchCard>();
        card.maskResolution = 256;
        card.brushRadius = 0.3f;
        _host.StepFrames(2);
        // The dab comes after the mask's first upload, so a later reload has to send the mask as
        // it is now and not as it first was.
        card.EraseAt(new Vector2(1, 1));
        _host.StepFrames(2);
        // Three textures have their pixels made in code here: the square behind, the cover and the
        // cover's mask.
        Assert.Equal(before + 3, gpu.Figures.OwnPixels);

        // A level left behind: its cover and mask are no longer drawn, and nothing else says they are gone.
        cover.Enabled = false;
        _host.StepFrames(2 * GpuTextures.ReleaseAfterFrames);
        // Only the square behind is still drawn. The cover's texture and its mask have both gone,
        // and a raster id of 0 means that the mask has no GPU copy.
        Assert.Equal(before + 1, gpu.Figures.OwnPixels);
        Assert.Equal(0u, gpu.RasterOf(card.MaskTexture!));

        cover.Enabled = true;
        // One frame has to be enough to upload both again. Nothing is erased anew, so the hole at
        // (1, 1) comes from the pixels the mask kept in memory.
        Capture();
        Near(PixelAtWorld(cam, 1, 1), 0, 0, 255, "the dab, uploaded again");
        Near(PixelAtWorld(cam, -1, -1), 255, 255, 255, "the cover, uploaded again");
        Assert.Equal(before + 3, gpu.Figures.OwnPixels);
    }

    [Fact]
    public void MemorySamplesGiveAValueUnderEveryColumn()
    {
        if (Skip()) return;
        string file = Path.Combine(Directory.CreateTempSubdirectory("memory-samples").FullName, "memory.csv");
        var samples = new MemorySamples(file);
        samples.SampleIfDue(_window.Backend!);
        // The second call follows at once and must add no line.
        samples.SampleIfDue(_window.Backend!);
        string[] lines = File.ReadAllLines(file);
        Assert.Equal(2, lines.Length); // the header and one sample: the next is due 10 s later
        string[] header = lines[0].Split(','), values = lines[1].Split(',');
        Assert.Equal(header.Length, values.Length);
        // Columns are found by name, so their order may change, and numbers are parsed with the
        // invariant culture, so a system with a decimal comma reads them alike.
        double workingSet = double.Parse(values[Array.IndexOf(header, "working_set_mb")], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(workingSet, 1, 1 << 20);
        Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
    }

    [Fact]
    public void ArtWarmedAheadIsRasterisedOffTheFrameAndDrawnFromThatRaster()
    {
        // The art is drawn half as large again as the stage's scale: asked for with that growth, its raster is
        // made that large ahead too.
        if (Skip()) return;
        string dir = Directory.CreateTempSubdirectory("warm-art").FullName;
        // Content images are paths inside the content folder: the test's own folder stands in for it.
        string contentRoot = AssetCatalogue.ContentRoot;
        // ContentRoot is static and holds for the whole process. The finally block puts the old
        // value back before the folder is deleted, or later tests would look for their content in
        // a folder that is gone.
        AssetCatalogue.ContentRoot = dir;
        try
        {
            string Svg(string name, string fill)
            {
                File.WriteAllText(Path.Combine(dir, name), $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"200\" height=\"200\"><rect width=\"200\" height=\"200\" fill=\"{fill}\"/></svg>");
                return name;
            }
            var cam = new GameObject("Main Camera").AddComponent<Camera>();
            cam.IsMain = true;
            cam.OrthographicSize = 5;
            SpriteRenderer Art(string path, float x)
            {
                var r = new GameObject(path).AddComponent<SpriteRenderer>();
                // 200 pixels at 100 per unit make the picture 2 units wide. At 96 screen pixels
                // per unit that is 192 pixels, and 288 with the growth of 1.5.
                r.Sprite = Sprite.Whole(Texture.Load(path)!, 100);
                r.Transform.Position = new Vector3(x, 0, 0);
                return r;
            }
            // Art already drawn sets the scale the next art is prepared at.
            Art(Svg("first.svg", "#0000ff"), -2);
            _host!.StepFrames(2);
            GpuTextures gpu = _window.Backend!.Textures;
            // Taken after the first picture was drawn, since that one may be rasterised in the
            // frame and must not count against the warmed one.
            int inFrame = gpu.RasterisedInFrame;

            Texture next = Texture.Load(Svg("next.svg", "#ff0000"))!;
            TextureWarmup.Request(next, null, 1.5f);
            Assert.Equal(1, gpu.WarmPending);
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (gpu.WarmPending > 0 && watch.Elapsed.TotalSeconds < 10)
            {
                // The pause leaves the worker time to make the raster, and the step lets the frame
                // take it over. The 10 second limit turns a stuck worker into a failed assertion
                // instead of a hang.
                Thread.Sleep(5);
                _host.Step();
            }
            Assert.Equal(0, gpu.WarmPending);
            Art("next.svg", 2).Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
            Capture();

            // An unchanged count proves that the draw found a raster large enough. One warmed
            // without the growth of 1.5 would be too small and be made again inside the frame.
            Assert.Equal(inFrame, gpu.RasterisedInFrame);
            Near(PixelAtWorld(cam, 2, 0), 255, 0, 0, "warmed art");
            Near(PixelAtWorld(cam, -2, 0), 0, 0, 255, "art drawn before");
        }
        finally
        {
            AssetCatalogue.ContentRoot = contentRoot;
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    // The stage scale told before any world art was drawn, the scale the art is then drawn at, whether that draw
    // has to rasterise it (only when the guess was below it), and the raster's width it draws with (at least drawn).
    [InlineData(0.5f, 0.5f, false, 100)]
    [InlineData(1f, 0.5f, false, 200)]
    [InlineData(0.5f, 0.75f, true, 150)]
    public void ArtAskedForBeforeAnyWorldArtIsDrawnIsWarmedAtTheExpectedStageScale(float expected, float drawn, bool rasterisedInFrame, int width)
    {
        if (Skip()) return;
        string dir = Directory.CreateTempSubdirectory("warm-stage").FullName;
        File.WriteAllText(Path.Combine(dir, "level.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"200\" height=\"200\"><rect width=\"200\" height=\"200\" fill=\"#ff0000\"/></svg>");
        // A backend of its own: the window's has drawn world art in other tests, which would set the scale.
        using var gpu = new GpuTextures(new SkiaImageDecoder());
        string contentRoot = AssetCatalogue.ContentRoot;
        AssetCatalogue.ContentRoot = dir;
        try
        {
            Texture art = Texture.Load("level.svg")!;
            // With no stage scale known, the request is dropped and not queued, hence the 0 here.
            // It has to be made again once ExpectStageScale has been called.
            gpu.Warm(art);
            Assert.Equal(0, gpu.WarmPending);
            gpu.ExpectStageScale(expected);
            gpu.Warm(art);
            Assert.Equal(1, gpu.WarmPending);
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (gpu.WarmPending > 0 && watch.Elapsed.TotalSeconds < 10)
            {
                // No host runs frames for this instance, so the test calls UploadWarmed itself
                // until the raster has been taken over.
                Thread.Sleep(5);
                gpu.UploadWarmed(4);
            }
            Assert.Equal(0, gpu.WarmPending);

            Assert.True(gpu.TryGet(art, drawn, out Raylib_cs.Texture2D texture, out _, inWorld: true));
            Assert.Equal(rasterisedInFrame ? 1 : 0, gpu.RasterisedInFrame);
            // Width is 200 times the scale of the raster used: 100 for a right guess, 200 when the
            // guess of 1 was larger than needed and is kept, and 150 when 0.5 was too small for
            // 0.75 and the draw made a new one.
            Assert.Equal(width, texture.Width);
        }
        finally
        {
            AssetCatalogue.ContentRoot = contentRoot;
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void ATargetShownSmallIsDrawnAtTheSizeShownAndStillShowsItsPicture()
    {
        if (Skip()) return;
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.IsMain = true;
        cam.OrthographicSize = 5;
        cam.BackgroundColor = new Color(0, 0, 0.2f);
        // A camera films a red square on its left half into a large target, shown as a sprite one unit wide.
        var shot = new RenderTexture(512, 512);
        var film = new GameObject("film camera").AddComponent<Camera>();
        film.OrthographicSize = 1;
        film.BackgroundColor = new Color(1, 1, 1);
        film.TargetTexture = shot;
        film.Transform.Position = new Vector3(100, 0, -10);
        Square("filmed", new Vector2(99.5f, 0), 1, new Color(1, 0, 0), 0);
        var screen = new GameObject("screen").AddComponent<SpriteRenderer>();
        // 512 pixels at 512 per unit show the target one unit wide, so the film's 2 units appear
        // at half size and its x = 99.5 lands at -0.25.
        screen.Sprite = new Sprite(shot, 0, 0, 512, 512, new Vector2(0.5f, 0.5f), 512);

        _host!.StepFrames(3);
        Capture();

        // The width in screen pixels of the unit the sprite covers, about 96 in a 960 high field.
        // The target may then be 96 to 153 pixels wide, well below its nominal 512.
        float shown = cam.WorldToScreenPoint(new Vector3(0.5f, 0, 0)).X - cam.WorldToScreenPoint(new Vector3(-0.5f, 0, 0)).X;
        int drawn = _window.Backend!.Textures.Target(shot).Texture.Width;
        Assert.True(drawn >= shown && drawn <= 1.6f * shown, $"target drawn at {drawn} px for {shown} px shown");
        Near(PixelAtWorld(cam, -0.25f, 0), 255, 0, 0, "filmed square");
        Near(PixelAtWorld(cam, 0.25f, 0), 255, 255, 255, "filmed background");
    }

    [Fact]
    public void ATargetShownOnACanvasOverTheSceneShowsThisFramesPicture()
    {
        if (Skip()) return;
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.IsMain = true;
        cam.OrthographicSize = 5;
        cam.BackgroundColor = new Color(0, 0, 0.2f);
        Square("level", new Vector2(0, 3), 2, new Color(0, 1, 0), 0);
        // A live preview: a camera films a red square into a target that a popup's image shows over the scene.
        var shot = new RenderTexture(128, 128);
        var film = new GameObject("film camera").AddComponent<Camera>();
        film.OrthographicSize = 1;
        film.BackgroundColor = new Color(1, 1, 1);
        film.TargetTexture = shot;
        film.Transform.Position = new Vector3(100, 0, -10);
        SpriteRenderer filmed = Square("filmed", new Vector2(99.5f, 0), 1, new Color(1, 0, 0), 0);
        var popup = new GameObject("Popup") { Layer = Layers.UI }.AddComponent<Canvas>();
        var preview = new GameObject("preview") { Layer = Layers.UI };
        preview.Transform.SetParent(popup.Transform, false);
        // The middle of the screen, 400 reference pixels square.
        preview.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(400, 400), Vector2.Zero);
        preview.AddComponent<RawImage>().Texture = shot;
        _host!.StepFrames(3);
        Capture();
        Vector2 middle = new(Screen.Width / 2f, Screen.Height / 2f);
        // 100 reference pixels is a quarter of the preview's 400. Since the preview shows 2 units,
        // a quarter from its middle is half a unit, which is where the filmed square's centre
        // lies.
        float quarter = Ui(100, 0).X;
        Near(PixelAtScreen(middle - new Vector2(quarter, 0)), 255, 0, 0, "the filmed square on the left");
        Near(PixelAtScreen(middle + new Vector2(quarter, 0)), 255, 255, 255, "the film's background on the right");
        Near(PixelAtWorld(cam, 0, 3), 0, 255, 0, "the scene beside the popup");

        // Moved in this frame, the preview shows it where it is now.
        filmed.Transform.Position = new Vector3(100.5f, 0, 0);
        // Only one frame runs after the move, so the target has to be filmed before the canvas is
        // drawn. The other order would show the square where it was a frame ago.
        Capture();
        Near(PixelAtScreen(middle + new Vector2(quarter, 0)), 255, 0, 0, "the filmed square moved to the right");
        Near(PixelAtScreen(middle - new Vector2(quarter, 0)), 255, 255, 255, "the film's background where it was");
        Near(PixelAtWorld(cam, 0, 3), 0, 255, 0, "the scene beside the popup, still");
    }

    [Fact]
    public void AMaskThatMovesClipsWhereItIsNow()
    {
        if (Skip()) return;
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.IsMain = true;
        cam.OrthographicSize = 5;
        cam.BackgroundColor = new Color(0, 0, 0.2f);
        var mask = new GameObject("mask").AddComponent<SpriteMask>();
        mask.Sprite = Solid();
        mask.Transform.Position = new Vector3(-1.5f, 0, 0);
        // Five units wide around the origin, so the square lies under both places of the mask and
        // only the mask decides which part shows.
        Square("inside", default, 5, new Color(0, 0, 1), 1, SpriteMaskInteraction.VisibleInsideMask);
        _host!.StepFrames(3);
        Capture();
        Near(PixelAtWorld(cam, -1.5f, 0), 0, 0, 255, "inside the still mask");

        // A still mask is not drawn again each frame; one that moved is.
        mask.Transform.Position = new Vector3(1.5f, 0, 0);
        Capture();
        Near(PixelAtWorld(cam, 1.5f, 0), 0, 0, 255, "inside the mask where it went");
        // The mask now spans x 1 to 2, so its old place must be clipped in the same frame. A mask
        // picture left from the frame before would still show blue here.
        Near(PixelAtWorld(cam, -1.5f, 0), 0, 0, 51, "where the mask was");
    }

    [Fact]
    public void PicturesLeftBehindAreFreedOnceUndrawnAndDrawnAgainWhenShown()
    {
        if (Skip()) return;
        string dir = Directory.CreateTempSubdirectory("released-art").FullName;
        string contentRoot = AssetCatalogue.ContentRoot;
        AssetCatalogue.ContentRoot = dir;
        try
        {
            var cam = new GameObject("Main Camera").AddComponent<Camera>();
            cam.IsMain = true;
            cam.OrthographicSize = 5;
            SpriteRenderer Art(string name, string fill, float x)
            {
                File.WriteAllText(Path.Combine(dir, name), $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\"><rect width=\"100\" height=\"100\" fill=\"{fill}\"/></svg>");
                var r = new GameObject(name).AddComponent<SpriteRenderer>();
                r.Sprite = Sprite.Whole(Texture.Load(name)!, 100);
                r.Transform.Position = new Vector3(x, 0, 0);
                return r;
            }
            SpriteRenderer onStage = Art("on-stage.svg", "#ff0000", -2);
            SpriteRenderer leftBehind = Art("left-behind.svg", "#00ff00", 2);
            _host!.StepFrames(2);
            GpuTextures gpu = _window.Backend!.Textures;
            // A running total for the shared window, so the checks look at how much it grows.
            int freed = gpu.Freed;

            // Both are let go, but one is still drawn: only the other's GPU copy goes, and only after a while.
            leftBehind.Enabled = false;
            TextureWarmup.Release(onStage.Sprite!.Texture);
            TextureWarmup.Release(leftBehind.Sprite!.Texture);
            // Half the waiting time must free nothing. The full count that follows brings it to
            // one and a half times ReleaseAfterFrames, past the limit.
            _host.StepFrames(GpuTextures.ReleaseAfterFrames / 2);
            Assert.Equal(freed, gpu.Freed);
            _host.StepFrames(GpuTextures.ReleaseAfterFrames);
            Assert.Equal(freed + 1, gpu.Freed);
            Assert.Equal(0u, gpu.RasterOf(leftBehind.Sprite.Texture));
            // Release alone does not take a texture away: this one was let go as well, but it is
            // drawn in each of these frames and keeps its raster.
            Assert.NotEqual(0u, gpu.RasterOf(onStage.Sprite.Texture));

            leftBehind.Enabled = true;
            Capture();
            Near(PixelAtWorld(cam, 2, 0), 0, 255, 0, "picture shown again");
            Near(PixelAtWorld(cam, -2, 0), 255, 0, 0, "picture kept");
        }
        finally
        {
            AssetCatalogue.ContentRoot = contentRoot;
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void GlyphsAreRasterisedAtLeastAsLargeAsTheLargestTextDrawn()
    {
        if (Skip()) return;
        var canvas = new GameObject("HUD") { Layer = Layers.UI }.AddComponent<Canvas>();
        var go = new GameObject("title") { Layer = Layers.UI };
        go.Transform.SetParent(canvas.Transform, false);
        go.AddComponent<RectTransform>().Stretch();
        var text = go.AddComponent<Text>();
        text.Value = "Big";
        text.FontSize = 300;
        text.Color = new Color(0, 0, 0);
        _host!.StepFrames(2);
        // Font size is in reference pixels, so 300 at a screen width of 540 is drawn 150 pixels
        // high. Smaller glyphs would have to be stretched.
        float drawn = 300 * Screen.Width / 1080f;
        Assert.True(_window.Backend!.Fonts.LoadedSize >= drawn, $"glyphs at {_window.Backend.Fonts.LoadedSize} px for text drawn at {drawn} px");
        // The reported size must be that of the font really in use, not just of one asked for.
        Assert.Equal(_window.Backend.Fonts.LoadedSize, _window.Backend.Fonts.Font.BaseSize);
    }

    [Fact]
    public void EscIsTheBackActionAndF12WritesNoScreenshotFile()
    {
        if (Skip()) return;
        if (!File.Exists("/usr/bin/xdotool"))
        {
            Console.WriteLine("xdotool is not installed: real key presses not tested");
            return;
        }
        Scene(out _, out _);
        _host!.Step();
        // AppContext.BaseDirectory ends with a separator and the current directory normally does
        // not, so it is trimmed to let Distinct see when both are the same folder.
        string[] folders = { Directory.GetCurrentDirectory(), Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory), _window.Folder };
        string[] Shots() => folders.Distinct().SelectMany(d => Directory.GetFiles(d, "screenshot*.png")).Order().ToArray();
        // The lists are compared before and after, because the folders may hold screenshots
        // already, such as the fixture's own.
        string[] before = Shots();
        int backs = 0;
        BackAction.Pressed += () => backs++;

        foreach (string key in new[] { "F12", "Escape" })
            foreach (string action in new[] { "keydown", "keyup" })
            {
                // Real key events, so they arrive while raylib polls the window at the end of a frame. The window
                // is found by this process's id: other test processes may have game windows on the same display.
                var xdotool = new System.Diagnostics.ProcessStartInfo("/usr/bin/xdotool",
                    ["search", "--all", "--pid", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", $"^{TestIdentity.Value.Title}$", "windowfocus", "--sync", "%1", action, key]);
                using (var run = System.Diagnostics.Process.Start(xdotool)!) run.WaitForExit(5000);
                // Key events reach the window through the display server some time after xdotool
                // sends them, so frames run for 0.3 seconds to pick them up before the next one.
                var until = DateTime.UtcNow.AddSeconds(0.3);
                while (DateTime.UtcNow < until) _host.Step();
            }

        Assert.Equal(before, Shots());
        // Four key events went in, and only one may count as back: Escape once for its press and
        // release together, F12 not at all.
        Assert.Equal(1, backs);
        // Escape is raylib's default exit key, so without handling of its own it would ask the
        // window to close.
        Assert.False(_window.Backend!.CloseRequested);
    }

    /// <summary>
    /// Hands the world position of a press on its object to the test. The object also needs a
    /// collider for the press to find it, and without a Hit callback the press is ignored.
    /// </summary>
    public sealed class Probe : Component, IPointerDownHandler
    {
        public Action<Vector3>? Hit;
        public void OnPointerDown(PointerEventData e) => Hit?.Invoke(e.WorldPosition);
    }
}
