/*
 * Checks how pointer and keyboard input reaches interface elements and world colliders. A test
 * builds a scene, queues moves on the scripted pointer and then steps the host, which plays them
 * back frame by frame; the handlers' records are compared afterwards. The nested recorder
 * components note the calls they receive, in order. Queued input has no effect until frames run,
 * so the steps must come between the script and the checks.
 */
using System.Numerics;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Input;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Platform.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    private readonly ScriptedPointer _pointer = new();
    private readonly TestHost _host;

    /// <summary>
    /// The pointer goes in at the start, so the host reads the scripted input from its first frame.
    /// </summary>
    public PointerEventTests() => _host = TestHost.Start(_pointer);

    public void Dispose() => _host.Dispose();

    public sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
    }

    public sealed class WorldRecorder : Component, IPointerDownHandler, IPointerUpHandler
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Rounded to one decimal, so that small errors from converting screen to world and back
        /// vanish: 1.04 is written as 1.
        /// </summary>
        public void OnPointerDown(PointerEventData e) => Events.Add($"down {e.WorldPosition.X:0.#},{e.WorldPosition.Y:0.#}");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
    }

    [Fact]
    public void RaycastListsEveryHitTopMostFirstWithItsLayer()
    {
        var low = UiScene.Canvas("Low", sortingOrder: 0);
        var high = UiScene.Canvas("High", sortingOrder: 5);
        var back = UiScene.Element<Image>(low, "back", 0, 0, 1080, 1920);
        var front = UiScene.Element<Image>(low, "front", 100, 100, 200, 200);
        // Gives one hit a different layer, to show that the layer is reported with a hit and does
        // not filter it.
        front.GameObject.Layer = Layers.Default;
        UiScene.Element<Image>(low, "hidden", 100, 100, 200, 200).GameObject.SetActive(false);
        UiScene.Element<Image>(low, "ghost", 100, 100, 200, 200).RaycastTarget = false;
        var passThrough = UiScene.Element<Image>(low, "group", 100, 100, 200, 200);
        // Drawn above front at the same place, yet it must not appear in the hits, because its
        // group lets rays through.
        passThrough.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var popup = UiScene.Element<Image>(high, "popup", 150, 150, 10, 10);
        _host.Step();

        var hits = EventSystem.RaycastAll(new Vector2(155, 155));

        // The point lies in popup (150 to 160), front (100 to 300) and back. The higher sorting
        // order puts popup first; within one canvas, later elements come before earlier ones.
        Assert.Equal(["popup", "front", "back"], hits.Select(h => h.GameObject.Name));
        Assert.Equal([Layers.UI, Layers.Default, Layers.UI], hits.Select(h => h.Layer));
        Assert.Empty(EventSystem.RaycastAll(new Vector2(-5, 10)));
        _ = (back, popup);
    }

    [Theory]
    [InlineData(true, 150f, 150f, "down,up,click", 1)]   // tap on the button
    [InlineData(true, 900f, 900f, "down,up", 0)]         // pressed, released elsewhere
    [InlineData(false, 150f, 150f, "down,up,click", 0)]  // not interactable: handlers hear it, the button does not click
    public void ButtonClicksOnlyWhenPressedAndReleasedOnItWhileInteractable(bool interactable, float upX, float upY, string events, int clicks)
    {
        var canvas = UiScene.Canvas();
        var button = UiScene.Element<Image>(canvas, "button", 100, 100, 100, 100).GameObject.AddComponent<Button>();
        var recorder = button.GameObject.AddComponent<Recorder>();
        // Fills the whole button, so the press has to reach the button's handlers even with a
        // child lying on top.
        var label = UiScene.Element<Text>(button, "label", 0, 0, 100, 100);
        label.Value = "OK";
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        button.Interactable = interactable;
        _host.Step();

        // Press on the button, move while still held, then let go at the target. In the second row
        // the release is at (900, 900), and the up still goes to the object that was pressed.
        _pointer.Hold(new Vector2(150, 150), 2);
        _pointer.Hold(new Vector2(upX, upY), 1);
        _pointer.Tap(new Vector2(upX, upY));
        _host.StepFrames(6);

        // Compares only as many leading events as the row lists; whether the button itself clicked
        // is checked by the count below.
        Assert.Equal(events, string.Join(",", recorder.Events.Take(events.Split(',').Length)));
        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void PressTintsTheButtonUntilReleased()
    {
        var canvas = UiScene.Canvas();
        var image = UiScene.Element<Image>(canvas, "button", 0, 0, 100, 100);
        var button = image.GameObject.AddComponent<Button>();
        _host.Step();
        _pointer.Hold(new Vector2(50, 50), 1);
        _host.Step();
        Assert.Equal(button.PressedColor, image.Tint);
        // Released away from the button, which must lose its pressed tint all the same.
        _pointer.Tap(new Vector2(500, 500));
        _host.StepFrames(2);
        Assert.Equal(button.NormalColor, image.Tint);
        button.Interactable = false;
        // No frame runs in between: changing Interactable applies the tint at once.
        Assert.Equal(button.DisabledColor, image.Tint);
    }

    [Fact]
    public void WorldColliderGetsDownAndUpThroughTheMainCameraUnlessInterfaceCoversIt()
    {
        var camGo = new GameObject("Main Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.IsMain = true;
        cam.OrthographicSize = 5;
        var item = new GameObject("item");
        item.Transform.Position = new Vector3(1, 2, 0);
        item.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        var rec = item.AddComponent<WorldRecorder>();
        var under = new GameObject("under");
        under.Transform.Position = new Vector3(1, 2, 0);
        under.AddComponent<CircleCollider2D>().Radius = 2;
        var underRec = under.AddComponent<WorldRecorder>();
        // Both colliders contain the point (1, 2). The lower sorting order puts this one behind
        // the item, so it must hear nothing.
        under.AddComponent<SpriteRenderer>().SortingOrder = -1;
        var canvas = UiScene.Canvas();
        _host.Step();
        // Taken after a frame has run, and used both for placing the cover and for aiming the
        // taps, so the test does not depend on the screen size.
        Vector3 screen = cam.WorldToScreenPoint(new Vector3(1, 2, 0));
        var cover = UiScene.Element<Image>(canvas, "popup", screen.X - 50, screen.Y - 50, 100, 100);
        // Off for the first tap, on for the second. The two taps are otherwise identical, so only
        // the cover can explain the difference.
        cover.GameObject.SetActive(false);
        _host.Step();

        _pointer.Tap(new Vector2(screen.X, screen.Y));
        _host.StepFrames(3);
        cover.GameObject.SetActive(true);
        _pointer.Tap(new Vector2(screen.X, screen.Y));
        _host.StepFrames(3);

        // One pair only: the second tap was caught by the cover and did not reach the world.
        Assert.Equal(["down 1,2", "up"], rec.Events);
        Assert.Empty(underRec.Events);
    }

    [Fact]
    public void ToggleFlipsOnClickAndInputFieldTakesTypingUntilClickedAway()
    {
        var canvas = UiScene.Canvas();
        var toggle = UiScene.Element<Image>(canvas, "toggle", 0, 0, 100, 100).GameObject.AddComponent<Toggle>();
        var check = UiScene.Element<Image>(toggle, "check", 0, 0, 100, 100);
        toggle.Graphic = check;
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);
        var field = UiScene.Element<Image>(canvas, "field", 200, 0, 300, 100).GameObject.AddComponent<InputField>();
        field.ContentType = InputContentType.IntegerNumber;
        field.TextComponent = UiScene.Element<Text>(field, "text", 0, 0, 300, 100);
        string? ended = null;
        field.OnEndEdit.AddListener(t => ended = t);
        _host.Step();

        _pointer.Tap(new Vector2(50, 50));
        _pointer.Tap(new Vector2(300, 50));
        _host.StepFrames(5);
        // The single change is to false, so the toggle starts switched on and the one tap turns it
        // off, hiding its check graphic.
        Assert.Equal([false], changes);
        Assert.False(check.GameObject.ActiveSelf);
        // The field spans x 200 to 500, so the second tap at (300, 50) gives it the focus that
        // typing needs.
        Assert.True(field.IsFocused);

        KeyboardText.Type("1a2");
        KeyboardText.Type("3");
        KeyboardText.Backspace();
        // The integer field drops the letter, leaving "12"; the 3 makes "123" and the backspace
        // takes it off again.
        Assert.Equal("12", field.Text);
        Assert.Equal("12", field.TextComponent.Value);
        Assert.Null(ended);

        // Nothing lies at this point. The tap takes the focus away, and only that raises
        // OnEndEdit, with the final text; typing alone left ended null.
        _pointer.Tap(new Vector2(900, 900));
        _host.StepFrames(3);
        Assert.Equal("12", ended);
        Assert.False(field.IsFocused);
    }
}
