using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Skeletons;

/// <summary>
/// A slot holds at most one attachment at a time on a bone and has a colour. Slots are listed in setup draw
/// order, back to front.
/// </summary>
public sealed class SlotData
{
    public required string Name { get; init; }
    public required int Index { get; init; }
    public required int BoneIndex { get; init; }
    public Color Color { get; init; } = Color.White;

    /// <summary>The attachment shown in the setup pose, or null for an empty slot.</summary>
    public string? AttachmentName { get; init; }

    /// <summary>Every attachment this slot can show, by name.</summary>
    public required IReadOnlyDictionary<string, AttachmentData> Attachments { get; init; }

    public AttachmentData? FindAttachment(string? name) =>
        name != null && Attachments.TryGetValue(name, out AttachmentData? a) ? a : null;

    public override string ToString() => Name;
}
