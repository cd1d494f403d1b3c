namespace RiddleScenes.Platform.Desktop.Tests;

public sealed class ButtonTapsTests
{
    /// <summary>
    /// Frames as "sampled:presses:releases" (sampled D = down, U = up; the counts are what the system reported
    /// since the frame before), and the states the game is fed.
    /// </summary>
    [Theory]
    [InlineData("U:1:1 U:0:0 U:0:0 U:0:0", "UDUU")] // a tap between two frames, replayed once a frame later
    [InlineData("U:1:0 D:0:0 D:0:1 U:0:0", "UDDU")] // a held click the samples saw: passed through as it is
    [InlineData("D:1:0 U:0:1 U:0:0", "DUU")] // events and samples in step
    [InlineData("U:1:0 U:0:1 U:0:0 U:0:0", "UUDU")] // a tap whose press and release were reported a frame apart
    [InlineData("D:1:1 U:0:0 U:0:0", "DUU")] // the release reported before its sampled edge: no extra click
    [InlineData("U:1:1 U:1:1 U:0:0 U:0:0 U:0:0", "UDUDU")] // two taps in a row: one click each
    [InlineData("U:5:5 U:0:0 U:0:0 U:0:0 U:0:0 U:0:0 U:0:0", "UDUDUUU")] // a burst keeps at most two
    [InlineData("U:2:1 D:0:0 D:0:1 U:0:0 U:0:0", "UDDUU")] // a tap just before a held press: the held press wins, no late replay
    public void TapsBetweenFramesBecomeOneClickEach(string frames, string fed)
    {
        var taps = new ButtonTaps();
        string actual = string.Concat(frames.Split(' ').Select(f =>
        {
            string[] p = f.Split(':');
            return taps.Next(p[0] == "D", int.Parse(p[1]), int.Parse(p[2])) ? "D" : "U";
        }));
        Assert.Equal(fed, actual);
    }

    [Fact]
    public void ATapWhileThePointerIsOutsideTheWindowIsDropped()
    {
        var taps = new ButtonTaps();
        Assert.False(taps.Next(false, 1, 1, pointerInWindow: false));
        Assert.False(taps.Next(false, 0, 0, pointerInWindow: false));
        Assert.False(taps.Next(false, 0, 0, pointerInWindow: true));
    }
}
