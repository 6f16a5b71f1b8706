/*
 * Moves one bone by a keyed x/y offset from its setup position. Apply blends from the setup pose
 * or the bone's current position, while Reset restores the setup position.
 */
namespace Engine.Animation;

/// <summary>A bone's position, added to its setup position.</summary>
public sealed class TranslateTimeline(int frames, int boneIndex) : Timeline(frames, 2)
{
    public int BoneIndex { get; } = boneIndex;

    internal override void Apply(Skeleton skeleton, float time, float alpha, bool fromSetup)
    {
        var bone = skeleton.Bones[BoneIndex];
        var d = bone.Data;
        int f = Find(time, out var t);
        // A negative index leaves nothing to sample, so the bone keeps its position unless
        // fromSetup asks for the setup one.
        if (f < 0) { if (fromSetup) { bone.X = d.X; bone.Y = d.Y; } return; }
        float x = d.X + Value(f, 0, t), y = d.Y + Value(f, 1, t);
        float fx = fromSetup ? d.X : bone.X, fy = fromSetup ? d.Y : bone.Y;
        bone.X = fx + (x - fx) * alpha;
        bone.Y = fy + (y - fy) * alpha;
    }

    internal override void Reset(Skeleton skeleton)
    {
        var b = skeleton.Bones[BoneIndex];
        b.X = b.Data.X;
        b.Y = b.Data.Y;
    }
}
