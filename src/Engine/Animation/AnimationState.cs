namespace Engine.Animation;

/// <summary>
/// Plays a skeleton's animations on numbered tracks. Higher tracks pose over lower ones. Setting an
/// animation replaces the track's entry and mixes from the old one over the mix time; adding queues it.
/// Callbacks are raised after the state has moved, so a handler may set, add or clear freely.
/// </summary>
public sealed class AnimationState
{
    enum Kind : byte { Start, Interrupt, End, Complete, Event }

    readonly record struct Pending(Kind Kind, TrackEntry Entry, SkeletonEvent? Event);

    readonly List<TrackEntry?> tracks = new(2);
    readonly List<Pending> pending = new(16);
    // Entries that have ended: handed out again once the events of the pass that ended them are delivered.
    readonly List<TrackEntry> retired = new(4);
    readonly Stack<TrackEntry> free = new(4);
    readonly Dictionary<(string, string), float> mixes = new();
    bool draining;

    public AnimationState(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        DefaultMix = data.DefaultMix;
    }

    public SkeletonData Data { get; }

    /// <summary>Speed of every track.</summary>
    public float TimeScale { get; set; } = 1f;

    public float DefaultMix { get; set; }

    public IReadOnlyList<TrackEntry?> Tracks => tracks;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Interrupt;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry>? Complete;
    /// <summary>A keyed event reached by an entry: the entry and the event (its name in <see cref="SkeletonEvent.Name"/>).</summary>
    public event Action<TrackEntry, SkeletonEvent>? Event;

    public void SetMix(string from, string to, float duration) => mixes[(from, to)] = MathF.Max(0f, duration);

    public float GetMix(SkeletonClip from, SkeletonClip to) => mixes.TryGetValue((from.Name, to.Name), out var d) ? d : DefaultMix;

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < tracks.Count ? tracks[track] : null;

    SkeletonClip Find(string name) =>
        Data.FindAnimation(name) ?? throw new ArgumentException($"skeleton '{Data.Name}' has no animation '{name}'", nameof(name));

    /// <summary>Plays <paramref name="animationName"/> on the track now, replacing (and mixing from) what played there.</summary>
    public TrackEntry SetAnimation(int track, string animationName, bool loop) => SetAnimation(track, Find(animationName), loop);

    public TrackEntry SetAnimation(int track, SkeletonClip animation, bool loop)
    {
        ArgumentNullException.ThrowIfNull(animation);
        ArgumentOutOfRangeException.ThrowIfNegative(track);
        var entry = Take(animation, track, loop);
        var current = GetCurrent(track);
        if (current is not null) DisposeQueue(current);
        SetCurrent(track, entry);
        Drain();
        return entry;
    }

    /// <summary>
    /// Queues <paramref name="animationName"/> after the track's last entry. A delay of 0 or less starts it when the
    /// previous one ends (minus the mix, plus the delay); on an empty track it starts at once (after a positive delay).
    /// </summary>
    public TrackEntry AddAnimation(int track, string animationName, bool loop, float delay = 0f) => AddAnimation(track, Find(animationName), loop, delay);

    public TrackEntry AddAnimation(int track, SkeletonClip animation, bool loop, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(animation);
        ArgumentOutOfRangeException.ThrowIfNegative(track);
        var entry = Take(animation, track, loop);
        var last = GetCurrent(track);
        if (last is null)
        {
            SetCurrent(track, entry);
            entry.Delay = MathF.Max(0f, delay);
            Drain();
            return entry;
        }
        while (last.Next is not null) last = last.Next;
        last.Next = entry;
        if (delay <= 0f)
        {
            float d = last.Animation.Duration;
            if (d > 0f)
            {
                delay += last.Loop ? d * (1 + (int)(last.TrackTime / d)) : MathF.Max(d, last.TrackTime);
                delay -= GetMix(last.Animation, animation);
            }
            else delay += last.TrackTime;
        }
        entry.Delay = MathF.Max(0f, delay);
        return entry;
    }

    /// <summary>Stops every track. The pose stays as it is (call the skeleton's SetToSetupPose for the setup pose).</summary>
    public void ClearTracks()
    {
        bool wasDraining = draining;
        draining = true;
        for (int i = 0; i < tracks.Count; i++) ClearTrackCore(i);
        tracks.Clear();
        draining = wasDraining;
        Drain();
    }

    public void ClearTrack(int track)
    {
        if (track < 0 || track >= tracks.Count) return;
        ClearTrackCore(track);
        Drain();
    }

    void ClearTrackCore(int track)
    {
        var current = tracks[track];
        if (current is null) return;
        DisposeQueue(current);
        tracks[track] = null;
        for (var e = current; e is not null; e = e.MixingFrom) Queue(Kind.End, e);
    }

    void DisposeQueue(TrackEntry entry)
    {
        for (var n = entry.Next; n is not null; n = n.Next) n.DropCallbacks();
        entry.Next = null;
    }

    void SetCurrent(int track, TrackEntry entry)
    {
        while (tracks.Count <= track) tracks.Add(null);
        var from = tracks[track];
        tracks[track] = entry;
        if (from is not null)
        {
            Queue(Kind.Interrupt, from);
            // Only one entry mixes out at a time: an older one still fading is dropped.
            if (from.MixingFrom is { } older) { Queue(Kind.End, older); from.MixingFrom = null; }
            if (from.applied)
            {
                entry.MixDuration = GetMix(from.Animation, entry.Animation);
                if (entry.MixDuration > 0f) entry.MixingFrom = from;
                else Queue(Kind.End, from);
            }
            else Queue(Kind.End, from);
        }
        Queue(Kind.Start, entry);
    }

    /// <summary>Moves every track on by <paramref name="delta"/> seconds, raising completions and keyed events.</summary>
    public void Update(float delta)
    {
        delta *= TimeScale;
        for (int i = 0; i < tracks.Count; i++)
        {
            var e = tracks[i];
            if (e is null) continue;
            float d = delta * e.TimeScale;
            if (e.Delay > 0f)
            {
                e.Delay -= d;
                if (e.Delay > 0f) continue;
                d = -e.Delay;
                e.Delay = 0f;
            }
            Advance(e, d);
            if (e.MixingFrom is { } from)
            {
                e.MixTime += d;
                from.TrackTime += delta * from.TimeScale;
                if (e.MixTime >= e.MixDuration) { e.MixingFrom = null; e.mixedOut = from.Animation; Queue(Kind.End, from); }
            }
            if (e.Next is { } next && e.TrackTime >= next.Delay)
            {
                float overflow = e.TrackTime - next.Delay;
                e.Next = null; // the rest of the queue stays behind `next`
                SetCurrent(i, next);
                next.Delay = 0f;
                if (overflow > 0f) Advance(next, overflow * next.TimeScale);
            }
        }
        Drain();
    }

    // Moves one entry's time on and queues the completions and keyed events it passed.
    void Advance(TrackEntry e, float d)
    {
        float last = e.TrackTime;
        bool first = e.lastTime < 0f;
        e.TrackTime += d;
        e.lastTime = e.TrackTime;
        float now = e.TrackTime;
        float duration = e.Animation.Duration;
        var events = e.Animation.Events;
        if (duration <= 0f)
        {
            if (first) { FireEvents(e, -1f, 0f); Queue(Kind.Complete, e); }
            return;
        }
        if (!e.Loop)
        {
            if (last < duration || first) FireEvents(e, first ? -1f : last, MathF.Min(now, duration));
            if (last < duration && now >= duration) Queue(Kind.Complete, e);
            return;
        }
        int cycleA = first ? 0 : (int)(last / duration), cycleB = (int)(now / duration);
        float from = first ? -1f : last - cycleA * duration;
        for (int c = cycleA; c < cycleB && c - cycleA < 1000; c++)
        {
            if (events.Count > 0) FireEvents(e, from, duration);
            Queue(Kind.Complete, e);
            from = -1f; // the next pass starts at 0, inclusive
        }
        FireEvents(e, from, now - cycleB * duration);
    }

    void FireEvents(TrackEntry e, float after, float upTo)
    {
        if (e.ended) return;
        var events = e.Animation.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var t = events[i].Time;
            if (t > upTo) break;
            if (t > after) pending.Add(new Pending(Kind.Event, e, events[i]));
        }
    }

    /// <summary>Poses <paramref name="skeleton"/> from every track (lowest first) and rebuilds its bone transforms.</summary>
    public void Apply(Skeleton skeleton)
    {
        bool baseTrack = true;
        for (int i = 0; i < tracks.Count; i++)
        {
            var e = tracks[i];
            if (e is null || e.Delay > 0f) continue;
            if (e.mixedOut is { } gone)
            {
                if (baseTrack) gone.Reset(skeleton);
                e.mixedOut = null;
            }
            float mix = e.MixingFrom is null || e.MixDuration <= 0f ? 1f : Math.Clamp(e.MixTime / e.MixDuration, 0f, 1f);
            if (e.MixingFrom is { } from)
            {
                from.Animation.Apply(skeleton, from.AnimationTime, from.Alpha * (1f - mix), baseTrack, true);
                e.Animation.Apply(skeleton, e.AnimationTime, e.Alpha * mix, false, mix >= 0.5f || !baseTrack);
                if (baseTrack && mix < 0.5f) ApplyAttachmentsOver(skeleton, e, from);
            }
            else e.Animation.Apply(skeleton, e.AnimationTime, e.Alpha, baseTrack && e.Alpha >= 1f, true);
            e.applied = true;
            baseTrack = false;
        }
        skeleton.UpdateWorldTransform();
    }

    // While the old entry still dominates a mix, slots only the new one keys already switch to its attachments.
    static void ApplyAttachmentsOver(Skeleton skeleton, TrackEntry e, TrackEntry from)
    {
        var list = e.Animation.Timelines;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not AttachmentTimeline at) continue;
            bool keyedByOld = false;
            var old = from.Animation.Timelines;
            for (int k = 0; k < old.Count && !keyedByOld; k++)
                keyedByOld = old[k] is AttachmentTimeline ot && ot.SlotIndex == at.SlotIndex;
            if (!keyedByOld) at.Apply(skeleton, e.AnimationTime, 1f, false);
        }
    }

    void Queue(Kind kind, TrackEntry entry)
    {
        if (entry.ended) return; // an ended entry raises nothing more
        if (kind == Kind.End) entry.ended = true;
        pending.Add(new Pending(kind, entry, null));
    }

    void Drain()
    {
        if (draining) return;
        draining = true;
        try
        {
            for (int i = 0; i < pending.Count; i++)
            {
                var p = pending[i];
                var e = p.Entry;
                switch (p.Kind)
                {
                    case Kind.Start: e.RaiseStart(); Start?.Invoke(e); break;
                    case Kind.Interrupt: e.RaiseInterrupt(); Interrupt?.Invoke(e); break;
                    case Kind.End:
                        e.RaiseEnd();
                        End?.Invoke(e);
                        e.DropCallbacks();
                        retired.Add(e);
                        break;
                    case Kind.Complete:
                        e.RaiseComplete();
                        Complete?.Invoke(e);
                        break;
                    case Kind.Event:
                        e.RaiseEvent(p.Event!);
                        Event?.Invoke(e, p.Event!);
                        break;
                }
            }
        }
        finally
        {
            pending.Clear();
            draining = false;
            for (int i = 0; i < retired.Count; i++) free.Push(retired[i]);
            retired.Clear();
        }
    }

    // A new entry, or a retired one made new: playing animations allocates nothing once a few have ended.
    TrackEntry Take(SkeletonClip animation, int track, bool loop)
    {
        if (free.Count == 0) return new TrackEntry(animation, track, loop);
        var entry = free.Pop();
        entry.Reuse(animation, track, loop);
        return entry;
    }
}
