namespace Engine.Animation;

/// <summary>One animation of a skeleton: its timelines and its keyed events (sorted by time).</summary>
public sealed class SkeletonClip
{
    public SkeletonClip(string name, IReadOnlyList<Timeline> timelines, IReadOnlyList<SkeletonEvent> events, float duration)
    {
        Name = name;
        Timelines = timelines;
        Events = events;
        Duration = duration;
    }

    public string Name { get; }

    public IReadOnlyList<Timeline> Timelines { get; }

    public IReadOnlyList<SkeletonEvent> Events { get; }

    /// <summary>Seconds: the time of the last key of any timeline or event.</summary>
    public float Duration { get; }

    internal void Apply(Skeleton skeleton, float time, float alpha, bool fromSetup, bool attachments)
    {
        var list = Timelines;
        for (int i = 0; i < list.Count; i++)
        {
            var tl = list[i];
            if (!attachments && tl is AttachmentTimeline) continue;
            tl.Apply(skeleton, time, alpha, fromSetup);
        }
    }

    internal void Reset(Skeleton skeleton)
    {
        for (int i = 0; i < Timelines.Count; i++) Timelines[i].Reset(skeleton);
    }
}
