/*
 * Keeps one bone's local pose for the frame apart from its setup data and composes it into
 * skeleton space; edits to the local values reach World only when UpdateWorld runs.
 */
using System.Numerics;

namespace RiddleScenes.Platform.Skeletons;

/// <summary>A bone of a posed skeleton: its local values this frame and, after
/// <see cref="Skeleton.UpdateWorldTransform"/>, its placement in skeleton space.</summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }
    public Bone? Parent { get; }
    public string Name => Data.Name;

    public float X { get; set; }
    public float Y { get; set; }
    public float Rotation { get; set; }
    public float ScaleX { get; set; }
    public float ScaleY { get; set; }

    /// <summary>Bone space → skeleton space.</summary>
    public Matrix3x2 World { get; private set; } = Matrix3x2.Identity;

    public Vector2 WorldPosition => World.Translation;

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    internal void UpdateWorld()
    {
        // Row-vector order: scale acts first, then rotation (degrees turned to radians), then the
        // offset, so this bone's own scale and rotation leave X and Y untouched.
        Matrix3x2 local = Matrix3x2.CreateScale(ScaleX, ScaleY)
            * Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(X, Y);
        // Reads the parent's World as it stands, so the parent must be updated first or this bone
        // lags a pose behind.
        World = Parent == null ? local : local * Parent.World;
    }

    public override string ToString() => Name;
}
