namespace RiddleScenes.Platform.Rendering;

/// <summary>
/// Lets the game name pictures it will draw soon (the next level's, while the current one is being won), so a
/// window backend can prepare them away from the frame loop instead of in the frame that first draws them.
/// Without a backend that listens, a request does nothing.
/// </summary>
public static class TextureWarmup
{
    static TextureWarmup() => Statics.Register(() => Handler = null);

    /// <summary>Set by the backend that prepares pictures; main thread.</summary>
    public static Action<Texture>? Handler { get; set; }

    public static void Request(Texture texture) => Handler?.Invoke(texture);
}
