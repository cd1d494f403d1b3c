namespace Kelp.MOD;

/// <summary>Result of a level, sent to analytics by name.</summary>
public enum LevelEndResultType
{
    LOSE = 0,
    WIN = 1,
    DRAW = 2,
}
