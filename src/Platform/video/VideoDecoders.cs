namespace RiddleScenes.Platform.Video;

/// <summary>The decoder video players use; none until a backend installs one, and then clips never get prepared.</summary>
public static class VideoDecoders
{
    static VideoDecoders() => Statics.Register(() => Current = null);

    public static IVideoDecoder? Current { get; set; }
}
