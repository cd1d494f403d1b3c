using System.Numerics;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Platform.Skeletons;

/// <summary>
/// An image placed on a slot's bone: a region of an SVG or PNG file, offset, turned and scaled in the
/// bone's space. Its size in skeleton units is the region's pixels divided by the skeleton's pixels per unit.
/// </summary>
public sealed class AttachmentData
{
    public required string Name { get; init; }

    /// <summary>The image file as written in the skeleton file.</summary>
    public required string Image { get; init; }

    /// <summary>The image file resolved against the skeleton file's folder.</summary>
    public required string ImagePath { get; init; }

    /// <summary>Pixel size of the whole image (an SVG is rasterised at this size).</summary>
    public required int ImageWidth { get; init; }
    public required int ImageHeight { get; init; }

    /// <summary>The part of the image drawn, in image pixels from the top left.</summary>
    public required RectF Region { get; init; }

    /// <summary>The point of the region (0–1 from its bottom left) that sits on the attachment's offset.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    public float X { get; init; }
    public float Y { get; init; }
    public float Rotation { get; init; }
    public float ScaleX { get; init; } = 1;
    public float ScaleY { get; init; } = 1;

    /// <summary>Attachment space → bone space (sprite-local units, as a sprite renderer uses them).</summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(ScaleX, ScaleY)
        * Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f))
        * Matrix3x2.CreateTranslation(X, Y);

    public override string ToString() => Name;
}
