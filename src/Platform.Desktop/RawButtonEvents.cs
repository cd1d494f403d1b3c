using System.Runtime.InteropServices;
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Platform.Desktop;

/// <summary>
/// Counts left-button presses and releases as the X server reports them, on a connection of its own. The
/// window library keeps only the button's state at each frame, so a press and release that both fall
/// between two frames (a touchpad tap, a fast click) leave no trace there; these counts still show them.
/// Raw input events are listened to on the root window, the one kind any number of clients may select.
/// </summary>
internal sealed class RawButtonEvents : IDisposable
{
    private const int LeftButton = 1;
    // Offsets in XGenericEventCookie and XIRawEvent (64-bit Xlib).
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48;
    private const int RawDeviceId = 48, RawSourceId = 52, RawDetail = 56;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly IntPtr _event;

    private RawButtonEvents(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _event = Marshal.AllocHGlobal(X11Native.EventSize);
    }

    /// <summary>Listens on the X display; null where there is none or it lacks XInput 2 (the counts then stay 0).</summary>
    public static RawButtonEvents? TryOpen()
    {
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(name)) return null;
        IntPtr display = IntPtr.Zero;
        try
        {
            display = X11Native.XOpenDisplay(name);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 0;
            if (!X11Native.XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || X11Native.XIQueryVersion(display, ref major, ref minor) != 0)
            {
                X11Native.XCloseDisplay(display);
                return null;
            }
            IntPtr maskBits = Marshal.AllocHGlobal(4);
            try
            {
                Marshal.WriteInt32(maskBits, (1 << X11Native.XIRawButtonPress) | (1 << X11Native.XIRawButtonRelease));
                var mask = new X11Native.XIEventMask { DeviceId = X11Native.XIAllDevices, MaskLen = 4, Mask = maskBits };
                X11Native.XISelectEvents(display, X11Native.XDefaultRootWindow(display), ref mask, 1);
                X11Native.XFlush(display);
            }
            finally
            {
                Marshal.FreeHGlobal(maskBits);
            }
            return new RawButtonEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != IntPtr.Zero) X11Native.XCloseDisplay(display);
            Log.Debug($"Fast clicks between frames are not seen: {e.Message}");
            return null;
        }
    }

    /// <summary>Left-button presses and releases reported since the last call.</summary>
    public (int Presses, int Releases) Take()
    {
        int presses = 0, releases = 0;
        while (X11Native.XPending(_display) > 0)
        {
            X11Native.XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != X11Native.GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode) continue;
            if (!X11Native.XGetEventData(_display, _event)) continue;
            try
            {
                int type = Marshal.ReadInt32(_event, CookieEvType);
                IntPtr raw = Marshal.ReadIntPtr(_event, CookieData);
                // Each physical event comes once from its own (slave) device and again through the master
                // pointer it drives; counting only the first keeps one count per click.
                if (Marshal.ReadInt32(raw, RawDeviceId) != Marshal.ReadInt32(raw, RawSourceId)) continue;
                if (Marshal.ReadInt32(raw, RawDetail) != LeftButton) continue;
                if (type == X11Native.XIRawButtonPress) presses++;
                else if (type == X11Native.XIRawButtonRelease) releases++;
            }
            finally
            {
                X11Native.XFreeEventData(_display, _event);
            }
        }
        return (presses, releases);
    }

    public void Dispose()
    {
        X11Native.XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }
}
