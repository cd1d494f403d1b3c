/*
 * Finds the content folder from this source file's path at compile time, two folders up, so the
 * tests need the source tree they were built from.
 */
using System.Runtime.CompilerServices;

namespace RiddleScenes.LevelEditor.Tests;

/// <summary>The repository's content folder and its shipped level keys.</summary>
internal static class Content
{
    public static string Root { get; } = Find();

    private static string Find([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "content"));

    public static TheoryData<string> LevelKeys()
    {
        var data = new TheoryData<string>();
        foreach (string key in new RiddleScenes.LevelTool.LevelValidator(Root).LevelKeys()) data.Add(key);
        return data;
    }
}
