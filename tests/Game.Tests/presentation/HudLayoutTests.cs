using RiddleScenes.Game.App;
using RiddleScenes.Game.Presentation;
using RiddleScenes.Game.Tests.App;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.Tests.Presentation;

/// <summary>The shipped HUD and popup documents: every reference bound, and the layout inside the play field.</summary>
public sealed class HudLayoutTests : HudTestBase
{
    private static GameObject Load(string key) => Prefab.Instantiate(AssetCatalogue.LoadDocument(key));

    private static RectF Rect(Component c)
    {
        Canvas.RefreshAll();
        return ((RectTransform)c.Transform).WorldRect;
    }

    private static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(720, 1280)]
    public void HudElementsStayOnScreenAndClearOfTheRiddleLine(int width, int height)
    {
        Screen.SetSize(width, height);
        Load("prefabs/HUD");
        Host.Step();
        UIGameController hud = UIGameController.Instance!;
        Component[] all = [hud.BtnSetting!, hud.BtnHint!, hud.BtnHintSmall!, hud.BtnNext!, hud.BtnReplay!, hud.LevelTitle!, hud.LevelDescription!];
        var screen = new RectF(0, 0, width, height);
        foreach (Component c in all)
        {
            RectF r = Rect(c);
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= screen.XMax && r.YMax <= screen.YMax, $"{c.Name} at {r} is off the {width}x{height} screen");
        }
        RectF riddle = Rect(hud.LevelDescription!);
        foreach (Component c in all.Where(c => c != hud.LevelDescription))
            Assert.False(Overlap(riddle, Rect(c)), $"{c.Name} overlaps the riddle line");
        Assert.False(Overlap(Rect(hud.BtnNext!), Rect(hud.BtnReplay!)), "Next and Replay overlap");
        Assert.NotNull(hud.tutorialHand!.canvasGroup);
        Assert.NotNull(hud.PanelFlash);
        Assert.NotNull(hud.ComingSoonText);
    }

    [Fact]
    public void PopupLayerBindsEveryPopupAndHidesThemAtStart()
    {
        Load("prefabs/Popups");
        Host.Step();
        Host.RunFor(0.3);
        PopupController popups = PopupController.Instance!;
        BasePopup?[] held = [popups.PopupAlert, popups.PopupSetting, popups.PopupLoading, popups.PopupNoInternet, popups.PopupRate, popups.PopupDebug];
        Assert.All(held, p => Assert.NotNull(p));
        Assert.Equal(7, popups.Popups.Count);
        Assert.All(popups.Popups, p => Assert.False(p.IsShown));
        Assert.Equal(5, popups.PopupRate!.Box5Star!.ArrStar.Length);
        Assert.Equal(3, popups.PopupSetting!.GetComponentsInChildren<ToggleSetting>(true).Length);

        popups.PopupSetting.Show();
        Host.Step();
        Assert.All(popups.PopupSetting.GetComponentsInChildren<ToggleSetting>(), t => Assert.False(t.Toggle!.IsOn));
        Assert.True(Logged("Popup Start BtnClose"));
    }
}
