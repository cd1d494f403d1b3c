using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.UI;

/// <summary>
/// A text drawn with the game's font inside its rectangle, aligned by <see cref="Alignment"/>. With
/// <see cref="ResizeTextForBestFit"/> the size shrinks from <see cref="ResizeTextMaxSize"/> until the
/// text fits (never below <see cref="ResizeTextMinSize"/>).
/// </summary>
public class Text : Graphic
{
    private readonly List<string> _lines = new();
    private string _laidText = "";
    private float _laidWidth = -1, _laidHeight = -1, _laidSize, _laidSpacing;
    private int _laidFontSize;
    private bool _laidWrap, _laidBestFit;
    private ITextMeasurer? _laidMeasurer;

    public Text() => Color = new Color(0.196f, 0.196f, 0.196f);

    /// <summary>The text shown; null reads as empty.</summary>
    public string Value { get; set; } = "";

    /// <summary>Documents name the shown text "text".</summary>
    [Assets.DesignerField]
    private string text
    {
        get => Value;
        set => Value = value;
    }

    /// <summary>Font size in interface pixels.</summary>
    public int FontSize { get; set; } = 40;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public float LineSpacing { get; set; } = 1f;
    public bool Bold { get; set; }
    public bool ResizeTextForBestFit { get; set; }
    public int ResizeTextMinSize { get; set; } = 10;
    public int ResizeTextMaxSize { get; set; } = 40;

    /// <summary>The lines as laid out for the current rectangle and font.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            Layout();
            return _lines;
        }
    }

    /// <summary>The size the text is drawn at (the font size, or the best fit).</summary>
    public float DrawFontSize
    {
        get
        {
            Layout();
            return _laidSize;
        }
    }

    /// <summary>Width the text would take on one line at its font size.</summary>
    public float PreferredWidth => TextLayout.Measurer.MeasureWidth(Value ?? "", FontSize);

    private void Layout()
    {
        string text = Value ?? "";
        var rect = RectTransform.Rect;
        bool wrap = HorizontalOverflow == HorizontalWrapMode.Wrap;
        if (text == _laidText && rect.Width == _laidWidth && rect.Height == _laidHeight && FontSize == _laidFontSize && wrap == _laidWrap
            && ResizeTextForBestFit == _laidBestFit && LineSpacing == _laidSpacing && ReferenceEquals(_laidMeasurer, TextLayout.Measurer)) return;
        _laidText = text;
        _laidWidth = rect.Width;
        _laidHeight = rect.Height;
        _laidFontSize = FontSize;
        _laidWrap = wrap;
        _laidBestFit = ResizeTextForBestFit;
        _laidSpacing = LineSpacing;
        _laidMeasurer = TextLayout.Measurer;

        float size = FontSize;
        if (ResizeTextForBestFit)
        {
            int min = Math.Max(1, ResizeTextMinSize);
            for (size = Math.Max(min, ResizeTextMaxSize); size > min; size--)
            {
                TextLayout.BreakLines(text, size, rect.Width, wrap, _lines);
                if (TextLayout.Height(_lines.Count, size, LineSpacing) <= rect.Height && Widest(size) <= rect.Width) break;
            }
        }
        _laidSize = size;
        TextLayout.BreakLines(text, size, rect.Width, wrap, _lines);
    }

    private float Widest(float size)
    {
        float w = 0;
        foreach (string l in _lines) w = Math.Max(w, TextLayout.Measurer.MeasureWidth(l, size));
        return w;
    }
}
