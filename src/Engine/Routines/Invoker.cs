namespace Engine;

/// <summary>Delayed calls by method name, in game time.</summary>
internal sealed class Invoker
{
    sealed class Entry
    {
        public required Behaviour Owner;
        public required string Name;
        public required Action Call;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    readonly Runtime runtime;
    readonly List<Entry> entries = new();

    public Invoker(Runtime runtime) => this.runtime = runtime;

    public void Add(Behaviour owner, string name, float delay, float repeat)
    {
        var call = MethodCache.BindAction(owner, name);
        entries.Add(new Entry { Owner = owner, Name = name, Call = call, Due = runtime.Time.TimeAsDouble + Math.Max(0f, delay), Repeat = repeat });
    }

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
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || now < e.Due - TimeState.DueTolerance) continue;
            if (!e.Owner.IsAlive() || e.Owner.owner is null || !e.Owner.owner.activeInHierarchy) { e.Cancelled = true; continue; }
            if (e.Repeat > 0f) e.Due += e.Repeat; else e.Cancelled = true;
            try { e.Call(); }
            catch (Exception ex) { runtime.ReportException(ex, e.Owner, $"delayed call '{e.Name}'"); }
        }
        entries.RemoveAll(static e => e.Cancelled);
    }

    public void Clear() => entries.Clear();
}
