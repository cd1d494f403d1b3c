using System.Runtime.CompilerServices;

namespace RiddleScenes.Platform.Logging;

/// <summary>
/// An interpolated log message, put together in a pooled buffer (formatted as string interpolation formats
/// it). <see cref="Log"/> writes it to the console and the file straight from that buffer, so a line such as
/// <c>Log.Debug($"Current step: {step}")</c> costs no garbage; a string is made only for listeners.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogMessage
{
    private DefaultInterpolatedStringHandler _text;

    public LogMessage(int literalLength, int formattedCount) => _text = new DefaultInterpolatedStringHandler(literalLength, formattedCount);

    public void AppendLiteral(string value) => _text.AppendLiteral(value);
    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);
    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);
    public void AppendFormatted<T>(T value, int alignment) => _text.AppendFormatted(value, alignment);
    public void AppendFormatted<T>(T value, int alignment, string? format) => _text.AppendFormatted(value, alignment, format);
    public void AppendFormatted(ReadOnlySpan<char> value) => _text.AppendFormatted(value);
    public void AppendFormatted(ReadOnlySpan<char> value, int alignment = 0, string? format = null) => _text.AppendFormatted(value, alignment, format);
    public void AppendFormatted(string? value) => _text.AppendFormatted(value);
    public void AppendFormatted(string? value, int alignment = 0, string? format = null) => _text.AppendFormatted(value, alignment, format);
    public void AppendFormatted(object? value, int alignment = 0, string? format = null) => _text.AppendFormatted(value, alignment, format);

    /// <summary>The message so far.</summary>
    internal readonly ReadOnlySpan<char> Text => _text.Text;

    /// <summary>The message as a string; the buffer goes back to the pool.</summary>
    internal string ToStringAndClear() => _text.ToStringAndClear();

    /// <summary>Gives the buffer back to the pool; the message is empty afterwards.</summary>
    internal void Clear() => _text.Clear();
}
