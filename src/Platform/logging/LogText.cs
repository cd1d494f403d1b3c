using System.Text;
using System.Text.RegularExpressions;

namespace RiddleScenes.Platform.Logging;

/// <summary>
/// How a log message becomes the lines of a log file or a terminal. Messages carry outside text (server
/// replies, package names, stored values), so the writer alone decides where a line starts:
/// <list type="bullet">
/// <item>The first line starts with the level prefix. A message of several lines (a stack trace) goes on
/// in continuation lines that start with <see cref="ContinuationPrefix"/>, which no first line has, so
/// a line break inside outside text can never pose as a line of its own ("[Error] …").</item>
/// <item>Every other control character (NUL, CR, ESC, DEL, the C1 range, the Unicode line and
/// paragraph separators and the bidirectional overrides) is written as an escape: \0, \r, \u001b…
/// Tabs stay. The file stays plain text and a terminal cannot be steered by what a server sent.</item>
/// <item>Rich-text colour tags ("&lt;color=yellow&gt;Kelp MOD&lt;/color&gt;", the kit's prefixes) become
/// ANSI colours on a terminal and are removed elsewhere; the text between them stays as it is.</item>
/// </list>
/// </summary>
public static partial class LogText
{
    /// <summary>Starts every line after the first of one message.</summary>
    public const string ContinuationPrefix = "  | ";

    private const string AnsiReset = "\u001b[39m";

    private static readonly Dictionary<string, string> NamedColours = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = "30", ["red"] = "31", ["green"] = "32", ["yellow"] = "33", ["blue"] = "34",
        ["magenta"] = "35", ["purple"] = "35", ["cyan"] = "36", ["aqua"] = "36", ["white"] = "37",
        ["grey"] = "90", ["gray"] = "90", ["orange"] = "38;5;208", ["lime"] = "92", ["brown"] = "38;5;130",
        ["silver"] = "37", ["teal"] = "36", ["navy"] = "34", ["maroon"] = "31", ["olive"] = "33",
        ["lightblue"] = "94", ["darkblue"] = "34", ["fuchsia"] = "95",
    };

    /// <summary>
    /// The physical lines of one message: <paramref name="prefix"/> + first line, then continuation
    /// lines, each with control characters escaped and colour tags rendered (<paramref name="ansi"/>)
    /// or removed. A trailing line break adds no empty line.
    /// </summary>
    public static string Format(string prefix, string? message, bool ansi)
    {
        var result = new StringBuilder(prefix.Length + (message?.Length ?? 0) + 8);
        string[] lines = SplitLines(message ?? "");
        for (int i = 0; i < lines.Length; i++)
        {
            if (i > 0) result.Append('\n');
            result.Append(i == 0 ? prefix : ContinuationPrefix);
            result.Append(Colours(Escape(lines[i]), ansi));
        }
        return result.ToString();
    }

    /// <summary>
    /// <see cref="Format"/> without ANSI colour for a message of one line with nothing to escape, written into
    /// <paramref name="buffer"/> (grown when short) instead of a new string: the length written, or -1 when the
    /// message needs <see cref="Format"/> (a line break or a control character in it).
    /// </summary>
    public static int FormatPlainLine(string prefix, ReadOnlySpan<char> message, ref char[] buffer)
    {
        int needed = prefix.Length + message.Length;
        if (buffer.Length < needed) buffer = new char[Math.Max(needed, buffer.Length * 2)];
        prefix.CopyTo(buffer);
        int n = prefix.Length;
        for (int i = 0; i < message.Length; i++)
        {
            char c = message[i];
            if (NeedsEscape(c)) return -1;
            if (c == '<' && ColourTagLength(message, i) is > 0 and int tag)
            {
                i += tag - 1;
                continue;
            }
            buffer[n++] = c;
        }
        return n;
    }

    // The length of the colour tag ("<color=name>" or "</color>", any case) at text[i], or 0; as ColourTag matches.
    private static int ColourTagLength(ReadOnlySpan<char> text, int i)
    {
        ReadOnlySpan<char> rest = text[i..];
        if (rest.StartsWith("</color>", StringComparison.OrdinalIgnoreCase)) return 8;
        if (!rest.StartsWith("<color=", StringComparison.OrdinalIgnoreCase)) return 0;
        int j = 7;
        if (j < rest.Length && rest[j] == '#') j++;
        int start = j;
        while (j < rest.Length && j - start < 16 && char.IsAsciiLetterOrDigit(rest[j])) j++;
        return j > start && j < rest.Length && rest[j] == '>' ? j + 1 : 0;
    }

    /// <summary>
    /// <paramref name="text"/> with every control character but the tab escaped (\0, \r, \n, \uXXXX),
    /// for one line of a log.
    /// </summary>
    public static string Escape(string text)
    {
        int first = 0;
        while (first < text.Length && !NeedsEscape(text[first])) first++;
        if (first == text.Length) return text;
        var b = new StringBuilder(text.Length + 16);
        b.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c)) b.Append(c);
            else if (c == '\0') b.Append("\\0");
            else if (c == '\r') b.Append("\\r");
            else if (c == '\n') b.Append("\\n");
            else b.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
        }
        return b.ToString();
    }

    /// <summary><paramref name="text"/> without its colour tags (the text between them stays).</summary>
    public static string StripColourTags(string text) => Colours(text, ansi: false);

    private static bool NeedsEscape(char c) =>
        (c < 0x20 && c != '\t') || (c >= 0x7F && c <= 0x9F) || c is '\u2028' or '\u2029'
        || (c >= '\u202A' && c <= '\u202E') || (c >= '\u2066' && c <= '\u2069');

    // "\r\n" is one break; a lone "\r" is not a break (it is escaped), so it cannot hide a line start.
    private static string[] SplitLines(string message)
    {
        string text = message.Replace("\r\n", "\n", StringComparison.Ordinal);
        if (text.EndsWith('\n')) text = text[..^1];
        return text.Split('\n');
    }

    private static string Colours(string line, bool ansi)
    {
        if (!line.Contains("color", StringComparison.OrdinalIgnoreCase)) return line;
        if (!ansi) return ColourTag().Replace(line, "");
        var open = new Stack<string>();
        string rendered = ColourTag().Replace(line, m =>
        {
            if (m.Groups["close"].Success)
            {
                if (open.Count > 0) open.Pop();
                return open.Count > 0 ? Sgr(open.Peek()) : AnsiReset;
            }
            string? code = Code(m.Groups["name"].Value);
            // An unknown colour keeps the one in force, but still pairs with its closing tag.
            string current = code ?? (open.Count > 0 ? open.Peek() : "39");
            open.Push(current);
            return Sgr(current);
        });
        return open.Count > 0 ? rendered + AnsiReset : rendered;
    }

    private static string Sgr(string code) => "\u001b[" + code + "m";

    private static string? Code(string name)
    {
        if (NamedColours.TryGetValue(name, out string? code)) return code;
        if (name.Length is 7 or 9 && name[0] == '#'
            && int.TryParse(name.AsSpan(1, 6), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out int rgb))
            return $"38;2;{(rgb >> 16) & 0xFF};{(rgb >> 8) & 0xFF};{rgb & 0xFF}";
        return null;
    }

    [GeneratedRegex("<color=(?<name>#?[A-Za-z0-9]{1,16})>|(?<close></color>)", RegexOptions.IgnoreCase)]
    private static partial Regex ColourTag();
}
