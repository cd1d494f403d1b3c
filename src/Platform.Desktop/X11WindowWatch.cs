using System.Runtime.InteropServices;

namespace RiddleScenes.Platform.Desktop;

/// <summary>
/// Keeps X protocol errors from ending the process. Xlib's default handler prints the error and exits with
/// status 1; when the window is destroyed from outside (a desktop that kills it, xdotool windowclose) the
/// next buffer swap raises exactly such an error. Here a window or drawable error marks the window lost, so
/// the game quits the normal way; other errors are counted and otherwise ignored. Only errors about the
/// game's own window or its drawing surface count, so a window of someone else's that vanished while
/// being asked about (a drag source, a clipboard owner) does not end the game.
/// </summary>
internal static unsafe class X11WindowWatch
{
    // Offsets in XErrorEvent (64-bit Xlib).
    private const int ResourceIdOffset = 16, ErrorCodeOffset = 32;
    private static IntPtr[] _watched = [];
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
    public static void Reset()
    {
        _windowLost = false;
        _watched = [];
    }

    /// <summary>
    /// The game's windows, and the drawing surface current on this thread; errors about other resources
    /// are ignored. Without any window known, every window or drawable error counts.
    /// </summary>
    public static void Watch(IReadOnlyCollection<IntPtr> windows)
    {
        var ids = new List<IntPtr>(windows);
        if (ids.Count > 0)
        {
            try
            {
                IntPtr surface = GlxNative.glXGetCurrentDrawable();
                if (surface != IntPtr.Zero) ids.Add(surface);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No GLX: errors about the window itself still count.
            }
        }
        _watched = ids.ToArray();
    }

    [UnmanagedCallersOnly]
    private static int OnError(IntPtr display, IntPtr error)
    {
        byte code = Marshal.ReadByte(error, ErrorCodeOffset);
        IntPtr resource = Marshal.ReadIntPtr(error, ResourceIdOffset);
        IntPtr[] watched = _watched;
        if (code is X11Native.BadWindow or X11Native.BadDrawable && (watched.Length == 0 || Array.IndexOf(watched, resource) >= 0)) _windowLost = true;
        else Interlocked.Increment(ref _otherErrors);
        return 0;
    }
}
