using System.Globalization;
using RiddleScenes.Platform.Desktop;
using SkiaSharp;

// Renders the application icon from one of the game's SVGs: a PNG per desktop icon size in the freedesktop
// icon-theme layout (OUT/hicolor/NxN/apps/NAME.png) and a Windows .ico holding the sizes it shows.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: IconRender SVG OUT_DIR NAME");
    return 2;
}
string svg = args[0], outDir = args[1], name = args[2];
int[] sizes = [16, 24, 32, 48, 64, 128, 256, 512];
int[] icoSizes = [16, 24, 32, 48, 64, 256];
var decoder = new SkiaImageDecoder();
var pngs = new Dictionary<int, byte[]>();
foreach (int size in sizes)
{
    byte[]? rgba = decoder.Decode(svg, size, size);
    if (rgba == null)
    {
        Console.Error.WriteLine($"IconRender: {svg} could not be rasterised");
        return 1;
    }
    using SKImage image = SKImage.FromPixelCopy(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul), rgba);
    using SKData png = image.Encode(SKEncodedImageFormat.Png, 100);
    pngs[size] = png.ToArray();
    string dir = Path.Combine(outDir, "hicolor", string.Create(CultureInfo.InvariantCulture, $"{size}x{size}"), "apps");
    Directory.CreateDirectory(dir);
    File.WriteAllBytes(Path.Combine(dir, name + ".png"), pngs[size]);
}

// ICO: a 6-byte header, one 16-byte entry per image, then the images (PNG-compressed entries).
using (var ico = new BinaryWriter(File.Create(Path.Combine(outDir, name + ".ico"))))
{
    ico.Write((ushort)0);
    ico.Write((ushort)1);
    ico.Write((ushort)icoSizes.Length);
    int offset = 6 + 16 * icoSizes.Length;
    foreach (int size in icoSizes)
    {
        ico.Write((byte)(size >= 256 ? 0 : size));
        ico.Write((byte)(size >= 256 ? 0 : size));
        ico.Write((byte)0);
        ico.Write((byte)0);
        ico.Write((ushort)1);
        ico.Write((ushort)32);
        ico.Write(pngs[size].Length);
        ico.Write(offset);
        offset += pngs[size].Length;
    }
    foreach (int size in icoSizes) ico.Write(pngs[size]);
}
Console.WriteLine($"icons of {string.Join(", ", sizes)} px and {name}.ico in {outDir}");
return 0;
