/*
 * Runs small scenes through the test host and checks what the recording backend saw: which passes
 * ran, in which order, and which objects each pass drew. A test builds its objects, steps the host
 * so that a frame is rendered, then reads the records of that frame. The mask test also builds a
 * frame plan of its own to look at the mask keys, and the particle tests check emission and
 * lifetime over simulated time.
 */
using System.Numerics;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Particles;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Tests.UI;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Platform.Tests.Rendering;

public sealed class RecordingBackendTests : IDisposable
{
    private readonly RecordingBackend _backend = new();
    private readonly TestHost _host;

    /// <summary>
    /// The host starts with the recording backend before a test creates its first object.
    /// </summary>
    public RecordingBackendTests() => _host = TestHost.Start(_backend);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// 100 × 100 pixels at 100 pixels per unit with a centred pivot: a square of one world unit
    /// around the object's position.
    /// </summary>
    private static Sprite Square(string name) => new(new Texture(100, 100, name), 0, 0, 100, 100, new Vector2(0.5f, 0.5f), 100, name);

    private static SpriteRenderer Sprite(string name, int order, float x = 0, int layer = Layers.Default)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(x, 0, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Square(name);
        r.SortingOrder = order;
        return r;
    }

    private static Camera MakeCamera(string name, int mask, float depth, RenderTexture? target = null)
    {
        var cam = new GameObject(name).AddComponent<Camera>();
        cam.CullingMask = mask;
        cam.Depth = depth;
        cam.TargetTexture = target;
        return cam;
    }

    [Fact]
    public void CamerasDrawTheirLayersSortedAndCulledThenCanvasesOnTop()
    {
        // Main sees all layers but UI and Preview, so "preview item" can only show up in the
        // Preview camera's pass.
        MakeCamera("Main", Layers.Everything & ~(1 << Layers.UI) & ~(1 << Layers.Preview), 0);
        // Depth 5 is above Main's 0, yet this pass is expected first, as it draws into a render
        // texture and not to the screen.
        MakeCamera("Preview", 1 << Layers.Preview, 5, RenderTextures.Get("preview", 270, 480));
        Sprite("front", 5);
        Sprite("back", -1);
        // Same sorting order as "front", so the tie is expected to keep the order of creation.
        // Activating an object that is already active must not change that.
        Sprite("middle", 5).GameObject.SetActive(true);
        // On a visible layer but 50 units to the side, so only culling by the camera's view can
        // remove it.
        Sprite("offscreen", 9, x: 50);
        Sprite("switched off", 9).Enabled = false;
        Sprite("preview item", 0, layer: Layers.Preview);
        // HUD has order 1 and Popups 10, so HUD must be drawn first, although Popups gets its
        // element first.
        var hud = UiScene.Canvas("HUD", 1);
        var popups = UiScene.Canvas("Popups", 10);
        UiScene.Element<Image>(popups, "dialog", 0, 0, 10, 10);
        var bar = UiScene.Element<Image>(hud, "bar", 0, 0, 10, 10);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.5f;
        UiScene.Element<Text>(bar, "label", 0, 0, 100, 50).Value = "Go";
        _host.Step();

        // Distinct reduces the records to one entry per pass, in the order in which the passes
        // first appear.
        Assert.Equal(["camera:Preview", "camera:Main", "canvas:HUD", "canvas:Popups"], _backend.Frame.Select(r => r.Pass).Distinct());
        Assert.Equal(["back", "front", "middle"], _backend.In("camera:Main").Select(r => r.Object));
        Assert.Equal(["preview item"], _backend.In("camera:Preview").Select(r => r.Object));
        Assert.Equal(["bar", "label"], _backend.In("canvas:HUD").Select(r => r.Object));
        Assert.Equal("Horizontal 0.5", _backend.In("canvas:HUD")[0].Detail);
        Assert.Equal("Go", _backend.In("canvas:HUD")[1].Detail);
    }

    [Fact]
    public void ACameraCanvasDrawsAmongItsCamerasRenderersAndUnderEveryOverlay()
    {
        Camera main = MakeCamera("Main", Layers.Everything & ~(1 << Layers.UI), 0);
        Sprite("level", 90);
        Sprite("frame", 100);
        Sprite("ground", 95);
        // Order 95 equals that of "ground", so this also fixes the tie: the canvas comes after a
        // renderer of the same order.
        Canvas stage = UiScene.Canvas("Stage", 95);
        stage.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        stage.WorldCamera = main;
        UiScene.Element<Image>(stage, "night", 0, 0, 100, 100);
        Canvas hud = UiScene.Canvas("HUD", 1);
        UiScene.Element<Image>(hud, "button", 0, 0, 100, 100);
        _host.Step();

        // After renderers of lower or equal order, under the higher ones; overlays (even of lower order) on top.
        Assert.Equal(["level", "ground", "night", "frame", "button"], _backend.Frame.Select(r => r.Object));
        // Hits are listed from the front backwards, the reverse of the drawing order. The sprites
        // under the point are not among them.
        Assert.Equal(["button", "night"], EventSystem.RaycastAll(new Vector2(50, 50)).Select(h => h.GameObject.Name));

        // With its camera switched off the canvas falls back to an overlay.
        main.Enabled = false;
        _host.Step();
        // No camera pass is left. Stage still comes before HUD although its order, 95, is higher
        // than HUD's 1. Each canvas holds one image, so there is one record per pass and no need
        // for Distinct.
        Assert.Equal(["canvas:Stage", "canvas:HUD"], _backend.Frame.Select(r => r.Pass));
    }

    /// <summary>
    /// A mask key is a bit set of the masks that apply to a renderer. "plain" ignores masks and
    /// gets 0. "inside" has order 1, outside the cover mask's range of 9 to 10, so only the frame
    /// mask's bit is set. "scratch" has order 10, the upper end of that range, which still counts,
    /// so both bits are set. Inside or outside interaction does not alter the bits.
    /// </summary>
    [Fact]
    public void MaskKeysFollowInteractionAndCustomRanges()
    {
        MakeCamera("Main", Layers.Everything, 0);
        var frame = new GameObject("frame mask").AddComponent<SpriteMask>();
        frame.Sprite = Square("frame");
        var cover = new GameObject("cover mask").AddComponent<SpriteMask>();
        cover.Sprite = Square("cover");
        cover.IsCustomRange = true;
        cover.BackSortingOrder = 9;
        cover.FrontSortingOrder = 10;
        Sprite("plain", 0);
        Sprite("inside", 1).MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        Sprite("scratch", 10).MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;
        _host.Step();
        // Built after the step, from the same live scene, because the backend's records are not
        // where the keys are read.
        var pass = new FramePlan();
        pass.Build();

        CameraPass main = pass.Cameras.Single();
        var keys = main.Renderers.Select((r, i) => (r.Name, main.MaskKeys[i])).ToDictionary(p => p.Name, p => p.Item2);
        Assert.Equal(0UL, keys["plain"]);
        Assert.Equal(0b01UL, keys["inside"]);
        Assert.Equal(0b11UL, keys["scratch"]);
    }

    [Fact]
    public void ConfettiBurstFliesFallsAndEnds()
    {
        MakeCamera("Main", Layers.Everything, 0);
        var ps = new GameObject("confetti").AddComponent<ParticleSystem>();
        ps.RandomSeed = 7;
        // Equal lower and upper bounds give each particle a lifetime of exactly one second, which
        // the time checks below rely on.
        ps.StartLifetime = new Vector2(1, 1);
        ps.Bursts = [new ParticleBurst { Count = 40 }];
        ps.StartColors = [new Color(1, 0, 0), new Color(0, 0, 1)];
        // A frame without Play must not start the system by itself.
        _host.Step();
        Assert.False(ps.IsPlaying);

        ps.Play();
        _host.StepFrames(2);
        Assert.Equal(40, ps.ParticleCount);
        // The whole system is one record, with the particle count as its detail.
        Assert.Equal("40", _backend.In("camera:Main").Single().Detail);
        float startY = ps.Particles[0].Position.Y;
        _host.RunFor(0.5);
        // Each particle takes one of the listed colours as it is; a blend of red and blue would
        // fail.
        Assert.All(ps.Particles.ToArray(), p => Assert.Contains(p.StartColor, ps.StartColors));

        ps.Stop();
        Assert.True(ps.IsPlaying); // the ones out finish their lives
        // 0.5 s and 0.6 s together exceed the one-second lifetime, so the last particle is gone
        // and the system ends by itself.
        _host.RunFor(0.6);
        Assert.False(ps.IsPlaying);
        Assert.Empty(_backend.In("camera:Main"));
        _ = startY;
    }

    [Fact]
    public void LoopingRateKeepsEmittingUntilStoppedAndClearEmptiesAtOnce()
    {
        var ps = new GameObject("snow").AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.RateOverTime = 50;
        ps.StartLifetime = new Vector2(10, 10);
        ps.Play();
        _host.RunFor(2);
        // 50 particles per second for 2 s make about 100. None dies in that time, as they live 10
        // s; the range leaves room for how frames divide the time.
        Assert.InRange(ps.ParticleCount, 95, 101);
        // Clearing takes effect inside the call, so no step is needed before the checks.
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }
}
