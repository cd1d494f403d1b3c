namespace RiddleScenes.Game.Progression;

/// <summary>Stand-in until the save-data owner's class lands.</summary>
public sealed class SaveGameData
{
    public int NumLevelCompleted;
    public int NumMatchStart;
    public int NumVideoAdView;
    public int NumInterAdView;
}
