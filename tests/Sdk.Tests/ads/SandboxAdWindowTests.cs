/*
 * Reads colours out of window captures to check that ad cards, banners and landing pages cover and
 * dim the game and give it back when closed. The window comes from a shared fixture, and where it
 * has no backend the tests print the reason and return. Clicks go through the _pointer field,
 * which the host reads by callback as it steps. A capture has to be requested before the step that
 * draws it, and read after.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Desktop;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Sdk.Ads;
using RiddleScenes.Sdk.Ads.Max;
using RiddleScenes.Tests;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Sdk.Tests.Ads;

/// <summary>The sandbox test ads drawn in a real window over a level picture, and closed through the window's pointer.</summary>
[Collection("window")]
public sealed class SandboxAdWindowTests : IDisposable
{
    private readonly WindowFixture _window;
    private readonly TestHost? _host;
    /// <summary>
    /// Position in window coordinates and whether the button is held. A change has effect only once
    /// the host steps.
    /// </summary>
    private (Vector2 Window, bool Down) _pointer;

    public SandboxAdWindowTests(WindowFixture window)
    {
        _window = window;
        // The lambda captures this object and not a copy of the value, so later changes to the
        // field are seen. The result is null when there is no window.
        _host = window.StartHost(() => _pointer);
        if (_host == null) return;
        SandboxAds.Data = new SandboxAdsData
        {
            bannerHeightPixels = 150,
            networks = { new SandboxNetworkData { network = "AppLovin", defaultUnit = new SandboxUnitBehaviour { fill = 1, latencySeconds = 0 } } },
        };
    }

    public void Dispose()
    {
        // The backend belongs to the fixture and outlives this test, so the override is taken off
        // rather than left to the next user.
        if (_window.Backend != null) _window.Backend.PointerOverride = null;
        _host?.Dispose();
    }

    /// <summary>
    /// Takes a point in units of a 1080-wide screen, scales it to the real screen and maps it
    /// through the letterbox to the window. The capture holds four bytes per pixel, row by row:
    /// with a width of 540, pixel (30, 10) starts at (10 * 540 + 30) * 4 = 21720. A capture must
    /// exist already.
    /// </summary>
    private (byte R, byte G, byte B) Pixel(float refX, float refY)
    {
        var (rgba, w, _) = _window.Backend!.LastWindowCapture!.Value;
        Vector2 p = Letterbox.ScreenToWindow(new Vector2(refX, refY) * (Screen.Width / 1080f), _window.Backend.Field);
        int i = ((int)p.Y * w + (int)p.X) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    /// <summary>
    /// Compares each channel with a tolerance of 30 out of 255. For #FF8A65, red must be at least
    /// 225.
    /// </summary>
    private static void Near((byte R, byte G, byte B) actual, string hex, string what)
    {
        Assert.True(Color.TryParseHex(hex, out Color c));
        int r = (int)(c.R * 255), g = (int)(c.G * 255), b = (int)(c.B * 255);
        bool ok = Math.Abs(actual.R - r) <= 30 && Math.Abs(actual.G - g) <= 30 && Math.Abs(actual.B - b) <= 30;
        Assert.True(ok, $"{what}: expected about ({r},{g},{b}), got ({actual.R},{actual.G},{actual.B})");
    }

    /// <summary>
    /// Presses the centre of the element for one frame, then releases it and steps two more so the
    /// click and its effects are handled. The layout is not refreshed here, so the element should
    /// have been through a frame.
    /// </summary>
    private void Click(GameObject element)
    {
        RectF r = ((RectTransform)element.Transform).WorldRect;
        Vector2 at = Letterbox.ScreenToWindow(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), _window.Backend!.Field);
        _pointer = (at, true);
        _host!.Step();
        _pointer = (at, false);
        _host.StepFrames(2);
    }

    [Fact]
    public void InterstitialAndBannerShowOverTheGameAndTheCloseButtonClosesTheCard()
    {
        if (_window.Backend == null)
        {
            Console.WriteLine(_window.SkipReason);
            return;
        }
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.IsMain = true;
        cam.OrthographicSize = 9.6f;
        cam.BackgroundColor = new Color(1, 0.99f, 0.93f);
        var picture = new GameObject("picture").AddComponent<SpriteRenderer>();
        picture.Sprite = SpriteAssets.Load("art/levels/Level1/background.svg");

        int hidden = 0;
        MaxNetwork.Interstitial.Hidden += (_, _) => hidden++;
        MaxNetwork.CreateBanner("banner", MaxBannerPosition.BottomCenter);
        MaxNetwork.ShowBanner("banner");
        MaxNetwork.LoadInterstitial("inter");
        // Gives the interstitial time to load before it is shown.
        _host!.StepFrames(2);
        MaxNetwork.ShowInterstitial("inter");
        _host.RunFor(0.4); // past the card's fade-in

        _window.Backend.RequestWindowCapture();
        _host.Step();
        // Saved before the colour checks, so the picture is there to look at when one of them
        // fails.
        SaveScreenshot();
        Near(Pixel(60, 1500), "#3A2A20", "dimmed game beside the card");
        Near(Pixel(250, 1430), "#FF8A65", "card header");
        Near(Pixel(200, 800), "#FFF4E0", "card body");
        // The same point reads #FFF4E0 once the card is gone; the darker colour here shows the
        // backdrop lies over the banner too.
        Near(Pixel(900, 75), "#3B2B21", "banner under the card's backdrop");

        SandboxAdView view = SandboxAds.Driver.GetComponent<SandboxAdView>()!;
        GameObject close = view.CardObject!.GetComponentsInChildren<Button>().Single(b => b.Name == "BtnClose").GameObject;
        Click(close);
        Assert.Equal(1, hidden);
        Assert.False(SandboxAdScreen.IsFullScreenAdShowing);

        // The earlier capture still shows the card, so a new one is needed.
        _window.Backend.RequestWindowCapture();
        _host.Step();
        Near(Pixel(900, 75), "#FFF4E0", "banner strip once the card is gone");
        Near(Pixel(36, 45), "#FF8A65", "banner test tag");
        // Red was about 58 at this point under the backdrop, so a value above 150 cannot be the
        // dimmed picture.
        Assert.True(Pixel(60, 1500).R > 150, "the picture shows again, undimmed");
    }

    [Fact]
    public void AClickedBannerOpensItsLandingCardAndItsCloseButtonClosesIt()
    {
        if (_window.Backend == null)
        {
            Console.WriteLine(_window.SkipReason);
            return;
        }
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.IsMain = true;
        // There is no picture in this test; this bright background, with red at 255, is what the
        // landing page dims.
        cam.BackgroundColor = new Color(1, 0.99f, 0.93f);
        int clicks = 0;
        MaxNetwork.Banner.Clicked += (_, _) => clicks++;
        MaxNetwork.CreateBanner("banner", MaxBannerPosition.BottomCenter);
        MaxNetwork.ShowBanner("banner");
        _host!.StepFrames(3);
        SandboxAdView view = SandboxAds.Driver.GetComponent<SandboxAdView>()!;

        Click(view.BannerObject(SandboxAdScreen.Banners.Single())!);
        Assert.Equal(1, clicks);
        _window.Backend.RequestWindowCapture();
        _host.Step();
        Near(Pixel(250, 1340), "#FF8A65", "landing card header");
        // 150 separates the dimmed background from the plain one, so the check does not depend on
        // the exact shade.
        Assert.True(Pixel(60, 1700).R < 150, "the game is dimmed under the landing card");

        Click(view.LandingObject!.GetComponentsInChildren<Button>().Single(b => b.Name == "BtnClose").GameObject);
        Assert.Null(SandboxAdScreen.Landing);
        _window.Backend.RequestWindowCapture();
        _host.Step();
        Assert.True(Pixel(60, 1700).R > 150, "the game shows again, undimmed");
    }

    /// <summary>With RIDDLESCENES_SCREENSHOT_DIR set, the captured window is kept there as ad-interstitial.png.</summary>
    private void SaveScreenshot()
    {
        string? dir = Environment.GetEnvironmentVariable("RIDDLESCENES_SCREENSHOT_DIR");
        if (string.IsNullOrEmpty(dir)) return;
        var (rgba, w, h) = _window.Backend!.LastWindowCapture!.Value;
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, "ad-interstitial.png"), Png(rgba, w, h));
    }

    /// <summary>
    /// Encodes RGBA rows as a minimal PNG: signature, header, one data chunk and the end chunk.
    /// </summary>
    private static byte[] Png(byte[] rgba, int w, int h)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < h; y++)
        {
            // Each row starts with a filter byte, 0 meaning unfiltered. A 2 by 2 image gives 2 *
            // (1 + 8) = 18 bytes before compression.
            raw.WriteByte(0);
            raw.Write(rgba, y * w * 4, w * 4);
        }
        var packed = new MemoryStream();
        // The stream must be disposed before packed is read, since that writes out the remaining
        // compressed data and the checksum.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(z);
        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10]);
        var head = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(head, w);
        BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(4), h);
        // Eight bits per channel, then colour type 6 for RGBA. The last three bytes stay 0:
        // standard compression and filtering, no interlacing.
        head[8] = 8;
        head[9] = 6;
        Chunk(png, "IHDR", head);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Writes the length, the type, the data and a checksum. The length counts the data alone, so
    /// the empty IEND chunk has length 0 yet takes 12 bytes.
    /// </summary>
    private static void Chunk(Stream to, string type, byte[] data)
    {
        Span<byte> n = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(n, data.Length);
        to.Write(n);
        // Type and data are joined because the checksum covers both but not the length.
        byte[] body = [.. type.Select(c => (byte)c), .. data];
        to.Write(body);
        // CRC-32 worked out bit by bit, lowest bit first: it starts from all ones and is inverted
        // when written.
        uint crc = 0xFFFFFFFF;
        foreach (byte b in body)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        BinaryPrimitives.WriteUInt32BigEndian(n, ~crc);
        to.Write(n);
    }
}
