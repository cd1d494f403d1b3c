using System.Numerics;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Platform.UI;

/// <summary>
/// The placement of an interface element inside its parent's rectangle. Its anchors (0–1 of the parent
/// rectangle, min and max corner) fix a reference area; <see cref="SizeDelta"/> is what the element adds
/// to that area's size and <see cref="AnchoredPosition"/> is where its <see cref="Pivot"/> sits relative
/// to the anchors' point. Under a canvas, world space is screen pixels (origin bottom left), so
/// <c>Position</c> of an element is a screen point.
/// <para>When the parent rectangle changes size (the window is resized, a layout moves things) the element
/// keeps its anchored position; a move made through the plain transform (a tween, <c>Position</c>) is kept
/// as a new anchored position.</para>
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _anchored;
    private Vector2 _lastLocal;
    private RectF _parentRect;
    private bool _synced;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { Sync(); _anchorMin = value; Apply(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { Sync(); _anchorMax = value; Apply(); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { Sync(); _pivot = value; Apply(); }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { Sync(); _sizeDelta = value; Apply(); }
    }

    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchored; }
        set { Sync(); _anchored = value; Apply(); }
    }

    /// <summary>The element's rectangle in its own space (the pivot at the origin, before its scale and rotation).</summary>
    public RectF Rect
    {
        get
        {
            RectF parent = ParentRect();
            Vector2 size = parent.Size() * (_anchorMax - _anchorMin) + _sizeDelta;
            return new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height in the element's own units.</summary>
    public Vector2 Size => Rect.Size();

    /// <summary>Sets the size along one axis, whatever the anchors (0 is horizontal).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Vector2 parent = ParentRect().Size() * (_anchorMax - _anchorMin);
        Vector2 d = SizeDelta;
        if (axis == 0) d.X = size - parent.X;
        else d.Y = size - parent.Y;
        SizeDelta = d;
    }

    /// <summary>The four corners in world space (screen pixels under a canvas): bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Needs room for four corners.", nameof(corners));
        RectF r = Rect;
        Matrix4x4 m = LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>The axis-aligned world rectangle around the element (screen pixels under a canvas).</summary>
    public RectF WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            Vector2 min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            Vector2 max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return RectF.FromMinMax(min, max);
        }
    }

    /// <summary>Whether a world point (a screen point under a canvas) lies inside the element's rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        Vector3 local = InverseTransformPoint(new Vector3(world, 0));
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>
    /// Brings the stored placement up to date: a move made through the transform becomes the anchored
    /// position, and a parent rectangle that changed moves the element to keep it.
    /// </summary>
    internal void Sync()
    {
        Vector3 local = LocalPosition;
        Vector2 xy = new(local.X, local.Y);
        if (!_synced)
        {
            _parentRect = ParentRect();
            _anchored = xy - AnchorPoint(_parentRect);
            _lastLocal = xy;
            _synced = true;
            return;
        }
        if (xy != _lastLocal) _anchored = xy - AnchorPoint(_parentRect);
        RectF parent = ParentRect();
        if (parent != _parentRect)
        {
            _parentRect = parent;
            Apply();
        }
        else _lastLocal = xy;
    }

    private void Apply()
    {
        _parentRect = ParentRect();
        Vector2 xy = AnchorPoint(_parentRect) + _anchored;
        _lastLocal = xy;
        LocalPosition = new Vector3(xy, LocalPosition.Z);
    }

    /// <summary>Where the anchors put the pivot (anchored position zero) in the parent's space.</summary>
    private Vector2 AnchorPoint(RectF parent)
    {
        Vector2 min = parent.Min + parent.Size() * _anchorMin;
        Vector2 max = parent.Min + parent.Size() * _anchorMax;
        return min + (max - min) * _pivot;
    }

    private RectF ParentRect() => Parent is RectTransform p ? p.Rect : default;

    /// <summary>Sets every placement value at once (no intermediate moves).</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        Sync();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _sizeDelta = sizeDelta;
        _anchored = anchoredPosition;
        Apply();
    }

    /// <summary>Stretches over the whole parent rectangle.</summary>
    public void Stretch() => Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
}
