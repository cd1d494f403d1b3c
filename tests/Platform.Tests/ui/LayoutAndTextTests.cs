/*
 * Checks how interface elements are arranged and drawn: horizontal layout, line breaking, best-fit
 * text and fades. UiScene builds a canvas and its elements in code, and the tests then read back
 * computed rectangles, lines, font sizes or colours. Only the fade test lets time pass on the
 * host; the others ask for their results directly.
 */
using RiddleScenes.Platform.Tweening;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Platform.Tests.UI;

public sealed class LayoutAndTextTests : EngineTest
{
    [Theory]
    // control+expand share the width; expand alone spreads fixed widths over slots; neither packs by alignment
    [InlineData(true, true, TextAnchor.UpperLeft, "10,343,677")]
    [InlineData(false, true, TextAnchor.UpperLeft, "10,343,677")]
    [InlineData(false, false, TextAnchor.UpperLeft, "10,130,250")]
    [InlineData(false, false, TextAnchor.UpperCenter, "330,450,570")]
    public void HorizontalLayoutPlacesActiveChildrenSideBySide(bool control, bool expand, TextAnchor align, string lefts)
    {
        var canvas = UiScene.Canvas();
        var row = UiScene.Element<Image>(canvas, "row", 0, 0, 1000, 200);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = new RectOffset { Left = 10, Right = 10 };
        layout.Spacing = 20;
        layout.ChildControlWidth = control;
        layout.ChildForceExpandWidth = expand;
        layout.ChildAlignment = align;
        var cells = Enumerable.Range(0, 4).Select(i => UiScene.Element<Image>(row, "cell" + i, 0, 0, 100, 100)).ToArray();
        // The third cell is switched off and must take no space, so three cells are placed and
        // cells[3] is the third of them.
        cells[2].GameObject.SetActive(false);
        canvas.Refresh();
        layout.Rebuild();

        float[] x = [cells[0].RectTransform.WorldRect.X, cells[1].RectTransform.WorldRect.X, cells[3].RectTransform.WorldRect.X];
        // Inside the padding 980 units remain. Expanded, three slots share 980 - 40 = 940, or
        // 313.3 each, giving 10, 343.3 and 676.7. Packed, cells follow every 100 + 20 units from
        // 10. Centred, the block is 340 wide and starts at 10 + (980 - 340) / 2 = 330.
        Assert.Equal(lefts, string.Join(",", x.Select(v => MathF.Round(v).ToString(System.Globalization.CultureInfo.InvariantCulture))));
        // Expand without control widens the slots but leaves the cells at their own 100.
        if (expand && !control) Assert.Equal(100, cells[0].RectTransform.Size.X, 1);
    }

    [Theory]
    [InlineData("Find the odd one out", 1000f, 1)]
    [InlineData("Find the odd one out", 200f, 3)]
    [InlineData("first\nsecond", 1000f, 2)]
    [InlineData("Supercalifragilistic", 120f, 4)]
    public void TextBreaksAtSpacesToFitItsWidth(string value, float width, int lines)
    {
        var canvas = UiScene.Canvas();
        var text = UiScene.Element<Text>(canvas, "riddle", 0, 0, width, 400);
        text.Value = value;
        text.FontSize = 40;
        Assert.Equal(lines, text.Lines.Count);
        // A single character may be wider than the box, since it cannot be broken further. The
        // long word without spaces shows that breaks inside a word do occur.
        Assert.All(text.Lines, l => Assert.True(TextLayout.Measurer.MeasureWidth(l, 40) <= width || l.Length == 1));
    }

    [Fact]
    public void BestFitShrinksUntilTheTextFits()
    {
        var canvas = UiScene.Canvas();
        var text = UiScene.Element<Text>(canvas, "title", 0, 0, 300, 60);
        text.Value = "LEVEL SPECIAL";
        text.ResizeTextForBestFit = true;
        text.ResizeTextMaxSize = 80;
        // The upper size of 80 does not fit a box 300 by 60, so the drawn size must come out well
        // below it.
        Assert.InRange(text.DrawFontSize, 10, 40);
        Assert.Single(text.Lines);
    }

    [Fact]
    public void FadeTweensTargetTheirComponentAndKeepTheColour()
    {
        var canvas = UiScene.Canvas();
        var image = UiScene.Element<Image>(canvas, "panel", 0, 0, 10, 10);
        image.Color = new RiddleScenes.Platform.Core.Color(1, 1, 237 / 255f);
        var group = image.GameObject.AddComponent<CanvasGroup>();
        image.TweenFade(0, 0.25f).SetEase(Ease.Linear);
        group.TweenFade(0.5f, 0.25f);
        image.TweenFillAmount(0.5f, 1f);
        // The fade and the fill amount. The group's fade belongs to the group, although both
        // components sit on the same object.
        Assert.Equal(2, Tweens.CountOf(image));

        Host.RunFor(0.125);
        Assert.Equal(0.5f, image.Color.A, 1);
        Assert.Equal(237 / 255f, image.Color.B, 3);
        // The drawn alpha is the product of the image's own alpha and the group's, so the two
        // fades combine.
        Assert.Equal(image.Color.A * group.Alpha, image.DrawColor.A, 3);

        Tweens.Kill(image);
        Host.RunFor(0.5);
        // The killed fade stays about halfway instead of reaching 0, while the group's tween is
        // untouched by the kill and runs to its end at 0.5.
        Assert.Equal(0.5f, image.Color.A, 1);
        Assert.Equal(0.5f, group.Alpha, 3);
    }
}
