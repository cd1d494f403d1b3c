using Raylib_cs;
using RiddleScenes.Platform.Audio;
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Platform.Desktop;

/// <summary>
/// Sound through the machine's audio device: each clip is loaded once, each voice plays an alias of it so a
/// clip can sound several times at once; looping voices start again when they end.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    // Room for the voices that overlap in play, so a play does not grow it.
    private readonly Dictionary<int, (Sound Alias, bool Loop)> _voices = new(32);
    private readonly Dictionary<string, Sound?> _sounds = new(StringComparer.Ordinal);
    private readonly List<int> _finished = new(32);
    private int _next;

    /// <summary>
    /// Opens the device; null, with one warning, when there is none (the game then stays silent). A machine
    /// without sound card or sound server is not asked at all; otherwise the libraries' own failure lines are
    /// kept off the console, so the warning is the one line a player sees.
    /// </summary>
    public static RaylibAudioDevice? TryOpen()
    {
        if (AudioProbe.MayHaveDevice())
        {
            AudioProbe.SilenceAlsa();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice();
        }
        Log.Warning(NoDeviceMessage);
        return null;
    }

    public const string NoDeviceMessage = "No audio device; sound is off";

    private Sound? SoundOf(AudioClip clip)
    {
        if (clip.Path == null) return null;
        if (_sounds.TryGetValue(clip.Path, out Sound? s)) return s;
        Sound loaded = Raylib.LoadSound(clip.Path);
        s = Raylib.IsSoundValid(loaded) ? loaded : null;
        if (s == null) Log.Warning($"Audio clip {clip.Name} did not load");
        _sounds[clip.Path] = s;
        return s;
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (SoundOf(clip) is not { } sound) return 0;
        Sound alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0, 1));
        Raylib.PlaySound(alias);
        int id = ++_next;
        _voices[id] = (alias, loop);
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Alias, Math.Clamp(volume, 0, 1));
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && (v.Loop || Raylib.IsSoundPlaying(v.Alias));

    public void Update()
    {
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (Raylib.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) Raylib.PlaySound(v.Alias);
            else _finished.Add(id);
        }
        foreach (int id in _finished) Stop(id);
    }

    public void Dispose()
    {
        foreach (int id in _voices.Keys.ToArray()) Stop(id);
        foreach (Sound? s in _sounds.Values)
            if (s is { } sound) Raylib.UnloadSound(sound);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
