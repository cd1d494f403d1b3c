using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Skeletons;

/// <summary>
/// A posable instance of <see cref="SkeletonData"/>: bones and slots with this frame's values. The pose is
/// rebuilt from the setup pose every frame by the animation state, so it is a function of the playing
/// animations and their times alone.
/// </summary>
public sealed class Skeleton
{
    private readonly Bone[] _bones;
    private readonly Slot[] _slots;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        _bones = new Bone[data.Bones.Count];
        for (int i = 0; i < _bones.Length; i++)
        {
            BoneData b = data.Bones[i];
            _bones[i] = new Bone(b, b.ParentIndex < 0 ? null : _bones[b.ParentIndex]);
        }
        _slots = new Slot[data.Slots.Count];
        for (int i = 0; i < _slots.Length; i++) _slots[i] = new Slot(data.Slots[i], _bones[data.Slots[i].BoneIndex]);
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<Bone> Bones => _bones;

    /// <summary>Slots in draw order, back to front.</summary>
    public IReadOnlyList<Slot> Slots => _slots;

    /// <summary>Tint over every slot (alpha fades the whole picture).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Grows whenever the pose is recomputed, so drawers know to rebuild.</summary>
    public int PoseVersion { get; private set; }

    public Bone? FindBone(string name) => Array.Find(_bones, b => b.Name == name);
    public Slot? FindSlot(string name) => Array.Find(_slots, s => s.Name == name);

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        foreach (Slot s in _slots) s.SetToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (Bone b in _bones) b.SetToSetupPose();
    }

    /// <summary>Computes every bone's skeleton-space placement from the local values (parents come first).</summary>
    public void UpdateWorldTransform()
    {
        for (int i = 0; i < _bones.Length; i++) _bones[i].UpdateWorld();
        PoseVersion++;
    }
}
