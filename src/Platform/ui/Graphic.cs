using System.Numerics;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.UI;

/// <summary>
/// Something drawn on a canvas inside its rectangle: tinted by <see cref="Color"/>, made more transparent
/// by the opacity groups above it, and — when <see cref="RaycastTarget"/> — hit by pointer raycasts.
/// </summary>
public abstract class Graphic : Component, IUIDrawable
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer raycasts can hit it (a hit blocks what lies below).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The state tint a button or toggle applies on top of <see cref="Color"/> (pressed, disabled).</summary>
    public Color Tint { get; set; } = Color.White;

    public RectTransform RectTransform
    {
        get
        {
            if (Transform is UI.RectTransform rt) return rt;
            return GameObject.AddComponent<UI.RectTransform>();
        }
    }

    /// <summary>The canvas it is drawn on; null outside any canvas.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    protected internal override void Awake()
    {
        if (Transform is not UI.RectTransform) GameObject.AddComponent<UI.RectTransform>();
    }

    /// <summary>The colour it is drawn with: its colour, the state tint and the opacity groups above it.</summary>
    public Color DrawColor
    {
        get
        {
            Color c = Color * Tint;
            return c.WithAlpha(c.A * CanvasGroup.InheritedAlpha(GameObject));
        }
    }

    /// <summary>Whether a raycast at a screen point hits it: a target, active, inside its rectangle and not in a group that lets rays through.</summary>
    public virtual bool IsRaycastHit(Vector2 screenPoint) =>
        RaycastTarget && IsActiveAndEnabled && CanvasGroup.BlocksRaycastsAt(GameObject) && RectTransform.ContainsWorldPoint(screenPoint);
}
