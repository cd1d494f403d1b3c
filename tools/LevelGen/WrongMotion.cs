namespace RiddleScenes.LevelGen;

/// <summary>What the copy of a wrongly tapped pick item does before it fades.</summary>
public enum WrongMotion
{
    /// <summary>A cross little wiggle.</summary>
    Shake,
    /// <summary>Drifts up and away.</summary>
    Float,
    /// <summary>Hops, then falls and tips over.</summary>
    Drop,
    /// <summary>Turns over.</summary>
    Flip,
    /// <summary>Spins and shrinks.</summary>
    Spin,
    /// <summary>Swells and fades like smoke.</summary>
    Puff,
}
