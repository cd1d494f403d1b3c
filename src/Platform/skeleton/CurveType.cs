namespace RiddleScenes.Platform.Skeletons;

/// <summary>How a key eases into the next one.</summary>
public enum CurveType
{
    Linear = 0,

    /// <summary>Holds the key's value until the next key.</summary>
    Stepped = 1,

    /// <summary>A cubic curve from (0, 0) to (1, 1) through two control points, over time and value.</summary>
    Bezier = 2,
}
