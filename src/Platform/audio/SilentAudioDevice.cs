using RiddleScenes.Platform.Timing;

namespace RiddleScenes.Platform.Audio;

/// <summary>
/// Plays nothing but keeps time: a voice is playing until its clip's length has passed in real time
/// (for ever when looping). The latest <see cref="PlayedLimit"/> starts are recorded in <see cref="Played"/>, so
/// tests can hear what the game did; a game left running without a sound device keeps no more than that.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public const int PlayedLimit = 1024;
    private const int VoiceRoom = 32;

    // Room for the voices that overlap in play (quick strokes each start the eraser), so a play does not grow it.
    private readonly Dictionary<int, (AudioClip Clip, double Start, bool Loop)> _voices = new(VoiceRoom);
    private int _next;

    /// <summary>The latest starts, oldest first. Its room is taken at once, so a play in the game allocates nothing.</summary>
    public List<(string Clip, float Volume, bool Loop, double AtSeconds)> Played { get; } = new(PlayedLimit);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int id = ++_next;
        _voices[id] = (clip, Time.RealTime, loop);
        if (Played.Count >= PlayedLimit) Played.RemoveAt(0);
        Played.Add((clip.Name, volume, loop, Time.RealTime));
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetVolume(int voice, float volume) { }

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return false;
        if (v.Loop) return true;
        if (Time.RealTime - v.Start < v.Clip.LengthSeconds) return true;
        _voices.Remove(voice);
        return false;
    }

    public void Update() { }
}
