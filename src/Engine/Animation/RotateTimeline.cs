/*
 * Turns one bone by keyed offsets from its setup rotation, wrapping differences so that both key
 * steps and mixing follow the shorter arc.
 */
namespace Engine.Animation;

/// <summary>A bone's rotation in degrees, added to its setup rotation; each step takes the short way round.</summary>
public sealed class RotateTimeline(int frames, int boneIndex) : Timeline(frames, 1)
{
    public int BoneIndex { get; } = boneIndex;

    internal override void Apply(Skeleton skeleton, float time, float alpha, bool fromSetup)
    {
        var bone = skeleton.Bones[BoneIndex];
        int f = Find(time, out var t);
        if (f < 0) { if (fromSetup) bone.Rotation = bone.Data.Rotation; return; }
        float a = Values[f], value = a;
        if (t > 0f && f + 1 < Times.Length)
        {
            // From 170 to -170 the raw step is -340, which wraps to 20, so halfway gives 180 and
            // not 0.
            float d = Wrap(Values[f + 1] - a);
            value = a + d * t;
        }
        float target = bone.Data.Rotation + value;
        float from = fromSetup ? bone.Data.Rotation : bone.Rotation;
        bone.Rotation = from + Wrap(target - from) * alpha;
    }

    internal override void Reset(Skeleton skeleton) => skeleton.Bones[BoneIndex].Rotation = skeleton.Bones[BoneIndex].Data.Rotation;

    /// <summary>
    /// The remainder lies within one turn either way, so a single correction brings it into -180 to
    /// 180.
    /// </summary>
    static float Wrap(float d)
    {
        d %= 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
