/*
 * Scales one bone by keyed factors, mixing x and y separately from either the setup scale or the
 * current one.
 */
namespace Engine.Animation;

/// <summary>A bone's scale, multiplying its setup scale.</summary>
public sealed class ScaleTimeline(int frames, int boneIndex) : Timeline(frames, 2)
{
    public int BoneIndex { get; } = boneIndex;

    internal override void Apply(Skeleton skeleton, float time, float alpha, bool fromSetup)
    {
        var bone = skeleton.Bones[BoneIndex];
        var d = bone.Data;
        int f = Find(time, out var t);
        if (f < 0) { if (fromSetup) { bone.ScaleX = d.ScaleX; bone.ScaleY = d.ScaleY; } return; }
        // Keys are factors, not sizes: a setup scale of 2 with a key of 1.5 aims for 3, and
        // starting from 2 at alpha 0.5 the bone gets 2.5.
        float x = d.ScaleX * Value(f, 0, t), y = d.ScaleY * Value(f, 1, t);
        float fx = fromSetup ? d.ScaleX : bone.ScaleX, fy = fromSetup ? d.ScaleY : bone.ScaleY;
        bone.ScaleX = fx + (x - fx) * alpha;
        bone.ScaleY = fy + (y - fy) * alpha;
    }

    internal override void Reset(Skeleton skeleton)
    {
        var b = skeleton.Bones[BoneIndex];
        b.ScaleX = b.Data.ScaleX;
        b.ScaleY = b.Data.ScaleY;
    }
}
