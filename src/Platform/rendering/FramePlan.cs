using RiddleScenes.Platform.UI;

namespace RiddleScenes.Platform.Rendering;

/// <summary>
/// What a frame draws, worked out from the scene: cameras in depth order (those with a target texture
/// first, so screen cameras can show them), each with its visible renderers sorted and their mask sets,
/// then canvases in sorting order over everything (camera canvases go into their screen camera's pass
/// instead). Backends draw it; the recording backend writes it down.
/// Lists are reused from frame to frame.
/// </summary>
public sealed class FramePlan
{
    private static readonly Comparison<Renderer> BySortingOrder = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.DrawOrder.CompareTo(b.DrawOrder);

    private readonly List<CameraPass> _cameraPool = new();
    private readonly List<CanvasPass> _canvasPool = new();

    public List<CameraPass> Cameras { get; } = new();
    public List<CanvasPass> Canvases { get; } = new();

    public void Build()
    {
        Cameras.Clear();
        Canvases.Clear();
        foreach (CameraPass p in _cameraPool) p.Canvases.Clear();
        int used = 0;
        IReadOnlyList<Camera> cams = Camera.All;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < cams.Count; i++)
            {
                Camera c = cams[i];
                if (!c.IsActiveAndEnabled || (c.TargetTexture != null) != (pass == 0)) continue;
                if (used == _cameraPool.Count) _cameraPool.Add(new CameraPass(c));
                CameraPass p = _cameraPool[used++];
                p.Camera = c;
                Fill(p);
                Cameras.Add(p);
            }

        Canvas.RefreshAll();
        used = 0;
        // The live lists are walked by index: a foreach through their read-only interface boxes an enumerator every frame.
        IReadOnlyList<Canvas> canvases = Canvas.All;
        for (int c = 0; c < canvases.Count; c++)
        {
            Canvas canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled || !canvas.IsLayer) continue;
            if (used == _canvasPool.Count) _canvasPool.Add(new CanvasPass(canvas));
            CanvasPass p = _canvasPool[used++];
            p.Canvas = canvas;
            canvas.CollectDrawables(p.Drawables);
            (ScreenPassOf(canvas)?.Canvases ?? Canvases).Add(p);
        }
    }

    // Canvases are in drawing order already, so each pass's list stays sorted by order.
    private CameraPass? ScreenPassOf(Canvas canvas)
    {
        if (!canvas.IsCameraLayer) return null;
        foreach (CameraPass p in Cameras)
            if (p.Camera == canvas.WorldCamera && p.Camera.TargetTexture == null) return p;
        return null;
    }

    private static void Fill(CameraPass pass)
    {
        Camera cam = pass.Camera;
        pass.Renderers.Clear();
        pass.MaskKeys.Clear();
        pass.Masks.Clear();
        var view = ViewRect(cam);
        IReadOnlyList<SpriteMask> masks = SpriteMask.All;
        for (int i = 0; i < masks.Count; i++)
            if (masks[i] is var m && m.IsActiveAndEnabled && m.Sprite != null && cam.Sees(m.GameObject) && pass.Masks.Count < 64) pass.Masks.Add(m);

        IReadOnlyList<Renderer> renderers = Renderer.All;
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if (!r.IsActiveAndEnabled || !cam.Sees(r.GameObject)) continue;
            if (r is Particles.ParticleSystem ps && (ps.ParticleCount == 0 || ps.IsOnCanvas)) continue;
            if (r is SpriteRenderer { Sprite: null }) continue;
            RectF b = r.WorldBounds;
            if (b.XMax < view.X || b.X > view.XMax || b.YMax < view.Y || b.Y > view.YMax) continue;
            pass.Renderers.Add(r);
        }
        pass.Renderers.Sort(BySortingOrder);
        foreach (Renderer r in pass.Renderers)
        {
            ulong key = 0;
            if (r.MaskInteraction != SpriteMaskInteraction.None)
                for (int i = 0; i < pass.Masks.Count; i++)
                    if (pass.Masks[i].Affects(r)) key |= 1UL << i;
            pass.MaskKeys.Add(key);
        }
    }

    /// <summary>The world rectangle a camera shows.</summary>
    public static RectF ViewRect(Camera cam)
    {
        var size = cam.ViewSize;
        var p = cam.Transform.Position;
        return new RectF(p.X - size.X / 2, p.Y - size.Y / 2, size.X, size.Y);
    }
}
