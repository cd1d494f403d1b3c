using System.Globalization;
using System.Text.Json;
using RiddleScenes.Generators;

namespace RiddleScenes.LevelEditor.Model;

/// <summary>
/// Reads a level document into the generators' value tree (ordered objects, lists, <see cref="Num"/>,
/// texts, booleans, null) and writes it back as LevelGen writes content files. Numbers keep whether they
/// were written whole, so a document read and written untouched comes back byte for byte.
/// </summary>
public static class DocumentText
{
    /// <summary>Parses <paramref name="json"/>; throws <see cref="FormatException"/> naming the fault.</summary>
    public static JObj Parse(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not valid JSON ({e.Message})");
        }
        using (doc)
            return Read(doc.RootElement) as JObj ?? throw new FormatException("the document must be a JSON object");
    }

    /// <summary>The file text: one-space indent, a closing newline, as the committed levels are written.</summary>
    public static string Write(JObj root) => JsonText.Write(root, 1, asciiOnly: false) + "\n";

    /// <summary>A deep copy, so an edit of the copy never reaches the original.</summary>
    public static object? Clone(object? value) => value switch
    {
        JObj o => CloneObject(o),
        List<object?> l => l.Select(Clone).ToList(),
        _ => value,
    };

    public static JObj CloneObject(JObj o)
    {
        var copy = new JObj();
        foreach (var (k, v) in o) copy[k] = Clone(v);
        return copy;
    }

    private static object? Read(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => ReadObject(e),
        JsonValueKind.Array => e.EnumerateArray().Select(Read).ToList(),
        JsonValueKind.String => e.GetString(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Null => null,
        JsonValueKind.Number => ReadNumber(e.GetRawText()),
        _ => throw new FormatException($"unexpected {e.ValueKind}"),
    };

    private static JObj ReadObject(JsonElement e)
    {
        var o = new JObj();
        foreach (JsonProperty p in e.EnumerateObject()) o.TryAdd(p.Name, Read(p.Value));
        return o;
    }

    private static Num ReadNumber(string raw)
    {
        if (raw.IndexOfAny(['.', 'e', 'E']) < 0 && long.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long whole))
            return Num.Whole(whole);
        return double.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture);
    }
}
