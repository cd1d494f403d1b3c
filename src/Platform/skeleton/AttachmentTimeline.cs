namespace RiddleScenes.Platform.Skeletons;

/// <summary>Attachment switches of one slot: from each key on, the slot shows the named attachment (null: nothing).
/// Before the first key the setup attachment shows.</summary>
public sealed class AttachmentTimeline : Timeline
{
    public AttachmentTimeline(int slotIndex, float[] times, string?[] names)
        : base(times, Enumerable.Repeat(KeyCurve.Stepped, times.Length).ToArray())
    {
        if (names.Length != times.Length) throw new ArgumentException("One name per key.", nameof(names));
        SlotIndex = slotIndex;
        Names = names;
    }

    public int SlotIndex { get; }
    public string?[] Names { get; }

    public override void Apply(Skeleton skeleton, float time)
    {
        (int key, _) = Locate(time);
        if (key < 0) return;
        Slot slot = skeleton.Slots[SlotIndex];
        slot.Attachment = slot.Data.FindAttachment(Names[key]);
    }
}
