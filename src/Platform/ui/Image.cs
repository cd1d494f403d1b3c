using System.Numerics;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Platform.UI;

/// <summary>
/// A sprite (or a plain colour when it has none) drawn in its rectangle. Filled images show only
/// <see cref="FillAmount"/> of it: horizontal fills grow from the left (origin 0) or right (1), vertical from
/// the bottom (0) or top (1), radial fills sweep around the centre (360: origin 0 bottom, 1 right, 2 top,
/// 3 left) or a corner (90: origin 0 bottom left, 1 top left, 2 top right, 3 bottom right), clockwise unless told otherwise.
/// </summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;

    /// <summary>0–1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's aspect, fitted and centred inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sliced images: border widths in sprite pixels (left, bottom, right, top).</summary>
    public Vector4 Border { get; set; }

    /// <summary>Sliced images: sprite pixels per interface pixel of the border.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        RectTransform rt = RectTransform;
        rt.SetSizeWithCurrentAnchors(0, Sprite.Rect.Width);
        rt.SetSizeWithCurrentAnchors(1, Sprite.Rect.Height);
    }

    /// <summary>The local rectangle the sprite is drawn into (its rectangle, fitted when <see cref="PreserveAspect"/>).</summary>
    public RectF DrawRect
    {
        get
        {
            RectF r = RectTransform.Rect;
            if (!PreserveAspect || Sprite == null || Sprite.Rect.Height <= 0 || r.Height <= 0) return r;
            float spriteAspect = Sprite.Rect.Width / Sprite.Rect.Height, rectAspect = r.Width / r.Height;
            if (spriteAspect > rectAspect)
            {
                float h = r.Width / spriteAspect;
                return new RectF(r.X, r.Y + (r.Height - h) * RectTransform.Pivot.Y, r.Width, h);
            }
            float w = r.Height * spriteAspect;
            return new RectF(r.X + (r.Width - w) * RectTransform.Pivot.X, r.Y, w, r.Height);
        }
    }
}
