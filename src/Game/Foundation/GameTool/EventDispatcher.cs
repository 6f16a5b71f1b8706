using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;
using Game.Foundation;

namespace GameTool;

/// <summary>
/// The process-wide event bus. Listeners run in registration order; one that throws, or whose object has
/// been destroyed, is logged and dropped, and the post goes on with the others.
/// </summary>
public static class EventDispatcher
{
    // A list of one event. While a post walks it, removed entries are blanked rather than shifted,
    // so indices stay put for the walk and nested posts; the blanks are swept when the outermost post ends.
    internal sealed class ListenerList
    {
        public readonly List<Action<Component, object?>?> Items = new(4);
        public int Live;
        public int PostDepth;
        public bool HasBlanks;
    }

    static readonly Dictionary<EventID, ListenerList> _listenersDict = new();

    [RuntimeReset]
    static void ResetForRuntime() => _listenersDict.Clear();

    /// <summary>Number of listeners registered for an event (for tests and the developers' panel).</summary>
    public static int ListenerCount(EventID eventID) => _listenersDict.TryGetValue(eventID, out var l) ? l.Live : 0;

    public static bool HasListeners(EventID eventID) => ListenerCount(eventID) > 0;

    public static void RegisterListener(EventID eventID, Action<Component, object?> callback)
    {
        if (!_listenersDict.TryGetValue(eventID, out var list))
        {
            list = new ListenerList();
            _listenersDict.Add(eventID, list);
        }
        list.Items.Add(callback);
        list.Live++;
    }

    public static void RemoveListener(EventID eventID, Action<Component, object?> callback)
    {
        if (!_listenersDict.TryGetValue(eventID, out var list) || list.Live == 0)
        {
            Log.Warning($"RemoveListener, event : {eventID}, no listener found");
            return;
        }
        for (int i = 0; i < list.Items.Count; i++)
        {
            var item = list.Items[i];
            if (item is null || !item.Equals(callback)) continue;
            RemoveAt(eventID, list, i);
            return;
        }
    }

    public static void PostEvent(EventID eventID, Component? sender, object? param)
    {
        if (!_listenersDict.TryGetValue(eventID, out var list) || list.Live == 0)
        {
            Log.Warning($"PostEvent, event : {eventID}, no listener for this event");
            return;
        }
        int n = list.Items.Count; // listeners added during this post wait for the next one
        if (n < 1) return;
        list.PostDepth++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var callback = list.Items[i];
                if (callback is null) continue;
                if (TargetDestroyed(callback))
                {
                    Log.Warning($"Error when PostEvent : {eventID}, message : the listener's object has been destroyed");
                    RemoveAt(eventID, list, i);
                    continue;
                }
                try { callback(sender!, param); }
                catch (Exception e)
                {
                    Log.Warning($"Error when PostEvent : {eventID}, message : {e.Message}");
                    // The failing entry may already have been removed by the listener itself.
                    if (i < list.Items.Count && ReferenceEquals(list.Items[i], callback)) RemoveAt(eventID, list, i);
                }
            }
        }
        finally
        {
            list.PostDepth--;
            if (list.PostDepth == 0) Sweep(eventID, list);
        }
    }

    public static void ClearAllListener() => _listenersDict.Clear();

    /// <summary>Drops listeners whose object is gone, walking each list from its end.</summary>
    public static void RemoveRedundancies()
    {
        foreach (var (id, list) in _listenersDict.ToArray())
        {
            for (int i = list.Items.Count - 1; i >= 0; i--)
                if (list.Items[i] is { } cb && TargetDestroyed(cb)) RemoveAt(id, list, i);
            if (list.PostDepth == 0) Sweep(id, list);
        }
    }

    static void RemoveAt(EventID eventID, ListenerList list, int index)
    {
        list.Live--;
        if (list.PostDepth > 0)
        {
            list.Items[index] = null;
            list.HasBlanks = true;
            return;
        }
        list.Items.RemoveAt(index);
        if (list.Live == 0) _listenersDict.Remove(eventID);
    }

    static void Sweep(EventID eventID, ListenerList list)
    {
        if (list.HasBlanks)
        {
            list.Items.RemoveAll(static x => x is null);
            list.HasBlanks = false;
        }
        if (list.Live == 0 && _listenersDict.TryGetValue(eventID, out var current) && current == list)
            _listenersDict.Remove(eventID);
    }

    // A destroyed component no longer throws when touched, so the bus asks: the delegate's target,
    // or the component a lambda captured as 'this'.
    static bool TargetDestroyed(Delegate callback)
    {
        var target = callback.Target;
        if (target is null) return false;
        if (target is EngineObject eo) return eo.IsDestroyed;
        var field = CapturedThis.For(target.GetType());
        return field?.GetValue(target) is EngineObject captured && captured.IsDestroyed;
    }

    static class CapturedThis
    {
        static readonly ConditionalWeakTable<Type, Holder> cache = new();

        sealed class Holder(FieldInfo? field)
        {
            public readonly FieldInfo? Field = field;
        }

        public static FieldInfo? For(Type closureType) =>
            cache.GetValue(closureType, static t =>
            {
                if (t.GetCustomAttribute<CompilerGeneratedAttribute>() is null) return new Holder(null);
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                    if (f.Name == "<>4__this" && typeof(EngineObject).IsAssignableFrom(f.FieldType)) return new Holder(f);
                return new Holder(null);
            }).Field;
    }
}
