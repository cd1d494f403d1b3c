using System.Buffers;
using System.Text.Json;

namespace RiddleScenes.Platform.Storage;

/// <summary>
/// Writes records as <see cref="JsonRecords.ToJson"/> does (compact), as UTF-8 into a buffer reused by the next
/// write, so a record saved again and again (through <see cref="PrefsStore.SetUtf8String"/>) makes no text each time.
/// Not thread-safe: one owner.
/// </summary>
public sealed class JsonRecordBuffer
{
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private Utf8JsonWriter? _writer;

    /// <summary>The UTF-8 JSON of <paramref name="value"/> (its runtime type); valid until the next write.</summary>
    /// <exception cref="JsonRecordException">A member cannot be written (a cycle, an unsupported type).</exception>
    public ReadOnlySpan<byte> Write(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _buffer.ResetWrittenCount();
        Utf8JsonWriter writer = _writer ??= new Utf8JsonWriter(_buffer, JsonRecords.CompactWriterOptions);
        writer.Reset(_buffer);
        try
        {
            JsonRecords.Serialize(writer, value);
            writer.Flush();
        }
        finally
        {
            writer.Reset(_buffer);
        }
        return _buffer.WrittenSpan;
    }
}
