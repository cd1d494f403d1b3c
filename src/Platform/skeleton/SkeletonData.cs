namespace RiddleScenes.Platform.Skeletons;

/// <summary>
/// A skeleton file read into memory: bones, slots with their attachments, event names and named animations.
/// Shared by every instance that shows it. Format (JSON; see <see cref="SkeletonReader"/> for every field):
/// <code>
/// { "skeleton": { "pixelsPerUnit": 100, "images": "../art/levels/Level1/" },
///   "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 0.4, "y": 1, "rotation": 10 } ],
///   "slots": [ { "name": "arm", "bone": "arm", "attachment": "arm", "color": "#FFFFFFFF" } ],
///   "attachments": { "arm": { "arm": { "image": "arm.svg", "imageSize": [1080, 1440],
///                                      "region": [400, 300, 120, 200], "pivot": [0.5, 0], "x": 0, "y": 0 } } },
///   "events": { "step": { "int": 0, "float": 0, "string": null } },
///   "animations": { "wave_a": { "duration": 1.2,
///       "bones": { "arm": { "rotate": [ { "time": 0, "angle": 0, "curve": [0.25, 0, 0.75, 1] },
///                                       { "time": 0.6, "angle": 30 } ] } },
///       "slots": { "arm": { "color": [ ... ], "attachment": [ { "time": 0.5, "name": null } ] } },
///       "events": [ { "time": 0.3, "name": "step" } ] } } }
/// </code>
/// </summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, AnimationData> _animations;

    internal SkeletonData(string source, float pixelsPerUnit, IReadOnlyList<BoneData> bones, IReadOnlyList<SlotData> slots,
        IReadOnlyDictionary<string, SkeletonEventData> events, Dictionary<string, AnimationData> animations, IReadOnlyList<string> animationOrder)
    {
        Source = source;
        PixelsPerUnit = pixelsPerUnit;
        Bones = bones;
        Slots = slots;
        Events = events;
        _animations = animations;
        AnimationNames = animationOrder;
    }

    /// <summary>The file it was read from (or a label), for messages.</summary>
    public string Source { get; }

    /// <summary>Image pixels per skeleton unit; skeleton units are world units at scale 1.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Bones, parents before children; the first is the root.</summary>
    public IReadOnlyList<BoneData> Bones { get; }

    /// <summary>Slots in setup draw order, back to front.</summary>
    public IReadOnlyList<SlotData> Slots { get; }

    public IReadOnlyDictionary<string, SkeletonEventData> Events { get; }

    /// <summary>Animation names in file order.</summary>
    public IReadOnlyList<string> AnimationNames { get; }

    public IEnumerable<AnimationData> Animations => AnimationNames.Select(n => _animations[n]);

    public AnimationData? FindAnimation(string? name) =>
        name != null && _animations.TryGetValue(name, out AnimationData? a) ? a : null;

    public bool HasAnimation(string? name) => name != null && _animations.ContainsKey(name);

    /// <summary>Duration in seconds of the named animation; 0 when there is none by that name.</summary>
    public float GetDuration(string? name) => FindAnimation(name)?.Duration ?? 0f;

    public BoneData? FindBone(string name) => Bones.FirstOrDefault(b => b.Name == name);
    public SlotData? FindSlot(string name) => Slots.FirstOrDefault(s => s.Name == name);

    /// <summary>
    /// The most the skeleton ever scales what <paramref name="slot"/> shows: up its bone's chain, each bone's setup
    /// scale times the largest scale key any animation gives it (at least 1, the setup pose), times the attachment's
    /// own scale. Art is prepared that large so an animation that grows it does not rasterise it anew mid-play.
    /// </summary>
    public float LargestScaleOf(SlotData slot, AttachmentData attachment)
    {
        float scale = MathF.Max(MathF.Abs(attachment.ScaleX), MathF.Abs(attachment.ScaleY));
        // Parents come before their children, so the chain ends at the root.
        for (int bone = slot.BoneIndex; bone >= 0; bone = Bones[bone].ParentIndex)
        {
            BoneData data = Bones[bone];
            float keyed = 1f;
            foreach (AnimationData animation in _animations.Values)
                foreach (Timeline timeline in animation.Timelines)
                    if (timeline is BoneTimeline { Property: BoneProperty.Scale } keys && keys.BoneIndex == bone)
                        foreach (float v in keys.Values) keyed = MathF.Max(keyed, MathF.Abs(v));
            scale *= MathF.Max(MathF.Abs(data.ScaleX), MathF.Abs(data.ScaleY)) * keyed;
        }
        return scale;
    }

    /// <summary>Every attachment of every slot.</summary>
    public IEnumerable<AttachmentData> Attachments => Slots.SelectMany(s => s.Attachments.Values);

    /// <summary>Reads a skeleton file; throws <see cref="SkeletonFormatException"/> naming the file and the fault.</summary>
    public static SkeletonData Load(string path)
    {
        string text;
        try
        {
            text = Storage.RegularFile.ReadAllText(path, Storage.RegularFile.ContentMaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SkeletonFormatException($"{path}: cannot read the skeleton file ({e.Message})");
        }
        return Parse(text, path, Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
    }

    /// <summary>Parses skeleton JSON; image paths resolve against <paramref name="folder"/>.</summary>
    public static SkeletonData Parse(string json, string source = "skeleton", string folder = ".") =>
        SkeletonReader.Read(json, source, folder);

    public override string ToString() => Source;
}
