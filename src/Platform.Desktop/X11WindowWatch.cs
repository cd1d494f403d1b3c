using System.Runtime.InteropServices;

namespace RiddleScenes.Platform.Desktop;

/// <summary>
/// Keeps X protocol errors from ending the process. Xlib's default handler prints the error and exits with
/// status 1; when the window is destroyed from outside (a desktop that kills it, xdotool windowclose) the
/// next buffer swap raises exactly such an error. Here a window or drawable error marks the window lost, so
/// the game quits the normal way; other errors are counted and otherwise ignored.
/// </summary>
internal static unsafe class X11WindowWatch
{
    private const int ErrorCodeOffset = 32;
    private static volatile bool _windowLost;
    private static int _otherErrors;
    private static bool _unavailable;

    /// <summary>True once an error said the window or its drawable is gone.</summary>
    public static bool WindowLost => _windowLost;

    public static int OtherErrors => _otherErrors;

    /// <summary>
    /// Puts the handler in place. Called once a frame: the window library sets handlers of its own around some
    /// calls, and one that restores the default instead of ours would leave the process unguarded.
    /// </summary>
    public static void Install()
    {
        if (_unavailable || !OperatingSystem.IsLinux()) return;
        try
        {
            X11Native.XSetErrorHandler(&OnError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true; // not on X11: nothing to guard
        }
    }

    /// <summary>Forgets a lost window, for the next window a process opens (tests).</summary>
    public static void Reset() => _windowLost = false;

    [UnmanagedCallersOnly]
    private static int OnError(IntPtr display, IntPtr error)
    {
        byte code = Marshal.ReadByte(error, ErrorCodeOffset);
        if (code is X11Native.BadWindow or X11Native.BadDrawable) _windowLost = true;
        else Interlocked.Increment(ref _otherErrors);
        return 0;
    }
}
