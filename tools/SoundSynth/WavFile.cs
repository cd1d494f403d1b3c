/*
 * Builds the whole file in memory, a 44-byte header and then two bytes per sample, and only then
 * touches the disk. SampleRate is also what the synthesis code uses to turn seconds into sample
 * counts, so the header and the rendered sound agree on speed.
 */
namespace RiddleScenes.SoundSynth;

/// <summary>Writes 16-bit mono PCM WAV files, atomically (temp file, flush, rename).</summary>
public static class WavFile
{
    public const int SampleRate = 44100;

    /// <param name="samples">Signal in -1..1; values beyond are clipped.</param>
    public static void Write(string path, ReadOnlySpan<float> samples)
    {
        var dataBytes = samples.Length * 2;
        var buffer = new byte[44 + dataBytes];
        var span = buffer.AsSpan();
        WriteAscii(span, 0, "RIFF");
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36 plus the data.
        BitConverter.TryWriteBytes(span[4..], 36 + dataBytes);
        WriteAscii(span, 8, "WAVE");
        WriteAscii(span, 12, "fmt ");
        BitConverter.TryWriteBytes(span[16..], 16);           // fmt chunk size
        BitConverter.TryWriteBytes(span[20..], (short)1);     // PCM
        BitConverter.TryWriteBytes(span[22..], (short)1);     // mono
        BitConverter.TryWriteBytes(span[24..], SampleRate);
        BitConverter.TryWriteBytes(span[28..], SampleRate * 2); // byte rate
        BitConverter.TryWriteBytes(span[32..], (short)2);     // block align
        BitConverter.TryWriteBytes(span[34..], (short)16);    // bits per sample
        WriteAscii(span, 36, "data");
        BitConverter.TryWriteBytes(span[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            var v = Math.Clamp(samples[i], -1f, 1f);
            // Scaling by 32767 keeps both ends within a short: 1 gives 32767 and -1 gives -32767.
            var s = (short)Math.Round(v * 32767f);
            BitConverter.TryWriteBytes(span[(44 + i * 2)..], s);
        }

        var dir = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        Directory.CreateDirectory(dir);
        // Placed beside the target so the final move is a rename within one folder.
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
        {
            stream.Write(buffer);
            // Passing true pushes the data to disk before the rename exposes it under the real
            // name.
            stream.Flush(true);
        }
        File.Move(temp, path, overwrite: true);
    }

    private static void WriteAscii(Span<byte> span, int offset, string text)
    {
        for (var i = 0; i < text.Length; i++) span[offset + i] = (byte)text[i];
    }
}
