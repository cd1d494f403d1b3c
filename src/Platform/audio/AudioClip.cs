namespace RiddleScenes.Platform.Audio;

/// <summary>A sound loaded from a file; <see cref="LengthSeconds"/> is read from its header.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, string? path, float lengthSeconds, int channels = 1, int frequency = 44100)
    {
        Name = name;
        Path = path;
        LengthSeconds = Math.Max(0, lengthSeconds);
        Channels = channels;
        Frequency = frequency;
    }

    /// <summary>The resource name it was loaded by ("Audios/sfx_win").</summary>
    public string Name { get; }

    /// <summary>The file, or null for a clip made in code.</summary>
    public string? Path { get; }

    public float LengthSeconds { get; }
    public int Channels { get; }
    public int Frequency { get; }

    /// <summary>The audio device's handle for its copy; opaque here.</summary>
    public object? DeviceHandle { get; set; }

    public override string ToString() => Name;
}
