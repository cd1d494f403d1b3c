using System.Numerics;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Rendering;

/// <summary>
/// An orthographic camera looking down -z at its object's x, y. <see cref="OrthographicSize"/> is half the
/// visible height in world units; the width follows the aspect of what it draws into. Cameras draw in
/// <see cref="Depth"/> order; one with a <see cref="TargetTexture"/> draws there instead of the screen.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> Live = new();

    static Camera() => Statics.Register(Live.Clear);

    public static IReadOnlyList<Camera> All => Live;

    /// <summary>The camera marked main, else the first screen camera switched on; null when none.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (Camera c in Live)
            {
                if (c.IsMain) return c;
                if (first == null && c.TargetTexture == null) first = c;
            }
            return first;
        }
    }

    public bool IsMain { get; set; }
    public float OrthographicSize { get; set; } = 5f;
    public int CullingMask { get; set; } = Layers.Everything & ~(1 << Layers.UI);
    public float Depth { get; set; }
    public Color BackgroundColor { get; set; } = new(0.2f, 0.2f, 0.25f);

    /// <summary>Whether it clears to <see cref="BackgroundColor"/> before drawing (the first screen camera should).</summary>
    public bool ClearsToBackground { get; set; } = true;

    public RenderTexture? TargetTexture { get; set; }


    public int PixelWidth => TargetTexture?.Width ?? Screen.Width;
    public int PixelHeight => TargetTexture?.Height ?? Screen.Height;
    public float Aspect => PixelHeight == 0 ? 1 : PixelWidth / (float)PixelHeight;

    public bool Sees(GameObject go) => (CullingMask & (1 << go.Layer)) != 0;

    /// <summary>World units covered: (width, height).</summary>
    public Vector2 ViewSize => new(OrthographicSize * 2 * Aspect, OrthographicSize * 2);

    /// <summary>World point to pixels (origin bottom left); z is kept as the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 cam = Transform.Position;
        Vector2 view = ViewSize;
        float x = ((world.X - cam.X) / view.X + 0.5f) * PixelWidth;
        float y = ((world.Y - cam.Y) / view.Y + 0.5f) * PixelHeight;
        return new Vector3(x, y, world.Z - cam.Z);
    }

    /// <summary>Pixels (origin bottom left) to a world point; z of the input is the world z of the result's plane offset.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector3 cam = Transform.Position;
        Vector2 view = ViewSize;
        float x = (screen.X / PixelWidth - 0.5f) * view.X + cam.X;
        float y = (screen.Y / PixelHeight - 0.5f) * view.Y + cam.Y;
        return new Vector3(x, y, cam.Z + screen.Z);
    }

    protected internal override void OnEnable()
    {
        int i = 0;
        while (i < Live.Count && Live[i].Depth <= Depth) i++;
        Live.Insert(i, this);
    }

    protected internal override void OnDisable() => Live.Remove(this);
}
