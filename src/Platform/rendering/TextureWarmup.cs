namespace RiddleScenes.Platform.Rendering;

/// <summary>
/// Lets the game name pictures it will draw soon (the next level's, while the current one is being won), so a
/// window backend can prepare them away from the frame loop instead of in the frame that first draws them.
/// Without a backend that listens, a request does nothing.
/// </summary>
public static class TextureWarmup
{
    static TextureWarmup() => Statics.Register(() =>
    {
        Handler = null;
        ReleaseHandler = null;
        StageScaleHandler = null;
    });

    /// <summary>Set by the backend that prepares pictures; main thread. The other arguments are the request's
    /// <c>screenPixelsPerTexel</c> and <c>growth</c>.</summary>
    public static Action<Texture, float?, float>? Handler { get; set; }

    /// <summary>
    /// Asks for <paramref name="texture"/> to be prepared for drawing at <paramref name="screenPixelsPerTexel"/> screen
    /// pixels per image pixel; null: at the scale art in the world (the stage) is drawn at. <paramref name="growth"/>:
    /// how much larger than that it will be drawn at most (an animation that scales it up). Main thread.
    /// </summary>
    public static void Request(Texture texture, float? screenPixelsPerTexel = null, float growth = 1f) =>
        Handler?.Invoke(texture, screenPixelsPerTexel, growth);

    /// <summary>Set by the backend that frees prepared pictures; main thread.</summary>
    public static Action<Texture>? ReleaseHandler { get; set; }

    /// <summary>
    /// Says <paramref name="texture"/> is no longer near play (a level left behind): the backend may free what it
    /// prepared for it once it has not been drawn for a while. Drawn again later, it is simply prepared again. Main thread.
    /// </summary>
    public static void Release(Texture texture) => ReleaseHandler?.Invoke(texture);

    /// <summary>Set by the backend that prepares pictures; main thread.</summary>
    public static Action<float>? StageScaleHandler { get; set; }

    /// <summary>
    /// Tells the backend the screen pixels per image pixel world art is expected to be drawn at, before any of it
    /// has been (the first level is named while the loading screen shows): requests with a null scale are prepared
    /// at it until drawn art says otherwise. A guess too small only costs rasterising again at the drawn size.
    /// Main thread.
    /// </summary>
    public static void ExpectStageScale(float screenPixelsPerTexel) => StageScaleHandler?.Invoke(screenPixelsPerTexel);
}
