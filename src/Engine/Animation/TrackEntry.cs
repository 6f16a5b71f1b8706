namespace Engine.Animation;

/// <summary>
/// One animation playing (or queued) on a track: its time, loop, speed and mix, and the callbacks that
/// belong to it. Once the entry is replaced and mixed out, or cleared, its callbacks are no longer called,
/// and the state may hand the same object out again for a later animation: do not keep an entry past its end.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(SkeletonClip animation, int trackIndex, bool loop)
    {
        Animation = animation;
        TrackIndex = trackIndex;
        Loop = loop;
    }

    // Makes a retired entry new again for another animation.
    internal void Reuse(SkeletonClip animation, int trackIndex, bool loop)
    {
        Animation = animation;
        TrackIndex = trackIndex;
        Loop = loop;
        TimeScale = 1f;
        Delay = 0f;
        TrackTime = 0f;
        MixDuration = 0f;
        MixTime = 0f;
        Alpha = 1f;
        MixingFrom = null;
        Next = null;
        lastTime = -1f;
        ended = false;
        applied = false;
        mixedOut = null;
        DropCallbacks();
    }

    public SkeletonClip Animation { get; private set; }

    public string Name => Animation.Name;

    public int TrackIndex { get; private set; }

    public bool Loop { get; set; }

    /// <summary>Speed of this entry (multiplied by the state's time scale).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Queued: seconds after the previous entry started until this one does. Current: seconds still to wait.</summary>
    public float Delay { get; set; }

    /// <summary>Seconds this entry has played (not wrapped by loops).</summary>
    public float TrackTime { get; set; }

    /// <summary>Seconds over which this entry blends in over the one it replaced.</summary>
    public float MixDuration { get; set; }

    public float MixTime { get; internal set; }

    /// <summary>How strongly this entry poses the skeleton (for overlays on higher tracks).</summary>
    public float Alpha { get; set; } = 1f;

    public TrackEntry? MixingFrom { get; internal set; }

    public TrackEntry? Next { get; internal set; }

    /// <summary>Where in the animation the entry is: wrapped for loops, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            var d = Animation.Duration;
            if (d <= 0f) return 0f;
            return Loop ? TrackTime % d : MathF.Min(TrackTime, d);
        }
    }

    public bool IsComplete => TrackTime >= Animation.Duration;

    internal float lastTime = -1f;
    internal bool ended;
    internal bool applied;
    internal SkeletonClip? mixedOut; // faded out this frame: what only it keyed goes back to setup

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Interrupt;
    public event Action<TrackEntry>? End;
    /// <summary>At the end of every loop (once for an entry that does not loop).</summary>
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseInterrupt() => Interrupt?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEvent(SkeletonEvent e) => Event?.Invoke(this, e);

    internal void DropCallbacks()
    {
        Start = null;
        Interrupt = null;
        End = null;
        Complete = null;
        Event = null;
    }

    public override string ToString() => $"{Name} (track {TrackIndex})";
}
