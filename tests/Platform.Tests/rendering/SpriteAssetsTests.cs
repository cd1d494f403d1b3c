/*
 * Checks how image files become textures and how document values become sprites. Each test gets
 * its own temporary content root with a few small images. The size tests load textures straight
 * from there, while the document tests write a JSON file, instantiate it as a prefab and look at
 * the sprites it produced, or at the error it raised.
 */
using System.Numerics;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Platform.Tests.Rendering;

public sealed class SpriteAssetsTests : EngineTest
{
    private readonly string _root = Directory.CreateTempSubdirectory("sprites").FullName;

    public SpriteAssetsTests()
    {
        // The content root is static and must point at the temporary folder before a test loads a
        // path such as "art/button.svg".
        AssetCatalogue.ContentRoot = _root;
        Directory.CreateDirectory(Path.Combine(_root, "art"));
        File.WriteAllText(Path.Combine(_root, "art", "button.svg"),
            """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 240 120"><rect width="240" height="120" fill="#3a6"/></svg>""");
        // Here width and height disagree with the view box on purpose: 64 × 32 must win over 10 ×
        // 5. The button has only a view box, so its size comes from there.
        File.WriteAllText(Path.Combine(_root, "art", "sized.svg"),
            """<?xml version="1.0"?><svg xmlns="http://www.w3.org/2000/svg" width="64px" height="32" viewBox="0 0 10 5"/>""");
        // A 3 × 2 PNG header is all the size reader needs.
        byte[] png = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 3, 0, 0, 0, 2, 8, 6, 0, 0, 0];
        // The data ends within the header and holds no pixels, so this file loads only as long as
        // the size is read without decoding the image.
        File.WriteAllBytes(Path.Combine(_root, "art", "dot.png"), png);
        File.WriteAllText(Path.Combine(_root, "art", "broken.png"), "not an image");
    }

    public override void Dispose()
    {
        // The engine is shut down through the base class before its content folder is deleted.
        base.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData("art/button.svg", 240, 120)]
    [InlineData("art/sized.svg", 64, 32)]
    [InlineData("art/dot.png", 3, 2)]
    public void ImageSizeComesFromTheFileHeader(string path, int w, int h)
    {
        Texture? t = Texture.Load(path);
        Assert.NotNull(t);
        Assert.Equal((w, h), (t.Width, t.Height));
        // A second load of the same path must return the cached object, not an equal copy.
        Assert.Same(t, Texture.Load(path));
    }

    [Fact]
    public void DocumentsNameSpritesByPathOrWithPivotAndPixelsPerUnit()
    {
        // The four children cover the accepted forms: a plain path, a path with pivot and scale, a
        // render texture by name, and a region of an image. "Sprite" and "sprite" are both used,
        // so the field name must match in either case.
        File.WriteAllText(Path.Combine(_root, "thing.json"), """
        { "name": "thing", "children": [
          { "name": "a", "components": [ { "type": "SpriteRenderer", "Sprite": "art/button.svg" } ] },
          { "name": "b", "components": [ { "type": "SpriteRenderer", "sprite": { "path": "art/button.svg", "pivot": [0.5, 0], "pixelsPerUnit": 120 } } ] },
          { "name": "c", "components": [ { "type": "Image", "sprite": { "renderTexture": "preview", "width": 270, "height": 480 } } ] },
          { "name": "d", "components": [ { "type": "SpriteRenderer", "Sprite": { "image": "art/button.svg", "region": [40, 20, 100, 60] } } ] } ] }
        """);
        GameObject thing = Prefab.Instantiate(AssetCatalogue.LoadDocument("thing"));

        Sprite a = thing.Transform.Find("a")!.GameObject.GetComponent<SpriteRenderer>()!.Sprite!;
        Sprite b = thing.Transform.Find("b")!.GameObject.GetComponent<SpriteRenderer>()!.Sprite!;
        // 240 × 120 pixels give 2.4 × 1.2 units, so a plain path uses 100 pixels per unit.
        Assert.Equal(new Vector2(2.4f, 1.2f), a.Size);
        // At 120 pixels per unit the image is 2 × 1 units. The pivot at the middle of the bottom
        // edge puts x from -1 to 1 and y from 0 to 1.
        Assert.Equal(new RectF(-1, 0, 2, 1), b.LocalBounds);
        Assert.Same(a.Texture, b.Texture);
        Sprite c = thing.Transform.Find("c")!.GameObject.GetComponent<Image>()!.Sprite!;
        // The document and the code must reach the same render texture through its name.
        Assert.Same(RenderTextures.Get("preview"), c.Texture);
        Assert.Equal(270, c.Texture.Width);
        Sprite d = thing.Transform.Find("d")!.GameObject.GetComponent<SpriteRenderer>()!.Sprite!;
        Assert.Equal(new RectF(40, 20, 100, 60), d.Rect);
        // The size follows the region, not the whole image: 100 × 60 pixels at 100 per unit. The
        // texture is still the shared one.
        Assert.Equal(new Vector2(1f, 0.6f), d.Size);
        Assert.Same(a.Texture, d.Texture);
    }

    /// <summary>
    /// The values fail in different ways: unusable files, a missing path, a zero scale, a wrong
    /// JSON type, a region from x 200 to 300 in an image 240 wide, and a region with two numbers
    /// instead of four.
    /// </summary>
    [Theory]
    [InlineData("\"art/missing.svg\"", "cannot be used")]
    [InlineData("\"../outside.svg\"", "cannot be used")]
    [InlineData("\"art/broken.png\"", "cannot be used")]
    [InlineData("{ \"pivot\": [0, 0] }", "needs \\\"path\\\"")]
    [InlineData("{ \"path\": \"art/button.svg\", \"pixelsPerUnit\": 0 }", "above 0")]
    [InlineData("42", "image path")]
    [InlineData("{ \"image\": \"art/button.svg\", \"region\": [200, 0, 100, 50] }", "not inside")]
    [InlineData("{ \"image\": \"art/button.svg\", \"region\": [0, 0] }", "[x, y, width, height]")]
    public void BadSpriteValuesFailTheDocumentWithTheField(string value, string message)
    {
        // With two dollar signs only doubled braces insert a value, so the single braces of the
        // JSON stay as text.
        File.WriteAllText(Path.Combine(_root, "bad.json"), $$"""{ "name": "bad", "components": [ { "type": "SpriteRenderer", "Sprite": {{value}} } ] }""");
        var e = Assert.Throws<PrefabFormatException>(() => Prefab.Instantiate(AssetCatalogue.LoadDocument("bad")));
        Assert.Contains("Sprite", e.Message);
        // The test data carries a backslash before each quote, which is removed here to match the
        // plain quotes in the message.
        Assert.Contains(message.Replace("\\\"", "\""), e.Message);
    }
}
