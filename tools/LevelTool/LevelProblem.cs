namespace RiddleScenes.LevelTool;

/// <summary>One fault of a level: the file (relative to the content folder), the object's path in the tree, and what is wrong.</summary>
public sealed record LevelProblem(string File, string Object, string Message)
{
    public override string ToString() => Object.Length == 0 ? $"{File}: {Message}" : $"{File}: {Object}: {Message}";
}
