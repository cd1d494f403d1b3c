/*
 * Accepts the game's sound calls and plays nothing. The latest component to wake becomes Instance,
 * which reads as null before that and again once that component is destroyed, so callers must
 * allow for null.
 */
using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Game.App;

/// <summary>Stand-in audio controller: silent.</summary>
public class AudioController : Component
{
    private static AudioController? _instance;

    static AudioController() => Statics.Register(() => _instance = null);

    public static AudioController? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    protected override void Awake() => _instance = this;

    public void PlayOneShot(string audioName, float volume) { }
    public void PlayLoopSoundEffect(string audioName, float volume, bool ignoreTimeScale) { }
    public void StopLoopSoundEffect(string audioName) { }
}
