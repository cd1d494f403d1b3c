using RiddleScenes.Platform;
using System.Globalization;
using System.Text;
using System.Text.Json;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Sdk.Analytics;

/// <summary>
/// An append-only file of JSON lines inside the data folder. Each record is one line written with a
/// single append, starting with its "time" member (UTC, round-trip form). The path is resolved at each
/// write so a data folder chosen after start-up is honoured. A write that fails warns once and the
/// record is dropped: analytics must never stop the game.
/// </summary>
internal sealed class JsonLinesFile
{
    private readonly object _gate = new();
    private readonly string _relativePath;
    private bool _warned;

    public JsonLinesFile(string relativePath) => _relativePath = relativePath;

    public string FullPath => DataFolder.Combine(_relativePath);

    /// <summary>Appends one record; <paramref name="writeMembers"/> writes its members after "time".</summary>
    public void Append(Action<Utf8JsonWriter> writeMembers)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            writer.WriteString("time", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            writeMembers(writer);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        byte[] line = buffer.ToArray();
        lock (_gate)
        {
            string path = FullPath;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                file.Write(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_warned) Log.Warning($"Cannot write {path}: {e.Message}; records are dropped");
                _warned = true;
            }
        }
    }

    /// <summary>Writes a value as its JSON kind: numbers as numbers, booleans as booleans, the rest as text.</summary>
    public static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string s: writer.WriteStringValue(s); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case int i: writer.WriteNumberValue(i); break;
            case long l: writer.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): writer.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): writer.WriteNumberValue(d); break;
            default: writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    public static string Describe(IReadOnlyDictionary<string, string>? map)
    {
        if (map == null || map.Count == 0) return "{}";
        var sb = new StringBuilder("{");
        foreach (var (k, v) in map) sb.Append(sb.Length > 1 ? ", " : "").Append(k).Append('=').Append(v);
        return sb.Append('}').ToString();
    }
}
