/*
 * Draws the funnel's rows as SVG text. Svg writes the background, title, legend and base line
 * first, and ends early with a note when there are no rows. Otherwise one pass over the rows
 * writes bars and labels straight to the output, while the players line and the hint dots gather
 * in builders of their own. Those are appended after the loop because SVG paints in document
 * order, so they land on top of the bars.
 */
using System.Globalization;
using System.Security;
using System.Text;

namespace RiddleScenes.AnalyticsReport;

/// <summary>
/// The funnel as an SVG bar chart: per level a bar of starts and a bar of wins side by side, hints as a
/// dot above them, and the players still in the game as a line over the bars.
/// </summary>
public static class FunnelChart
{
    private const double Width = 960, Height = 420, Left = 60, Right = 20, Top = 50, Bottom = 50;
    private const string StartColour = "#8fb8de", WinColour = "#3a7d44", HintColour = "#e0a526", PlayerColour = "#c0392b";

    public static string Svg(Funnel funnel)
    {
        IReadOnlyList<LevelRow> rows = funnel.Rows();
        var svg = new StringBuilder();
        svg.Append(F($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\" viewBox=\"0 0 {Width} {Height}\" font-family=\"sans-serif\" font-size=\"12\">\n"));
        svg.Append(F($"<rect width=\"{Width}\" height=\"{Height}\" fill=\"#ffffff\"/>\n"));
        svg.Append(F($"<text x=\"{Left}\" y=\"24\" font-size=\"16\">{Escape($"Level funnel — {funnel.Players} player(s)")}</text>\n"));
        Legend(svg);
        double plotW = Width - Left - Right, plotH = Height - Top - Bottom, baseY = Top + plotH;
        svg.Append(F($"<line x1=\"{Left}\" y1=\"{baseY}\" x2=\"{Width - Right}\" y2=\"{baseY}\" stroke=\"#555\"/>\n"));
        if (rows.Count == 0)
        {
            svg.Append(F($"<text x=\"{Left + 10}\" y=\"{Top + plotH / 2}\">no level events</text>\n</svg>\n"));
            return svg.ToString();
        }

        // All four counts share one vertical scale, set by the largest of them; the floor of 1
        // keeps Y from dividing by zero.
        int max = Math.Max(1, rows.Max(r => Math.Max(Math.Max(r.Starts, r.Wins), Math.Max(r.Hints, r.Players))));
        // Two bars of 35% leave 15% of the slot free on either side. Ten levels give slots of 88
        // and bars of 30.8.
        double slot = plotW / rows.Count, bar = Math.Max(1, slot * 0.35);
        // SVG's y grows downwards, so larger values are subtracted from the base line. With baseY
        // 370, plotH 320 and max 10, a value of 5 lands at 210.
        double Y(int value) => baseY - plotH * value / max;
        svg.Append(F($"<text x=\"{Left - 8}\" y=\"{Top + 4}\" text-anchor=\"end\">{max}</text>\n"));
        svg.Append(F($"<text x=\"{Left - 8}\" y=\"{baseY}\" text-anchor=\"end\">0</text>\n"));
        var line = new StringBuilder();
        var hints = new StringBuilder(); // drawn last, over the players line
        foreach (LevelRow r in rows)
        {
            double x = Left + slot * r.Level + slot * 0.15;
            svg.Append(F($"<rect x=\"{x:0.#}\" y=\"{Y(r.Starts):0.#}\" width=\"{bar:0.#}\" height=\"{baseY - Y(r.Starts):0.#}\" fill=\"{StartColour}\"><title>level {r.Level + 1}: {r.Starts} starts</title></rect>\n"));
            svg.Append(F($"<rect x=\"{x + bar:0.#}\" y=\"{Y(r.Wins):0.#}\" width=\"{bar:0.#}\" height=\"{baseY - Y(r.Wins):0.#}\" fill=\"{WinColour}\"><title>level {r.Level + 1}: {r.Wins} wins</title></rect>\n"));
            if (r.Hints > 0)
                hints.Append(F($"<circle cx=\"{x + bar:0.#}\" cy=\"{Y(r.Hints):0.#}\" r=\"4\" fill=\"{HintColour}\"><title>level {r.Level + 1}: {r.Hints} hints</title></circle>\n"));
            // The first point moves the pen and later ones draw to it; x + bar is the seam between
            // the two bars, the middle of the slot.
            line.Append(F($"{(line.Length == 0 ? "M" : " L")}{x + bar:0.#},{Y(r.Players):0.#}"));
            // Above 40 levels only every fifth label is written, so the numbers shown are 1, 6, 11
            // and so on.
            if (rows.Count <= 40 || r.Level % 5 == 0)
                svg.Append(F($"<text x=\"{x + bar:0.#}\" y=\"{baseY + 16}\" text-anchor=\"middle\">{r.Level + 1}</text>\n"));
        }
        svg.Append(F($"<path d=\"{line}\" fill=\"none\" stroke=\"{PlayerColour}\" stroke-width=\"2\"/>\n"));
        svg.Append(hints);
        svg.Append(F($"<text x=\"{Left + plotW / 2}\" y=\"{Height - 12}\" text-anchor=\"middle\">level</text>\n"));
        svg.Append("</svg>\n");
        return svg.ToString();
    }

    private static void Legend(StringBuilder svg)
    {
        (string Colour, string Label)[] items = [(StartColour, "starts"), (WinColour, "wins"), (HintColour, "hints"), (PlayerColour, "players")];
        // Four entries of 90 units end at the right margin, so the 4 must match the number of
        // items.
        double x = Width - Right - 4 * 90;
        foreach ((string colour, string label) in items)
        {
            svg.Append(F($"<rect x=\"{x}\" y=\"14\" width=\"12\" height=\"12\" fill=\"{colour}\"/><text x=\"{x + 16}\" y=\"24\">{label}</text>\n"));
            x += 90;
        }
    }

    private static string Escape(string text) => SecurityElement.Escape(text) ?? "";

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is chosen here; a decimal
    /// comma from the current culture would break the coordinates.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
