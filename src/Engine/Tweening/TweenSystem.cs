namespace Engine.Tweening;

/// <summary>Runs every tween after Update: scaled ones on game time, real-time ones on real time. Pools tweens.</summary>
public sealed class TweenSystem : EngineSystem
{
    readonly List<Tween> running = new(256);
    readonly Stack<Tween> freeTweens = new(64);
    readonly Stack<Sequence> freeSequences = new(16);

    /// <summary>Tweens started and not yet killed (sequence children count with their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in running) if (t.IsActive && t.parent is null) n++;
            return n;
        }
    }

    internal Tween Rent()
    {
        var t = freeTweens.Count > 0 ? freeTweens.Pop() : new Tween();
        Activate(t);
        return t;
    }

    internal Sequence RentSequence()
    {
        var s = freeSequences.Count > 0 ? freeSequences.Pop() : new Sequence();
        Activate(s);
        return s;
    }

    void Activate(Tween t)
    {
        t.system = this;
        t.inUse = true;
        running.Add(t);
    }

    protected internal override void OnAfterUpdate()
    {
        float dt = Runtime.Time.DeltaTime;
        float real = Runtime.Time.UnscaledDeltaTime;
        int count = running.Count; // tweens made by callbacks this frame start next frame
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.killed || t.parent is not null) continue;
            t.Advance(t.unscaled ? real : dt);
        }
        Compact();
    }

    void Compact()
    {
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.parent is not null) continue;        // its sequence drives and recycles it
            if (t.killed) { Recycle(t); continue; }
            running[w++] = t;
        }
        running.RemoveRange(w, running.Count - w);
    }

    internal void Recycle(Tween t)
    {
        if (!t.inUse) return;
        t.ResetForPool();
        if (t is Sequence s) freeSequences.Push(s); else freeTweens.Push(t);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int n = 0, count = running.Count; // tweens that completing ones start in their callbacks live on
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.parent is null && t.IsActive && ReferenceEquals(t.target, target)) { t.Kill(complete); n++; }
        }
        return n;
    }

    public int KillAll(bool complete = false)
    {
        int n = 0, count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.parent is null && t.IsActive) { t.Kill(complete); n++; }
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in running)
            if (t.parent is null && t.IsPlaying && ReferenceEquals(t.target, target)) return true;
        return false;
    }

    protected internal override void OnShutdown()
    {
        foreach (var t in running) t.killed = true;
        running.Clear();
    }
}
