/*
 * Binds Xlib and XInput2 entry points and adds one managed search, WindowsOfProcess, that walks
 * the window tree for a process's windows. The search looks up the property's atom once, then
 * reads each window's pid before descending into its children, releasing every buffer Xlib hands
 * back. Calls share the display pointer from XOpenDisplay, which is dead after XCloseDisplay.
 * Nothing is stored here, but XSetErrorHandler replaces a handler that the whole process shares.
 */
using System.Runtime.InteropServices;

namespace RiddleScenes.Platform.Desktop;

/// <summary>The few Xlib and XInput2 calls the window needs beyond what the window library offers.</summary>
internal static partial class X11Native
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    /// <summary>XEvent is a union of 24 longs.</summary>
    public const int EventSize = 24 * 8;
    public const int GenericEvent = 35;
    public const int XIAllDevices = 0;
    public const int XIRawButtonPress = 15;
    public const int XIRawButtonRelease = 16;
    public const byte BadWindow = 3;
    public const byte BadDrawable = 9;

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11)]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    public static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    public static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    public static partial int XNextEvent(IntPtr display, IntPtr eventReturn);

    [LibraryImport(X11)]
    public static partial int XFlush(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    /// <summary>
    /// True means the cookie's data was fetched and must be given back with XFreeEventData.
    /// </summary>
    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport(X11)]
    public static partial void XFreeEventData(IntPtr display, IntPtr cookie);

    /// <summary>
    /// Takes a raw function pointer, so the handler must be a static UnmanagedCallersOnly method;
    /// returns the previous handler.
    /// </summary>
    [LibraryImport(X11)]
    public static unsafe partial IntPtr XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    /// <summary>
    /// The mask is a C long, 64 bits wide only on 64-bit Linux.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XSelectInput(IntPtr display, IntPtr window, long mask);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(X11)]
    public static partial int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);

    /// <summary>
    /// Offset and length count 32-bit units, not bytes.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, long offset, long length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, IntPtr reqType, out IntPtr actualType, out int actualFormat,
        out ulong items, out ulong bytesAfter, out IntPtr data);

    [LibraryImport(X11)]
    public static partial int XFree(IntPtr data);

    /// <summary>
    /// The windows that carry <paramref name="pid"/> as their _NET_WM_PID, searched from <paramref name="root"/>
    /// a few levels down (a window manager puts each top-level window in a frame of its own).
    /// </summary>
    public static HashSet<IntPtr> WindowsOfProcess(IntPtr display, IntPtr root, int pid)
    {
        var found = new HashSet<IntPtr>();
        IntPtr atom = XInternAtom(display, "_NET_WM_PID", true);
        // With onlyIfExists, zero means no client has ever named this property, so no window can
        // carry it.
        if (atom == IntPtr.Zero) return found;
        Search(root, 0);
        return found;

        void Search(IntPtr window, int depth)
        {
            if (PidOf(window) == pid) found.Add(window);
            // The root is depth 0, so windows down to depth 3 are tested but those at depth 3 are
            // not expanded. A zero status means the query failed and left no list to free.
            if (depth >= 3 || XQueryTree(display, window, out _, out _, out IntPtr children, out uint count) == 0) return;
            try
            {
                // Window ids are stored as C longs, so child 2 sits at byte 16.
                for (int i = 0; i < count; i++) Search(Marshal.ReadIntPtr(children, i * IntPtr.Size), depth + 1);
            }
            finally
            {
                if (children != IntPtr.Zero) XFree(children);
            }
        }

        long PidOf(IntPtr window)
        {
            const int Success = 0;
            // One unit is enough for a pid, and a zero reqType accepts any type. A window without
            // the property still returns Success, with format 0, and so ends as -1, which matches
            // no real pid.
            if (XGetWindowProperty(display, window, atom, 0, 1, false, IntPtr.Zero, out _, out int format, out ulong items, out _, out IntPtr data) != Success) return -1;
            try
            {
                // Format 32 properties come as an array of C longs.
                return format == 32 && items == 1 && data != IntPtr.Zero ? Marshal.ReadInt64(data) : -1;
            }
            finally
            {
                if (data != IntPtr.Zero) XFree(data);
            }
        }
    }

    [LibraryImport(Xi)]
    public static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    public static partial int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);

    /// <summary>
    /// Field order and sizes must match the C struct: two 4-byte ints, then the pointer at byte 8.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        public int MaskLen;
        /// <summary>
        /// Points to MaskLen bytes that must stay allocated during XISelectEvents.
        /// </summary>
        public IntPtr Mask;
    }
}
