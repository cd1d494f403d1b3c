/*
 * Feeds short hand-built headers to CreativeImage.TryReadSize and checks both the verdict and the
 * size it reports, so no real image files are needed.
 */
using Kelp.CrossPromo;

namespace Kelp.Kit.Tests.CrossPromo;

public sealed class CreativeImageTests
{
    /// <summary>
    /// Builds the PNG signature and an IHDR chunk without its checksum or pixels. Sizes are
    /// big-endian: 512 becomes 0, 0, 2, 0.
    /// </summary>
    private static byte[] Png(uint w, uint h) =>
    [
        0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R',
        (byte)(w >> 24), (byte)(w >> 16), (byte)(w >> 8), (byte)w, (byte)(h >> 24), (byte)(h >> 16), (byte)(h >> 8), (byte)h, 8, 6, 0, 0, 0,
    ];

    // Start of image, an APP0 segment, then a baseline frame header of 64 × 32.
    private static readonly byte[] Jpeg = [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x04, 0x00, 0x00, 0xFF, 0xC0, 0x00, 0x11, 0x08, 0x00, 0x20, 0x00, 0x40, 0x03];

    /// <summary>
    /// A readable header with an unacceptable size is refused but still reports that size, such as
    /// 0 × 10. Unknown, truncated or empty input reports 0 × 0.
    /// </summary>
    public static TheoryData<byte[], bool, int, int> Files => new()
    {
        { Png(512, 288), true, 512, 288 },
        { Jpeg, true, 64, 32 },
        { Png(0, 10), false, 0, 10 },
        { Png(100_000, 10), false, 100_000, 10 },
        { "<html>not an image</html>"u8.ToArray(), false, 0, 0 },
        { [0xFF, 0xD8, 0xFF], false, 0, 0 },
        { [], false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void OnlyPngAndJpegOfASaneSizeAreShown(byte[] file, bool accepted, int width, int height)
    {
        Assert.Equal(accepted, CreativeImage.TryReadSize(file, out int w, out int h));
        Assert.Equal((width, height), (w, h));
    }
}
