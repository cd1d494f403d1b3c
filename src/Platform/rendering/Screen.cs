namespace RiddleScenes.Platform.Rendering;

/// <summary>
/// The drawing surface in pixels, origin at the bottom left, y up. The backend keeps it current;
/// headless runs use the portrait reference size.
/// </summary>
public static class Screen
{
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;

    static Screen() => Statics.Register(Reset);

    public static int Width { get; private set; } = ReferenceWidth;
    public static int Height { get; private set; } = ReferenceHeight;

    /// <summary>The part of the screen not covered by notches or system bars; the whole screen on the desktop.</summary>
    public static RectF SafeArea { get; private set; } = new(0, 0, ReferenceWidth, ReferenceHeight);

    public static float Dpi { get; set; } = 160;

    /// <summary>Minutes before the display sleeps; negative never. Kept for the game's settings, the desktop ignores it.</summary>
    public static int SleepTimeout { get; set; } = -1;

    public static bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Frames wait for the display's refresh; off, the target frame rate alone paces them.</summary>
    public static bool VSyncEnabled { get; set; } = true;

    public static float Aspect => Height == 0 ? 1 : Width / (float)Height;

    /// <summary>Sets the size; interface layers are laid out for it at once, so a screen point given to an element lands there before the next frame.</summary>
    public static void SetSize(int width, int height, RectF? safeArea = null)
    {
        bool resized = Width != Math.Max(1, width) || Height != Math.Max(1, height) || SafeArea != (safeArea ?? new RectF(0, 0, Math.Max(1, width), Math.Max(1, height)));
        Store(width, height, safeArea);
        if (resized) UI.Canvas.RefreshAll();
    }

    private static void Store(int width, int height, RectF? safeArea)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        SafeArea = safeArea ?? new RectF(0, 0, Width, Height);
    }

    private static void Reset()
    {
        Store(ReferenceWidth, ReferenceHeight, null);
        VSyncEnabled = true;
    }
}
