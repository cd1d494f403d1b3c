using System.Numerics;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Game.Presentation;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Desktop;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Storage;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.Tests.Presentation;

/// <summary>
/// The game scene drawn in a real window: a level picture in play, the settings popup and the win frame.
/// Each frame is saved as a PNG (into RIDDLESCENES_SCREENSHOT_DIR when set, else a temp folder) and
/// checked at a few pixels. Without a display or Xvfb the test passes with a note.
/// </summary>
public sealed class HudWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private readonly string _dataDir = Directory.CreateTempSubdirectory("hud-window").FullName;
    private readonly string _shotDir;
    private VirtualDisplay? _display;

    public HudWindowTests()
    {
        _shotDir = Environment.GetEnvironmentVariable("RIDDLESCENES_SCREENSHOT_DIR") is { Length: > 0 } dir ? Path.GetFullPath(dir) : Path.Combine(_dataDir, "shots");
        Directory.CreateDirectory(_shotDir);
    }

    public void Dispose()
    {
        _display?.Dispose();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void LevelInPlaySettingsAndWinFrameLookRight()
    {
        DesktopBackend? window = TestWindow.Open("HUD window test", 120, _dataDir, out _display);
        if (window == null) return;
        try
        {
            using TestHost host = TestHost.Start(window);
            window.InstallServices();
            window.SetWindowSize(Width, Height);
            DataFolder.Use(_dataDir);
            Prefs.Open(_dataDir);
            Run(host, window);
        }
        finally
        {
            window.Shutdown();
        }
    }

    private void Run(TestHost host, DesktopBackend window)
    {
        SceneDocuments.Enable();
        SceneManager.LoadScene("Game");
        Assert.True(host.RunUntil(() => UIGameController.Instance != null && GameController.Instance?.levelBase != null, 10));
        host.RunFor(0.3);
        UIGameController hud = UIGameController.Instance!;
        LevelBase stage = GameController.Instance!.levelBase!;

        // A level picture from the first scene's artwork, placed as the catalogue would place a level.
        stage.FadeOut();
        GameObject level = LevelPicture();
        hud.SetLevelTitle(3);
        hud.currentMode = PuzzleMode.DeleteOnePart;
        hud.SetLevelDescription("Someone is knocking. Wipe the window to see who it is!");
        GameConfig.Instance.levelForTutorial = 0;
        hud.SetUIOnPlaying();
        host.RunFor(0.8);
        hud.ShowHint([new Vector2(-1.5f, 1.2f), new Vector2(0, 0.4f), new Vector2(1.5f, 1.2f)]);
        host.RunFor(1.0);
        var play = Capture(host, window, "level_in_play.png");
        Assert.False(IsBackground(play, hud.BtnHint!), "the hint button is drawn");
        Assert.False(IsBackground(play, hud.BtnSetting!), "the settings button is drawn");

        PopupController.Instance!.PopupSetting!.Show();
        host.RunFor(0.5);
        var settings = Capture(host, window, "settings_popup.png");
        (byte r, byte g, byte b) corner = Pixel(settings, 10, 10);
        (byte r, byte g, byte b) cornerBefore = Pixel(play, 10, 10);
        Assert.True(corner.r + corner.g + corner.b < cornerBefore.r + cornerBefore.g + cornerBefore.b, "the popup dims the scene");
        PopupController.Instance.PopupSetting.Hide();
        PopupController.Instance.PopupRate!.Show();
        host.RunFor(0.5);
        Capture(host, window, "rate_popup.png");
        PopupController.Instance.PopupRate.Hide();

        // Won: the result as the game controller plays it, then the capture into the photo frame.
        hud.tutorialHand!.Hide();
        hud.SetUIOnWin();
        stage.winConfettiEffect?.Show();
        host.RunFor(0.4);
        hud.Flash();
        stage.panelFrame!.SetActive(true);
        level.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
        level.Transform.SetParent(stage.frameContentTransform, true);
        level.Transform.Position = Vector3.Zero;
        foreach (Renderer r in level.GetComponentsInChildren<Renderer>()) r.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        stage.successTitle?.SetActive(true);
        hud.SetUINext();
        host.RunFor(0.7);
        var win = Capture(host, window, "win_frame.png");
        Assert.False(IsBackground(win, hud.BtnNext!), "the next button is drawn");
        // The photo shows through the frame's window (centred on the world origin) in its own colours; where the
        // narrower picture leaves the window's edge, the scene's background shows unveiled.
        var photo = WorldPixel(win, new Vector3(-2.2f, 0, 0));
        Assert.True(photo != (255, 250, 241) && photo != (255, 253, 237), $"the captured level shows in the frame's window, got {photo}");
        // A clear window leaves what lies behind it exactly as it was while playing (no tint over the photo).
        var edge = WorldPixel(win, new Vector3(-3.6f, 0, 0));
        var behind = WorldPixel(play, new Vector3(-3.6f, 0, 0));
        Assert.True(Math.Abs(edge.Item1 - behind.Item1) < 8 && Math.Abs(edge.Item2 - behind.Item2) < 8 && Math.Abs(edge.Item3 - behind.Item3) < 8,
            $"the window is clear, got {edge} over {behind}");
        Assert.False(hud.BtnHint!.GameObject.ActiveInHierarchy);
    }

    private static GameObject LevelPicture()
    {
        var root = new GameObject("Level4");
        int order = 0;
        foreach (string part in new[] { "background", "window_bars", "friend", "fog" })
        {
            var go = new GameObject(part);
            go.Transform.SetParent(root.Transform, false);
            SpriteRenderer r = go.AddComponent<SpriteRenderer>();
            r.Sprite = SpriteAssets.Load($"art/levels/Level1/{part}.svg");
            r.SortingOrder = order++;
        }
        return root;
    }

    private (byte[] Rgba, int W, int H) Capture(TestHost host, DesktopBackend window, string name)
    {
        (byte[] Rgba, int W, int H) shot = TestWindow.Capture(window, host);
        TestWindow.SavePng(shot, Path.Combine(_shotDir, name));
        return shot;
    }

    private static (byte, byte, byte) WorldPixel((byte[] Rgba, int W, int H) shot, Vector3 world)
    {
        Vector3 s = Camera.Main!.WorldToScreenPoint(world);
        return Pixel(shot, (int)(s.X * shot.W / Screen.Width), shot.H - 1 - (int)(s.Y * shot.H / Screen.Height));
    }

    private static (byte, byte, byte) Pixel((byte[] Rgba, int W, int H) shot, int x, int y)
    {
        int i = (y * shot.W + x) * 4;
        return (shot.Rgba[i], shot.Rgba[i + 1], shot.Rgba[i + 2]);
    }

    /// <summary>Whether the element's centre shows the warm background (nothing drawn there).</summary>
    private static bool IsBackground((byte[] Rgba, int W, int H) shot, Component element)
    {
        Canvas.RefreshAll();
        Vector2 c = ((RectTransform)element.Transform).WorldRect.Center;
        // Screen pixels (origin bottom left) to window pixels (origin top left); the field fills the window here.
        int x = (int)(c.X * shot.W / Screen.Width), y = shot.H - 1 - (int)(c.Y * shot.H / Screen.Height);
        var (r, g, b) = Pixel(shot, Math.Clamp(x, 0, shot.W - 1), Math.Clamp(y, 0, shot.H - 1));
        return Math.Abs(r - 255) < 8 && Math.Abs(g - 253) < 8 && Math.Abs(b - 237) < 8;
    }
}
