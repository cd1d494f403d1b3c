namespace RiddleScenes;

/// <summary>The process exit codes; <c>--help</c> lists them.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>No display to open the window on.</summary>
    public const int NoWindow = 1;
    public const int BadCommandLine = 2;
    /// <summary>No content folder beside the executable (or, in a developer build, above it).</summary>
    public const int NoContent = 3;
    /// <summary>The document of a scene a start goes through (the first scene, "Loading", "Game") is missing or unreadable.</summary>
    public const int NoScene = 4;
    /// <summary>A settings record the service kit needs is missing or unreadable.</summary>
    public const int BadSettings = 5;

    public const string Help = """
        Exit codes:
          0  the game ended normally (quit, window closed, --quit-after)
          1  no display to open the window on (use --headless or xvfb-run)
          2  bad command line
          3  no content folder beside the executable
          4  a scene of the game is missing or unreadable
          5  a settings record the service kit needs is missing or unreadable
        """;
}
