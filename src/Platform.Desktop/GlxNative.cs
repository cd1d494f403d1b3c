using System.Runtime.InteropServices;

namespace RiddleScenes.Platform.Desktop;

/// <summary>The GLX call that names the window's drawing surface (its id differs from the window's).</summary>
internal static partial class GlxNative
{
    [LibraryImport("libGL.so.1")]
    public static partial IntPtr glXGetCurrentDrawable();
}
