/*
 * Checks the per-level funnel from event lines to rows, text table and SVG chart. Each test fills
 * a fresh Funnel through AddFile or AddPlayer and then reads it back through Rows, FunnelText or
 * FunnelChart. The fixtures are read from the folder beside the test assembly, and the expected
 * counts hold only for their present content.
 */
using System.Xml.Linq;

namespace RiddleScenes.AnalyticsReport.Tests;

public sealed class FunnelTests
{
    private static Funnel TwoPlayers()
    {
        var funnel = new Funnel();
        funnel.AddFile(Path.Combine(AppContext.BaseDirectory, "fixtures", "player_a.jsonl"));
        funnel.AddFile(Path.Combine(AppContext.BaseDirectory, "fixtures", "player_b.jsonl"));
        return funnel;
    }

    [Fact]
    public void CountsStartsWinsHintsAndDropOffPerLevel()
    {
        Funnel funnel = TwoPlayers();
        // Drop-off is the share of a level's players missing from the next one: 2 players then 1
        // gives 1 - 1/2 = 0.5, and 1 then 1 gives 0. The last level has no next one, so its value
        // is null rather than 0.
        Assert.Equal(
            [
                new LevelRow(0, Starts: 3, Wins: 2, Hints: 2, Players: 2, DropOff: 0.5),
                new LevelRow(1, Starts: 2, Wins: 1, Hints: 0, Players: 1, DropOff: 0),
                new LevelRow(2, Starts: 1, Wins: 0, Hints: 0, Players: 1, DropOff: null),
            ],
            funnel.Rows());
        // The line cut by a crash; a hint for "level 0" and a negative level number are not level events.
        Assert.Equal(1, funnel.SkippedLines);
        Assert.Equal(2, funnel.Players);
    }

    [Fact]
    public void TheTableAndTheChartShowEveryLevel()
    {
        Funnel funnel = TwoPlayers();
        string table = FunnelText.Table(funnel);
        // The table numbers levels from 1, so row 0 prints as 1. The 67% is 2 wins out of 3
        // starts, rounded.
        Assert.Contains("    1        2       3     2       67%      2       50%", table);
        Assert.Contains("(1 unreadable line(s) skipped)", table);

        XDocument svg = XDocument.Parse(FunnelChart.Svg(funnel));
        XNamespace ns = "http://www.w3.org/2000/svg";
        List<string> titles = svg.Descendants(ns + "title").Select(t => t.Value).ToList();
        Assert.Contains("level 1: 3 starts", titles);
        Assert.Contains("level 3: 0 wins", titles);
        Assert.Contains("level 1: 2 hints", titles);
        Assert.Single(svg.Descendants(ns + "path"));
    }

    [Fact]
    public void TodaysTextParametersAndOldIntegerParametersCountAlike()
    {
        // A headless autoplay's file, as the game writes it now (every level parameter a text)...
        string text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "fixtures", "autoplay_text.jsonl"));
        Assert.Contains("\"level_number\":{\"type\":\"string\",\"value\":\"0\"}", text);
        // ...and the same file as older builds wrote it, with integers.
        string integers = System.Text.RegularExpressions.Regex.Replace(text,
            "\\{\"type\":\"string\",\"value\":\"(\\d+)\"\\}", "{\"type\":\"integer\",\"value\":$1}");
        // Proves that the replacement took effect; a pattern that matched nothing would compare
        // the text file with itself and pass.
        Assert.Contains("\"level_number\":{\"type\":\"integer\",\"value\":0}", integers);

        var fromText = new Funnel();
        fromText.AddPlayer(new StringReader(text));
        var fromIntegers = new Funnel();
        fromIntegers.AddPlayer(new StringReader(integers));

        Assert.Equal(
            [
                new LevelRow(0, Starts: 1, Wins: 1, Hints: 0, Players: 1, DropOff: 0),
                new LevelRow(1, Starts: 1, Wins: 1, Hints: 0, Players: 1, DropOff: 0),
                new LevelRow(2, Starts: 1, Wins: 1, Hints: 0, Players: 1, DropOff: 0),
            ],
            fromText.Rows().Take(3));
        // Compares the complete lists, so levels after the three spelled out above must agree as
        // well.
        Assert.Equal(fromText.Rows(), fromIntegers.Rows());
        Assert.Equal(0, fromText.SkippedLines);
        Assert.Equal(0, fromIntegers.SkippedLines);
    }

    [Fact]
    public void NoEventsGiveAnEmptyChartNotAFailure()
    {
        var funnel = new Funnel();
        funnel.AddPlayer(new StringReader(""));
        Assert.Empty(funnel.Rows());
        Assert.Contains("no level events", FunnelChart.Svg(funnel));
    }
}
