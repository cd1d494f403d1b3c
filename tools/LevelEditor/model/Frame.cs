using System.Numerics;

namespace RiddleScenes.LevelEditor.Model;

/// <summary>
/// The 1080 × 1440 art frame every level part is drawn in, and its level units: 100 frame pixels a unit,
/// y up, the frame's centre at the origin (LevelGen places parts the same way).
/// </summary>
public static class Frame
{
    public const int Width = 1080, Height = 1440;
    public const float PixelsPerUnit = 100f;

    /// <summary>A frame pixel (y down from the top left) in level units.</summary>
    public static Vector2 ToLevel(Vector2 pixel) => new((pixel.X - Width / 2f) / PixelsPerUnit, (Height / 2f - pixel.Y) / PixelsPerUnit);

    public static Vector2 ToPixel(Vector2 level) => new(level.X * PixelsPerUnit + Width / 2f, Height / 2f - level.Y * PixelsPerUnit);

    /// <summary>Rounds a level point to the nearest grid crossing; grid lines run every <paramref name="gridPixels"/> frame pixels from the frame's top left.</summary>
    public static Vector2 Snap(Vector2 level, int gridPixels)
    {
        if (gridPixels <= 0) return level;
        Vector2 p = ToPixel(level);
        return ToLevel(new Vector2(MathF.Round(p.X / gridPixels) * gridPixels, MathF.Round(p.Y / gridPixels) * gridPixels));
    }
}
