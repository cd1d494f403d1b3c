namespace RiddleScenes;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public string? ResourcesDir { get; init; }

    /// <summary>The content folder to run on instead of the one found beside the program (the level editor's play-test).</summary>
    public string? ContentDir { get; init; }
    public string? RemoteConfig { get; init; }
    public int? TestLevel { get; init; }
    public bool Headless { get; init; }
    public double? QuitAfterSeconds { get; init; }
    public string? ScreenshotFile { get; init; }
    public double ScreenshotAtSeconds { get; init; } = 3;
    public bool Autoplay { get; init; }
    public string? CrossPromoDomain { get; init; }
    public string? FrameTimesFile { get; init; }
    public string? MemorySamplesFile { get; init; }
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
}
