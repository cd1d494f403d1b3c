/*
 * Checks that CommandLine.Parse turns arguments into a LaunchOptions, or gives null and a message
 * when one is faulty. Accepted lines are compared as whole objects, so an option that sets the
 * wrong property, or a second one, fails too.
 */
namespace RiddleScenes.Tests.App;

public sealed class CommandLineTests
{
    [Fact]
    public void OptionsAndTheirValuesAreRead()
    {
        LaunchOptions? o = CommandLine.Parse(
            ["--headless", "--autoplay", "--test-level", "3", "--quit-after", "2.5", "--data-dir", "/tmp/d", "--resources", "res",
             "--remote-config", "http://127.0.0.1:9/r.json", "--cross-promo-domain", "http://127.0.0.1:8484", "--screenshot", "a.png", "--screenshot-at", "0",
             "--frame-times", "frames.csv", "--memory-samples", "memory.csv"],
            out string? error);
        Assert.Null(error);
        // Equality here is by value, and properties left out must keep their defaults.
        // --screenshot-at 0 is a valid time, while level 0 is refused below.
        Assert.Equal(new LaunchOptions
        {
            Headless = true, Autoplay = true, TestLevel = 3, QuitAfterSeconds = 2.5, DataDir = "/tmp/d", ResourcesDir = "res",
            RemoteConfig = "http://127.0.0.1:9/r.json", CrossPromoDomain = "http://127.0.0.1:8484", ScreenshotFile = "a.png", ScreenshotAtSeconds = 0,
            FrameTimesFile = "frames.csv", MemorySamplesFile = "memory.csv",
        }, o);
        Assert.Equal(new LaunchOptions(), CommandLine.Parse([], out _));
    }

    /// <summary>
    /// A plus sign, level zero, a negative or non-finite time, a missing value and an unknown name
    /// are all refused. In the --data-dir row the next option is not taken as the folder.
    /// </summary>
    [Theory]
    [InlineData("--test-level 0", "--test-level needs a level number")]
    [InlineData("--test-level +2", "--test-level needs a level number")]
    [InlineData("--test-level", "--test-level needs a level number")]
    [InlineData("--quit-after -1", "--quit-after needs a number of seconds")]
    [InlineData("--quit-after NaN", "--quit-after needs a number of seconds")]
    [InlineData("--screenshot-at Infinity", "--screenshot-at needs a number of seconds")]
    [InlineData("--data-dir --headless", "--data-dir needs a folder")]
    [InlineData("--screenshot", "--screenshot needs a file")]
    [InlineData("--frame-times", "--frame-times needs a file")]
    [InlineData("--memory-samples", "--memory-samples needs a file")]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    public void AFaultGivesAMessageAndNoOptions(string line, string message)
    {
        Assert.Null(CommandLine.Parse(line.Split(' '), out string? error));
        Assert.Contains(message, error);
    }
}
