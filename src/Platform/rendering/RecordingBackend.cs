/*
 * Stands in for a real window by turning each frame into a list of records. BeginFrame feeds the
 * pointer input, then Render rebuilds the shared FramePlan and walks it: each camera's renderers
 * with that camera's canvases slotted between them, then the canvases that lie over everything.
 * The order of Frame is therefore the drawing order, and it holds only the latest render.
 */
using System.Globalization;
using System.Numerics;
using RiddleScenes.Platform.Input;
using RiddleScenes.Platform.Particles;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Platform.Rendering;

/// <summary>
/// A window stand-in for tests: reads the pointer from a <see cref="ScriptedPointer"/> (when given) and, on
/// each render, writes down what would be drawn — per camera ("camera:Name") and per canvas ("canvas:Name"),
/// in drawing order — into <see cref="Frame"/>. Screen rectangles are in pixels, origin bottom left.
/// </summary>
public sealed class RecordingBackend(ScriptedPointer? pointer = null) : IFrameBackend
{
    private readonly FramePlan _plan = new();

    public ScriptedPointer? Pointer { get; } = pointer;

    /// <summary>What the last rendered frame drew.</summary>
    public List<DrawRecord> Frame { get; } = new();

    public int FramesRendered { get; private set; }

    public bool CloseRequested => false;

    public void BeginFrame()
    {
        // Without a script the current position and held state are fed back in, so the pointer
        // stays as it was.
        if (Pointer != null) Pointer.BeginFrame();
        else PointerInput.Feed(PointerInput.Position, PointerInput.IsHeld);
    }

    public void Render()
    {
        // The same list is refilled on each render, so a caller that wants to compare two frames
        // must copy the first.
        Frame.Clear();
        _plan.Build();
        foreach (CameraPass pass in _plan.Cameras)
        {
            string name = "camera:" + pass.Camera.Name;
            Camera cam = pass.Camera;
            // Counts the canvases of this pass already recorded; it only moves forward, so each is
            // written once.
            int canvasesDone = 0;
            for (int i = 0; i < pass.Renderers.Count; i++)
            {
                // Records the canvases that belong beneath renderer i before the renderer itself.
                // The loop relies on CanvasGoesBefore turning false once the canvases run out.
                for (; pass.CanvasGoesBefore(canvasesDone, i); canvasesDone++) RecordCanvas(pass.Canvases[canvasesDone]);
                Renderer r = pass.Renderers[i];
                RectF wb = r.WorldBounds;
                // Projects two opposite corners of the world bounds; their difference is the size
                // in pixels, so corners at (100, 200) and (160, 240) give 60 × 40.
                Vector3 a = cam.WorldToScreenPoint(new Vector3(wb.X, wb.Y, 0)), b = cam.WorldToScreenPoint(new Vector3(wb.XMax, wb.YMax, 0));
                var screen = new RectF(a.X, a.Y, b.X - a.X, b.Y - a.Y);
                switch (r)
                {
                    case SpriteRenderer sr:
                        Frame.Add(new DrawRecord(name, "sprite", r.Name, r.SortingOrder, sr.Color, sr.Sprite?.Name, r.MaskInteraction, screen, null));
                        break;
                    case ParticleSystem ps:
                        Frame.Add(new DrawRecord(name, "particles", r.Name, r.SortingOrder, Core.Color.White, ps.Sprite?.Name, r.MaskInteraction, screen,
                            ps.ParticleCount.ToString(CultureInfo.InvariantCulture)));
                        break;
                    // Other renderer types are recorded under their class name, with no image and
                    // plain white.
                    default:
                        Frame.Add(new DrawRecord(name, r.GetType().Name, r.Name, r.SortingOrder, Core.Color.White, null, r.MaskInteraction, screen, null));
                        break;
                }
            }
            // Canvases left over lie above the last renderer; this also covers a camera with no
            // visible renderers.
            for (; canvasesDone < pass.Canvases.Count; canvasesDone++) RecordCanvas(pass.Canvases[canvasesDone]);
            // Marks the target as drawn in this frame although no pixels are produced, so code
            // that watches the number behaves as with a real draw.
            if (cam.TargetTexture != null) cam.TargetTexture.LastRenderedFrame = Timing.Time.FrameCount;
        }
        foreach (CanvasPass pass in _plan.Canvases) RecordCanvas(pass);
        FramesRendered++;
    }

    /// <summary>
    /// Records carry the canvas's own pass name even when the canvas sits inside a camera's pass,
    /// so In("camera:Main") leaves them out while Frame still shows where they fall. Drawables of a
    /// type not listed here are passed over.
    /// </summary>
    private void RecordCanvas(CanvasPass pass)
    {
        string name = "canvas:" + pass.Canvas.Name;
        foreach (Core.Component c in pass.Drawables)
        {
            switch (c)
            {
                case Image img:
                    // For a filled image the detail is the method and amount; the invariant
                    // culture keeps 0.5 from becoming "0,5" on some machines.
                    Frame.Add(new DrawRecord(name, "image", c.Name, pass.Canvas.SortingOrder, img.DrawColor, img.Sprite?.Name, SpriteMaskInteraction.None,
                        img.RectTransform.WorldRect, img.Type == ImageType.Filled ? $"{img.FillMethod} {img.FillAmount.ToString(CultureInfo.InvariantCulture)}" : null));
                    break;
                case Text text:
                    Frame.Add(new DrawRecord(name, "text", c.Name, pass.Canvas.SortingOrder, text.DrawColor, null, SpriteMaskInteraction.None,
                        text.RectTransform.WorldRect, string.Join("\n", text.Lines)));
                    break;
                case RawImage raw:
                    Frame.Add(new DrawRecord(name, "rawimage", c.Name, pass.Canvas.SortingOrder, raw.DrawColor, raw.Texture?.ToString(), SpriteMaskInteraction.None,
                        raw.RectTransform.WorldRect, null));
                    break;
                // FramePlan leaves particle systems on a canvas out of the camera's renderers, so
                // they are recorded here, with their bounds taken as they are and not projected.
                case ParticleSystem ps:
                    Frame.Add(new DrawRecord(name, "particles", c.Name, pass.Canvas.SortingOrder, Core.Color.White, ps.Sprite?.Name, SpriteMaskInteraction.None,
                        ps.WorldBounds, ps.ParticleCount.ToString(CultureInfo.InvariantCulture)));
                    break;
            }
        }
    }

    /// <summary>Records of one pass ("camera:Main", "canvas:HUD"), in drawing order.</summary>
    public List<DrawRecord> In(string pass) => Frame.FindAll(r => r.Pass == pass);

    public void WaitForNextFrame() { }

    public void Shutdown() { }
}
