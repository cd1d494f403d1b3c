/*
 * Lays the funnel's rows out as fixed-width columns under a header whose spacing matches the
 * widths in the row format, so the two must change together.
 */
using System.Globalization;
using System.Text;

namespace RiddleScenes.AnalyticsReport;

/// <summary>The funnel as a plain table for the terminal.</summary>
public static class FunnelText
{
    public static string Table(Funnel funnel)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"Level funnel of {funnel.Players} player(s)");
        text.AppendLine("level  players  starts  wins  win rate  hints  drop-off");
        foreach (LevelRow r in funnel.Rows())
        {
            // The cast avoids integer division: 3 wins in 4 starts give 75%, where whole numbers
            // would give 0. A level without starts shows a dash.
            string rate = r.Starts == 0 ? "-" : Percent((double)r.Wins / r.Starts);
            string drop = r.DropOff is { } d ? Percent(d) : "-";
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Level + 1,5}  {r.Players,7}  {r.Starts,6}  {r.Wins,4}  {rate,8}  {r.Hints,5}  {drop,8}"));
        }
        if (funnel.SkippedLines > 0) text.AppendLine(CultureInfo.InvariantCulture, $"({funnel.SkippedLines} unreadable line(s) skipped)");
        return text.ToString();
    }

    private static string Percent(double share) => (share * 100).ToString("0", CultureInfo.InvariantCulture) + "%";
}
