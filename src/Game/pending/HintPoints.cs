using System.Numerics;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Game.Presentation;

/// <summary>Stand-in hint path marker: its direct children are the points.</summary>
public class HintPoints : Component
{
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
