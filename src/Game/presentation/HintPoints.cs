using System.Numerics;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Game.Presentation;

/// <summary>The designer's path of a hint: the direct children of this marker, in order, are its points.</summary>
public sealed class HintPoints : Component
{
    /// <summary>World x and y of each direct child in child order; empty without children.</summary>
    public Vector2[] ListPoints()
    {
        var points = new Vector2[Transform.ChildCount];
        for (int i = 0; i < points.Length; i++)
        {
            Vector3 p = Transform.GetChild(i).Position;
            points[i] = new Vector2(p.X, p.Y);
        }
        return points;
    }
}
