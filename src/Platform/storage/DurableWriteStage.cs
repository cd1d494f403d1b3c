namespace RiddleScenes.Platform.Storage;

/// <summary>Points inside <see cref="DurableFile"/>'s atomic write where tests inject a crash.</summary>
public enum DurableWriteStage
{
    /// <summary>Half of the bytes are in the temp file (pushed to the OS, not to the disk).</summary>
    TempPartlyWritten,
    /// <summary>The whole temp file is on disk; the old file is untouched.</summary>
    TempFlushed,
    /// <summary>The temp file has replaced the target; the folder is not flushed yet.</summary>
    Renamed,
}
