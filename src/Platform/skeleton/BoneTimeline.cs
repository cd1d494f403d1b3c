namespace RiddleScenes.Platform.Skeletons;

/// <summary>What a bone timeline drives.</summary>
public enum BoneProperty
{
    /// <summary>Degrees added to the setup rotation.</summary>
    Rotate = 0,

    /// <summary>Offset added to the setup position.</summary>
    Translate = 1,

    /// <summary>Factors multiplying the setup scale.</summary>
    Scale = 2,
}

/// <summary>Rotation, translation or scale keys of one bone; each key holds two values (rotation uses the first).</summary>
public sealed class BoneTimeline : Timeline
{
    public BoneTimeline(BoneProperty property, int boneIndex, float[] times, float[] values, KeyCurve[] curves) : base(times, curves)
    {
        if (values.Length != times.Length * 2) throw new ArgumentException("Two values per key.", nameof(values));
        Property = property;
        BoneIndex = boneIndex;
        Values = values;
    }

    public BoneProperty Property { get; }
    public int BoneIndex { get; }

    /// <summary>Pairs of values, one pair per key.</summary>
    public float[] Values { get; }

    public override void Apply(Skeleton skeleton, float time)
    {
        (int key, float f) = Locate(time);
        if (key < 0) key = 0;
        float a = Values[key * 2], b = Values[key * 2 + 1];
        if (f > 0 && key + 1 < Times.Length)
        {
            a += (Values[key * 2 + 2] - a) * f;
            b += (Values[key * 2 + 3] - b) * f;
        }
        Bone bone = skeleton.Bones[BoneIndex];
        BoneData setup = bone.Data;
        switch (Property)
        {
            case BoneProperty.Rotate:
                bone.Rotation = setup.Rotation + a;
                break;
            case BoneProperty.Translate:
                bone.X = setup.X + a;
                bone.Y = setup.Y + b;
                break;
            case BoneProperty.Scale:
                bone.ScaleX = setup.ScaleX * a;
                bone.ScaleY = setup.ScaleY * b;
                break;
        }
    }
}
