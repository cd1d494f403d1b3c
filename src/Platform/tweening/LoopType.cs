namespace RiddleScenes.Platform.Tweening;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart = 0,

    /// <summary>Each loop runs the previous one backwards (there and back).</summary>
    Yoyo = 1,
}
