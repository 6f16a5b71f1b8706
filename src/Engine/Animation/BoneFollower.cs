/*
 * Copies a bone's world transform onto the object's own Transform. Enabling registers the follower
 * with the SkeletonSystem and disabling removes it. Follow finds the bone by name, keeps it, and
 * writes position, rotation and mirroring as the flags allow.
 */
namespace Engine.Animation;

/// <summary>Puts its object on a bone of a skeleton every frame (a hit box, an effect, a held item).</summary>
public sealed class BoneFollower : Behaviour
{
    Bone? bone;
    string? boundName;
    Skeleton? boundSkeleton;

    public SkeletonRenderer? SkeletonRenderer { get; set; }

    public string BoneName { get; set; } = "";

    public bool FollowPosition { get; set; } = true;

    public bool FollowRotation { get; set; } = true;

    /// <summary>Mirror the object's x scale when the skeleton is mirrored.</summary>
    public bool FollowFlip { get; set; } = true;

    internal override void EngineEnable() => GameObject.runtime.GetSystem<SkeletonSystem>().Add(this);

    internal override void EngineDisable() => GameObject.runtime.GetSystem<SkeletonSystem>().Remove(this);

    internal void Follow()
    {
        var r = SkeletonRenderer;
        if (!r.IsAlive() || r.Skeleton is not { } skel) return;
        // The search runs again only when the skeleton instance or the name changes. A failed
        // search is remembered too, so an unknown name costs nothing on later calls.
        if (boundSkeleton != skel || boundName != BoneName)
        {
            bone = skel.FindBone(BoneName);
            boundSkeleton = skel;
            boundName = BoneName;
        }
        if (bone is null) return;
        var m = r.BoneToWorld(bone);
        if (FollowPosition) Transform.Position = m.Translation;
        if (FollowRotation) Transform.Rotation = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        if (FollowFlip)
        {
            var s = Transform.LocalScale;
            bool mirrored = m.GetDeterminant() < 0f;
            // Flips x only when its sign disagrees with the bone's, so repeated calls do not
            // toggle it: mirrored turns 2 into -2, then leaves it.
            if (mirrored != (s.X < 0f)) Transform.LocalScale = new System.Numerics.Vector2(-s.X, s.Y);
        }
    }
}
