namespace RiddleScenes.LevelEditor.Stage;

/// <summary>What the designer asks of the editor by key (the window maps keys to these; tests call them directly).</summary>
public enum EditorCommand
{
    Undo, Redo, Save,
    MoveLeft, MoveRight, MoveUp, MoveDown,
    ScaleUp, ScaleDown, RotateLeft, RotateRight,
    OrderUp, OrderDown, ToggleShown, Duplicate, Delete,
    SelectNext, SelectPrevious, Deselect,
    RoleProp, RoleBackground, RoleCover, RoleScratchable, RoleRevealed, RolePickItem, RoleResultPart, RoleSkeleton,
    AnswerEarlier, AnswerLater, StepUp, StepDown, ToggleCorrect,
    AddReaction, RemoveReaction, NextReaction, ReactionSkeleton, ReactionAnimation, ReactionAnimationAdd, ReactionAnimationRemove,
    ReactionLoop, ReactionDelayUp, ReactionDelayDown,
    ToggleNight, ToggleBright, ToggleOrdered, ToggleStrict,
    RateUp, RateDown, StrictLimitUp, StrictLimitDown,
    HintPath, ClearHintPath, ToggleSnap, PlayTest,
}
