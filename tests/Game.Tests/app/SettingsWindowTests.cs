using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kelp.Common;
using Raylib_cs;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Progression;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Desktop;
using RiddleScenes.Platform.Storage;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.Tests.App;

/// <summary>
/// The settings popup of the release build in a real window: no Debug button (the frame is saved as
/// settings_popup_release.png, into RIDDLESCENES_SCREENSHOT_DIR when set), and input a laptop gives, a click
/// whose press and release fall between two frames and an Esc tapped for no time at all, reaching it. Fast
/// input is scripted at the backend's boundary and, where xdotool is installed, sent through the X server.
/// </summary>
public sealed class SettingsWindowTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("settings-window").FullName;
    private VirtualDisplay? _display;

    public void Dispose()
    {
        _display?.Dispose();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void ReleaseSettingsPopupHasNoDebugButtonAndTakesTapsAndQuickEsc()
    {
        DesktopBackend? window = TestWindow.Open("settings window test", 180, _dataDir, out _display);
        if (window == null) return;
        try
        {
            using TestHost host = TestHost.Start(window);
            window.InstallServices();
            window.SetWindowSize(540, 960);
            DataFolder.Use(_dataDir);
            Prefs.Open(_dataDir);
            Run(host, window);
        }
        finally
        {
            window.PointerOverride = null;
            window.ButtonEventsOverride = null;
            window.Shutdown();
        }
    }

    private void Run(TestHost host, DesktopBackend window)
    {
        // The release package's record in place of the developer one, read by the kit's start-up.
        Resources.OverrideFolder = Path.GetDirectoryName(ProductBuildTests.ProductRecord);
        KelpCommon.Instance.Initialize();
        Assert.True(KelpCONST.DisableAllDebugMode);
        SceneDocuments.Enable();
        SceneManager.LoadScene("Game");
        Assert.True(host.RunUntil(() => PopupController.Instance?.PopupSetting != null && DataManager.Instance.SettingData != null, 15));
        host.RunFor(0.3);
        PopupSetting popup = PopupController.Instance!.PopupSetting!;
        popup.Show();
        host.RunFor(0.8);
        Assert.False(popup.btnDebug!.GameObject.ActiveInHierarchy);
        (byte[] Rgba, int W, int H) shot = TestWindow.Capture(window, host);
        string shotDir = Environment.GetEnvironmentVariable("RIDDLESCENES_SCREENSHOT_DIR") is { Length: > 0 } dir ? Path.GetFullPath(dir) : _dataDir;
        Directory.CreateDirectory(shotDir);
        TestWindow.SavePng(shot, Path.Combine(shotDir, "settings_popup_release.png"));

        ToggleSetting music = popup.GameObject.GetComponentsInChildren<ToggleSetting>(true).Single(t => t.SettingType == ToggleSetting.SettingEnum.MUSIC);
        Canvas.RefreshAll();
        Vector2 at = Letterbox.ScreenToWindow(((RectTransform)music.Toggle!.Transform).WorldRect.Center, window.Field);
        bool Music() => DataManager.Instance.SettingData.Music;
        bool before = Music();

        // Backend boundary: the button was up at both frames, but a press and a release came in between.
        int pending = 1;
        window.PointerOverride = () => (at, false);
        window.ButtonEventsOverride = () => pending-- > 0 ? (1, 1) : (0, 0);
        host.StepFrames(4);
        Assert.Equal(!before, Music());
        window.ButtonEventsOverride = null;
        window.PointerOverride = null;

        // Esc tapped within one frame is in the library's key queue only; the popup still closes.
        window.InjectKeyPress(KeyboardKey.Escape);
        host.RunFor(0.6);
        Assert.False(popup.IsShown, "a tap-length Esc closes the popup");

        if (!File.Exists("/usr/bin/xdotool"))
        {
            Console.WriteLine("xdotool is not installed: fast clicks through the X server not tested");
            return;
        }
        popup.Show();
        host.RunFor(0.8);
        bool current = Music();
        for (int i = 0; i < 8; i++)
        {
            // xdotool click holds the button for no time: press and release reach the window together.
            Xdotool("mousemove", "--window", "%1", ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture), "click", "1");
            RunWall(host, 0.3);
            current = !current;
            Assert.True(current == Music(), $"click {i + 1} of 8 toggled the music switch once");
        }
        Xdotool("key", "Escape");
        RunWall(host, 0.6);
        Assert.False(popup.IsShown, "a real Esc tap closes the popup");
    }

    /// <summary>Frames for <paramref name="seconds"/> of wall time, so real input arrives between them.</summary>
    private static void RunWall(TestHost host, double seconds)
    {
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed.TotalSeconds < seconds) host.Step();
    }

    /// <summary>Runs xdotool on this process's window (other test processes may have windows on the display).</summary>
    private static void Xdotool(params string[] command)
    {
        // Other test assemblies open windows on the same display at the same time: the game's window is raised
        // in the same call, so the click reaches it and not a window that happens to lie on top.
        string[] args = ["search", "--all", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture), "--name", "^Riddle Scenes$",
            "windowraise", "%1", "windowfocus", "--sync", "%1", .. command];
        using Process run = Process.Start(new ProcessStartInfo("/usr/bin/xdotool", args))!;
        run.WaitForExit(5000);
    }
}
