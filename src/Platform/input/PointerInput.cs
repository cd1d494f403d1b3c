using System.Numerics;

namespace RiddleScenes.Platform.Input;

/// <summary>
/// The pointer as one finger: the left mouse button and the first touch are the same thing. The backend
/// (or a test's scripted pointer) reports the device state once per frame through <see cref="Feed"/>;
/// "down" and "up" are true only in the frame the change happened.
/// </summary>
public static class PointerInput
{
    private static Vector2 _position;
    private static Vector2 _lastPosition;
    private static bool _held;
    private static bool _down;
    private static bool _up;

    static PointerInput() => Statics.Register(Reset);

    /// <summary>Pointer position in screen pixels, origin bottom left, y up.</summary>
    public static Vector2 Position => _position;

    public static Vector2 Delta => _position - _lastPosition;

    /// <summary>The button is held (the finger is on the screen).</summary>
    public static bool IsHeld => _held;

    /// <summary>Went down this frame.</summary>
    public static bool WentDown => _down;

    /// <summary>Went up this frame.</summary>
    public static bool WentUp => _up;

    /// <summary>Touches this frame: none when nothing is pressed, else the one finger.</summary>
    public static int TouchCount => _held || _up ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "No such touch.");
        TouchPhase phase = _down ? TouchPhase.Began : _up ? TouchPhase.Ended : Delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        return new Touch(0, _position, Delta, phase);
    }

    /// <summary>Mouse-style queries: button 0 is the left button (the finger).</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && _down;
    public static bool GetMouseButtonUp(int button) => button == 0 && _up;
    public static bool GetMouseButton(int button) => button == 0 && _held;

    /// <summary>
    /// When set, the pointer follows this script instead of the device: the game plays itself through the
    /// same input path a player's hand takes. Backends keep calling <see cref="Feed"/>; the script wins.
    /// </summary>
    public static ScriptedPointer? Script { get; set; }

    /// <summary>Sets this frame's device state; down/up follow from the change since the last frame.</summary>
    public static void Feed(Vector2 position, bool held)
    {
        if (Script != null) Script.Next(ref position, ref held);
        _lastPosition = _position;
        _position = position;
        _down = held && !_held;
        _up = !held && _held;
        _held = held;
    }

    private static void Reset()
    {
        Script = null;
        _position = _lastPosition = Vector2.Zero;
        _held = _down = _up = false;
    }
}
