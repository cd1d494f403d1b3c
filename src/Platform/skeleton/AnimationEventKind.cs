namespace RiddleScenes.Platform.Skeletons;

/// <summary>Notices an animation state raises for its entries.</summary>
public enum AnimationEventKind
{
    /// <summary>The entry began playing.</summary>
    Start = 0,

    /// <summary>The entry stopped for good: replaced, cleared, or followed by its queued successor.</summary>
    End = 1,

    /// <summary>The entry reached the end of its animation (once per loop when looping).</summary>
    Complete = 2,

    /// <summary>An event key of the animation was passed.</summary>
    Event = 3,
}
