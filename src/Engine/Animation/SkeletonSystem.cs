/*
 * Skeleton renderers join and leave through their engine enable and disable hooks, and each frame
 * all poses are updated before any follower runs.
 */
namespace Engine.Animation;

/// <summary>Ticks every enabled skeleton after LateUpdate, then moves the bone followers.</summary>
public sealed class SkeletonSystem : EngineSystem
{
    readonly List<SkeletonRenderer> skeletons = new(32);
    readonly List<BoneFollower> followers = new(8);

    internal void Add(SkeletonRenderer s)
    {
        // A second entry would tick the skeleton twice a frame, doubling its speed.
        if (!skeletons.Contains(s)) skeletons.Add(s);
    }

    internal void Remove(SkeletonRenderer s) => skeletons.Remove(s);

    internal void Add(BoneFollower f)
    {
        if (!followers.Contains(f)) followers.Add(f);
    }

    internal void Remove(BoneFollower f) => followers.Remove(f);

    protected internal override void OnAfterLateUpdate()
    {
        var time = Runtime.Time;
        float dt = time.DeltaTime, real = time.UnscaledDeltaTime;
        // Indexed because a handler run by Tick may add or remove skeletons, which would make a
        // foreach throw.
        for (int i = 0; i < skeletons.Count; i++)
        {
            var s = skeletons[i];
            // Caught per skeleton, so one failure doesn't stop the rest.
            try { s.Tick(s.UnscaledTime ? real : dt); }
            catch (Exception e) { Runtime.ReportException(e, s, "skeleton update"); }
        }
        for (int i = 0; i < followers.Count; i++)
        {
            var f = followers[i];
            try { f.Follow(); }
            catch (Exception e) { Runtime.ReportException(e, f, "bone follower"); }
        }
    }
}
