using System.Numerics;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.UI;

/// <summary>
/// Places the active child elements side by side, left to right, inside its rectangle less
/// <see cref="Padding"/>, <see cref="Spacing"/> apart. With <see cref="ChildControlWidth"/> and
/// <see cref="ChildForceExpandWidth"/> the children share the width equally; with force-expand alone they
/// keep their widths and are spread over equal slots; otherwise the row is placed by <see cref="ChildAlignment"/>.
/// Heights likewise. The layout is applied whenever the canvas lays out, or at once by <see cref="Rebuild"/>.
/// </summary>
public sealed class HorizontalLayoutGroup : Component
{
    private readonly List<RectTransform> _children = new();
    private readonly List<Vector2> _sizes = new();

    public RectOffset Padding { get; set; } = new();
    public float Spacing { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; } = true;
    public bool ReverseArrangement { get; set; }

    /// <summary>Collects the children and their widths.</summary>
    public void CalculateLayoutInputHorizontal()
    {
        _children.Clear();
        _sizes.Clear();
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i) is RectTransform rt && rt.GameObject.ActiveSelf)
            {
                _children.Add(rt);
                _sizes.Add(rt.Size);
            }
        if (ReverseArrangement) { _children.Reverse(); _sizes.Reverse(); }
    }

    public void CalculateLayoutInputVertical()
    {
        if (_children.Count == 0) CalculateLayoutInputHorizontal();
    }

    public void SetLayoutHorizontal()
    {
        if (Transform is not RectTransform self) return;
        if (_children.Count == 0) CalculateLayoutInputHorizontal();
        int n = _children.Count;
        if (n == 0) return;
        var rect = self.Rect;
        float available = rect.Width - Padding.Left - Padding.Right;
        float spacingTotal = Spacing * (n - 1);
        if (ChildControlWidth && ChildForceExpandWidth)
        {
            float each = Math.Max(0, (available - spacingTotal) / n);
            for (int i = 0; i < n; i++) _sizes[i] = _sizes[i] with { X = each };
        }
        float total = spacingTotal;
        foreach (Vector2 s in _sizes) total += s.X;
        float slotExtra = ChildForceExpandWidth && !ChildControlWidth ? Math.Max(0, available - total) / n : 0;
        float alignX = (int)ChildAlignment % 3 / 2f;
        float x = rect.X + Padding.Left + (slotExtra > 0 ? 0 : (available - total) * alignX);
        for (int i = 0; i < n; i++)
        {
            RectTransform c = _children[i];
            float w = _sizes[i].X;
            float left = x + slotExtra * alignX;
            Place(c, axis: 0, start: left, size: w, self);
            x += w + slotExtra + Spacing;
        }
    }

    public void SetLayoutVertical()
    {
        if (Transform is not RectTransform self) return;
        if (_children.Count == 0) CalculateLayoutInputHorizontal();
        var rect = self.Rect;
        float available = rect.Height - Padding.Top - Padding.Bottom;
        float alignY = (int)ChildAlignment / 3 / 2f; // 0 top, 0.5 middle, 1 bottom
        for (int i = 0; i < _children.Count; i++)
        {
            float h = ChildControlHeight && ChildForceExpandHeight ? Math.Max(0, available) : _sizes[i].Y;
            float top = rect.YMax - Padding.Top - (available - h) * alignY;
            Place(_children[i], axis: 1, start: top - h, size: h, self);
        }
    }

    /// <summary>Works the layout out again and applies it now.</summary>
    public void Rebuild()
    {
        CalculateLayoutInputHorizontal();
        CalculateLayoutInputVertical();
        SetLayoutHorizontal();
        SetLayoutVertical();
    }

    /// <summary>Puts a child's rectangle at <paramref name="start"/> (its low edge in the parent's space) with <paramref name="size"/> on one axis.</summary>
    private static void Place(RectTransform c, int axis, float start, float size, RectTransform parent)
    {
        var pr = parent.Rect;
        Vector2 aMin = c.AnchorMin, aMax = c.AnchorMax, sd = c.SizeDelta, ap = c.AnchoredPosition, pivot = c.Pivot;
        // Anchor the child to the parent's bottom-left on this axis so the numbers are plain offsets.
        if (axis == 0) { aMin.X = 0; aMax.X = 0; sd.X = size; ap.X = start - pr.X + pivot.X * size; }
        else { aMin.Y = 0; aMax.Y = 0; sd.Y = size; ap.Y = start - pr.Y + pivot.Y * size; }
        if (aMin != c.AnchorMin || aMax != c.AnchorMax || sd != c.SizeDelta || ap != c.AnchoredPosition)
            c.Set(aMin, aMax, pivot, sd, ap);
    }
}
