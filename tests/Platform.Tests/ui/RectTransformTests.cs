/*
 * Checks how anchors, pivot, size delta and anchored position become world rectangles in screen
 * pixels, counted from the bottom left. Each test builds a tree through UiScene, sets the layout
 * on a RectTransform, and lets a canvas refresh or a host step lay it out before it reads the
 * result. The expected numbers rest on a 1080x1920 reference size, so a 540x960 screen halves
 * them.
 */
using System.Numerics;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Tweening;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Platform.Tests.UI;

public sealed class RectTransformTests : EngineTest
{
    /// <summary>
    /// In the first row the anchors span the whole screen and the size is a difference: 1080 - 100
    /// = 980 wide, centred by the pivot at x = 50. In the second both anchors meet at the top
    /// centre, so the size is absolute: the top edge is 1920 - 50 = 1870 and the bottom 1870 - 200
    /// = 1670.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition → world rect at 1080x1920
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -100f, -100f, 0f, 0f, 50f, 50f, 980f, 1820f)]
    [InlineData(0.5f, 1f, 0.5f, 1f, 0.5f, 1f, 400f, 200f, 0f, -50f, 340f, 1670f, 400f, 200f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, 200f, 100f, -20f, 20f, 860f, 20f, 200f, 100f)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0.5f, 0f, 300f, 0f, 100f, 0f, 910f, 1080f, 300f)]
    public void AnchorsPivotAndSizePlaceTheElementInScreenPixels(
        float minX, float minY, float maxX, float maxY, float px, float py, float sx, float sy, float ax, float ay,
        float x, float y, float w, float h)
    {
        var canvas = UiScene.Canvas();
        var e = UiScene.Element<Image>(canvas, "e", 0, 0, 1, 1).RectTransform;
        e.Set(new(minX, minY), new(maxX, maxY), new(px, py), new(sx, sy), new(ax, ay));
        canvas.Refresh();

        AssertRect(new RectF(x, y, w, h), e.WorldRect);
    }

    [Fact]
    public void ResizedScreenKeepsAnchoredLayoutAndScalesByTheCanvas()
    {
        var canvas = UiScene.Canvas();
        var stretched = UiScene.Element<Image>(canvas, "panel", 0, 0, 1, 1).RectTransform;
        stretched.Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-100, -100), Vector2.Zero);
        var corner = UiScene.Element<Image>(stretched.GetComponent<Image>()!, "corner", 0, 0, 1, 1).RectTransform;
        // The panel's top right is (1030, 1870); the pivot sits 10 in from it at (1020, 1860), and
        // taking off 100x50 gives (920, 1810).
        corner.Set(Vector2.One, Vector2.One, Vector2.One, new(100, 50), new(-10, -10));
        canvas.Refresh();
        AssertRect(new RectF(920, 1810, 100, 50), corner.WorldRect);

        // No layout value is set again: only the canvas scale changes, to 540 / 1080 = 0.5, and
        // both rectangles halve.
        Screen.SetSize(540, 960);
        canvas.Refresh();

        Assert.Equal(0.5f, canvas.ScaleFactor, 3);
        AssertRect(new RectF(25, 25, 490, 910), stretched.WorldRect);
        AssertRect(new RectF(460, 905, 50, 25), corner.WorldRect);
    }

    [Fact]
    public void MovingThroughTheTransformBecomesTheAnchoredPosition()
    {
        var canvas = UiScene.Canvas();
        var hand = UiScene.Element<Image>(canvas, "hand", 0, 0, 100, 100).RectTransform;
        canvas.Refresh();

        hand.Position = new Vector3(300, 400, 0);
        Assert.Equal(new Vector2(300, 400), hand.AnchoredPosition);

        hand.TweenMove(new Vector3(500, 400, 0), 0.5f).SetEase(Ease.Linear);
        Host.RunFor(0.25);
        Assert.Equal(400, hand.Position.X, 0);

        // The anchored position survives the resize, so (400, 400) now lies at (200, 200) on
        // screen.
        Screen.SetSize(540, 960);
        canvas.Refresh();
        Assert.Equal(new Vector2(200, 200), new Vector2(hand.Position.X, hand.Position.Y));
    }

    [Theory]
    // when the screen point is given: before the layer's first layout, after it, or after a resize the layer has not drawn yet
    [InlineData("before layout")]
    [InlineData("after layout")]
    [InlineData("after resize")]
    public void ElementPutAtAScreenPointUnderAScaledLayerIsDrawnAndHitThere(string when)
    {
        Screen.SetSize(when == "after resize" ? 1080 : 540, when == "after resize" ? 1920 : 960);
        var canvas = UiScene.Canvas();
        var holder = UiScene.Element<Image>(canvas, "holder", 200, 300, 400, 400);
        var mark = UiScene.Element<Image>(holder, "mark", 0, 0, 100, 100);
        mark.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 100), Vector2.Zero);
        if (when != "before layout") canvas.Refresh();
        // The canvas was laid out at scale 1, and that layout is out of date when the position is
        // set below.
        if (when == "after resize") Screen.SetSize(540, 960);

        mark.RectTransform.Position = new Vector3(120, 700, 0);
        Host.Step();

        // Drawn: the backend places the element by its world corners.
        AssertRect(new RectF(95, 675, 50, 50), mark.RectTransform.WorldRect);
        // The 100-unit mark is 50 pixels wide here and spans 95 to 145 by 675 to 725: (140, 720)
        // is inside, (150, 730) just outside.
        var hits = EventSystem.RaycastAll(new Vector2(140, 720));
        Assert.Contains(hits, h => h.GameObject == mark.GameObject);
        Assert.DoesNotContain(EventSystem.RaycastAll(new Vector2(150, 730)), h => h.GameObject == mark.GameObject);
    }

    private static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
