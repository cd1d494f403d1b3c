using RiddleScenes.LevelTool;

namespace RiddleScenes.LevelEditor.Model;

/// <summary>The level tool's checks on a level text that is not (yet) the file on disk.</summary>
public interface ILevelCheck
{
    /// <summary>The problems the level tool finds in <paramref name="text"/> as level <paramref name="key"/>; empty when none.</summary>
    IReadOnlyList<LevelProblem> Check(string key, string text);
}
