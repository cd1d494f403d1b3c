using System.Collections;
using RiddleScenes.Game.Progression;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Audio;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Routines;

namespace RiddleScenes.Game.App;

/// <summary>
/// All sound of the level scene through one audio source: the looping music (obeys the music setting),
/// one-shot effects and effects repeated while an action lasts (both obey the sound setting). Settings
/// are read at the moment of playing. A button click waits a short window and is dropped when another
/// effect starts in it or has just started, so a press that also starts a sound plays only that sound.
/// </summary>
public sealed class AudioController : Component
{
    private static AudioController? _instance;

    private AudioSource? _audioSource;

    /// <summary>Clips by resource path, loaded on first use and kept (the effects of play when the controller starts).</summary>
    public Dictionary<string, AudioClip> AudioClips = new(StringComparer.Ordinal);

    /// <summary>Effects repeating now; a path occurs once per start not yet stopped.</summary>
    public List<string> SoundEffectLoop = new(PreparedLoops);

    private bool _isPlaying;
    private bool _haveOtherSoundPlay;

    [DesignerField]
    private float _timeWaitClickButton = 0.07f;

    // The click's window and the window after another effect, made once: every tap and effect starts one.
    private DelayedAction? _corAfterOtherSoundPlay;
    private DelayedAction? _corPlayButtonClick;
    private bool _subscribed;

    static AudioController() => Statics.Register(() => _instance = null);

    /// <summary>The controller of the level scene, or null before it exists (callers check).</summary>
    public static AudioController? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    /// <summary>The source on this object, added when the object has none.</summary>
    public AudioSource AudioSource => _audioSource ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();

    /// <summary>The music track is meant to be playing (it is loaded and music is on).</summary>
    public bool IsMusicPlaying => _isPlaying;

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        DataManager.Instance.OnSettingChangeCallback += OnSettingChangeCallback;
        _subscribed = true;
        // The effects of play are read now, so the first stroke or answer does not read a file in its frame.
        foreach (string effect in PlayEffects) CheckClipExist(effect);
        // Loops for as many strokes as start within one play of the eraser, so a stroke makes none in its frame.
        while (_loops.Count < PreparedLoops) _loops.Add(new EffectLoop(this));
    }

    // A stroke's loop lives on for up to one play (0.4 s) after the stroke ends; quick strokes overlap that many.
    private const int PreparedLoops = 4;

    private static readonly string[] PlayEffects =
    [
        DATA_RESOURCES.AUDIO.CLICK, DATA_RESOURCES.AUDIO.ERASER, DATA_RESOURCES.AUDIO.TRUE_ANSWER, DATA_RESOURCES.AUDIO.FAIL_ANSWER,
        DATA_RESOURCES.AUDIO.WIN, DATA_RESOURCES.AUDIO.LOSE, DATA_RESOURCES.AUDIO.CAMERA,
    ];

    protected override void OnDestroy()
    {
        if (_subscribed) DataManager.Instance.OnSettingChangeCallback -= OnSettingChangeCallback;
        _subscribed = false;
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>True when the clip of <paramref name="audioName"/> is cached or could be loaded now.</summary>
    public bool CheckClipExist(string audioName)
    {
        if (string.IsNullOrEmpty(audioName)) return false;
        if (AudioClips.ContainsKey(audioName)) return true;
        AudioClip? clip = RiddleScenes.Platform.Audio.AudioClips.Load(audioName);
        if (clip == null) return false;
        AudioClips[audioName] = clip;
        return true;
    }

    /// <summary>Makes <paramref name="audioName"/> the looping music and starts it when music is on.</summary>
    public void PlayLoop(string audioName)
    {
        if (!CheckClipExist(audioName)) return;
        AudioSource.Clip = AudioClips[audioName];
        AudioSource.Loop = true;
        if (!DataManager.Instance.SettingData.Music) return;
        _isPlaying = true;
        AudioSource.Play();
    }

    /// <summary>One effect at <paramref name="volume"/>; a click ("Audios/sfx_click") goes through the click window.</summary>
    public void PlayOneShot(string audioName, float volume)
    {
        if (!CheckClipExist(audioName) || !DataManager.Instance.SettingData.Sound) return;
        if (audioName == DATA_RESOURCES.AUDIO.CLICK)
        {
            if (_haveOtherSoundPlay) return;
            // Real time, so that clicks in popups still sound while the game clock is stopped.
            _haveOtherSoundPlay = false;
            (_corPlayButtonClick ??= new DelayedAction(this, PlayClickAfterWindow)).Start(_timeWaitClickButton, realTime: true);
            return;
        }
        PlayEffect(AudioClips[audioName], volume);
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (clip == null || !DataManager.Instance.SettingData.Sound) return;
        PlayEffect(clip, volume);
    }

    /// <summary>Repeats the effect, one play after the other, until <see cref="StopLoopSoundEffect(string)"/>.
    /// The wait between plays is the clip's length, in real time when <paramref name="ignoreTimeScale"/>.</summary>
    public void PlayLoopSoundEffect(string audioName, float volume, bool ignoreTimeScale)
    {
        if (!CheckClipExist(audioName) || !DataManager.Instance.SettingData.Sound) return;
        SoundEffectLoop.Add(audioName);
        EffectLoop? loop = null;
        foreach (EffectLoop idle in _loops)
            if (!idle.IsPending)
            {
                loop = idle;
                break;
            }
        if (loop == null) _loops.Add(loop = new EffectLoop(this));
        loop.Begin(audioName, volume, ignoreTimeScale);
    }

    public void PlayLoopSoundEffect(AudioClip clip, float volume, bool ignoreTimeScale)
    {
        if (clip == null) return;
        AudioClips[clip.Name] = clip;
        PlayLoopSoundEffect(clip.Name, volume, ignoreTimeScale);
    }

    /// <summary>Removes one start of the effect; the play in progress runs to its end.</summary>
    public void StopLoopSoundEffect(string audioName) => SoundEffectLoop.Remove(audioName);

    public void StopLoopSoundEffect(AudioClip clip)
    {
        if (clip != null) StopLoopSoundEffect(clip.Name);
    }

    /// <summary>Runs after every save of the settings: the music follows the music setting at once.</summary>
    public void OnSettingChangeCallback()
    {
        if (IsDestroyed || AudioSource.Clip == null) return;
        bool music = DataManager.Instance.SettingData.Music;
        if (_isPlaying && !music) AudioSource.Stop();
        else if (!_isPlaying && music) AudioSource.Play();
        _isPlaying = music;
    }

    private void PlayEffect(AudioClip clip, float volume)
    {
        _haveOtherSoundPlay = true;
        AudioSource.PlayOneShot(clip, volume);
        (_corAfterOtherSoundPlay ??= new DelayedAction(this, ClearOtherSoundAfterWindow)).Start(_timeWaitClickButton, realTime: true);
    }

    private void PlayClickAfterWindow()
    {
        if (!_haveOtherSoundPlay) AudioSource.PlayOneShot(AudioClips[DATA_RESOURCES.AUDIO.CLICK], 1f);
    }

    private void ClearOtherSoundAfterWindow() => _haveOtherSoundPlay = false;

    // Repeating effects, one per start still going; made once and used again (a stroke starts one).
    private readonly List<EffectLoop> _loops = new(PreparedLoops);

    /// <summary>One start of a repeating effect: plays it, waits its length and plays it again while its path is in <see cref="SoundEffectLoop"/>.</summary>
    private sealed class EffectLoop
    {
        private readonly AudioController _owner;
        private readonly DelayedAction _next;
        private string _name = "";
        private float _volume;
        private bool _realTime;

        public EffectLoop(AudioController owner)
        {
            _owner = owner;
            _next = new DelayedAction(owner, Play);
        }

        public bool IsPending => _next.IsPending;

        public void Begin(string name, float volume, bool realTime)
        {
            _name = name;
            _volume = volume;
            _realTime = realTime;
            AudioClip clip = _owner.AudioClips[name];
            // Armed first: on an inactive controller nothing starts and nothing plays, as a routine would not.
            _next.Start(Wait(clip), realTime);
            if (_next.IsPending) _owner.AudioSource.PlayOneShot(clip, volume);
        }

        // A clip of no length would spin: 0 waits a frame between plays.
        private static float Wait(AudioClip clip) => Math.Max(0f, clip.LengthSeconds);

        private void Play()
        {
            if (!_owner.SoundEffectLoop.Contains(_name)) return;
            AudioClip clip = _owner.AudioClips[_name];
            _owner.AudioSource.PlayOneShot(clip, _volume);
            _next.Start(Wait(clip), _realTime);
        }
    }
}
