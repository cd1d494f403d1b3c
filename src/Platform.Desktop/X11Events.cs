using System.Runtime.InteropServices;
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Platform.Desktop;

/// <summary>
/// What the window library does not keep, heard on an X connection of its own:
/// <list type="bullet">
/// <item>left-button presses and releases as the server reports them. The library keeps only the button's
/// state at each frame, so a press and release that both fall between two frames (a touchpad tap, a fast
/// click) leave no trace there. Raw input events on the root window are heard, the one kind any number of
/// clients may select.</item>
/// <item>the game window's destruction from outside (a desktop that kills it, xdotool windowclose). The
/// library does not notice; drawing into a window that is gone crashes the software renderer, so the game
/// must stop before its next frame.</item>
/// </list>
/// </summary>
internal sealed class X11Events : IDisposable
{
    private const int LeftButton = 1;
    private const int DestroyNotify = 17;
    private const long StructureNotifyMask = 1L << 17;
    // Offsets in XEvent (XDestroyWindowEvent.window), XGenericEventCookie and XIRawEvent, 64-bit Xlib.
    private const int DestroyedWindow = 40;
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48;
    private const int RawDeviceId = 48, RawSourceId = 52, RawDetail = 56;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly IntPtr _event;
    private readonly HashSet<IntPtr> _windows;
    private int _presses, _releases;
    private bool _disposed;

    private X11Events(IntPtr display, int opcode, HashSet<IntPtr> windows)
    {
        _display = display;
        _opcode = opcode;
        _windows = windows;
        _event = Marshal.AllocHGlobal(X11Native.EventSize);
    }

    /// <summary>This process's windows as the server knows them (empty when none carried the process id).</summary>
    public IReadOnlyCollection<IntPtr> Windows => _windows;

    /// <summary>True once the game window was destroyed.</summary>
    public bool WindowDestroyed { get; private set; }

    /// <summary>
    /// Connects to the X display and finds this process's window (open it first). Null where there is no X
    /// display; without XInput 2 the button counts stay 0.
    /// </summary>
    public static X11Events? TryOpen()
    {
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(name)) return null;
        IntPtr display = IntPtr.Zero;
        try
        {
            display = X11Native.XOpenDisplay(name);
            if (display == IntPtr.Zero) return null;
            IntPtr root = X11Native.XDefaultRootWindow(display);
            int opcode = -1;
            int major = 2, minor = 0;
            if (X11Native.XQueryExtension(display, "XInputExtension", out int xi, out _, out _) && X11Native.XIQueryVersion(display, ref major, ref minor) == 0)
            {
                opcode = xi;
                SelectRawButtons(display, root);
            }
            else Log.Debug("No XInput 2: clicks shorter than a frame are not seen");
            var windows = X11Native.WindowsOfProcess(display, root, Environment.ProcessId);
            foreach (IntPtr w in windows) X11Native.XSelectInput(display, w, StructureNotifyMask);
            X11Native.XFlush(display);
            return new X11Events(display, opcode, windows);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != IntPtr.Zero) X11Native.XCloseDisplay(display);
            Log.Debug($"X events not heard: {e.Message}");
            return null;
        }
    }

    private static void SelectRawButtons(IntPtr display, IntPtr root)
    {
        IntPtr maskBits = Marshal.AllocHGlobal(4);
        try
        {
            Marshal.WriteInt32(maskBits, (1 << X11Native.XIRawButtonPress) | (1 << X11Native.XIRawButtonRelease));
            var mask = new X11Native.XIEventMask { DeviceId = X11Native.XIAllDevices, MaskLen = 4, Mask = maskBits };
            X11Native.XISelectEvents(display, root, ref mask, 1);
        }
        finally
        {
            Marshal.FreeHGlobal(maskBits);
        }
    }

    /// <summary>Reads what has arrived; cheap when nothing has.</summary>
    public void Poll()
    {
        if (_disposed) return;
        while (X11Native.XPending(_display) > 0)
        {
            X11Native.XNextEvent(_display, _event);
            int type = Marshal.ReadInt32(_event);
            if (type == DestroyNotify)
            {
                if (_windows.Contains(Marshal.ReadIntPtr(_event, DestroyedWindow))) WindowDestroyed = true;
                continue;
            }
            if (type == X11Native.GenericEvent && Marshal.ReadInt32(_event, CookieExtension) == _opcode) ReadRawButton();
        }
    }

    private void ReadRawButton()
    {
        if (!X11Native.XGetEventData(_display, _event)) return;
        try
        {
            int type = Marshal.ReadInt32(_event, CookieEvType);
            IntPtr raw = Marshal.ReadIntPtr(_event, CookieData);
            // A device's event may come again through the master pointer it drives; counting only the
            // device's own keeps one count per click.
            if (Marshal.ReadInt32(raw, RawDeviceId) != Marshal.ReadInt32(raw, RawSourceId)) return;
            if (Marshal.ReadInt32(raw, RawDetail) != LeftButton) return;
            if (type == X11Native.XIRawButtonPress) _presses++;
            else if (type == X11Native.XIRawButtonRelease) _releases++;
        }
        finally
        {
            X11Native.XFreeEventData(_display, _event);
        }
    }

    /// <summary>Left-button presses and releases reported since the last call.</summary>
    public (int Presses, int Releases) TakeButtons()
    {
        Poll();
        (int, int) counts = (_presses, _releases);
        _presses = _releases = 0;
        return counts;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        X11Native.XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }
}
