namespace RiddleScenes.Platform.Storage;

/// <summary>
/// A JSON text that cannot become the requested record (bad syntax, wrong shape, a value out of range),
/// or a record that cannot be written. The message names the record type and, for reading, where in
/// the text the problem is. Callers catch it and pick their fallback (usually a fresh record).
/// </summary>
public sealed class JsonRecordException : Exception
{
    public JsonRecordException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
