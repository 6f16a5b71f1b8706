/*
 * Keeps delayed and repeating calls in a list that Run goes through, making those that are due.
 * Cancel and finished calls only mark their entry; the Sweep at the end of Run takes marked ones
 * out, so positions hold while calls add or cancel others. Sweep moves records of living owners to
 * the spare list, where Add looks first.
 */
namespace Engine;

/// <summary>Delayed calls by method name, in game time.</summary>
internal sealed class Invoker
{
    sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public Action Call = null!;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    // Spent records are kept with their bound delegate: a pooled object that asks for the same call again
    // (a projectile's timed return) gets it back without binding anew.
    const int SpareLimit = 64;

    readonly Runtime runtime;
    readonly List<Entry> entries = new();
    readonly List<Entry> spare = new();
    int nextSpare;

    public Invoker(Runtime runtime) => this.runtime = runtime;

    public void Add(Behaviour owner, string name, float delay, float repeat)
    {
        var e = TakeSpare(owner, name);
        if (e is null)
        {
            var call = MethodCache.BindAction(owner, name);
            e = spare.Count > 0 ? PopSpare(spare.Count - 1) : new Entry();
            e.Owner = owner;
            e.Name = name;
            e.Call = call;
        }
        // A negative delay counts as zero.
        e.Due = runtime.Time.TimeAsDouble + Math.Max(0f, delay);
        e.Repeat = repeat;
        e.Cancelled = false;
        entries.Add(e);
    }

    /// <summary>
    /// Owner and name must both match, since the kept delegate is bound to that one object and
    /// method.
    /// </summary>
    Entry? TakeSpare(Behaviour owner, string name)
    {
        for (int i = spare.Count - 1; i >= 0; i--)
        {
            var e = spare[i];
            if (e.Owner == owner && e.Name == name) return PopSpare(i);
        }
        return null;
    }

    Entry PopSpare(int i)
    {
        var e = spare[i];
        int last = spare.Count - 1;
        // Fills the gap with the last record, which avoids shifting the list but does not keep its
        // order.
        spare[i] = spare[last];
        spare.RemoveAt(last);
        return e;
    }

    /// <summary>
    /// A null name cancels all of the owner's calls.
    /// </summary>
    public void Cancel(Behaviour owner, string? name)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Owner == owner && (name is null || e.Name == name)) e.Cancelled = true;
        }
    }

    public bool IsInvoking(Behaviour owner, string? name)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Cancelled && e.Owner == owner && (name is null || e.Name == name)) return true;
        }
        return false;
    }

    public void Run()
    {
        var now = runtime.Time.TimeAsDouble;
        // Calls added during the pass wait for the next Run, even with zero delay. The second
        // bound covers a call that empties the list through Clear.
        int count = entries.Count;
        for (int i = 0; i < count && i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || now < e.Due - TimeState.DueTolerance) continue;
            if (!e.Owner.IsAlive() || e.Owner.owner is null || !e.Owner.owner.activeInHierarchy) { e.Cancelled = true; continue; }
            // Settled before the call, so a repeating call can cancel itself. The next time counts
            // from the previous due time, not from now: due at 1.0 with repeat 0.5 but run at 1.2,
            // it is next due at 1.5.
            if (e.Repeat > 0f) e.Due += e.Repeat; else e.Cancelled = true;
            try { e.Call(); }
            catch (Exception ex) { runtime.ReportException(ex, e.Owner, $"delayed call '{e.Name}'"); }
        }
        Sweep();
    }

    // Drops cancelled and spent calls in order, keeping their records for reuse.
    void Sweep()
    {
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Cancelled) { entries[kept++] = e; continue; }
            // Records of destroyed owners are dropped, as their delegates could not be used again.
            if (!e.Owner.IsAlive()) continue;
            // Once the spare list is full, new records overwrite its slots in turn.
            if (spare.Count < SpareLimit) spare.Add(e);
            else spare[nextSpare++ % SpareLimit] = e;
        }
        entries.RemoveRange(kept, entries.Count - kept);
    }

    public void Clear()
    {
        entries.Clear();
        spare.Clear();
    }
}
