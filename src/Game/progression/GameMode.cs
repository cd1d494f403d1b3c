namespace RiddleScenes.Game.Progression;

/// <summary>Which level sequence is on stage.</summary>
public enum GameMode
{
    Normal = 0,
    Special = 1,
}
