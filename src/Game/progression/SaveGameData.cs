namespace RiddleScenes.Game.Progression;

/// <summary>Counters; saved only by <see cref="DataManager.SaveGame"/> (on pause and quit), not on change.</summary>
public sealed class SaveGameData
{
    public int NumLevelCompleted;
    public int NumMatchStart;
    public int NumVideoAdView;
    public int NumInterAdView;
}
