using Kelp.Kit.Tests.Ads;
using System.Numerics;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Presentation;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Desktop;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Storage;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.Tests.Ads;

/// <summary>
/// The special-level popup in the game scene in a real window: a picture on its stage reaches the popup
/// through the preview camera. Runs with a display (e.g. under xvfb-run); the PNG goes to
/// RIDDLESCENES_SCREENSHOT_DIR when set.
/// </summary>
public sealed class SpecialLevelPopupWindowTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("special-window").FullName;
    private VirtualDisplay? _display;

    public void Dispose()
    {
        _display?.Dispose();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void PreviewOfTheStageShowsInsideThePopupsPicture()
    {
        DesktopBackend? window = TestWindow.Open("special-level popup window test", 160, _dataDir, out _display);
        if (window == null) return;
        try
        {
            using TestHost host = TestHost.Start(window);
            window.InstallServices();
            window.SetWindowSize(540, 960);
            DataFolder.Use(_dataDir);
            Prefs.Open(_dataDir);
            SceneDocuments.Enable();
            SceneManager.LoadScene("Game");
            Assert.True(host.RunUntil(() => PopupController.Instance?.PopupSpecialLevel != null, 10));
            var popup = (PopupSpecialLevel)PopupController.Instance!.PopupSpecialLevel!;
            popup.Show();

            // A level picture placed on the stage as the arriving preview would be.
            var level = new GameObject("Preview level");
            level.Transform.SetParent(popup.content, false);
            foreach (string part in new[] { "background", "window_bars", "friend" })
            {
                var go = new GameObject(part);
                go.Transform.SetParent(level.Transform, false);
                go.AddComponent<SpriteRenderer>().Sprite = SpriteAssets.Load($"art/levels/Level1/{part}.svg");
            }
            CustomFunction.ChangeLayers(level, PopupSpecialLevel.PreviewLayer);
            host.RunFor(0.6);

            var (rgba, w, h) = TestWindow.Capture(window, host);
            Save((rgba, w, h));
            Canvas.RefreshAll();
            Image picture = popup.GetComponentsInChildren<Image>().Single(i => i.Name == "Preview");
            Vector2 c = picture.RectTransform.WorldRect.Center;
            int x = (int)(c.X * w / Screen.Width), y = h - 1 - (int)(c.Y * h / Screen.Height);
            int i = (y * w + x) * 4;
            // The camera's cream background alone would read (255, 253, 237): the picture must be drawn there.
            Assert.True(Math.Abs(rgba[i] - 255) + Math.Abs(rgba[i + 1] - 253) + Math.Abs(rgba[i + 2] - 237) > 30,
                $"preview centre shows ({rgba[i]},{rgba[i + 1]},{rgba[i + 2]})");
        }
        finally
        {
            window.Shutdown();
        }
    }

    private static void Save((byte[] Rgba, int W, int H) shot)
    {
        if (Environment.GetEnvironmentVariable("RIDDLESCENES_SCREENSHOT_DIR") is not { Length: > 0 } dir) return;
        Directory.CreateDirectory(dir);
        TestWindow.SavePng(shot, Path.Combine(dir, "special-level-popup.png"));
    }
}
