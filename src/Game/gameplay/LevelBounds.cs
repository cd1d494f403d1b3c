using System.Globalization;
using System.Numerics;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Game.Gameplay;

/// <summary>
/// Where the objects of a level may sit for it to be playable: every level is drawn in one frame of about
/// 10 × 14 units around its root, so a part scaled to 1e30 or placed a million units away cannot be seen
/// or touched and the level cannot be solved. The bounds are far outside anything a designer draws; both
/// the game (which skips such a level) and the level tool (which rejects it) use them.
/// </summary>
public static class LevelBounds
{
    /// <summary>Largest distance, in units, of any object from the level's root.</summary>
    public const float MaxDistance = 1000f;

    /// <summary>Largest scale of any object relative to the level's root, on any axis.</summary>
    public const float MaxScale = 100f;

    /// <summary>
    /// Null when every transform under <paramref name="root"/> is finite and inside the bounds; otherwise
    /// the first offending object ("Level1/puzzle/fog") and what is wrong with it. Inactive objects count:
    /// the success show switches them on. Positions are checked against a safe upper bound of their distance
    /// (the parent's distance plus the local offset at the parent's largest scale).
    /// </summary>
    public static string? FindAbsurdTransform(GameObject root)
    {
        Transform t = root.Transform;
        // The root's own place is the stage's business; its scale and rotation still reach every part.
        if (!Finite(t.LocalScale) || !float.IsFinite(t.LocalRotation))
            return $"{root.Name}: its scale or rotation is not a finite number";
        return Check(t, root.Name, 0f, t.LocalScale);
    }

    private static string? Check(Transform parent, string path, float parentDistance, Vector3 parentScale)
    {
        float largest = MaxAbs(parentScale);
        if (largest > MaxScale)
            return string.Format(CultureInfo.InvariantCulture, "{0}: scale {1:G4} is beyond {2}", path, largest, MaxScale);
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            string at = path + "/" + child.GameObject.Name;
            Vector3 local = child.LocalPosition;
            if (!Finite(local) || !Finite(child.LocalScale)
                || !float.IsFinite(child.LocalRotation))
                return $"{at}: its position, scale or rotation is not a finite number";
            float distance = parentDistance + largest * local.Length();
            if (!(distance <= MaxDistance))
                return string.Format(CultureInfo.InvariantCulture, "{0}: {1:G4} units from the level's root, beyond {2}", at, distance, MaxDistance);
            if (Check(child, at, distance, parentScale * child.LocalScale) is { } fault) return fault;
        }
        return null;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
