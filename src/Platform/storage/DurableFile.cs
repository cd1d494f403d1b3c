using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace RiddleScenes.Platform.Storage;

/// <summary>
/// Whole-file writes that survive a crash or power cut at any point: the bytes go to a temp file in
/// the same folder, are flushed to the disk, the temp file is renamed over the target, and the folder
/// itself is flushed so the rename is durable. A reader sees either the old file or the new one.
/// </summary>
public static partial class DurableFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="full"/> (a full path, in <paramref name="folder"/>)
    /// atomically and durably, through the temp file <paramref name="temp"/> (<see cref="TempPathFor"/>; a writer
    /// that saves often works the three out once).
    /// When <paramref name="backupPath"/> is given and the target exists, the previous target becomes
    /// the backup in the same step (File.Replace: on Unix a hard link of the old file, then the rename),
    /// so the target never goes missing. IO failures throw after the temp file was removed.
    /// </summary>
    /// <param name="faultPoint">Test hook called at each <see cref="DurableWriteStage"/>; an exception
    /// it throws ends the write on the spot, leaving the disk as a crash there would (no clean-up).</param>
    public static void WriteAtomic(string full, string folder, string temp, ReadOnlySpan<byte> bytes, string? backupPath,
        Action<DurableWriteStage>? faultPoint)
    {
        try
        {
            // A bare handle and positioned writes: the bytes go out whole (or in two halves), so a stream and its
            // buffer would only be garbage on every save.
            using (SafeFileHandle handle = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                if (faultPoint != null)
                {
                    int half = bytes.Length / 2;
                    RandomAccess.Write(handle, bytes[..half], 0);
                    faultPoint(DurableWriteStage.TempPartlyWritten);
                    RandomAccess.Write(handle, bytes[half..], half);
                }
                else
                {
                    RandomAccess.Write(handle, bytes, 0);
                }
                RandomAccess.FlushToDisk(handle);
            }
            faultPoint?.Invoke(DurableWriteStage.TempFlushed);
            MoveIntoPlace(temp, full, backupPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
        faultPoint?.Invoke(DurableWriteStage.Renamed);
        FlushFolder(folder);
    }

    /// <summary>The temp file name used for <paramref name="fullPath"/>: beside it, ending in ".tmp".</summary>
    public static string TempPathFor(string fullPath) => fullPath + ".tmp";

    /// <summary>
    /// Renames a finished, flushed file over <paramref name="target"/> (keeping the old one as
    /// <paramref name="backupPath"/> when given). The caller flushes the folder afterwards.
    /// </summary>
    public static void MoveIntoPlace(string source, string target, string? backupPath)
    {
        if (backupPath != null && File.Exists(target))
        {
            try
            {
                File.Replace(source, target, backupPath, ignoreMetadataErrors: true);
                return;
            }
            catch (PlatformNotSupportedException)
            {
                File.Copy(target, backupPath, overwrite: true);
            }
        }
        File.Move(source, target, overwrite: true);
    }

    /// <summary>
    /// fsync on the folder so a rename inside it reaches the disk. Only Unix-like systems have (and
    /// need) it; any failure is ignored, since the data file itself is already flushed.
    /// </summary>
    public static void FlushFolder(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())) return;
        try
        {
            int fd = open(folder, 0 /* O_RDONLY: valid for a directory, and the same value everywhere */);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            // No libc to call: the rename is still atomic, only its durability is left to the OS.
        }
    }

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temp file is harmless: the next write truncates it, and readers ignore it.
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int close(int fd);
}
