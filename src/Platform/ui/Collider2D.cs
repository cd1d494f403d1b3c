using System.Numerics;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Platform.UI;

/// <summary>
/// A world shape the pointer can press: the top-most enabled collider under the pointer (seen by the main
/// camera, and with no interface element in the way) gets pointer down, and pointer up when it is released.
/// Top-most is the one whose object's renderer has the highest sorting order, then the one made last.
/// </summary>
public abstract class Collider2D : Component
{
    private static readonly List<Collider2D> Live = new();

    static Collider2D() => Statics.Register(Live.Clear);

    public static IReadOnlyList<Collider2D> All => Live;

    /// <summary>Centre offset in the object's local space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Whether a world point lies inside the shape.</summary>
    public abstract bool OverlapPoint(Vector2 world);

    /// <summary>The axis-aligned world rectangle around the shape.</summary>
    public abstract RectF Bounds { get; }

    /// <summary>The sorting order used to pick the top-most collider: its object's renderer's, else 0.</summary>
    public int SortingOrder => GetComponent<Renderer>()?.SortingOrder ?? 0;

    internal long Order => CreationOrder;

    protected internal override void OnEnable()
    {
        Live.Add(this);
        EventSystem.EnsureExists();
    }

    protected internal override void OnDisable() => Live.Remove(this);
}
