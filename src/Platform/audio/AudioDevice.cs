namespace RiddleScenes.Platform.Audio;

/// <summary>The device sources play through; silent until the backend installs a real one.</summary>
public static class AudioDevice
{
    private static IAudioDevice? _current;

    static AudioDevice() => Statics.Register(() => _current = null);

    public static IAudioDevice Current
    {
        get => _current ??= new SilentAudioDevice();
        set => _current = value;
    }

    /// <summary>The silent device in use, if the current one is (tests read what was played).</summary>
    public static SilentAudioDevice? Silent => Current as SilentAudioDevice;
}
