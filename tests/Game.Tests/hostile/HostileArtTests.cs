/*
 * Writes SVG files into a temporary content folder, decodes them with the real image decoder and
 * checks the returned pixels and logged warnings. Hostile pictures must give null and exactly one
 * refusal line, while good ones must give red pixels and no warning. Decoding of hostile input
 * runs on a worker task with a time limit, so a hang fails the test instead of stopping the run.
 * The warning list is shared between threads and guarded by a lock on itself. A local listener
 * that never accepts reveals any attempt to connect.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Desktop;
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Game.Tests.Hostile;

/// <summary>
/// Hostile SVG art through the real rasteriser: a picture that reaches for files or addresses outside
/// itself, expands without bound, nests past the rasteriser's stack or takes too long is refused with one
/// line in the log and draws nothing, promptly; good art, embedded images and images beside it in the
/// content folder still draw.
/// </summary>
public sealed class HostileArtTests : GameTest
{
    /// <summary>
    /// Only the opening tag: whoever uses it appends the body and the closing tag. The xlink
    /// namespace is declared so that both href and xlink:href can be used.
    /// </summary>
    private const string Svg = """<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="10" height="10">""";

    /// <summary>Wall time after which a decode counts as hung (a refusal takes milliseconds).</summary>
    private static readonly TimeSpan HungAfter = TimeSpan.FromSeconds(60);

    private readonly string _content;
    private readonly string _outside;
    private readonly List<string> _warnings = new();

    // Accepts connections and never answers: a reference that reached it would hold the decode.
    private readonly TcpListener _silent = new(IPAddress.Loopback, 0);

    public HostileArtTests()
    {
        _content = Path.Combine(DataDir, "content");
        // A sibling of the content folder, so ../../outside from content/art leads here.
        _outside = Path.Combine(DataDir, "outside");
        Directory.CreateDirectory(Path.Combine(_content, "art"));
        Directory.CreateDirectory(_outside);
        AssetCatalogue.ContentRoot = _content;
        // The targets really exist and can be drawn, so a picture that comes back null was not
        // merely pointing at a missing file.
        File.WriteAllBytes(Path.Combine(_outside, "red.png"), RedPng());
        File.WriteAllText(Path.Combine(_outside, "other.svg"), Svg + """<rect id="r" width="10" height="10" fill="#00ff00"/></svg>""");
        // Port 0 lets the system choose a free port, which is known only once the listener has
        // started. Http must not be read before this.
        _silent.Start();
        Log.ConsoleEnabled = false;
        Log.LineWritten += (level, text) =>
        {
            // Decoding runs on a worker thread and may log from there, hence the lock. Other
            // levels are ignored, so the count covers warnings alone.
            if (level == LogLevel.Warning) lock (_warnings) _warnings.Add(text);
        };
    }

    public override void Dispose()
    {
        _silent.Stop();
        Log.ConsoleEnabled = true;
        base.Dispose();
    }

    private string Http => $"http://127.0.0.1:{((IPEndPoint)_silent.LocalEndpoint).Port}";

    /// <summary>
    /// The data is static and cannot know a test's folder or port, so {outside} and {http} are
    /// plain text that the test replaces. One case spells url with a CSS escape, which a simple
    /// text search for the word would miss.
    /// </summary>
    public static TheoryData<string, string> ReachingOut => new()
    {
        { "absolute image", """<image href="{outside}/red.png" width="10" height="10"/>""" },
        { "file image", """<image xlink:href="file://{outside}/red.png" width="10" height="10"/>""" },
        { "system file", """<image href="/etc/passwd" width="10" height="10"/>""" },
        { "image above the content folder", """<image href="../../outside/red.png" width="10" height="10"/>""" },
        { "element of another file", """<use xlink:href="{outside}/other.svg#r"/>""" },
        { "element of a file address", """<use href="file://{outside}/other.svg#r"/>""" },
        { "http image", """<image href="{http}/x.png" width="10" height="10"/>""" },
        { "http element", """<use xlink:href="{http}/o.svg#r"/>""" },
        { "http paint", """<rect width="10" height="10" style="fill:url({http}/p.svg#p)"/>""" },
        { "escaped http paint", """<style>rect { fill: u\72l({http}/p.svg#p) }</style><rect width="10" height="10"/>""" },
        { "font from the web", """<style>@font-face { font-family: f; src: url({http}/f.ttf) }</style><text font-family="f">a</text>""" },
        { "embedded svg", """<image href="data:image/svg+xml;base64,PHN2Zy8+" width="10" height="10"/>""" },
    };

    [Theory]
    [MemberData(nameof(ReachingOut))]
    public void APictureReachingOutsideItselfIsRefused(string what, string body)
    {
        string svg = Write("reach.svg", Svg + body.Replace("{outside}", _outside).Replace("{http}", Http) + "</svg>");

        byte[]? pixels = DecodeOrHang(new SkiaImageDecoder(), svg);

        Assert.True(pixels == null, $"{what} was drawn");
        // The listener never accepts, so a connection made during the decode would still be
        // waiting in its queue and show up here.
        Assert.False(_silent.Pending(), $"{what} connected to the server");
        AssertOneRefusal(svg);
    }

    /// <summary>
    /// Holds functions instead of strings, so the large texts are built only when a case runs. The
    /// cases grow in different ways: by number of shapes, by depth, by entity expansion and by a
    /// cycle between a and b.
    /// </summary>
    public static TheoryData<string, Func<string>> Swelling => new()
    {
        { "29 levels of two uses", () => UseBomb(29) },
        { "a chain of 50 uses, nested past the bound", UseChain },
        { "20000 nested groups", () => Svg + string.Concat(Enumerable.Repeat("<g>", 20000)) + "<rect width=\"10\" height=\"10\"/>" + string.Concat(Enumerable.Repeat("</g>", 20000)) + "</svg>" },
        { "entities of entities", EntityBomb },
        { "a use of itself", () => Svg + """<g id="a"><use href="#b"/></g><g id="b"><use href="#a"/></g></svg>""" },
    };

    [Theory]
    [MemberData(nameof(Swelling))]
    public void APictureThatSwellsIsRefusedPromptly(string what, Func<string> text)
    {
        string svg = Write("swell.svg", text());

        byte[]? pixels = DecodeOrHang(new SkiaImageDecoder(), svg);

        Assert.True(pixels == null, $"{what} was drawn");
        AssertOneRefusal(svg);
    }

    [Fact]
    public void APictureOverItsTimeBudgetIsRefusedAndNotAskedForAgain()
    {
        // Thousands of shapes take milliseconds to parse, past a budget of none however fast the machine: a
        // single tiny shape could be drawn before the budget is even checked.
        string shapes = string.Concat(Enumerable.Range(0, 4000).Select(i => $"""<rect x="{i % 10}" y="{i / 400}" width="1" height="1" fill="#ff0000"/>"""));
        string svg = Write("slow.svg", Svg + shapes + "</svg>");
        // With a budget of zero, any measurable time is already too long.
        var decoder = new SkiaImageDecoder { TimeBudget = TimeSpan.Zero };

        Assert.Null(decoder.Decode(svg, 10, 10));
        // A second request at another size must also give null without adding a warning, which
        // shows that the refusal is remembered by file and not by size.
        Assert.Null(decoder.Decode(svg, 20, 20));
        Assert.True(decoder.IsRefused(svg));
        AssertOneRefusal(svg);
        lock (_warnings) Assert.Contains("took longer", _warnings.Single(), StringComparison.Ordinal);
    }

    [Fact]
    public void GoodArtStillDraws()
    {
        // Copied into the art folder, the same image that is refused from outside becomes a
        // neighbour the picture may refer to by its bare name.
        File.Copy(Path.Combine(_outside, "red.png"), Path.Combine(_content, "art", "red.png"));
        string base64 = Convert.ToBase64String(RedPng());
        var decoder = new SkiaImageDecoder();
        // These use the same features as the refused pictures, but within bounds: a neighbouring
        // image, embedded data, 8 levels of uses giving 256 rectangles, and a single small entity.
        // The use picture is recoloured and enlarged so that it covers the sampled pixel.
        string[] pictures =
        [
            Write("beside.svg", Svg + """<image href="red.png" width="10" height="10"/></svg>"""),
            Write("embedded.svg", Svg + $"""<image xlink:href="data:image/png;base64,{base64}" width="10" height="10"/></svg>"""),
            Write("uses.svg", UseBomb(8).Replace("fill=\"blue\"", "fill=\"#ff0000\"").Replace("width=\"1\" height=\"1\"", "width=\"10\" height=\"10\"")),
            Write("entity.svg", """<!DOCTYPE svg [<!ENTITY red "#ff0000">]>""" + Svg + """<rect width="10" height="10" fill="&red;"/></svg>"""),
        ];
        foreach (string svg in pictures)
        {
            byte[]? pixels = decoder.Decode(svg, 10, 10);
            Assert.True(pixels != null, Path.GetFileName(svg) + string.Join("\n", _warnings));
            // Samples the pixel at column 5, row 5. With 10 pixels a row and 4 bytes each, it
            // starts at byte 220 and must read red 255, green 0, blue 0, alpha 255.
            Assert.Equal(new byte[] { 255, 0, 0, 255 }, pixels.AsSpan((5 * 10 + 5) * 4, 4).ToArray());
        }
        lock (_warnings) Assert.Empty(_warnings);
    }

    private string Write(string name, string text)
    {
        // Returns the full path, which the decoder receives and which the refusal line must
        // contain. An existing file of that name is overwritten.
        string path = Path.Combine(_content, "art", name);
        File.WriteAllText(path, text);
        return path;
    }

    private static byte[]? DecodeOrHang(SkiaImageDecoder decoder, string svg)
    {
        // Run as a task because a stuck decode could not be interrupted from the test's own
        // thread. After a timeout the assertion fails but the task is not cancelled; once the wait
        // succeeds, reading the result does not block.
        Task<byte[]?> decode = Task.Run(() => decoder.Decode(svg, 10, 10));
        Assert.True(decode.Wait(HungAfter), $"decoding {Path.GetFileName(svg)} still runs after {HungAfter.TotalSeconds} s");
        return decode.Result;
    }

    private void AssertOneRefusal(string svg)
    {
        lock (_warnings)
        {
            // Requires exactly one warning in total, so a repeated refusal or an unrelated warning
            // fails as well.
            string line = Assert.Single(_warnings);
            Assert.Contains(svg, line, StringComparison.Ordinal);
            Assert.Contains("refused", line, StringComparison.Ordinal);
        }
    }

    /// <summary><paramref name="levels"/> levels, each a group of two uses of the level below: 2^levels rectangles.</summary>
    private static string UseBomb(int levels)
    {
        var text = new StringBuilder(Svg + """<defs><rect id="l0" width="1" height="1" fill="blue"/>""");
        // Each level refers twice to the one below, so the text grows by one line while the
        // drawing doubles. Level 8 means 256 rectangles and level 29 means 536,870,912.
        for (int i = 1; i <= levels; i++) text.Append($"""<g id="l{i}"><use xlink:href="#l{i - 1}"/><use xlink:href="#l{i - 1}"/></g>""");
        return text.Append($"""</defs><use xlink:href="#l{levels}"/></svg>""").ToString();
    }

    private static string UseChain()
    {
        var text = new StringBuilder(Svg + """<defs><rect id="l0" width="1" height="1"/>""");
        // One use per level means a single rectangle in the end, so only the nesting depth can
        // cause the refusal, not the number of shapes.
        for (int i = 1; i <= 50; i++) text.Append($"""<g id="l{i}"><use href="#l{i - 1}"/></g>""");
        return text.Append("""</defs><use href="#l50"/></svg>""").ToString();
    }

    private static string EntityBomb()
    {
        // The rectangle's attributes use single quotes because the entity's value is itself
        // enclosed in double quotes.
        var dtd = new StringBuilder("<!DOCTYPE svg [<!ENTITY e0 \"<rect width='1' height='1'/>\">");
        // Each entity repeats the previous one ten times, so e1 stands for 10 rectangles, e2 for
        // 100 and e12 for 10^12, all from a dozen short declarations.
        for (int i = 1; i <= 12; i++) dtd.Append($"<!ENTITY e{i} \"{string.Concat(Enumerable.Repeat($"&e{i - 1};", 10))}\">");
        return dtd.Append("]>") + Svg + "&e12;</svg>";
    }

    /// <summary>A 10 × 10 opaque red PNG.</summary>
    private static byte[] RedPng()
    {
        using var bitmap = new SkiaSharp.SKBitmap(10, 10);
        // A colour given by three components has full alpha, which is why the decoded sample ends
        // in 255.
        bitmap.Erase(new SkiaSharp.SKColor(255, 0, 0));
        using SkiaSharp.SKData png = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }
}
