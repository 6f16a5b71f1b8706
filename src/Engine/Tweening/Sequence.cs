/*
 * Plays child tweens and callbacks on one timeline, and is itself a tween. Building calls record a
 * Step and rerun Layout, which replays the steps to set item start times and the total duration;
 * they throw once the sequence has started. Apply turns progress into a time: forwards, Run
 * renders the children and fires the callbacks passed since the last call, while backwards play
 * renders children directly and fires none of the sequence's callbacks. A speed-based child learns
 * its length only on starting, so Run may lay the timeline out again in mid-play.
 */
namespace Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline: <see cref="Append"/> after what is there, <see cref="Join"/>
/// with the last appended, <see cref="Insert"/> at a time. The sequence plays its children; loops replay them.
/// </summary>
public sealed class Sequence : Tween
{
    enum Op : byte { Append, Join, Insert, Interval, Prepend }

    /// <summary>
    /// Holds either a tween or a callback. As a struct it is copied out of the list, so a change
    /// counts only once written back.
    /// </summary>
    struct Item
    {
        public Tween? Tween;
        public Action? Callback;
        public float At;
        public bool Done;
    }

    // How the timeline was built, replayed whenever a child's length becomes known.
    readonly record struct Step(Op Op, int Item, float Value);

    readonly List<Item> items = new(8);
    readonly List<Step> steps = new(8);
    float lastAppendAt;
    /// <summary>
    /// Time of the last pass, the lower bound for callbacks now due; -1 rather than 0 so that a
    /// callback at time 0 still fires.
    /// </summary>
    float previous = -1f;
    int lastLoop;
    bool relayout;

    internal Sequence()
    {
        kind = TweenKind.Sequence;
        ease = Ease.Linear;
    }

    public Sequence Append(Tween tween) => Add(Op.Append, tween, 0f);

    /// <summary>Starts <paramref name="tween"/> together with the last appended one.</summary>
    public Sequence Join(Tween tween) => Add(Op.Join, tween, 0f);

    public Sequence Insert(float atTime, Tween tween) => Add(Op.Insert, tween, MathF.Max(0f, atTime));

    Sequence Add(Op op, Tween tween, float at)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween.parent is not null) throw new InvalidOperationException("a tween can belong to one sequence only");
        if (started) throw new InvalidOperationException("a sequence cannot be changed once it has started");
        tween.parent = this;
        if (tween.loops < 0) tween.loops = 1; // an endless child would never let the sequence finish
        items.Add(new Item { Tween = tween });
        steps.Add(new Step(op, items.Count - 1, at));
        Layout();
        return this;
    }

    public Sequence AppendInterval(float seconds) => AddStep(Op.Interval, seconds);

    public Sequence PrependInterval(float seconds) => AddStep(Op.Prepend, seconds);

    Sequence AddStep(Op op, float seconds)
    {
        if (started) throw new InvalidOperationException("a sequence cannot be changed once it has started");
        steps.Add(new Step(op, -1, MathF.Max(0f, seconds)));
        Layout();
        return this;
    }

    public Sequence AppendCallback(Action callback) => AddCallback(Op.Append, callback, 0f);

    public Sequence InsertCallback(float atTime, Action callback) => AddCallback(Op.Insert, callback, MathF.Max(0f, atTime));

    Sequence AddCallback(Op op, Action callback, float at)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (started) throw new InvalidOperationException("a sequence cannot be changed once it has started");
        items.Add(new Item { Callback = callback });
        steps.Add(new Step(op, items.Count - 1, at));
        Layout();
        return this;
    }

    /// <summary>
    /// Works out start times from the first step on and leaves Done alone, so it can run in
    /// mid-play. Append of 2 s, Join of 3 s, then Append puts the third tween at 3, since end is
    /// the latest finish so far.
    /// </summary>
    void Layout()
    {
        float end = 0f;
        lastAppendAt = 0f;
        foreach (var st in steps)
        {
            switch (st.Op)
            {
                case Op.Interval: end += st.Value; continue;
                case Op.Prepend:
                    // Items of later steps are shifted as well, but their own step then sets At
                    // afresh.
                    for (int i = 0; i < items.Count; i++)
                    {
                        var shifted = items[i];
                        shifted.At += st.Value;
                        items[i] = shifted;
                    }
                    lastAppendAt += st.Value;
                    end += st.Value;
                    continue;
            }
            var it = items[st.Item];
            it.At = st.Op switch
            {
                Op.Append => end,
                Op.Join => lastAppendAt,
                _ => st.Value,
            };
            // A callback appended is not an append of a tween: Join keeps to the last tween appended.
            if (st.Op == Op.Append && it.Tween is not null) lastAppendAt = it.At;
            items[st.Item] = it;
            end = MathF.Max(end, it.At + (it.Tween?.FullLength ?? 0f));
        }
        duration = end;
    }

    /// <summary>
    /// Reports a mid-play relayout once, as reading it clears the flag; the duration may by then
    /// differ from the one Apply used.
    /// </summary>
    internal override bool LayoutChanged()
    {
        if (!relayout) return false;
        relayout = false;
        return true;
    }

    internal override void Startup() => started = true;

    internal override void Apply(float e, float loopOffset)
    {
        float now = e * duration;
        if (currentBackwards)
        {
            // Later children first at their start, then the earlier ones up to now, so the latest wins.
            for (int i = items.Count - 1; i >= 0; i--)
                if (items[i].Tween is { started: true } t && items[i].At > now) t.Render(t.delay, false);
            for (int i = 0; i < items.Count; i++)
                if (items[i].Tween is { } t && items[i].At <= now) t.Render(Math.Min(now - items[i].At, t.FullLength), false);
            previous = now;
            // Lets the next forward loop be seen as new, so that its Done flags are cleared.
            lastLoop = currentLoop;
            return;
        }
        if (currentLoop != lastLoop)
        {
            // Otherwise a frame that crosses the loop's end would drop what was left: with a
            // duration of 2, a callback at 1.98 is still due when time goes from 1.95 to 0.05 of
            // the next loop.
            if (loopType != LoopType.Yoyo) Run(duration); // finish the loop that ended
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                it.Done = false;
                items[i] = it;
                if (it.Tween is { } t) { t.completed = false; t.completedLoops = 0; }
            }
            previous = -1f;
            lastLoop = currentLoop;
        }
        Run(now);
    }

    void Run(float now)
    {
        // A callback may kill the sequence, so this is checked again before each item.
        for (int i = 0; i < items.Count && !killed; i++)
        {
            var it = items[i];
            if (it.Done) continue;
            if (it.Callback is not null)
            {
                if (it.At <= now && it.At > previous)
                {
                    // Stored before the call, so a callback that throws is not run again by the
                    // next pass.
                    it.Done = true;
                    items[i] = it;
                    it.Callback();
                }
                continue;
            }
            var t = it.Tween!;
            float pos = now - it.At;
            // Skips rather than stops, because items lie in the order added, not by time: Insert
            // can put a later item earlier.
            if (pos < 0f) continue;
            if (t.speedBased && !t.started && pos >= t.delay)
            {
                // Its length comes from where the value is now (the end of what ran before it).
                t.Startup();
                t.onStart?.Invoke();
                // The new length can move the items that follow, and Layout writes to the list, so
                // this item and its position are read again below.
                Layout();
                relayout = true;
                it = items[i];
                pos = now - it.At;
            }
            var full = t.FullLength;
            if (pos >= full)
            {
                // Gets one last render with the position cut to its length: 0.53 s into a 0.5 s
                // child renders at 0.5, so it lands on its end.
                it.Done = true;
                items[i] = it;
                pos = full;
            }
            t.Render(pos, true);
        }
        previous = now;
    }

    // Every child back to its start (the earliest last, so it wins) and the timeline to its beginning.
    internal override void OnRestart()
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            it.Done = false;
            items[i] = it;
            if (it.Tween is not { } t) continue;
            t.completed = false;
            t.completedLoops = 0;
            if (t.started) t.Render(t.delay, false);
        }
        previous = -1f;
        lastLoop = 0;
    }

    internal override void OnKilled()
    {
        foreach (var it in items)
            if (it.Tween is { } t) t.killed = true;
    }

    internal override void ResetForPool()
    {
        foreach (var it in items)
            if (it.Tween is { } t) system?.Recycle(t);
        items.Clear();
        steps.Clear();
        relayout = false;
        base.ResetForPool();
        // Set after the base reset so that a reused sequence starts with the constructor's values.
        kind = TweenKind.Sequence;
        ease = Ease.Linear;
        lastAppendAt = 0f;
        previous = -1f;
        lastLoop = 0;
    }
}
