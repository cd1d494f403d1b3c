using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Particles;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Scratch;
using RiddleScenes.Platform.Skeletons;
using Camera = RiddleScenes.Platform.Rendering.Camera;
using Color = RiddleScenes.Platform.Core.Color;
using Transform = RiddleScenes.Platform.Core.Transform;

namespace RiddleScenes.Platform.Desktop;

public sealed partial class DesktopBackend
{
    private const int MaskSlots = 4;

    private static readonly Raylib_cs.Color BarColour = new(0, 0, 0, 255);

    private readonly Dictionary<(int, int), RenderTexture2D[]> _masks = new();
    // What each mask target holds, per target size and slot (see MaskLook); 0 for nothing yet.
    private readonly Dictionary<(int, int), ulong[]> _maskLooks = new();
    private uint _uncachedMaskLooks;
    private readonly ulong[] _slotKeys = new ulong[MaskSlots];
    // GPU textures of the render targets drawn this frame and not sampled yet (see SettleTargets).
    private readonly List<uint> _drawnTargets = new();
    private bool _maskWarned;

    // Per-pass projection from world units to target pixels (y down).
    private Vector2 _camPos, _viewSize, _targetSize;

    /// <summary>Drawn over the window after the field (given in window pixels) and before a screenshot: a tool
    /// that shows its own panels beside the game's picture (the level editor) draws here.</summary>
    public Action<RectF>? DrawOverWindow { get; set; }

    // Where the target's pixel (0, 0) lies in window pixels, bottom left origin: the field's corner while
    // drawing into the window, zero in a render target. The mask shader reads the mask at gl_FragCoord less it.
    private Vector2 _fieldOrigin;

    public void Render()
    {
        long traced = FrameTrace.Start();
        _memorySamples?.SampleIfDue(this);
        _fonts.ReloadIfNeeded();
        UpdateField();
        // Pictures rasterised ahead of their level go up a couple per frame, before anything asks for them.
        _gpu.UploadWarmed(2);
        _gpu.BeginFrame();
        _plan.Build();

        if (WindowGone()) return; // drawing into a window destroyed from outside corrupts memory (see X11Events)
        // The field is drawn straight into its rectangle of the window (no off-screen copy); the bars stay black.
        Raylib.BeginDrawing();
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(BarColour);

        bool clearedScreen = false;
        foreach (CameraPass pass in _plan.Cameras)
        {
            Camera cam = pass.Camera;
            RenderTexture? rt = cam.TargetTexture;
            bool clear = cam.ClearsToBackground && (rt != null || !clearedScreen);
            if (rt == null)
            {
                if (!clearedScreen) SettleTargets();
                clearedScreen = true;
                DrawCamera(pass, null, clear);
            }
            else
            {
                RenderTexture2D target = _gpu.TargetToDraw(rt);
                DrawCamera(pass, target, clear);
                _drawnTargets.Add(target.Texture.Id);
                rt.LastRenderedFrame = Timing.Time.FrameCount;
                if (rt.CaptureRequested)
                {
                    rt.CaptureRequested = false;
                    _gpu.Capture(rt);
                }
            }
        }

        SettleTargets();
        BeginField();
        BeginSeparateBlend();
        foreach (CanvasPass pass in _plan.Canvases) DrawCanvas(pass);
        Raylib.EndBlendMode();
        EndField();

        DrawOverWindow?.Invoke(Field);
        Rlgl.DrawRenderBatchActive();
        CaptureIfDue();
        HoldScreenshotKey();
        FrameTrace.Stop(FrameCost.Draw, traced);
        traced = FrameTrace.Start();
        Raylib.EndDrawing();
        FrameTrace.Stop(FrameCost.Present, traced);
    }

    /// <summary>
    /// Samples each target drawn this frame once, with a quad of no area, before anything is drawn into the
    /// window. The software renderer finishes a target's drawing before it samples it, and with it all the
    /// window's drawing queued so far: sampled first from the popup over the scene (a live preview), that wait
    /// held the whole scene's drawing mid-frame. Sampled here, only the target's own drawing is waited for.
    /// </summary>
    private void SettleTargets()
    {
        if (_drawnTargets.Count == 0) return;
        foreach (uint id in _drawnTargets)
            Quad(id, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, 0, 0, 1, 1, new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.DrawRenderBatchActive();
        _drawnTargets.Clear();
    }

    /// <summary>
    /// Points drawing at the field's rectangle of the window: viewport, scissor and a y-down projection in
    /// field pixels, as a render target of the field's size would have them.
    /// </summary>
    private void BeginField()
    {
        Rlgl.DrawRenderBatchActive();
        RectF f = Field;
        int x = (int)f.X, y = (int)f.Y, w = (int)f.Width, h = (int)f.Height;
        _fieldOrigin = new Vector2(x, Raylib.GetRenderHeight() - (y + h));
        Rlgl.Viewport(x, (int)_fieldOrigin.Y, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, w, h, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Raylib.BeginScissorMode(x, y, w, h);
    }

    /// <summary>Back to the whole window.</summary>
    private void EndField()
    {
        Raylib.EndScissorMode();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        _fieldOrigin = Vector2.Zero;
    }

    /// <summary>
    /// raylib saves "screenshotNNN.png" into the working folder when it sees F12 pressed right after polling
    /// the input at the end of the frame. Keeping F12 down in its eyes means it never sees a press (the game
    /// has no use for the key).
    /// </summary>
    private static void HoldScreenshotKey() => SetKey(KeyboardKey.F12, down: true);

    /// <summary>Puts a key down or up as the window would report it; the next frame reads it (tests press keys so).</summary>
    internal static void SetKey(KeyboardKey key, bool down)
    {
        var e = new AutomationEvent { Type = down ? 2u : 1u }; // raylib's key-down and key-up input events
        unsafe { e.Params[0] = (int)key; }
        Raylib.PlayAutomationEvent(e);
    }

    private void CaptureIfDue()
    {
        bool screenshotDue = _options.ScreenshotFile != null && !_screenshotDone && Raylib.GetTime() - _startSeconds >= _options.ScreenshotAtSeconds;
        if (!screenshotDue && !_captureRequested) return;
        Image image = Raylib.LoadImageFromScreen();
        if (screenshotDue)
        {
            _screenshotDone = true;
            string file = Path.GetFullPath(_options.ScreenshotFile!);
            string? dir = Path.GetDirectoryName(file);
            if (dir != null) Directory.CreateDirectory(dir);
            if (Raylib.ExportImage(image, file)) Log.Debug($"Screenshot written to {file}");
            else Log.Warning($"Could not write the screenshot to {file}");
        }
        if (_captureRequested)
        {
            _captureRequested = false;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            byte[] rgba = new byte[image.Width * image.Height * 4];
            unsafe { Marshal.Copy((IntPtr)image.Data, rgba, 0, rgba.Length); }
            LastWindowCapture = (rgba, image.Width, image.Height);
        }
        Raylib.UnloadImage(image);
    }

    private static void BeginSeparateBlend()
    {
        // Colour blends as usual; alpha accumulates towards opaque, so targets stay opaque when shown.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private void SetProjection(Camera cam, int width, int height)
    {
        Vector3 p = cam.Transform.Position;
        _camPos = new Vector2(p.X, p.Y);
        _targetSize = new Vector2(width, height);
        float h = cam.OrthographicSize * 2;
        _viewSize = new Vector2(h * width / (float)height, h);
    }

    /// <summary>World point to target pixels, y down.</summary>
    private Vector2 Project(Vector2 world) => new(
        ((world.X - _camPos.X) / _viewSize.X + 0.5f) * _targetSize.X,
        (0.5f - (world.Y - _camPos.Y) / _viewSize.Y) * _targetSize.Y);

    /// <summary>Draws a camera into its render target, or into the field when <paramref name="target"/> is null.</summary>
    private void DrawCamera(CameraPass pass, RenderTexture2D? target, bool clear)
    {
        Camera cam = pass.Camera;
        int w = target?.Texture.Width ?? FieldWidth, h = target?.Texture.Height ?? FieldHeight;
        SetProjection(cam, w, h);
        PrepareMasks(pass, w, h);

        if (target is { } t) Raylib.BeginTextureMode(t);
        else BeginField();
        if (clear) Raylib.ClearBackground(ToRl(cam.BackgroundColor));
        BeginSeparateBlend();
        bool shaded = false;
        int canvasesDrawn = 0;
        for (int i = 0; i < pass.Renderers.Count; i++)
        {
            Renderer r = pass.Renderers[i];
            if (pass.CanvasGoesBefore(canvasesDrawn, i))
            {
                EndShaded(ref shaded);
                for (; pass.CanvasGoesBefore(canvasesDrawn, i); canvasesDrawn++) DrawCanvas(pass.Canvases[canvasesDrawn]);
                Rlgl.DrawRenderBatchActive();
            }
            ulong key = pass.MaskKeys[i];
            // Inside no mask there is nothing to show; outside of none is everywhere.
            if (r.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask && key == 0) continue;
            ScratchMaskTexture? scratch = r is SpriteRenderer cover ? ScratchCard.MaskOf(cover) : null;
            if (key == 0 && scratch == null)
            {
                EndShaded(ref shaded);
                DrawRenderer(r);
                continue;
            }
            Rlgl.DrawRenderBatchActive();
            if (!shaded) Raylib.BeginShaderMode(_shaders.Masked);
            shaded = true;
            // Texture units are handed out per batch, so the samplers are bound again for every draw.
            Raylib.SetShaderValue(_shaders.Masked, _shaders.ModeLoc, key == 0 ? 0f : (float)(int)r.MaskInteraction, ShaderUniformDataType.Float);
            if (key != 0)
            {
                int slot = Math.Max(0, Array.IndexOf(_slotKeys, key));
                Raylib.SetShaderValueTexture(_shaders.Masked, _shaders.MaskTextureLoc, MaskTarget(w, h, slot).Texture);
                Raylib.SetShaderValue(_shaders.Masked, _shaders.MaskSizeLoc, new Vector2(w, h), ShaderUniformDataType.Vec2);
                Raylib.SetShaderValue(_shaders.Masked, _shaders.MaskOriginLoc, _fieldOrigin, ShaderUniformDataType.Vec2);
            }
            bool erasing = scratch != null && SetScratch(scratch, ((SpriteRenderer)r).Sprite!);
            Raylib.SetShaderValue(_shaders.Masked, _shaders.ScratchOnLoc, erasing ? 1f : 0f, ShaderUniformDataType.Float);
            DrawRenderer(r);
            Rlgl.DrawRenderBatchActive();
        }
        EndShaded(ref shaded);
        for (; canvasesDrawn < pass.Canvases.Count; canvasesDrawn++) DrawCanvas(pass.Canvases[canvasesDrawn]);
        Raylib.EndBlendMode();
        if (target != null) Raylib.EndTextureMode();
        else EndField();
    }

    private static void EndShaded(ref bool shaded)
    {
        if (!shaded) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        shaded = false;
    }

    /// <summary>Binds a cover's erase mask over its sprite's texture rectangle; false when the mask cannot be uploaded.</summary>
    private bool SetScratch(ScratchMaskTexture scratch, Sprite sprite)
    {
        if (!_gpu.TryGet(scratch, 1, out Texture2D tex, out _)) return false;
        SpriteUv(sprite, sprite.Texture is RenderTexture, false, false, out float u0, out float v0, out float u1, out float v1);
        Raylib.SetShaderValueTexture(_shaders.Masked, _shaders.ScratchTextureLoc, tex);
        Raylib.SetShaderValue(_shaders.Masked, _shaders.ScratchRectLoc, new Vector4(u0, v0, u1, v1), ShaderUniformDataType.Vec4);
        return true;
    }

    private RenderTexture2D MaskTarget(int w, int h, int slot)
    {
        if (!_masks.TryGetValue((w, h), out RenderTexture2D[]? slots))
        {
            slots = new RenderTexture2D[MaskSlots];
            _masks[(w, h)] = slots;
        }
        if (slots[slot].Id == 0) slots[slot] = Raylib.LoadRenderTexture(w, h);
        return slots[slot];
    }

    /// <summary>Draws the shapes of each mask set the pass needs into its own mask target.</summary>
    private void PrepareMasks(CameraPass pass, int w, int h)
    {
        Array.Fill(_slotKeys, ulong.MaxValue);
        int used = 0;
        foreach (ulong key in pass.MaskKeys)
        {
            if (key == 0 || Array.IndexOf(_slotKeys, key) >= 0) continue;
            if (used == MaskSlots)
            {
                if (!_maskWarned) Log.Warning($"More than {MaskSlots} different mask sets in one camera; extra ones share the first");
                _maskWarned = true;
                continue;
            }
            _slotKeys[used] = key;
            RenderTexture2D target = MaskTarget(w, h, used);
            // A mask that looks as it did when this slot was last drawn is not drawn again: drawing a target and
            // sampling it in the same frame makes the software renderer finish it first, a stall on every frame
            // that shows a still mask (the photo frame under the win screen and the offer popup).
            ulong look = MaskLook(pass, key, w, h);
            ulong[] looks = MaskLooks(w, h);
            if (looks[used] == look)
            {
                used++;
                continue;
            }
            looks[used++] = look;
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            Raylib.BeginShaderMode(_shaders.MaskWrite);
            for (int i = 0; i < pass.Masks.Count; i++)
            {
                if ((key & (1UL << i)) == 0) continue;
                SpriteMask m = pass.Masks[i];
                Rlgl.DrawRenderBatchActive();
                Raylib.SetShaderValue(_shaders.MaskWrite, _shaders.CutoffLoc, m.AlphaCutoff, ShaderUniformDataType.Float);
                DrawSprite(m.Sprite!, m.Transform, false, false, Color.White);
                Rlgl.DrawRenderBatchActive();
            }
            Raylib.EndShaderMode();
            Raylib.EndTextureMode();
        }
    }

    /// <summary>What a mask set draws in a pass: its masks' pictures (and their raster), places and cut-offs, and the view.</summary>
    private ulong MaskLook(CameraPass pass, ulong key, int w, int h)
    {
        var hash = new HashCode();
        hash.Add(key);
        hash.Add(w);
        hash.Add(h);
        hash.Add(_camPos);
        hash.Add(_viewSize);
        for (int i = 0; i < pass.Masks.Count; i++)
        {
            if ((key & (1UL << i)) == 0) continue;
            SpriteMask m = pass.Masks[i];
            hash.Add(RuntimeHelpers.GetHashCode(m.Sprite));
            Texture picture = m.Sprite!.Texture;
            // A mask cut from a render target changes with every draw into it.
            if (picture is RenderTexture) return (ulong)++_uncachedMaskLooks << 32 | 1;
            hash.Add(_gpu.RasterOf(picture));
            hash.Add(picture.Version);
            hash.Add(m.AlphaCutoff);
            hash.Add(m.Transform.LocalToWorld);
        }
        // Never 0, the look of a slot not drawn yet.
        return (ulong)(uint)hash.ToHashCode() << 1 | 1;
    }

    private ulong[] MaskLooks(int w, int h)
    {
        if (!_maskLooks.TryGetValue((w, h), out ulong[]? looks))
        {
            looks = new ulong[MaskSlots];
            _maskLooks[(w, h)] = looks;
        }
        return looks;
    }

    /// <summary>The GPU's figures with the camera passes' mask targets.</summary>
    internal GpuFigures GpuFigures
    {
        get
        {
            GpuFigures f = _gpu.Figures;
            foreach (((int w, int h), RenderTexture2D[] slots) in _masks)
                foreach (RenderTexture2D t in slots)
                    if (t.Id != 0)
                    {
                        f.MaskTargets++;
                        f.MaskTargetBytes += (long)w * h * 4;
                    }
            return f;
        }
    }

    private void ReleaseMasks()
    {
        foreach (RenderTexture2D[] slots in _masks.Values)
            foreach (RenderTexture2D t in slots)
                if (t.Id != 0) Raylib.UnloadRenderTexture(t);
        _masks.Clear();
        _maskLooks.Clear();
    }

    private void DrawRenderer(Renderer r)
    {
        switch (r)
        {
            case SpriteRenderer sr when sr.Sprite != null:
                DrawSprite(sr.Sprite, sr.Transform, sr.FlipX, sr.FlipY, sr.Color);
                break;
            case ParticleSystem ps:
                DrawParticles(ps, Project, _targetSize.Y / _viewSize.Y);
                break;
            case SkeletonRenderer sk:
                DrawSkeleton(sk);
                break;
        }
    }

    private void DrawSkeleton(SkeletonRenderer sk)
    {
        IReadOnlyList<SkeletonDrawItem> items = sk.DrawList;
        SkeletonBlendMode blend = SkeletonBlendMode.Normal;
        for (int i = 0; i < items.Count; i++)
        {
            SkeletonDrawItem it = items[i];
            if (it.Material.Blend != blend)
            {
                blend = it.Material.Blend;
                SetBlend(blend);
            }
            RectF lb = it.Sprite.LocalBounds;
            Matrix3x2 m = it.Transform;
            Vector2 tl = Project(Vector2.Transform(new Vector2(lb.X, lb.YMax), m));
            Vector2 bl = Project(Vector2.Transform(new Vector2(lb.X, lb.Y), m));
            Vector2 br = Project(Vector2.Transform(new Vector2(lb.XMax, lb.Y), m));
            Vector2 tr = Project(Vector2.Transform(new Vector2(lb.XMax, lb.YMax), m));
            float pixelsPerTexel = Vector2.Distance(tl, tr) / Math.Max(1, it.Sprite.Rect.Width);
            if (!_gpu.TryGet(it.Sprite.Texture, pixelsPerTexel, out Texture2D tex, out bool upsideDown, inWorld: true)) continue;
            SpriteUv(it.Sprite, upsideDown, false, false, out float u0, out float v0, out float u1, out float v1);
            Quad(tex.Id, tl, bl, br, tr, u0, v0, u1, v1, ToRl(it.Color));
        }
        if (blend != SkeletonBlendMode.Normal) SetBlend(SkeletonBlendMode.Normal);
    }

    /// <summary>Switches the colour blend of what follows; alpha keeps accumulating towards opaque.</summary>
    private static void SetBlend(SkeletonBlendMode blend)
    {
        Rlgl.DrawRenderBatchActive();
        (int src, int dst) = blend switch
        {
            SkeletonBlendMode.Additive => (Rlgl.SRC_ALPHA, Rlgl.ONE),
            SkeletonBlendMode.Multiply => (Rlgl.DST_COLOR, Rlgl.ONE_MINUS_SRC_ALPHA),
            SkeletonBlendMode.Screen => (Rlgl.ONE, Rlgl.ONE_MINUS_SRC_COLOR),
            _ => (Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA),
        };
        Rlgl.SetBlendFactorsSeparate(src, dst, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    private void DrawSprite(Sprite sprite, Transform t, bool flipX, bool flipY, Color color)
    {
        RectF lb = sprite.LocalBounds;
        Matrix4x4 m = t.LocalToWorld;
        Vector2 tl = Project(Vector2.Transform(new Vector2(lb.X, lb.YMax), m));
        Vector2 bl = Project(Vector2.Transform(new Vector2(lb.X, lb.Y), m));
        Vector2 br = Project(Vector2.Transform(new Vector2(lb.XMax, lb.Y), m));
        Vector2 tr = Project(Vector2.Transform(new Vector2(lb.XMax, lb.YMax), m));
        float pixelsPerTexel = Vector2.Distance(tl, tr) / Math.Max(1, sprite.Rect.Width);
        if (!_gpu.TryGet(sprite.Texture, pixelsPerTexel, out Texture2D tex, out bool upsideDown, inWorld: true)) return;
        SpriteUv(sprite, upsideDown, flipX, flipY, out float u0, out float v0, out float u1, out float v1);
        Quad(tex.Id, tl, bl, br, tr, u0, v0, u1, v1, ToRl(color));
    }

    private static void SpriteUv(Sprite sprite, bool upsideDown, bool flipX, bool flipY, out float u0, out float v0, out float u1, out float v1)
    {
        float tw = Math.Max(1, sprite.Texture.Width), th = Math.Max(1, sprite.Texture.Height);
        RectF r = sprite.Rect;
        u0 = r.X / tw;
        u1 = r.XMax / tw;
        v0 = r.Y / th;
        v1 = r.YMax / th;
        if (upsideDown) (v0, v1) = (1 - v0, 1 - v1);
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (v0, v1) = (v1, v0);
    }

    /// <summary>A textured quad; corners in target pixels, top left first, counter-clockwise on screen.</summary>
    private static void Quad(uint textureId, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, float u0, float v0, float u1, float v1, Raylib_cs.Color c)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private Texture2D _circle;

    private uint ParticleTexture(ParticleSystem ps, out float u0, out float v0, out float u1, out float v1, out float pixels)
    {
        u0 = v0 = 0;
        u1 = v1 = 1;
        pixels = 1;
        switch (ps.Look)
        {
            case ParticleLook.Circle:
                if (_circle.Id == 0)
                {
                    Image img = Raylib.GenImageColor(64, 64, new Raylib_cs.Color(255, 255, 255, 0));
                    Raylib.ImageDrawCircle(ref img, 32, 32, 30, new Raylib_cs.Color(255, 255, 255, 255));
                    _circle = Raylib.LoadTextureFromImage(img);
                    Raylib.UnloadImage(img);
                    Raylib.SetTextureFilter(_circle, TextureFilter.Bilinear);
                }
                return _circle.Id;
            case ParticleLook.Sprite when ps.Sprite != null:
                if (_gpu.TryGet(ps.Sprite.Texture, 1, out Texture2D t, out bool upside))
                {
                    SpriteUv(ps.Sprite, upside, false, false, out u0, out v0, out u1, out v1);
                    return t.Id;
                }
                return 0;
            default:
                return Rlgl.GetTextureIdDefault();
        }
    }

    /// <summary>Particles as turned quads; <paramref name="place"/> maps their positions to target pixels, <paramref name="unitPixels"/> their sizes.</summary>
    private void DrawParticles(ParticleSystem ps, Func<Vector2, Vector2> place, float unitPixels)
    {
        uint tex = ParticleTexture(ps, out float u0, out float v0, out float u1, out float v1, out _);
        if (tex == 0) return;
        ReadOnlySpan<Particle> particles = ps.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly Particle p = ref particles[i];
            ps.Appearance(p, out Vector2 size, out Color color);
            Vector2 c = place(p.Position);
            float hw = size.X * unitPixels / 2, hh = size.Y * unitPixels / 2;
            float a = -p.RotationDegrees * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
            Vector2 ax = new(cos * hw, sin * hw), ay = new(-sin * hh, cos * hh);
            Quad(tex, c - ax - ay, c - ax + ay, c + ax + ay, c + ax - ay, u0, v0, u1, v1, ToRl(color));
        }
    }
}
