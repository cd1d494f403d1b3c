using System.Buffers.Binary;
using System.Text;
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Platform.Desktop;

/// <summary>
/// Rasters of vector art kept in the data folder, so the next start shows the boot, loading and first screens
/// without rasterising them again. One file per picture and pixel size (so per display scale), named by a hash
/// of the picture's path, length, change time and the size; a changed picture simply misses. A file that does
/// not hold exactly what its name promises is ignored and written again. The folder stops growing at its cap.
/// </summary>
internal sealed class RasterCache
{
    private const long CapBytes = 48L * 1024 * 1024;
    private static readonly byte[] Magic = "RSRGBA01"u8.ToArray();
    private const int HeaderBytes = 16; // magic, width, height

    private readonly string _folder;
    private long _folderBytes = -1;
    private bool _warned;

    public RasterCache(string folder) => _folder = folder;

    /// <summary>The cached straight-alpha RGBA raster of <paramref name="file"/> at this size, or null.</summary>
    public byte[]? TryRead(string file, int width, int height)
    {
        string? path = PathOf(file, width, height);
        if (path == null || !File.Exists(path)) return null;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            long pixelBytes = (long)width * height * 4;
            if (stream.Length != HeaderBytes + pixelBytes) return null;
            Span<byte> header = stackalloc byte[HeaderBytes];
            stream.ReadExactly(header);
            if (!header[..8].SequenceEqual(Magic) || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != width
                || BinaryPrimitives.ReadInt32LittleEndian(header[12..]) != height) return null;
            byte[] pixels = PixelBuffers.Rent((int)pixelBytes);
            stream.ReadExactly(pixels);
            return pixels;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Keeps a raster for the next start (call off the frame loop); nothing once the folder is at its cap.</summary>
    public void Write(string file, int width, int height, byte[] pixels)
    {
        string? path = PathOf(file, width, height);
        if (path == null) return;
        try
        {
            Directory.CreateDirectory(_folder);
            if (_folderBytes < 0) _folderBytes = new DirectoryInfo(_folder).EnumerateFiles().Sum(f => f.Length);
            if (_folderBytes + HeaderBytes + pixels.Length > CapBytes) return;
            string temp = path + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                Magic.CopyTo(header);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], width);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], height);
                stream.Write(header);
                stream.Write(pixels);
            }
            File.Move(temp, path, overwrite: true);
            _folderBytes += HeaderBytes + pixels.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_warned) Log.Warning($"Could not keep rasterised art in {_folder}: {e.Message}");
            _warned = true;
        }
    }

    private string? PathOf(string file, int width, int height)
    {
        FileInfo info;
        try
        {
            info = new FileInfo(file);
            if (!info.Exists) return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
        string key = $"{info.FullName}\n{info.Length}\n{info.LastWriteTimeUtc.Ticks}\n{width}x{height}";
        return Path.Combine(_folder, NameOf(key) + ".rgba");
    }

    /// <summary>
    /// A stable 128-bit name for <paramref name="key"/> (two FNV-1a lanes over its UTF-8 bytes). The name only
    /// tells pictures apart, and the file's header is checked on reading: no cryptographic hash is needed,
    /// and bringing one up costs the first frame that looks for a raster several milliseconds.
    /// </summary>
    private static string NameOf(string key)
    {
        const ulong Prime = 1099511628211UL;
        ulong a = 14695981039346656037UL, b = 0x6C62272E07BB0142UL;
        foreach (byte c in Encoding.UTF8.GetBytes(key))
        {
            a = (a ^ c) * Prime;
            b = (b ^ c) * Prime;
            b ^= b >> 29;
        }
        return $"{a:x16}{b:x16}";
    }
}
