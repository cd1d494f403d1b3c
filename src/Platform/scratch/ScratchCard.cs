using System.Numerics;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Platform.Scratch;

/// <summary>
/// The erasable cover: a sprite renderer drawn through a CPU alpha mask that the brush wipes. The mask
/// is <see cref="maskResolution"/> pixels along the cover's longer side; the erased fraction is exact at that
/// resolution. Strokes are joined segment by segment, so a fast drag leaves no gaps. The backend draws the
/// cover multiplied by <see cref="MaskTexture"/> (find it with <see cref="MaskOf"/>).
/// Brush passes do nothing while <see cref="InputEnabled"/> is off; <see cref="Restore"/> always works.
/// </summary>
public sealed class ScratchCard : Component
{
    private static readonly Dictionary<Renderer, ScratchCard> ByCover = new(ReferenceEqualityComparer.Instance);

    static ScratchCard() => Statics.Register(ByCover.Clear);

    /// <summary>The cover sprite; the sprite renderer on this object when left empty.</summary>
    public SpriteRenderer? cover;

    /// <summary>Mask pixels along the cover's longer side.</summary>
    public int maskResolution = 256;

    public float brushRadius = 0.35f;
    public BrushUnit brushUnit = BrushUnit.WorldUnits;

    /// <summary>1: a hard edge; lower: erases fully only within this share of the radius and fades outward.</summary>
    public float brushHardness = 1f;

    /// <summary>Cover alpha at or below this (0–255) is transparent and does not count toward the fraction.</summary>
    public int opaqueAlphaCutoff = 8;

    [DesignerField] private bool inputEnabled = true;

    private ScratchMask? _mask;
    private ScratchMaskTexture? _texture;
    private Vector2? _lastMaskPoint;

    /// <summary>Brush passes erase only while this is on.</summary>
    public bool InputEnabled
    {
        get => inputEnabled;
        set
        {
            inputEnabled = value;
            if (!value) EndStroke();
        }
    }

    public SpriteRenderer? Cover => cover ??= GameObject.GetComponent<SpriteRenderer>();

    /// <summary>The layer this card belongs to (set when the layer is created).</summary>
    public EraseLayer? Layer { get; internal set; }

    /// <summary>The mask, built on first use from the cover sprite; null without a cover sprite.</summary>
    public ScratchMask? Mask => EnsureMask() ? _mask : null;

    public ScratchMaskTexture? MaskTexture => EnsureMask() ? _texture : null;

    public float ErasedFraction => Mask?.ErasedFraction ?? 0;

    /// <summary>The card whose cover is <paramref name="renderer"/>, for drawing it through its mask; null otherwise.</summary>
    public static ScratchMaskTexture? MaskOf(Renderer renderer) =>
        ByCover.TryGetValue(renderer, out ScratchCard? c) ? c.MaskTexture : null;

    /// <summary>Undoes all erasing at once: the cover is whole again and the stroke ends.</summary>
    public void Restore()
    {
        _lastMaskPoint = null;
        if (!EnsureMask()) return;
        _mask!.Restore();
        _texture!.Sync();
        Layer?.ReportProgress(0);
    }

    /// <summary>Continues the stroke to a world point (a dab when the stroke has just begun).</summary>
    public void StrokeTo(Vector2 world, Camera? camera = null)
    {
        if (!InputEnabled || !EnsureMask()) return;
        Vector2 p = WorldToMask(world);
        Vector2 from = _lastMaskPoint ?? p;
        _lastMaskPoint = p;
        Vector2 r = BrushRadiusInMask(camera);
        Apply(from, p, r);
    }

    /// <summary>Continues the stroke to a screen point (pixels, origin bottom left) seen through <paramref name="camera"/> (the main camera when null).</summary>
    public void StrokeToScreen(Vector2 screen, Camera? camera = null)
    {
        camera ??= Camera.Main;
        if (camera == null) return;
        Vector3 w = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        StrokeTo(new Vector2(w.X, w.Y), camera);
    }

    /// <summary>Erases one dab at a world point without joining it to a stroke.</summary>
    public void EraseAt(Vector2 world, Camera? camera = null)
    {
        if (!InputEnabled || !EnsureMask()) return;
        Vector2 p = WorldToMask(world);
        Apply(p, p, BrushRadiusInMask(camera));
    }

    /// <summary>Erases a straight segment between two world points.</summary>
    public void EraseLine(Vector2 fromWorld, Vector2 toWorld, Camera? camera = null)
    {
        if (!InputEnabled || !EnsureMask()) return;
        Apply(WorldToMask(fromWorld), WorldToMask(toWorld), BrushRadiusInMask(camera));
    }

    /// <summary>The next stroke point starts a new stroke instead of joining the last one.</summary>
    public void EndStroke() => _lastMaskPoint = null;

    /// <summary>A world point in mask pixels (x right, y down from the top left of the cover's sprite).</summary>
    public Vector2 WorldToMask(Vector2 world)
    {
        SpriteRenderer c = Cover!;
        RectF b = c.Sprite!.LocalBounds;
        Vector3 local = c.Transform.InverseTransformPoint(new Vector3(world, 0));
        float u = (local.X - b.X) / b.Width, v = (local.Y - b.Y) / b.Height;
        if (c.FlipX) u = 1 - u;
        if (c.FlipY) v = 1 - v;
        return new Vector2(u * _mask!.Width, (1 - v) * _mask.Height);
    }

    protected internal override void OnEnable()
    {
        if (Cover != null) ByCover[Cover] = this;
    }

    protected internal override void OnDisable()
    {
        EndStroke();
        if (cover != null && ByCover.TryGetValue(cover, out ScratchCard? c) && c == this) ByCover.Remove(cover);
    }

    private void Apply(Vector2 from, Vector2 to, Vector2 radius)
    {
        int before = _mask!.ErasedCount;
        PixelRect changed = _mask.EraseSegment(from.X, from.Y, to.X, to.Y, radius.X, radius.Y, brushHardness);
        if (changed.IsEmpty) return;
        _texture!.Sync();
        if (_mask.ErasedCount != before) Layer?.ReportProgress(_mask.ErasedFraction);
    }

    private Vector2 BrushRadiusInMask(Camera? camera)
    {
        float worldRadius = brushRadius;
        if (brushUnit == BrushUnit.ScreenPixels)
        {
            camera ??= Camera.Main;
            worldRadius = camera == null ? brushRadius / 100f : brushRadius * camera.ViewSize.Y / Math.Max(1, camera.PixelHeight);
        }
        SpriteRenderer c = Cover!;
        RectF b = c.Sprite!.LocalBounds;
        Vector3 scale = c.Transform.LossyScale;
        float sx = Math.Abs(scale.X) * b.Width, sy = Math.Abs(scale.Y) * b.Height;
        return new Vector2(sx > 0 ? worldRadius / sx * _mask!.Width : 0, sy > 0 ? worldRadius / sy * _mask!.Height : 0);
    }

    private bool EnsureMask()
    {
        if (_mask != null) return true;
        Sprite? sprite = Cover?.Sprite;
        if (sprite == null) return false;
        float longer = Math.Max(sprite.Rect.Width, sprite.Rect.Height);
        int res = Math.Clamp(maskResolution, 8, 4096);
        int w = Math.Max(1, (int)MathF.Round(sprite.Rect.Width / longer * res));
        int h = Math.Max(1, (int)MathF.Round(sprite.Rect.Height / longer * res));
        byte[]? alpha = CoverAlpha.Of(sprite, w, h);
        if (alpha == null) Log.Debug($"Scratch cover '{sprite.Name}' has no pixels here; its whole rectangle counts as opaque");
        _mask = new ScratchMask(w, h, alpha, (byte)Math.Clamp(opaqueAlphaCutoff, 0, 254));
        if (_mask.OpaqueCount == 0) Log.Warning($"Scratch cover '{sprite.Name}' has no opaque pixels; its erased fraction stays 0");
        _texture = new ScratchMaskTexture(_mask);
        return true;
    }

    public override string ToString() => GameObject.Name;
}
