using System.Buffers.Binary;

namespace RiddleScenes.Platform.Video;

/// <summary>
/// The container formats a clip may come in, told from its first bytes: the MP4/QuickTime family (a file
/// that opens with an "ftyp" box) and Matroska/WebM (an EBML header). Anything else, a text playlist
/// above all, which would have a decoder open the files and addresses it names, is refused.
/// </summary>
public static class VideoContainers
{
    /// <summary>Bytes <see cref="Check"/> needs to judge a file.</summary>
    public const int HeadBytes = 12;

    /// <summary>Demuxers a decoder may use for these files (the names ffmpeg gives them).</summary>
    public const string DemuxerNames = "mov,mp4,m4a,3gp,3g2,mj2,matroska,webm";

    private static ReadOnlySpan<byte> Ebml => [0x1A, 0x45, 0xDF, 0xA3];

    /// <summary>Null when <paramref name="head"/> (a file's first bytes) starts an allowed container, otherwise why not.</summary>
    public static string? Check(ReadOnlySpan<byte> head)
    {
        if (head.Length >= 8 && head.Slice(4, 4).SequenceEqual("ftyp"u8))
        {
            // A box size of 1 means a 64-bit size follows; anything else must hold at least the header.
            uint size = BinaryPrimitives.ReadUInt32BigEndian(head);
            if (size == 1 || size >= 8) return null;
        }
        if (head.StartsWith(Ebml)) return null;
        return "not a video container (MP4, MOV, Matroska or WebM)";
    }

    /// <summary><see cref="Check"/> of the file at <paramref name="path"/>.</summary>
    public static string? CheckFile(string path)
    {
        Span<byte> head = stackalloc byte[HeadBytes];
        int read;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1))
            read = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        return Check(head[..read]);
    }
}
