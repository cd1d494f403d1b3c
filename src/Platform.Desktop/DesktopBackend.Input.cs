using System.Numerics;
using Raylib_cs;
using RiddleScenes.Platform.Input;

namespace RiddleScenes.Platform.Desktop;

/// <summary>Mouse and keyboard: presses that begin and end between two frames still count.</summary>
public sealed partial class DesktopBackend
{
    private readonly ButtonTaps _taps = new();
    private readonly List<KeyboardKey> _keysPressed = [];
    private readonly List<KeyboardKey> _injectedKeys = [];
    private X11Events? _x11;

    /// <summary>Replaces the system's press and release counts for tests (see <see cref="PointerOverride"/>).</summary>
    internal Func<(int Presses, int Releases)>? ButtonEventsOverride { get; set; }

    /// <summary>Adds a key press to the next frame's queue, as a press released before the frame would (tests).</summary>
    internal void InjectKeyPress(KeyboardKey key) => _injectedKeys.Add(key);

    private void ReadPointer()
    {
        (Vector2 window, bool sampled) = PointerOverride?.Invoke() ?? (Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        // The system's counts are read (and so cleared) every frame; a scripted pointer takes none of them, as
        // clicks sent to other windows on a shared test display are not its own.
        (int, int)? system = _x11?.TakeButtons();
        (int presses, int releases) = ButtonEventsOverride?.Invoke() ?? (PointerOverride == null ? system : null) ?? (0, 0);
        // The system reports clicks anywhere on the screen; only those over the window are the game's.
        bool inWindow = PointerOverride != null || Raylib.IsCursorOnScreen();
        bool down = _taps.Next(sampled, presses, releases, inWindow);
        PointerInput.Feed(Letterbox.WindowToScreen(window, Field), down);
    }

    /// <summary>
    /// Collects this frame's key presses from the library's queue, which keeps a press even when its release
    /// came before the frame (a tap-length Esc); its per-frame key state alone would miss it.
    /// </summary>
    private void ReadKeyQueue()
    {
        _keysPressed.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _keysPressed.Add((KeyboardKey)k);
        foreach (KeyboardKey k in _injectedKeys) _keysPressed.Add(k);
        _injectedKeys.Clear();
    }

    /// <summary>
    /// Whether the window is gone: destroyed from outside (heard on the watch's connection) or reported so by an
    /// X error. Nothing may be drawn into it any more.
    /// </summary>
    private bool WindowGone()
    {
        _x11?.Poll();
        return X11WindowWatch.WindowLost || _x11?.WindowDestroyed == true;
    }

    /// <summary>Whether <paramref name="key"/> went down this frame, however short the press.</summary>
    private bool KeyPressed(KeyboardKey key) => _keysPressed.Contains(key) || Raylib.IsKeyPressed(key);

    /// <summary>This frame's key presses in the order they came, each press once however short (a key pressed twice
    /// between two frames is here twice); for tools that read keys themselves, as the queue is emptied here.</summary>
    public IReadOnlyList<KeyboardKey> KeysPressedThisFrame => _keysPressed;
}
