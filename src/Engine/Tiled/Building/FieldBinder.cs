using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Tiled.Building;

/// <summary>
/// The fields a map property can set on a component, by exact name: public instance fields and public settable
/// properties of the component's own classes (not the engine's base classes), found once per type.
/// </summary>
internal static class FieldBinder
{
    static readonly ConcurrentDictionary<Type, Dictionary<string, FieldSlot>> cache = new();

    public static FieldSlot? Find(Type type, string name) => SlotsOf(type).GetValueOrDefault(name);

    public static IReadOnlyDictionary<string, FieldSlot> SlotsOf(Type type) => cache.GetOrAdd(type, Scan);

    static Dictionary<string, FieldSlot> Scan(Type type)
    {
        var slots = new Dictionary<string, FieldSlot>(StringComparer.Ordinal);
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
            // A derived class's member hides its base's of the same name.
            foreach (var f in t.GetFields(flags))
                if (!f.IsInitOnly && !f.IsLiteral) slots.TryAdd(f.Name, new FieldSlot(f));
            foreach (var p in t.GetProperties(flags))
                if (p.CanWrite && p.SetMethod!.IsPublic && p.GetIndexParameters().Length == 0) slots.TryAdd(p.Name, new FieldSlot(p));
        }
        return slots;
    }
}
