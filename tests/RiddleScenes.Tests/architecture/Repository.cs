/*
 * Finds the repository root by climbing from the test's output folder to the first one that holds
 * RiddleScenes.sln, and throws if none does.
 */
namespace RiddleScenes.Tests.Architecture;

/// <summary>The checkout the tests were built from.</summary>
internal static class Repository
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RiddleScenes.sln"))) return dir.FullName;
        throw new InvalidOperationException("RiddleScenes.sln not found above " + AppContext.BaseDirectory);
    }
}
