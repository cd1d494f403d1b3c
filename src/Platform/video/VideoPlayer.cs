using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Platform.Video;

/// <summary>
/// Plays a clip file into <see cref="TargetTexture"/> (a raw image on the same object shows it by itself).
/// <see cref="Prepare"/> opens the clip in the background; <see cref="IsPrepared"/> turns true and
/// <see cref="PrepareCompleted"/> is raised on the main thread when the first frame can be shown. A clip that
/// cannot be opened (no decoder on this machine, a bad file) logs a warning and stays unprepared.
/// While playing, frames follow real time; at the end <see cref="LoopPointReached"/> is raised and the
/// player starts over when <see cref="IsLooping"/>, else stops on the last frame.
/// </summary>
public sealed class VideoPlayer : Component
{
    private IVideoStream? _stream;
    private byte[]? _frame;
    private string? _url;
    private bool _preparing;
    private int _generation;
    private double _time;
    private long _shownFrame = -1;

    /// <summary>The clip file (a path, or a file:// address). Changing it drops the prepared clip.</summary>
    public string? Url
    {
        get => _url;
        set
        {
            if (_url == value) return;
            _url = value;
            Release();
        }
    }

    public bool IsLooping { get; set; }
    public bool PlayOnAwake { get; set; }

    public Texture? TargetTexture { get; set; }

    public bool IsPrepared { get; private set; }
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }

    public int Width => _stream?.Width ?? 0;
    public int Height => _stream?.Height ?? 0;
    public double FrameRate => _stream?.FrameRate ?? 0;
    public double Length => _stream?.DurationSeconds ?? 0;
    public long FrameCount => (long)Math.Round(Length * FrameRate);

    public event Action<VideoPlayer>? PrepareCompleted;
    public event Action<VideoPlayer>? LoopPointReached;
    public event Action<VideoPlayer, string>? ErrorReceived;

    /// <summary>The playing position in seconds.</summary>
    public double Time
    {
        get => _time;
        set => Seek(Math.Max(0, value));
    }

    /// <summary>The playing position in frames; setting it seeks.</summary>
    public long Frame
    {
        get => FrameRate > 0 ? (long)Math.Floor(_time * FrameRate + 1e-6) : 0;
        set => Seek(FrameRate > 0 ? Math.Max(0, value) / FrameRate : 0);
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>Opens the clip in the background; does nothing while it is prepared or being prepared.</summary>
    public void Prepare()
    {
        if (IsPrepared || _preparing) return;
        string? path = FilePath();
        if (path == null)
        {
            Fail("no clip set");
            return;
        }
        IVideoDecoder? decoder = VideoDecoders.Current;
        if (decoder == null)
        {
            Fail("no video decoder on this machine");
            return;
        }
        _preparing = true;
        int generation = ++_generation;
        Task<IVideoStream> open = Task.Run(() => decoder.Open(path));
        MainThread.WhenDone(open, stream =>
        {
            if (generation != _generation || IsDestroyed)
            {
                stream.Dispose();
                return;
            }
            _preparing = false;
            _stream = stream;
            _frame = new byte[stream.Width * stream.Height * 4];
            if (TargetTexture == null || TargetTexture.Width != stream.Width || TargetTexture.Height != stream.Height)
                TargetTexture = new Texture(stream.Width, stream.Height);
            TargetTexture.SetPixels(_frame, stream.Width, stream.Height);
            if (GetComponent<RawImage>() is { Texture: null } raw) raw.Texture = TargetTexture;
            IsPrepared = true;
            _time = 0;
            _shownFrame = -1;
            PrepareCompleted?.Invoke(this);
        }, e =>
        {
            if (generation != _generation) return;
            _preparing = false;
            Fail(e.Message);
        });
    }

    /// <summary>Plays from the current position, preparing first when needed.</summary>
    public void Play()
    {
        IsPlaying = true;
        IsPaused = false;
        if (!IsPrepared) Prepare();
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    /// <summary>Stops and drops the prepared clip; the position returns to the start.</summary>
    public void Stop()
    {
        IsPlaying = IsPaused = false;
        Release();
    }

    private void Seek(double seconds)
    {
        _time = Length > 0 ? Math.Min(seconds, Length) : seconds;
        _shownFrame = -1;
        _stream?.Seek(Frame);
    }

    protected internal override void Update()
    {
        if (!IsPlaying || !IsPrepared || _stream == null || _frame == null) return;
        _time += Timing.Time.UnscaledDeltaTime;
        long want = Frame;
        if (_stream.TryTakeFrame(want, _frame, out long got) && got != _shownFrame)
        {
            _shownFrame = got;
            TargetTexture?.MarkPixelsChanged();
        }
        bool atEnd = Length > 0 ? _time >= Length : _stream.Ended;
        if (!atEnd) return;
        LoopPointReached?.Invoke(this);
        if (IsLooping)
        {
            Seek(0);
        }
        else
        {
            IsPlaying = false;
            _time = Length;
        }
    }

    protected internal override void OnDestroy() => Release();

    private void Release()
    {
        _generation++;
        _preparing = false;
        IsPrepared = false;
        _stream?.Dispose();
        _stream = null;
        _time = 0;
        _shownFrame = -1;
    }

    private void Fail(string reason)
    {
        Log.Warning($"Video {_url ?? "(none)"} could not be prepared: {reason}");
        ErrorReceived?.Invoke(this, reason);
    }

    private string? FilePath()
    {
        if (string.IsNullOrWhiteSpace(_url)) return null;
        if (_url.StartsWith("file://", StringComparison.OrdinalIgnoreCase)) return new Uri(_url).LocalPath;
        return _url;
    }
}
