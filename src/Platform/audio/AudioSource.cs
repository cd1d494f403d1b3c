using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Audio;

/// <summary>
/// Plays its <see cref="Clip"/> (looping or once) and one-shot effects over it. <see cref="IsPlaying"/> is
/// true while the clip or any one-shot still sounds. Stopping, disabling or destroying the source silences both.
/// </summary>
public sealed class AudioSource : Component
{
    // Effects still sounding; room for as many as overlap in play.
    private readonly List<int> _oneShots = new(16);
    private int _voice;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool Mute { get; set; }

    /// <summary>0–1; changes reach the playing clip at once.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != 0) AudioDevice.Current.SetVolume(_voice, Mute ? 0 : _volume);
        }
    }

    public bool IsPlaying
    {
        get
        {
            IAudioDevice d = AudioDevice.Current;
            if (_voice != 0 && d.IsPlaying(_voice)) return true;
            _oneShots.RemoveAll(v => !d.IsPlaying(v));
            return _oneShots.Count > 0;
        }
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>Plays the clip from its start (a playing clip restarts); nothing without a clip.</summary>
    public void Play()
    {
        StopClip();
        if (Clip == null) return;
        _voice = AudioDevice.Current.Play(Clip, Mute ? 0 : _volume, Loop);
    }

    /// <summary>Plays a clip once at <paramref name="volumeScale"/> × the source volume, over whatever plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        _oneShots.RemoveAll(v => !AudioDevice.Current.IsPlaying(v));
        int v = AudioDevice.Current.Play(clip, Mute ? 0 : Math.Clamp(volumeScale, 0, 1) * _volume, false);
        if (v != 0) _oneShots.Add(v);
    }

    public void Stop()
    {
        StopClip();
        foreach (int v in _oneShots) AudioDevice.Current.Stop(v);
        _oneShots.Clear();
    }

    private void StopClip()
    {
        if (_voice != 0) AudioDevice.Current.Stop(_voice);
        _voice = 0;
    }

    protected internal override void OnDisable() => Stop();
}
