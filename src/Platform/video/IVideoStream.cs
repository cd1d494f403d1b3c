namespace RiddleScenes.Platform.Video;

/// <summary>An opened clip, decoded in the background into RGBA frames (top row first).</summary>
public interface IVideoStream : IDisposable
{
    int Width { get; }
    int Height { get; }
    double FrameRate { get; }

    /// <summary>Length in seconds; 0 when unknown.</summary>
    double DurationSeconds { get; }

    /// <summary>Copies the newest decoded frame not after <paramref name="frameIndex"/> into <paramref name="rgba"/>,
    /// dropping older ones; false when none is ready yet.</summary>
    bool TryTakeFrame(long frameIndex, byte[] rgba, out long decodedIndex);

    /// <summary>Every frame has been decoded and taken.</summary>
    bool Ended { get; }

    /// <summary>Restarts decoding at a frame.</summary>
    void Seek(long frameIndex);
}
