namespace RiddleScenes.LevelEditor.Model;

/// <summary>What a part does in its level, as the level format spells it out in components and groups.</summary>
public enum PartRole
{
    /// <summary>A picture that just stands there (a prop, a marker).</summary>
    Prop,

    /// <summary>The picture at the back of the frame (sorting order 0).</summary>
    Background,

    /// <summary>An erase layer that belongs to the answer (<c>ScratchWin</c>).</summary>
    Cover,

    /// <summary>An erase layer that is not the answer (<c>Scratchable</c>); strict levels watch it.</summary>
    Scratchable,

    /// <summary>What a cover hides: an ordinary picture under the answer cover.</summary>
    Revealed,

    /// <summary>A tappable item of a pick level (<c>PickItemLogicStep</c>).</summary>
    PickItem,

    /// <summary>A part of the result group, shown once the level is won.</summary>
    ResultPart,

    /// <summary>An animated picture: a skeleton file that shows the part (<c>SpineSprite</c>, <c>SkeletonAnimation</c>,
    /// <c>SkeletonRenderer</c>), idle while the riddle is open, its result animations on success.</summary>
    Skeleton,
}
