using System.Text;
using CsCheck;

namespace RiddleScenes.Game.Tests.Hostile;

/// <summary>
/// Texts a reader may meet on a damaged device or from a broken server: random text, empty and
/// blank text, deep nesting, and mutations of a valid text (cuts, splices of structural tokens,
/// numbers at the edges of their types, swapped values, control characters).
/// </summary>
internal static class HostileText
{
    private static readonly string[] Tokens =
    [
        "{", "}", "[", "]", ",", ":", "\"", "\\", "null", "true", "false", "-1", "0", "-2147483648", "2147483647",
        "2147483648", "-2147483649", "9223372036854775808", "1e400", "-0", "0.5", "NaN", "\"\"", "{}", "[]",
        "\\u0000", "\u0000", "\uD800", "\uFFFF", "/*", "//", "\r\n", "\u00e9t\u00e9", "{\"a\":", "[[[[", "]]]]",
    ];

    /// <summary>Any text: random, blank, deep, or a mutation of <paramref name="valid"/>.</summary>
    public static Gen<string> For(string valid) => Gen.Frequency(
        (1, Gen.String),
        (1, Gen.OneOf<string>("", " ", "null", "0", "\"\"", "[]", "{}", "\u0000", "true")),
        (1, Gen.Int[1, 200].Select(Deep)),
        (5, Gen.Int.Select(seed => Mutate(valid, seed))));

    /// <summary>A few random edits of <paramref name="valid"/>, reproducible from <paramref name="seed"/>.</summary>
    public static string Mutate(string valid, int seed)
    {
        var random = new Random(seed);
        var text = new StringBuilder(valid);
        int edits = random.Next(1, 5);
        for (int e = 0; e < edits; e++)
        {
            int at = random.Next(text.Length + 1);
            switch (random.Next(6))
            {
                case 0: // cut the rest
                    text.Length = at;
                    break;
                case 1: // drop a stretch
                    text.Remove(at, Math.Min(random.Next(1, 12), text.Length - at));
                    break;
                case 2: // splice a token in
                    text.Insert(at, Tokens[random.Next(Tokens.Length)]);
                    break;
                case 3: // replace the next number with an edge value
                    ReplaceNumber(text, at, Tokens[random.Next(10, 20)]);
                    break;
                case 4: // repeat a stretch
                    int length = Math.Min(random.Next(1, 40), text.Length - at);
                    text.Insert(at, text.ToString(at, length));
                    break;
                default: // flip one character
                    if (at < text.Length) text[at] = (char)random.Next(0, 0x3000);
                    break;
            }
        }
        return text.ToString();
    }

    private static void ReplaceNumber(StringBuilder text, int from, string replacement)
    {
        int start = -1;
        for (int i = from; i < text.Length; i++)
            if (char.IsAsciiDigit(text[i])) { start = i; break; }
        if (start < 0) return;
        if (start > 0 && text[start - 1] == '-') start--;
        int end = start + 1;
        while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] == '.')) end++;
        text.Remove(start, end - start).Insert(start, replacement);
    }

    private static string Deep(int depth) => new string('[', depth) + "1" + new string(']', depth);
}
