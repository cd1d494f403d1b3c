namespace RiddleScenes.LevelGen;

/// <summary>How the copy of a pick level's last right item ends, when it does not settle in the picture.</summary>
public enum WinMove
{
    /// <summary>Settles (at <see cref="LevelDesign.WinTo"/> when set) and stays.</summary>
    Stay,
    /// <summary>Falls away: a disguise that comes off.</summary>
    Drop,
    /// <summary>Swells and fades like an earlier step's right item: its job is done elsewhere.</summary>
    Fade,
}
