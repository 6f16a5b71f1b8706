namespace Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline: <see cref="Append"/> after what is there, <see cref="Join"/>
/// with the last appended, <see cref="Insert"/> at a time. The sequence plays its children; loops replay them.
/// </summary>
public sealed class Sequence : Tween
{
    struct Item
    {
        public Tween? Tween;
        public Action? Callback;
        public float At;
        public bool Done;
    }

    readonly List<Item> items = new(8);
    float lastAppendAt;
    float previous = -1f;
    int lastLoop;

    internal Sequence()
    {
        kind = TweenKind.Sequence;
        ease = Ease.Linear;
    }

    public Sequence Append(Tween tween) => Insert(duration, tween, true);

    /// <summary>Starts <paramref name="tween"/> together with the last appended one.</summary>
    public Sequence Join(Tween tween) => Insert(lastAppendAt, tween);

    public Sequence Insert(float atTime, Tween tween) => Insert(atTime, tween, false);

    Sequence Insert(float atTime, Tween tween, bool append)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween.parent is not null) throw new InvalidOperationException("a tween can belong to one sequence only");
        if (started) throw new InvalidOperationException("a sequence cannot be changed once it has started");
        tween.parent = this;
        if (tween.loops < 0) tween.loops = 1; // an endless child would never let the sequence finish
        if (tween.speedBased && !tween.started) tween.Startup(); // measured from the value it has now
        if (append) lastAppendAt = atTime;
        items.Add(new Item { Tween = tween, At = atTime });
        duration = MathF.Max(duration, atTime + tween.FullLength);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        seconds = MathF.Max(0f, seconds);
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            it.At += seconds;
            items[i] = it;
        }
        lastAppendAt += seconds;
        duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        items.Add(new Item { Callback = callback, At = atTime });
        duration = MathF.Max(duration, atTime);
        return this;
    }

    internal override void Startup() => started = true;

    internal override void Apply(float e, float loopOffset, float rawT)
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
            lastLoop = currentLoop;
            return;
        }
        if (currentLoop != lastLoop)
        {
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
        for (int i = 0; i < items.Count && !killed; i++)
        {
            var it = items[i];
            if (it.Done) continue;
            if (it.Callback is not null)
            {
                if (it.At <= now && it.At > previous)
                {
                    it.Done = true;
                    items[i] = it;
                    it.Callback();
                }
                continue;
            }
            var t = it.Tween!;
            float pos = now - it.At;
            if (pos < 0f) continue;
            var full = t.FullLength;
            if (pos >= full)
            {
                it.Done = true;
                items[i] = it;
                pos = full;
            }
            t.Render(pos, true);
        }
        previous = now;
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
        base.ResetForPool();
        kind = TweenKind.Sequence;
        ease = Ease.Linear;
        lastAppendAt = 0f;
        previous = -1f;
        lastLoop = 0;
    }
}
