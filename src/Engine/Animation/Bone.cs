using System.Numerics;

namespace Engine.Animation;

/// <summary>A posed bone: its local values (set by animations or code) and its transform in skeleton space.</summary>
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

    /// <summary>Bone space to skeleton space, rebuilt by <see cref="Skeleton.UpdateWorldTransform"/>.</summary>
    public Matrix3x2 SkeletonTransform { get; internal set; } = Matrix3x2.Identity;

    public Vector2 SkeletonPosition => SkeletonTransform.Translation;

    /// <summary>The bone's rotation in skeleton space, degrees.</summary>
    public float SkeletonRotation
    {
        get
        {
            var m = SkeletonTransform;
            return MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        }
    }

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    internal Matrix3x2 Local => Matrix3x2.CreateScale(ScaleX, ScaleY) * Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(X, Y);
}
