using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Skeletons;

/// <summary>A slot of a posed skeleton: the attachment it shows this frame and its colour.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
        SetToSetupPose();
    }

    public SlotData Data { get; }
    public Bone Bone { get; }
    public string Name => Data.Name;
    public Color Color { get; set; }

    /// <summary>The attachment shown, or null when the slot is empty.</summary>
    public AttachmentData? Attachment { get; set; }

    public void SetToSetupPose()
    {
        Color = Data.Color;
        Attachment = Data.FindAttachment(Data.AttachmentName);
    }

    public override string ToString() => Name;
}
