/*
 * Checks the tutorial hand's two motions, a fading trace along a path and a bob at a click target,
 * and how pausing, hiding or restarting affects them. The constructor sets up a fixed screen, a
 * main camera and an inactive hand with a canvas group. Tests give world points to ShowTutorial or
 * a target to SuggestClickTarget, advance the host in 10 ms frames, then compare position and
 * alpha with the expected moment. The final test covers HintPoints, which turns child objects into
 * a list of 2D points.
 */
using System.Numerics;
using RiddleScenes.Game.Presentation;
using RiddleScenes.Game.Tests.App;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Tweening;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.Tests.Presentation;

public sealed class TutorialHandTests : HudTestBase
{
    private const float Frame = 0.01f;
    private readonly Camera _camera;
    private readonly TutorialHand _hand;
    private readonly Vector2[] _path = [new(-2, 0), new(0, 1), new(2, 0)];

    public TutorialHandTests()
    {
        // Expected positions are computed through this screen size and camera, so both must be in
        // place before any test converts a world point.
        Screen.SetSize(1080, 1920);
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        _camera = cam.AddComponent<Camera>();
        _camera.IsMain = true;
        _hand = Ui.Build<TutorialHand>(null, "Hand", (h, go) => h.canvasGroup = go.AddComponent<CanvasGroup>());
        _hand.GameObject.SetActive(false);
    }

    /// <summary>
    /// WorldToScreenPoint puts depth in Z; it is zeroed because the hand is compared as a flat
    /// screen position.
    /// </summary>
    private Vector3 Screen0(Vector2 world) => _camera.WorldToScreenPoint(new Vector3(world, 0)) with { Z = 0 };

    private float Alpha => _hand.canvasGroup!.Alpha;

    /// <summary>
    /// Two pixels of slack absorb frame rounding, yet remain well below the ten pixels of the bob.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 2f, $"expected {expected}, was {actual}");

    /// <summary>
    /// One loop is 0.2 s fade-in, 2 s travel, 0.5 s fade-out and 0.5 s rest, 3.2 s together.
    /// </summary>
    [Fact]
    public void TraceLoopsEveryThreePointTwoSeconds()
    {
        _hand.ShowTutorial(_path);
        Assert.True(_hand.GameObject.ActiveSelf);
        Near(Screen0(_path[0]), _hand.Transform.Position);

        Host.RunFor(0.2, Frame);
        Assert.Equal(1f, Alpha, 2);
        Host.RunFor(1.0, Frame);                       // 1.2 s: half the travel time, three quarters of the way (out-quad)
        Vector3 mid = Screen0(_path[1]), end = Screen0(_path[^1]);
        // Out-quad at half time gives 1 - 0.5 * 0.5 = 0.75 of the path, which lies beyond the
        // middle point. A linear glide would only have reached that point and fail the 0.3 margin.
        Assert.True(_hand.Transform.Position.X > mid.X + 0.3f * (end.X - mid.X), $"eased glide, at {_hand.Transform.Position}");
        Host.RunFor(1.0, Frame);                       // 2.2 s: at the end of the path
        Near(Screen0(_path[^1]), _hand.Transform.Position);
        Host.RunFor(0.5, Frame);                       // 2.7 s: faded out
        Assert.Equal(0f, Alpha, 2);
        Host.RunFor(0.45, Frame);                      // 3.15 s: still resting, invisible
        Assert.Equal(0f, Alpha, 2);
        Host.RunFor(0.07, Frame);                      // 3.22 s: second loop, fading in from the first point
        Near(Screen0(_path[0]), _hand.Transform.Position);
        // Only about 0.02 s of the new fade-in has passed, so alpha must have left zero without
        // being near full.
        Assert.InRange(Alpha, 0.01f, 0.9f);
    }

    [Fact]
    public void UnPauseStartsTheTraceOverFromTheFirstPoint()
    {
        _hand.ShowTutorial(_path);
        Host.RunFor(1.2, Frame);
        _hand.Pause();
        Assert.False(_hand.GameObject.ActiveSelf);
        // Time passes while paused. A trace that merely resumed would reappear past the middle of
        // the path rather than at its first point.
        Host.RunFor(1.0, Frame);

        _hand.UnPause();
        Host.Step(Frame);
        Assert.True(_hand.GameObject.ActiveSelf);
        Near(Screen0(_path[0]), _hand.Transform.Position);
        Assert.True(Alpha < 0.2f, $"fade-in starts again, alpha {Alpha}");
        Host.RunFor(0.2, Frame);
        Assert.Equal(1f, Alpha, 2);
    }

    [Fact]
    public void SecondTraceReplacesTheFirst()
    {
        _hand.ShowTutorial(_path);
        Sequence first = _hand.PathLoop!;
        _hand.ShowTutorial(_path);
        // The old sequence must be dead, or two loops would move the same transform against each
        // other.
        Assert.False(first.IsActive);
        Assert.True(_hand.PathLoop!.IsActive);
    }

    [Fact]
    public void NoPointsShowsNothing()
    {
        _hand.ShowTutorial([]);
        Assert.False(_hand.GameObject.ActiveSelf);
        Assert.Null(_hand.PathLoop);
    }

    /// <summary>
    /// "never shown" matches neither branch below and leaves the hand as constructed. After "trace
    /// hidden" PathLoop is still set but inactive, so a null check alone would not tell whether
    /// there is a trace to bring back.
    /// </summary>
    [Theory]
    [InlineData("never shown")]
    [InlineData("empty path")]
    [InlineData("trace hidden")]
    public void AStrokeBringsNoHandBackWhenNoTraceIsRunning(string before)
    {
        if (before == "empty path") _hand.ShowTutorial([]);
        if (before == "trace hidden")
        {
            _hand.ShowTutorial(_path);
            _hand.Hide();
        }
        // Finger down and up, as a stroke in a delete-one-part level does.
        _hand.Pause();
        _hand.UnPause();
        Host.RunFor(0.5, Frame);
        Assert.False(_hand.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BobStartsAtTheTargetInScreenSpaceAndMovesTenPixels(bool isWorld)
    {
        var target = new Vector3(1.5f, -2f, 0);
        // A world target goes through the camera, while a screen target is used unchanged.
        Vector3 expected = isWorld ? Screen0(new Vector2(target.X, target.Y)) : target;
        _hand.SuggestClickTarget(target, true, isWorld);
        Near(expected, _hand.Transform.Position);
        // The bob takes 0.5 s down and 0.5 s back, so one second returns the hand to its target.
        Host.RunFor(0.5, Frame);
        Near(expected - new Vector3(0, 10, 0), _hand.Transform.Position);
        Host.RunFor(0.5, Frame);
        Near(expected, _hand.Transform.Position);
    }

    [Fact]
    public void BobDoesNotStackAndIsVisibleAfterATraceStoppedMidFade()
    {
        _hand.ShowTutorial(_path);
        // The fade-out runs from 2.2 to 2.7 s, so alpha is partway down here and the bob has to
        // restore it to 1 itself.
        Host.RunFor(2.45, Frame);                       // mid fade-out
        _hand.SuggestClickTarget(new Vector3(100, 100, 0), true, false);
        _hand.SuggestClickTarget(new Vector3(200, 200, 0), true, false);
        Assert.Equal(1f, Alpha);
        // Two suggestions in a row must leave one tween on the transform, centred on the later
        // target: 200 - 10 = 190.
        Assert.Equal(1, Tweens.CountOf(_hand.Transform));
        Host.RunFor(0.5, Frame);
        Near(new Vector3(200, 190, 0), _hand.Transform.Position);
    }

    [Fact]
    public void HideStopsBobAndTrace()
    {
        _hand.SuggestClickTarget(new Vector3(100, 100, 0), true, false);
        _hand.Hide();
        Assert.False(_hand.GameObject.ActiveSelf);
        Assert.Equal(0, Tweens.CountOf(_hand.Transform));

        _hand.ShowTutorial(_path);
        _hand.Hide();
        Assert.False(_hand.PathLoop!.IsActive);
    }

    [Fact]
    public void HintPointsListChildrenInOrder()
    {
        var marker = new GameObject("Hint");
        HintPoints points = marker.AddComponent<HintPoints>();
        Assert.Empty(points.ListPoints());
        marker.Transform.Position = new Vector3(1, 1, 0);
        // The marker stands at (1, 1), so a local (2, 0, 5) becomes (3, 1) with Z dropped, and
        // (-1, 3) becomes (0, 4).
        Ui.Child(marker, "a").Transform.LocalPosition = new Vector3(2, 0, 5);
        Ui.Child(marker, "b").Transform.LocalPosition = new Vector3(-1, 3, 0);
        Assert.Equal([new Vector2(3, 1), new Vector2(0, 4)], points.ListPoints());
    }
}
