/*
 * Finds an image's size from the first bytes of a PNG, by walking the segments of a JPEG, or from
 * the root element of an SVG. One entry point takes a path and also handles SVG by its extension;
 * the other takes bytes in memory and knows only PNG and JPEG. Every size found goes through
 * Valid, so success means both sides are within 1 to 16384, and every failure gives a reason.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Xml;

namespace RiddleScenes.Platform.Rendering;

/// <summary>Reads an image's size from its file header without decoding it (PNG, JPEG, SVG).</summary>
public static class ImageHeaders
{
    /// <summary>The size in pixels; false with a reason when the file is missing or not an image this knows.</summary>
    public static bool TryReadSize(string path, out int width, out int height, out string reason)
    {
        // Set before anything can throw, so the catch below can return with the out values
        // assigned.
        width = height = 0;
        reason = "";
        try
        {
            if (!File.Exists(path))
            {
                reason = "file not found";
                return false;
            }
            if (!Storage.RegularFile.IsRegular(path))
            {
                reason = "not an ordinary file";
                return false;
            }
            if (path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase)) return TrySvg(path, out width, out height, out reason);
            using FileStream fs = File.OpenRead(path);
            // 24 bytes reach just past the PNG size: 8 of signature, 4 of chunk length, 4 of chunk
            // type, then width and height at 4 bytes each.
            Span<byte> head = stackalloc byte[24];
            int n = fs.Read(head);
            if (n >= 24 && head[0] == 0x89 && head[1] == (byte)'P' && head[2] == (byte)'N' && head[3] == (byte)'G')
            {
                // PNG stores its numbers big-endian, width at offset 16 and height at 20.
                width = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
                height = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
                return Valid(width, height, out reason);
            }
            if (n >= 2 && head[0] == 0xFF && head[1] == 0xD8) return TryJpeg(fs, out width, out height, out reason);
            reason = "not a PNG, JPEG or SVG file";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or XmlException)
        {
            reason = e.Message;
            return false;
        }
    }

    /// <summary>The size of a PNG or JPEG held in memory (an embedded picture); false with a reason for anything else.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> image, out int width, out int height, out string reason)
    {
        width = height = 0;
        if (image.Length >= 24 && image[0] == 0x89 && image[1] == (byte)'P' && image[2] == (byte)'N' && image[3] == (byte)'G')
        {
            width = BinaryPrimitives.ReadInt32BigEndian(image[16..]);
            height = BinaryPrimitives.ReadInt32BigEndian(image[20..]);
            return Valid(width, height, out reason);
        }
        if (image.Length >= 4 && image[0] == 0xFF && image[1] == 0xD8)
        {
            // Starts after the two-byte start-of-image marker.
            int i = 2;
            // Nine bytes are needed to read a frame header's size: marker 2, length 2, sample
            // precision 1, height 2, width 2.
            while (i + 9 <= image.Length && image[i] == 0xFF)
            {
                byte marker = image[i + 1];
                int length = BinaryPrimitives.ReadUInt16BigEndian(image[(i + 2)..]);
                // C0 to CF mark the start of a frame, except C4 (Huffman tables), C8 (reserved)
                // and CC (arithmetic conditioning), which carry no size.
                if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
                {
                    height = BinaryPrimitives.ReadUInt16BigEndian(image[(i + 5)..]);
                    width = BinaryPrimitives.ReadUInt16BigEndian(image[(i + 7)..]);
                    return Valid(width, height, out reason);
                }
                // The length counts its own two bytes, so a smaller value is malformed, and a step
                // based on it could not be relied on to reach the next segment.
                if (length < 2) break;
                // Two marker bytes plus the length lead to the next marker: from 2, a segment of
                // length 16 leads to 20.
                i += 2 + length;
            }
            reason = "JPEG without a frame header";
            return false;
        }
        reason = "not a PNG or JPEG image";
        return false;
    }

    private static bool Valid(int w, int h, out string reason)
    {
        // PNG sides are read as signed numbers, so a huge one turns negative and is refused here
        // along with zero.
        reason = w > 0 && h > 0 && w <= 16384 && h <= 16384 ? "" : $"implausible size {w}x{h}";
        return reason.Length == 0;
    }

    private static bool TryJpeg(FileStream fs, out int width, out int height, out string reason)
    {
        width = height = 0;
        // The caller has already read past the start of the file, so the walk goes back to the
        // first segment.
        fs.Position = 2;
        Span<byte> b = stackalloc byte[9];
        while (fs.Read(b[..4]) == 4)
        {
            if (b[0] != 0xFF) break;
            byte marker = b[1];
            int length = BinaryPrimitives.ReadUInt16BigEndian(b[2..]);
            bool startOfFrame = marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
            if (startOfFrame)
            {
                // Only four bytes of the segment are consumed so far, so these five are precision,
                // height and width, which puts the height at 1 and the width at 3 in the reused
                // buffer.
                if (fs.Read(b[..5]) != 5) break;
                height = BinaryPrimitives.ReadUInt16BigEndian(b[1..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(b[3..]);
                return Valid(width, height, out reason);
            }
            // The length's own two bytes were read with the marker, so length - 2 bytes remain to
            // be skipped.
            fs.Position += length - 2;
        }
        reason = "JPEG without a frame header";
        return false;
    }

    private static bool TrySvg(string path, out int width, out int height, out string reason)
    {
        width = height = 0;
        using XmlReader xml = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
        while (xml.Read())
        {
            // Declarations, comments and whitespace may precede the root; the first element
            // decides the result either way, so the rest of the drawing is not read.
            if (xml.NodeType != XmlNodeType.Element) continue;
            if (xml.LocalName != "svg")
            {
                reason = "root element is not <svg>";
                return false;
            }
            float w = Length(xml.GetAttribute("width")), h = Length(xml.GetAttribute("height"));
            string? viewBox = xml.GetAttribute("viewBox");
            // The viewBox only fills in a side that is missing, a percentage or unreadable;
            // explicit sizes win.
            if ((w <= 0 || h <= 0) && viewBox != null)
            {
                string[] parts = viewBox.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 4)
                {
                    float vw = Length(parts[2]), vh = Length(parts[3]);
                    // With both sides missing the viewBox size is used as it is; with one missing
                    // it follows from the aspect ratio: height 50 with viewBox "0 0 200 100" gives
                    // width 50 × 200 / 100 = 100.
                    if (w <= 0 && h <= 0) (w, h) = (vw, vh);
                    else if (w <= 0 && vh > 0) w = h * vw / vh;
                    else if (h <= 0 && vw > 0) h = w * vh / vw;
                }
            }
            // Rounds up so a fractional size still covers the whole drawing: 12.5 becomes 13.
            width = (int)MathF.Ceiling(w);
            height = (int)MathF.Ceiling(h);
            return Valid(width, height, out reason);
        }
        reason = "empty SVG";
        return false;
    }

    /// <summary>An SVG length in pixels ("120", "120px", "12.5"); 0 for percentages and the unknown.</summary>
    private static float Length(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.EndsWith('%')) return 0;
        text = text.Trim();
        if (text.EndsWith("px", StringComparison.Ordinal)) text = text[..^2];
        // Other units, such as "10mm", do not parse and become 0, which sends TrySvg to the
        // viewBox.
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 0;
    }
}
