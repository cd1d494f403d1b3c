using System.Numerics;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.UI;

/// <summary>Point queries against the world colliders.</summary>
public static class Physics2D
{
    /// <summary>The top-most enabled collider at a world point on a layer in <paramref name="layerMask"/>, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 world, int layerMask = Layers.Everything)
    {
        Collider2D? best = null;
        // By index: a foreach through the read-only interface boxes an enumerator on every tap.
        IReadOnlyList<Collider2D> all = Collider2D.All;
        for (int i = 0; i < all.Count; i++)
        {
            Collider2D c = all[i];
            if (!c.IsActiveAndEnabled || (layerMask & (1 << c.GameObject.Layer)) == 0 || !c.OverlapPoint(world)) continue;
            if (best == null || IsAbove(c, best)) best = c;
        }
        return best;
    }

    /// <summary>Every enabled collider at a world point, top-most first.</summary>
    public static List<Collider2D> OverlapPointAll(Vector2 world, int layerMask = Layers.Everything)
    {
        var hits = new List<Collider2D>();
        foreach (Collider2D c in Collider2D.All)
            if (c.IsActiveAndEnabled && (layerMask & (1 << c.GameObject.Layer)) != 0 && c.OverlapPoint(world)) hits.Add(c);
        hits.Sort((a, b) => IsAbove(a, b) ? -1 : IsAbove(b, a) ? 1 : 0);
        return hits;
    }

    private static bool IsAbove(Collider2D a, Collider2D b)
    {
        int sa = a.SortingOrder, sb = b.SortingOrder;
        return sa != sb ? sa > sb : a.Order > b.Order;
    }
}
