using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Video;

/// <summary>
/// Stand-in until the video model lands: it never decodes, so it is prepared only when
/// <see cref="CanDecode"/> is set (tests) and the clip file exists; otherwise the caller's cover stays up.
/// </summary>
public class VideoPlayer : Component
{
    static VideoPlayer() => Statics.Register(() => CanDecode = false);

    public static bool CanDecode { get; set; }

    public string? Url { get; set; }
    public bool IsPrepared { get; private set; }
    public bool IsPlaying { get; private set; }
    public long Frame { get; set; }

    public event Action<VideoPlayer>? LoopPointReached;

    public void Prepare() => IsPrepared = CanDecode && File.Exists(Url);

    public void Stop() => IsPlaying = IsPrepared = false;

    public void Play() => IsPlaying = IsPrepared;

    /// <summary>The clip reached its end.</summary>
    public void FinishClip()
    {
        IsPlaying = false;
        LoopPointReached?.Invoke(this);
    }
}
