using RiddleScenes.Platform;
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Storage;
using Microsoft.Win32.SafeHandles;

namespace RiddleScenes.Sdk.Analytics;

/// <summary>
/// An append-only file of JSON lines inside the data folder. Each record is one line written with a
/// single append, starting with its "time" member (UTC, round-trip form). The path is resolved at each
/// write so a data folder chosen after start-up is honoured. A write that fails warns once and the
/// record is dropped: analytics must never stop the game.
/// </summary>
internal sealed class JsonLinesFile
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly object _gate = new();
    private readonly string _relativePath;
    // One line is built at a time (under the gate) into a buffer kept for the next, so an event costs no garbage
    // for its text; the path is worked out again only when the data folder changes.
    private readonly ArrayBufferWriter<byte> _line = new(512);
    private Utf8JsonWriter? _writer;
    private string? _pathFolder;
    private string _path = "";
    private bool _warned;

    public JsonLinesFile(string relativePath) => _relativePath = relativePath;

    public string FullPath => DataFolder.Combine(_relativePath);

    /// <summary>Appends one record; <paramref name="writeMembers"/> writes its members after "time".</summary>
    public void Append(Action<Utf8JsonWriter> writeMembers) => Append(writeMembers, static (w, write) => write(w));

    /// <summary>Appends one record; <paramref name="writeMembers"/> writes its members after "time" from
    /// <paramref name="state"/> (a static callback with its state allocates nothing).</summary>
    public void Append<TState>(TState state, Action<Utf8JsonWriter, TState> writeMembers)
    {
        lock (_gate)
        {
            _line.ResetWrittenCount();
            Utf8JsonWriter writer = _writer ??= new Utf8JsonWriter(_line, WriterOptions);
            writer.Reset(_line);
            try
            {
                writer.WriteStartObject();
                Span<char> time = stackalloc char[40];
                DateTime.UtcNow.TryFormat(time, out int length, "O", CultureInfo.InvariantCulture);
                writer.WriteString("time", time[..length]);
                writeMembers(writer, state);
                writer.WriteEndObject();
                writer.Flush();
            }
            finally
            {
                // A writer left mid-record (a member writer that threw) must not carry its state into the next line.
                writer.Reset(_line);
            }
            _line.Write("\n"u8);
            string path = Path();
            try
            {
                WriteLine(path, _line.WrittenSpan);
            }
            catch (DirectoryNotFoundException)
            {
                try
                {
                    Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
                    WriteLine(path, _line.WrittenSpan);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Warn(path, e);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Warn(path, e);
            }
        }
    }

    private static void WriteLine(string path, ReadOnlySpan<byte> line)
    {
        using SafeFileHandle file = File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        RandomAccess.Write(file, line, RandomAccess.GetLength(file));
    }

    private string Path()
    {
        string folder = DataFolder.Path;
        if (!ReferenceEquals(folder, _pathFolder))
        {
            _path = DataFolder.Combine(_relativePath);
            _pathFolder = folder;
        }
        return _path;
    }

    private void Warn(string path, Exception e)
    {
        if (!_warned) Log.Warning($"Cannot write {path}: {e.Message}; records are dropped");
        _warned = true;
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
