/*
 * Checks two interface helpers on small objects built by hand: the press effect of a button, with
 * its shrink and click sound, and the canvas helper that fits a SafeArea child to the usable part
 * of the screen. Pointer events are passed straight to the effect, while screen changes go through
 * Screen.SetSize and are picked up by the helper.
 */
using System.Numerics;
using RiddleScenes.Game.App;
using RiddleScenes.Platform.Audio;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.Tests.App;

public sealed class InterfaceHelpersTests : HudTestBase
{
    [Theory]
    [InlineData(true, 0.9f, 1)]
    [InlineData(false, 1f, 0)]
    public void PressShrinksAndClicksOnlyAnInteractableButton(bool interactable, float pressedScale, int clicks)
    {
        // The click sound goes through this controller, so it has to exist and have started before
        // the press.
        new GameObject("Audio").AddComponent<AudioController>();
        UIButtonEffect effect = Ui.Build<UIButtonEffect>(null, "Btn", (_, go) => go.AddComponent<Button>().Interactable = interactable);
        Host.Step();
        var data = new PointerEventData(Vector2.Zero);

        effect.OnPointerDown(data);
        // Long enough for both the shrink and the controller's 0.07 s click delay to finish.
        Host.RunFor(0.15);
        Assert.Equal(pressedScale, effect.Transform.LocalScale.X, 3);
        Assert.Equal(clicks, AudioDevice.Silent!.Played.Count(p => p.Clip == DATA_RESOURCES.AUDIO.CLICK));

        effect.OnPointerUp(data);
        Host.RunFor(0.15);
        Assert.Equal(1f, effect.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void SafeAreaChildCoversTheScreensSafeArea()
    {
        // The safe area starts 90 above the bottom and ends at 90 + 2130 = 2220, leaving 120 free
        // at the top. As fractions of the height the anchors become about 0.038 and 0.949.
        Screen.SetSize(1080, 2340, new RectF(0, 90, 1080, 2130));
        CanvasHelper helper = Ui.Build<CanvasHelper>(null, "Canvas", (_, go) =>
        {
            go.AddComponent<Canvas>();
            Ui.Child(go, "SafeArea").AddComponent<RectTransform>();
        });
        var safe = (RectTransform)helper.Transform.Find("SafeArea")!;
        Assert.Equal(new Vector2(0, 90f / 2340), safe.AnchorMin);
        Assert.Equal(new Vector2(1, 2220f / 2340), safe.AnchorMax);

        int changes = 0;
        // Subscribed after the first fit, so the count covers the next size change alone.
        CanvasHelper.OnResolutionOrOrientationChanged += () => changes++;
        // No safe area is given this time, so the whole screen counts as usable and the anchors go
        // to 0 and 1. The helper notices the change during the following frame.
        Screen.SetSize(1080, 1920);
        Host.Step();
        Assert.Equal(Vector2.Zero, safe.AnchorMin);
        Assert.Equal(Vector2.One, safe.AnchorMax);
        Assert.Equal(1, changes);
    }
}
