/*
 * Overwrites a slot's colour with the one keyed at the given time, blending neighbouring keys by
 * the fraction from Locate.
 */
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Skeletons;

/// <summary>Colour keys of one slot (the slot's colour becomes the keyed colour, alpha included).</summary>
public sealed class ColorTimeline : Timeline
{
    public ColorTimeline(int slotIndex, float[] times, Color[] colors, KeyCurve[] curves) : base(times, curves)
    {
        if (colors.Length != times.Length) throw new ArgumentException("One colour per key.", nameof(colors));
        SlotIndex = slotIndex;
        Colors = colors;
    }

    public int SlotIndex { get; }
    public Color[] Colors { get; }

    public override void Apply(Skeleton skeleton, float time)
    {
        (int key, float f) = Locate(time);
        // Before the first key its colour already applies, whereas AttachmentTimeline leaves the
        // slot alone there.
        if (key < 0) key = 0;
        Color c = Colors[key];
        // The last key has no successor to blend toward, so its colour holds.
        if (f > 0 && key + 1 < Times.Length) c = Color.Lerp(c, Colors[key + 1], f);
        skeleton.Slots[SlotIndex].Color = c;
    }
}
