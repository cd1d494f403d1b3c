using System.Numerics;
using Raylib_cs;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Audio;
using RiddleScenes.Platform.Input;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.UI;
using RiddleScenes.Platform.Video;
using Color = RiddleScenes.Platform.Core.Color;

namespace RiddleScenes.Platform.Desktop;

/// <summary>
/// The game in a desktop window. The portrait play field is drawn straight into its letterboxed rectangle of
/// the window, so the game's screen is always 9 : 16 whatever the window.
/// The mouse is the finger; Esc is the back action; F11 or Alt+Enter toggles full screen; minimising pauses
/// the app, losing focus is the focus notice, closing the window quits.
/// </summary>
public sealed partial class DesktopBackend : IFrameBackend, IDisposable
{
    private readonly DesktopOptions _options;
    private readonly FramePlan _plan = new();
    private readonly GpuTextures _gpu;
    private readonly Shaders _shaders;
    private readonly FontLibrary _fonts;
    private RaylibAudioDevice? _audio;
    private readonly double _startSeconds;
    private readonly SkiaImageDecoder _decoder;
    private FfmpegVideoDecoder? _video;
    private readonly Action<Texture, float?, float> _warm;
    private readonly Action<Texture> _release;
    private readonly Action<float> _expectStage;
    private bool _minimised;
    private bool _focused = true;
    private bool _screenshotDone;
    private bool _captureRequested;
    private int _fps = -1;
    private bool _vsync;
    private bool _shutDown;
    private (int W, int H) _lastSize;
    private readonly MemorySamples? _memorySamples;

    private DesktopBackend(DesktopOptions options)
    {
        _options = options;
        (int w, int h) = options.IgnoreRememberedSize ? (options.Width, options.Height) : WindowSizeStore.Load(options.DataDir) ?? (options.Width, options.Height);
        (w, h) = (Math.Max(w, MinWidth), Math.Max(h, MinHeight));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _vsync = Screen.VSyncEnabled;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (_vsync ? ConfigFlags.VSyncHint : 0) | (options.Hidden ? ConfigFlags.HiddenWindow : 0));
        // The icon's rasterising (the vector library's first use, whose picture the boot screen shows too) and the
        // font's glyphs need no window: both run on workers while it opens.
        _decoder = new SkiaImageDecoder();
        Task<byte[]?>? icon = options.IconFile is { } iconFile && File.Exists(iconFile) ? Task.Run(() => _decoder.Decode(iconFile, IconSize, IconSize)) : null;
        _fonts = new FontLibrary(AssetCatalogue.ContentRoot);
        Raylib.InitWindow(w, h, options.ApplicationName ?? options.Title);
        if (options.ApplicationName != null && options.ApplicationName != options.Title) Raylib.SetWindowTitle(options.Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        X11WindowWatch.Reset();
        X11WindowWatch.Install();
        _x11 = X11Events.TryOpen();
        X11WindowWatch.Watch(_x11?.Windows ?? []);
        _startSeconds = Raylib.GetTime();

        if (icon != null) SetIcon(icon.GetAwaiter().GetResult());
        // Vector art rasterised once is kept in the data folder: the next start shows its first screens sooner.
        _gpu = new GpuTextures(_decoder, options.DataDir is { } data ? new RasterCache(Path.Combine(data, "cache", "art")) : null);
        _warm = _gpu.Warm;
        _release = _gpu.Release;
        _expectStage = _gpu.ExpectStageScale;
        _shaders = new Shaders();
        _fonts.Load();
        // A hidden window may be closed again unseen: what would only be said to a player is found once shown.
        if (!options.Hidden) OpenSoundAndVideo();
        if (options.MemorySamplesFile is { } samples) _memorySamples = new MemorySamples(samples);
        InstallServices();
        UpdateField();
    }

    /// <summary>Parsed vector pictures the decoder holds now.</summary>
    internal int ParsedPictures => _decoder.KeptCount;

    /// <summary>Opens the window; null with a reason when there is no display to open it on.</summary>
    public static DesktopBackend? TryOpen(DesktopOptions options, out string? error)
    {
        error = null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error = "no display (DISPLAY is not set): run with --headless, or under a virtual display with xvfb-run -a";
            return null;
        }
        var backend = new DesktopBackend(options);
        if (!Raylib.IsWindowReady())
        {
            error = "the window could not be opened on this display";
            return null;
        }
        return backend;
    }

    /// <summary>
    /// Puts the window's image decoder, font metrics, audio device, video decoder and picture warm-up in place (again after a
    /// reset of process state, as tests do).
    /// </summary>
    public void InstallServices()
    {
        if (ImageDecoders.Current == null) ImageDecoders.Current = _decoder;
        if (TextLayout.Measurer is EstimatedTextMeasurer) TextLayout.Measurer = _fonts;
        if (_audio != null && AudioDevice.Current is SilentAudioDevice) AudioDevice.Current = _audio;
        if (_video != null && VideoDecoders.Current == null) VideoDecoders.Current = _video;
        if (TextureWarmup.Handler == null) TextureWarmup.Handler = _warm;
        if (TextureWarmup.ReleaseHandler == null) TextureWarmup.ReleaseHandler = _release;
        TextureWarmup.StageScaleHandler ??= _expectStage;
        Application.IsHeadless = false;
    }

    /// <summary>Replaces the mouse for tests: a window position (top left origin) and whether the button is down.</summary>
    internal Func<(Vector2 Window, bool Down)>? PointerOverride { get; set; }

    internal FontLibrary Fonts => _fonts;

    internal GpuTextures Textures => _gpu;

    /// <summary>Time this window has spent decoding and rasterising pictures inside its draws.</summary>
    public TimeSpan PictureDecodeTime => _gpu.DecodeInFrame;

    /// <summary>The engine told about pause and focus; set once the engine exists.</summary>
    public Engine? Engine { get; set; }

    /// <summary>Where the play field sits in the window, in window pixels (top left origin).</summary>
    public RectF Field { get; private set; }

    /// <summary>The window was closed, or destroyed from outside (then the game quits as if closed).</summary>
    public bool CloseRequested => WindowGone() || Raylib.WindowShouldClose();

    /// <summary>
    /// The smallest window: half the reference field, where the puzzle text and the buttons are still
    /// readable and hittable. Window managers enforce it on resizes; <see cref="KeepMinimumSize"/> covers
    /// the rest (no window manager, a size set from outside).
    /// </summary>
    public const int MinWidth = 270, MinHeight = 480;

    public int WindowWidth => Raylib.GetRenderWidth();
    public int WindowHeight => Raylib.GetRenderHeight();

    /// <summary>Resizes the window (tests and the remembered size).</summary>
    public void SetWindowSize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        UpdateField();
    }

    public void BeginFrame()
    {
        InstallServices();
        int fps = _options.PaceFrames && !Timing.Time.Unpaced ? Timing.Time.TargetFrameRate : 0;
        if (fps != _fps)
        {
            _fps = fps;
            Raylib.SetTargetFPS(Math.Max(0, _fps));
        }
        if (Screen.VSyncEnabled != _vsync)
        {
            _vsync = Screen.VSyncEnabled;
            if (_vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        bool minimised = Raylib.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            Engine?.SetPaused(minimised);
        }
        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            Engine?.SetFocused(focused);
        }
        X11WindowWatch.Install();
        KeepMinimumSize();
        ReadKeyQueue();
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (KeyPressed(KeyboardKey.F11) || (alt && KeyPressed(KeyboardKey.Enter)))
            Raylib.ToggleBorderlessWindowed();
        UpdateField();

        ReadPointer();
        ReadKeyboard(alt);
        BackAction.Feed(KeyPressed(KeyboardKey.Escape));
        _audio?.Update();
    }

    private void ReadKeyboard(bool alt)
    {
        if (!KeyboardText.IsCapturing)
        {
            while (Raylib.GetCharPressed() != 0) { }
            // Game keys standing for its own buttons (next or replay, hint); not while typing into a field.
            if (!alt && (KeyPressed(KeyboardKey.Enter) || KeyPressed(KeyboardKey.KpEnter))) Device.DeviceKeys.Press(Device.DeviceKey.Enter);
            if (KeyPressed(KeyboardKey.H)) Device.DeviceKeys.Press(Device.DeviceKey.Hint);
            // The keys offered to the game by name (the backquote so far).
            KeyboardKeys.Feed(KeyPressed(KeyboardKey.Grave) ? "`" : "");
            return;
        }
        KeyboardKeys.Feed("");
        var typed = new System.Text.StringBuilder();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32) typed.Append(char.ConvertFromUtf32(c));
        if (typed.Length > 0) KeyboardText.Type(typed.ToString());
        if (KeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) KeyboardText.Backspace();
        if (!alt && (KeyPressed(KeyboardKey.Enter) || KeyPressed(KeyboardKey.KpEnter))) KeyboardText.Submit();
    }

    /// <summary>Grows a window made smaller than the minimum (once per size, so a window manager that refuses is not fought every frame).</summary>
    private void KeepMinimumSize()
    {
        if (Raylib.IsWindowFullscreen() || _minimised) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if ((w, h) == _lastSize) return;
        _lastSize = (w, h);
        if (w < MinWidth || h < MinHeight) Raylib.SetWindowSize(Math.Max(w, MinWidth), Math.Max(h, MinHeight));
    }

    private const int IconSize = 128;

    /// <summary>The window's icon, rasterised from the game's own art; none when the file is missing or unreadable.</summary>
    private static void SetIcon(byte[]? rgba)
    {
        if (rgba == null) return;
        const int Size = IconSize;
        unsafe
        {
            fixed (byte* pixels = rgba)
            {
                var image = new Raylib_cs.Image { Data = pixels, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Raylib.SetWindowIcon(image); // the window library copies the pixels
            }
        }
    }

    /// <summary>Fits the field to the window and tells the screen model a new size.</summary>
    private void UpdateField()
    {
        RectF field = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Screen.ReferenceWidth, Screen.ReferenceHeight);
        Field = field;
        int w = (int)field.Width, h = (int)field.Height;
        if (FieldWidth == w && FieldHeight == h && Screen.Width == w && Screen.Height == h) return;
        FieldWidth = w;
        FieldHeight = h;
        Screen.SetSize(w, h);
        Screen.Dpi = 96;
    }

    private int FieldWidth { get; set; }
    private int FieldHeight { get; set; }

    public void WaitForNextFrame() { }

    /// <summary>Reads the window as drawn by the next <see cref="Render"/>: RGBA, top row first.</summary>
    public void RequestWindowCapture() => _captureRequested = true;

    public (byte[] Rgba, int Width, int Height)? LastWindowCapture { get; private set; }

    /// <summary>Shows a window opened <see cref="DesktopOptions.Hidden"/>.</summary>
    public void Show()
    {
        if (!Raylib.IsWindowHidden()) return;
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        OpenSoundAndVideo();
        InstallServices();
    }

    private void OpenSoundAndVideo()
    {
        if (_options.Audio) _audio = RaylibAudioDevice.TryOpen();
        _video = FfmpegVideoDecoder.Find();
        if (_video == null) Log.Warning("ffmpeg not found on PATH; videos will not play");
    }

    public void Shutdown()
    {
        if (_shutDown) return;
        _shutDown = true;
        // A window never shown has no size the player chose.
        if (!Raylib.IsWindowHidden() && !Raylib.IsWindowFullscreen() && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            WindowSizeStore.Save(_options.DataDir, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (ReferenceEquals(AudioDevice.Current, _audio)) AudioDevice.Current = new SilentAudioDevice();
        if (ReferenceEquals(TextLayout.Measurer, _fonts)) TextLayout.Measurer = new EstimatedTextMeasurer();
        if (TextureWarmup.Handler == _warm) TextureWarmup.Handler = null;
        if (TextureWarmup.ReleaseHandler == _release) TextureWarmup.ReleaseHandler = null;
        if (TextureWarmup.StageScaleHandler == _expectStage) TextureWarmup.StageScaleHandler = null;
        _audio?.Dispose();
        bool gone = WindowGone();
        _x11?.Dispose();
        _x11 = null;
        if (gone)
        {
            // Freeing GPU resources or closing the window makes the renderer reach for the window that is gone;
            // the process ends next, taking them along.
            Log.Debug("The window was destroyed from outside");
            return;
        }
        (int pictures, long bytes) = _gpu.Loaded;
        Log.Debug($"GPU pictures at quit: {pictures} ({bytes / (1024 * 1024)} MB of pixels), {_gpu.Freed} freed as their levels were left behind");
        _fonts.Dispose();
        _shaders.Dispose();
        _gpu.Dispose();
        ReleaseMasks();
        Raylib.CloseWindow();
    }

    public void Dispose() => Shutdown();

    private static Raylib_cs.Color ToRl(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255), 0, 255));
}
