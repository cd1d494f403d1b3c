using System.Collections;
using System.Globalization;
using System.Text;

namespace RiddleScenes.Generators;

/// <summary>
/// Writes a document tree as the committed content files are written: objects keep their insertion
/// order, each value on its own line indented by <c>indent</c> spaces, "key": value pairs, empty lists
/// and objects as <c>[]</c> and <c>{}</c>. Numbers print through <see cref="Num"/> (whole numbers plain,
/// fractions always with a point); <c>asciiOnly</c> escapes every character outside printable ASCII.
/// Values: null, bool, string, int, long, double, <see cref="Num"/>, an ordered dictionary of string
/// keys, or a list.
/// </summary>
public static class JsonText
{
    public static string Write(object? value, int indent, bool asciiOnly)
    {
        var sb = new StringBuilder();
        WriteValue(sb, value, indent, asciiOnly, 0);
        return sb.ToString();
    }

    static void WriteValue(StringBuilder sb, object? value, int indent, bool ascii, int depth)
    {
        switch (value)
        {
            case null: sb.Append("null"); break;
            case bool b: sb.Append(b ? "true" : "false"); break;
            case string s: WriteString(sb, s, ascii); break;
            case Num n: sb.Append(n.ToString()); break;
            case int i: sb.Append(i.ToString(CultureInfo.InvariantCulture)); break;
            case long l: sb.Append(l.ToString(CultureInfo.InvariantCulture)); break;
            case double d: sb.Append(Num.FloatText(d)); break;
            case float f: sb.Append(Num.FloatText(f)); break;
            case OrderedDictionary<string, object?> obj: WriteObject(sb, obj, indent, ascii, depth); break;
            case IList list: WriteList(sb, list, indent, ascii, depth); break;
            default: throw new ArgumentException($"cannot write a {value.GetType().Name} into a document");
        }
    }

    static void WriteObject(StringBuilder sb, OrderedDictionary<string, object?> obj, int indent, bool ascii, int depth)
    {
        if (obj.Count == 0) { sb.Append("{}"); return; }
        sb.Append('{');
        bool first = true;
        foreach (var (key, v) in obj)
        {
            if (!first) sb.Append(',');
            first = false;
            NewLine(sb, indent, depth + 1);
            WriteString(sb, key, ascii);
            sb.Append(": ");
            WriteValue(sb, v, indent, ascii, depth + 1);
        }
        NewLine(sb, indent, depth);
        sb.Append('}');
    }

    static void WriteList(StringBuilder sb, IList list, int indent, bool ascii, int depth)
    {
        if (list.Count == 0) { sb.Append("[]"); return; }
        sb.Append('[');
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0) sb.Append(',');
            NewLine(sb, indent, depth + 1);
            WriteValue(sb, list[i], indent, ascii, depth + 1);
        }
        NewLine(sb, indent, depth);
        sb.Append(']');
    }

    static void NewLine(StringBuilder sb, int indent, int depth) => sb.Append('\n').Append(' ', indent * depth);

    static void WriteString(StringBuilder sb, string s, bool ascii)
    {
        sb.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (c < 0x20 || (ascii && c > 0x7E)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }
}
