using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace RiddleScenes.Platform.Storage;

/// <summary>
/// Reads of files the game did not write itself (prefs, resources, remote values, content documents):
/// only ordinary files are read, and never more than a cap. A FIFO, a device (/dev/zero, a terminal) or
/// a symlink to one is refused without blocking: on Linux the file is opened non-blocking and its type
/// taken from the open descriptor, so a FIFO without a writer cannot hold the caller in open(). The cap
/// counts the bytes actually read, not the length the file system reports (a device reports 0).
/// </summary>
public static partial class RegularFile
{
    /// <summary>Cap for content documents and resources: far above any the game ships, far below memory.</summary>
    public const long ContentMaxBytes = 16 * 1024 * 1024;

    private const int O_RDONLY = 0;
    private const int O_NOCTTY = 0x100;
    private const int O_NONBLOCK = 0x800;
    private const int O_CLOEXEC = 0x80000;
    private const int AT_EMPTY_PATH = 0x1000;
    private const uint STATX_TYPE = 0x1;
    private const int S_IFMT = 0xF000;
    private const int S_IFREG = 0x8000;
    // struct statx is 256 bytes on every architecture; stx_mode is the u16 at offset 28.
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;

    /// <summary>
    /// Whether <paramref name="path"/> names an existing ordinary file (symlinks followed). Does not
    /// open the file, so it never blocks; use it to skip candidates, and read with <see cref="ReadAllBytes"/>.
    /// </summary>
    public static bool IsRegular(string path)
    {
        if (!File.Exists(path)) return false;
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            int? mode = ModeOf(-100 /* AT_FDCWD */, path, 0);
            return mode == null || (mode.Value & S_IFMT) == S_IFREG;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    /// <summary>The whole content of an ordinary file of at most <paramref name="maxBytes"/> bytes.</summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="IOException">Not an ordinary file, larger than the cap, or a read error; the message says which.</exception>
    /// <exception cref="UnauthorizedAccessException">No permission to read it.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a file");
        if (!File.Exists(path)) throw new FileNotFoundException($"No file {path}", path);
        using FileStream stream = Open(path);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        while (true)
        {
            int want = (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length);
            int read = stream.Read(chunk, 0, want);
            if (read == 0) break;
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes) throw new IOException($"{path} is larger than {maxBytes} bytes");
        }
        return buffer.ToArray();
    }

    /// <summary>The UTF-8 text of an ordinary file (a leading byte-order mark dropped); see <see cref="ReadAllBytes"/>.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        byte[] bytes = ReadAllBytes(path, maxBytes);
        return Encoding.UTF8.GetString(WithoutBom(bytes));
    }

    /// <summary><paramref name="bytes"/> without a leading UTF-8 byte-order mark (editors add one).</summary>
    public static ReadOnlySpan<byte> WithoutBom(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;

    private static FileStream Open(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            SafeFileHandle? handle = null;
            try
            {
                handle = OpenNonBlocking(path);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No libc to ask: fall through to the plain open below.
            }
            if (handle != null) return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
    }

    private static SafeFileHandle OpenNonBlocking(string path)
    {
        int fd = open(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC | O_NOCTTY);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is 13 /* EACCES */ or 1 /* EPERM */) throw new UnauthorizedAccessException($"No permission to read {path}");
            throw new IOException($"Cannot open {path} (errno {errno})");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        int? mode;
        try
        {
            mode = ModeOf(fd, "", AT_EMPTY_PATH);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
        if (mode is { } m && (m & S_IFMT) != S_IFREG)
        {
            handle.Dispose();
            throw new IOException($"{path} is not an ordinary file ({Kind(m)})");
        }
        return handle;
    }

    /// <summary>st_mode of a path or an open descriptor; null when the call is not available.</summary>
    private static unsafe int? ModeOf(int dirFd, string path, int flags)
    {
        byte* buffer = stackalloc byte[StatxSize];
        if (statx(dirFd, path, flags, STATX_TYPE, buffer) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == 38 /* ENOSYS */) return null;
            throw new IOException($"Cannot inspect {path} (errno {errno})");
        }
        return *(ushort*)(buffer + StatxModeOffset);
    }

    private static string Kind(int mode) => (mode & S_IFMT) switch
    {
        0x1000 => "a FIFO",
        0x2000 => "a character device",
        0x6000 => "a block device",
        0xC000 => "a socket",
        0x4000 => "a folder",
        _ => "not a regular file",
    };

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int statx(int dirFd, string path, int flags, uint mask, byte* buffer);
}
