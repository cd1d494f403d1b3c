using System.Numerics;
using RiddleScenes.Platform.Desktop;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Platform.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // exactly portrait
    [InlineData(1000, 900, 247, 0, 506, 900)]   // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // tall: bars above and below
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(0, 0, 0, 0, 1, 1)]              // a collapsed window still has a field
    public void FieldIsTheLargestCentredPortraitRectangle(int ww, int wh, float x, float y, float w, float h) =>
        Assert.Equal(new RectF(x, y, w, h), Letterbox.Fit(ww, wh, 1080, 1920));

    [Theory]
    [InlineData(247f, 900f, 0f, 0f)]     // bottom left of the field
    [InlineData(753f, 0f, 506f, 900f)]   // top right
    [InlineData(100f, 450f, -147f, 450f)] // on a bar: outside the screen
    public void WindowPointsMapToScreenPointsWithTheOriginBottomLeft(float wx, float wy, float sx, float sy)
    {
        RectF field = Letterbox.Fit(1000, 900, 1080, 1920);
        Assert.Equal(new Vector2(sx, sy), Letterbox.WindowToScreen(new Vector2(wx, wy), field));
        Assert.Equal(new Vector2(wx, wy), Letterbox.ScreenToWindow(new Vector2(sx, sy), field));
    }
}
