namespace RiddleScenes.Platform.Audio;

/// <summary>What plays sound: the desktop's sound card, or the silent stand-in when there is none.</summary>
public interface IAudioDevice
{
    /// <summary>Starts a voice; returns its handle, or 0 when it cannot play.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>Called once per frame (streams are topped up, finished voices retired).</summary>
    void Update();
}
