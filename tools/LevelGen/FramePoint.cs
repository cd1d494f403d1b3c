namespace RiddleScenes.LevelGen;

/// <summary>A point of the 1080 × 1440 level frame, in pixels, y down (as in the art).</summary>
public readonly record struct FramePoint(double X, double Y)
{
    public static implicit operator FramePoint((double X, double Y) p) => new(p.X, p.Y);
}
