namespace Engine.UI;

/// <summary>
/// A list of listeners called in the order they were added. A listener whose target object was destroyed
/// is skipped; one that throws is reported and the rest still run.
/// </summary>
public sealed class UIEvent
{
    readonly List<Action> listeners = new();
    Action[]? snapshot; // rebuilt only when the listeners change, so invoking allocates nothing

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) { listeners.Add(listener); snapshot = null; }

    public void RemoveListener(Action listener) { if (listeners.Remove(listener)) snapshot = null; }

    public void RemoveAllListeners() { listeners.Clear(); snapshot = null; }

    public void Invoke()
    {
        if (listeners.Count == 0) return;
        var current = snapshot ??= listeners.ToArray();
        foreach (var l in current)
        {
            if (l.Target is EngineObject o && !o.IsAlive()) continue;
            try { l(); }
            catch (Exception e) { UIEvents.Report(e, l.Target as EngineObject); }
        }
    }

    internal UIEvent Copy()
    {
        var c = new UIEvent();
        c.listeners.AddRange(listeners);
        return c;
    }
}

/// <summary>A list of listeners that receive a value.</summary>
public sealed class UIEvent<T>
{
    readonly List<Action<T>> listeners = new();
    Action<T>[]? snapshot;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) { listeners.Add(listener); snapshot = null; }

    public void RemoveListener(Action<T> listener) { if (listeners.Remove(listener)) snapshot = null; }

    public void RemoveAllListeners() { listeners.Clear(); snapshot = null; }

    public void Invoke(T value)
    {
        if (listeners.Count == 0) return;
        var current = snapshot ??= listeners.ToArray();
        foreach (var l in current)
        {
            if (l.Target is EngineObject o && !o.IsAlive()) continue;
            try { l(value); }
            catch (Exception e) { UIEvents.Report(e, l.Target as EngineObject); }
        }
    }

    internal UIEvent<T> Copy()
    {
        var c = new UIEvent<T>();
        c.listeners.AddRange(listeners);
        return c;
    }
}

internal static class UIEvents
{
    public static void Report(Exception e, EngineObject? where)
    {
        if (Runtime.TryGetCurrent() is { } r) r.ReportException(e, where, "UI listener");
        else throw e;
    }
}
