using RiddleScenes.LevelTool;

namespace RiddleScenes.LevelEditor.Model;

/// <summary>
/// Runs the level tool in this process on an overlay of the content folder holding the text. The tool builds
/// the level in a fresh engine state, so this suits a process that has no scene of its own running (a test,
/// the editor's check child); the window uses <see cref="ProcessCheck"/>.
/// </summary>
public sealed class OverlayCheck(string contentRoot) : ILevelCheck
{
    public IReadOnlyList<LevelProblem> Check(string key, string text)
    {
        using var overlay = new ContentOverlay(contentRoot);
        overlay.Write(key + ".json", text);
        var validator = new LevelValidator(overlay.Root);
        var problems = validator.ValidateLevel(key);
        // A new level is not in the catalogue yet: that is the catalogue's problem, added on save.
        return problems;
    }
}
