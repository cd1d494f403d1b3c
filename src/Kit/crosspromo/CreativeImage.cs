/*
 * Judges a creative from its header bytes alone, without decoding pixels. TryReadSize picks the
 * format by the leading bytes, reads a PNG's size at fixed offsets and leaves a JPEG to
 * ReadJpegSize, which walks the segments up to a frame header. A size that is not found stays 0,
 * which the final range check refuses.
 */
using System.Buffers.Binary;

namespace Kelp.CrossPromo;

/// <summary>
/// Recognises a cached image creative (PNG or JPEG) and reads its size from the header, so a file that
/// is neither is refused before it reaches the renderer.
/// </summary>
internal static class CreativeImage
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Largest side accepted, in pixels.</summary>
    public const int MaxSidePixels = 4096;

    public static bool TryReadSize(ReadOnlySpan<byte> file, out int width, out int height)
    {
        width = height = 0;
        if (file.Length >= 24 && file[..8].SequenceEqual(PngSignature) && file.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            width = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(file.Slice(16, 4)));
            height = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(file.Slice(20, 4)));
        }
        else if (file.Length >= 4 && file[0] == 0xFF && file[1] == 0xD8)
        {
            ReadJpegSize(file, out width, out height);
        }
        // A refused file can still leave its size in the out values: 5000 x 100 returns false with
        // width 5000.
        return width is > 0 and <= MaxSidePixels && height is > 0 and <= MaxSidePixels;
    }

    private static void ReadJpegSize(ReadOnlySpan<byte> file, out int width, out int height)
    {
        width = height = 0;
        int i = 2;
        while (i + 4 <= file.Length)
        {
            if (file[i] != 0xFF) return;
            byte marker = file[i + 1];
            // A marker may be preceded by extra 0xFF fill bytes, so move one byte and look again.
            if (marker == 0xFF)
            {
                i++;
                continue;
            }
            int length = BinaryPrimitives.ReadUInt16BigEndian(file.Slice(i + 2, 2));
            // C4, C8 and CC lie within the frame marker range but do not start a frame, so they
            // carry no size.
            bool startOfFrame = marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
            if (startOfFrame && i + 9 <= file.Length)
            {
                height = BinaryPrimitives.ReadUInt16BigEndian(file.Slice(i + 5, 2));
                width = BinaryPrimitives.ReadUInt16BigEndian(file.Slice(i + 7, 2));
                return;
            }
            // The length includes its own two bytes, so anything below 2 is malformed. With i = 2
            // and length 16, the next marker is at 20.
            if (length < 2) return;
            i += 2 + length;
        }
    }
}
