using System.Numerics;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.App;

/// <summary>
/// Keeps an interface layer's child "SafeArea" covering exactly the screen's safe area, and tells listeners
/// when the resolution or orientation changes. One helper (the first alive) watches the screen per frame.
/// </summary>
public sealed class CanvasHelper : Component
{
    private static readonly List<CanvasHelper> helpers = new();
    private static bool screenChangeVarsInitialized;
    private static bool lastOrientationPortrait;
    private static Vector2 lastResolution;
    private static RectF lastSafeArea;

    /// <summary>Raised when the screen's width, height or orientation changed.</summary>
    public static event Action? OnResolutionOrOrientationChanged;

    static CanvasHelper() => Statics.Register(() =>
    {
        helpers.Clear();
        screenChangeVarsInitialized = false;
        OnResolutionOrOrientationChanged = null;
    });

    private Canvas? canvas;
    private RectTransform? safeAreaTransform;

    /// <summary>Whether the running platform turns its screen (phones do; a desktop window does not).</summary>
    public static bool IsMobilePlatform { get; set; }

    protected override void Awake()
    {
        if (!helpers.Contains(this)) helpers.Add(this);
        canvas = GetComponent<Canvas>();
        safeAreaTransform = Transform.Find("SafeArea") as RectTransform;
        if (!screenChangeVarsInitialized)
        {
            lastOrientationPortrait = Screen.Height >= Screen.Width;
            lastResolution = new Vector2(Screen.Width, Screen.Height);
            lastSafeArea = Screen.SafeArea;
            screenChangeVarsInitialized = true;
        }
        ApplySafeArea();
    }

    protected override void Update()
    {
        if (helpers.Count == 0 || !ReferenceEquals(helpers[0], this)) return;
        bool portrait = Screen.Height >= Screen.Width;
        if (IsMobilePlatform && portrait != lastOrientationPortrait)
        {
            lastOrientationPortrait = portrait;
            lastResolution = new Vector2(Screen.Width, Screen.Height);
            OnResolutionOrOrientationChanged?.Invoke();
        }
        if (!Screen.SafeArea.Equals(lastSafeArea))
        {
            lastSafeArea = Screen.SafeArea;
            foreach (CanvasHelper h in helpers) h.ApplySafeArea();
        }
        if (Screen.Width != (int)lastResolution.X || Screen.Height != (int)lastResolution.Y)
        {
            lastResolution = new Vector2(Screen.Width, Screen.Height);
            OnResolutionOrOrientationChanged?.Invoke();
        }
    }

    protected override void OnDestroy() => helpers.Remove(this);

    /// <summary>Anchors "SafeArea" to the safe area as fractions of the canvas's pixel size.</summary>
    public void ApplySafeArea()
    {
        if (safeAreaTransform == null) return;
        RectF pixels = canvas?.PixelRect ?? new RectF(0, 0, Screen.Width, Screen.Height);
        if (pixels.Width <= 0 || pixels.Height <= 0) return;
        RectF safe = Screen.SafeArea;
        var size = new Vector2(pixels.Width, pixels.Height);
        safeAreaTransform.AnchorMin = new Vector2(safe.X, safe.Y) / size;
        safeAreaTransform.AnchorMax = new Vector2(safe.X + safe.Width, safe.Y + safe.Height) / size;
    }
}
