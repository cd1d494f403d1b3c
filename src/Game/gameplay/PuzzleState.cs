/*
 * Phases held in PuzzleObject.state, which defaults to START, the zero value, until assigned.
 */
namespace RiddleScenes.Game.Gameplay;

public enum PuzzleState
{
    START = 0,
    PUZZLE = 1,
    RESULT = 2,
}
