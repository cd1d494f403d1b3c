/*
 * Walks the chunks of a RIFF/WAVE file in order, taking the channel count, sample rate and byte
 * rate from "fmt " and the playing time from the size of "data". It returns at the first data
 * chunk that follows a usable format, without reading samples. A bad layout or an IOException
 * gives false with a reason.
 */
using System.Buffers.Binary;

namespace RiddleScenes.Platform.Audio;

/// <summary>Reads the format and length of a RIFF/WAVE file.</summary>
internal static class WavHeader
{
    public static bool TryRead(string path, out float lengthSeconds, out int channels, out int frequency, out string reason)
    {
        lengthSeconds = 0;
        channels = frequency = 0;
        reason = "";
        try
        {
            using FileStream fs = File.OpenRead(path);
            Span<byte> b = stackalloc byte[16];
            if (fs.Read(b[..12]) != 12 || !b[..4].SequenceEqual("RIFF"u8) || !b[8..12].SequenceEqual("WAVE"u8))
            {
                reason = "not a RIFF/WAVE file";
                return false;
            }
            int byteRate = 0;
            while (fs.Read(b[..8]) == 8)
            {
                uint size = BinaryPrimitives.ReadUInt32LittleEndian(b[4..8]);
                if (b[..4].SequenceEqual("fmt "u8))
                {
                    if (size < 16 || fs.Read(b) != 16) break;
                    channels = BinaryPrimitives.ReadUInt16LittleEndian(b[2..]);
                    frequency = BinaryPrimitives.ReadInt32LittleEndian(b[4..]);
                    byteRate = BinaryPrimitives.ReadInt32LittleEndian(b[8..]);
                    // Skips any format extension and the pad byte after an odd-sized chunk: size
                    // 18 moves 2 bytes, size 17 moves 1 + 1.
                    fs.Position += size - 16 + (size & 1);
                }
                else if (b[..4].SequenceEqual("data"u8))
                {
                    if (byteRate <= 0) break;
                    // The declared size is capped at the bytes left, so a cut-off file counts only
                    // what it holds.
                    long available = Math.Min(size, fs.Length - fs.Position);
                    lengthSeconds = (float)(available / (double)byteRate);
                    return true;
                }
                else fs.Position += size + (size & 1);
            }
            reason = "no format or data chunk";
            return false;
        }
        catch (IOException e)
        {
            reason = e.Message;
            return false;
        }
    }
}
