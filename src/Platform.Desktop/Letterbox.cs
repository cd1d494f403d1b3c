using System.Numerics;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Platform.Desktop;

/// <summary>
/// Fits the portrait play field into the window: the largest rectangle of the field's aspect, centred,
/// with bars on the other sides. Window coordinates have their origin at the top left (y down); screen
/// coordinates, as the game sees them, at the field's bottom left (y up).
/// </summary>
public static class Letterbox
{
    /// <summary>The field's rectangle in window pixels (whole pixels, at least 1 × 1).</summary>
    public static RectF Fit(int windowWidth, int windowHeight, float aspectWidth, float aspectHeight)
    {
        float ww = Math.Max(1, windowWidth), wh = Math.Max(1, windowHeight);
        float aspect = aspectWidth / aspectHeight;
        float w = ww, h = MathF.Floor(ww / aspect);
        if (h > wh)
        {
            h = wh;
            w = MathF.Floor(wh * aspect);
        }
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        float x = MathF.Floor((ww - w) / 2), y = MathF.Floor((wh - h) / 2);
        return new RectF(x, y, w, h);
    }

    /// <summary>A window point (top left origin) as a screen point of the field (bottom left origin).</summary>
    public static Vector2 WindowToScreen(Vector2 window, RectF field) => new(window.X - field.X, field.Y + field.Height - window.Y);

    public static Vector2 ScreenToWindow(Vector2 screen, RectF field) => new(screen.X + field.X, field.Y + field.Height - screen.Y);
}
