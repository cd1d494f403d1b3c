namespace RiddleScenes.LevelGen;

/// <summary>Where an animated picture turns and stands: the bottom middle of its box (feet) or its centre.</summary>
public enum Pivot
{
    Bottom,
    Center,
}
