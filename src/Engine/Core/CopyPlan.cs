/*
 * Repairs a component that was cloned field by field, so that it stops sharing arrays and lists
 * with its source. For builds a type's plan by reflection, listing just the fields that need work,
 * and caches it; Apply walks that plan over one copy. Remap swaps an engine object found in the
 * map for its copy and hands delegates to RemapDelegate. The map must already hold the whole
 * copied tree when Apply runs, because an object missing from it counts as outside the tree and
 * its reference is kept.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Fixes up the fields of a component copied with its object: references into the copied tree
/// (fields of engine types, interfaces or object, and the targets of delegates) point at the copy,
/// and collections are copied so two objects never share one. Worked out once per type.
/// </summary>
internal static class CopyPlan
{
    public enum FieldKind { Reference, Array, List, Collection }

    static readonly Type[] CopiedCollections =
    [
        typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>), typeof(LinkedList<>),
        typeof(SortedDictionary<,>), typeof(SortedSet<>), typeof(SortedList<,>),
    ];

    /// <summary>
    /// Kind follows the declared field type, not the value; RemapElements is read for arrays and
    /// lists only.
    /// </summary>
    public readonly record struct Entry(FieldInfo Field, FieldKind Kind, bool RemapElements);

    static readonly ConcurrentDictionary<Type, Entry[]> cache = new();

    public static void Apply(Component c, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in For(c.GetType()))
        {
            var value = f.Field.GetValue(c);
            if (value is null) continue;
            switch (f.Kind)
            {
                case FieldKind.Reference:
                    var mapped = Remap(value, map);
                    if (!ReferenceEquals(mapped, value)) f.Field.SetValue(c, mapped);
                    break;
                case FieldKind.Array:
                    // Clone is shallow, so the elements are still the source's until Remap
                    // replaces them.
                    var arr = (Array)((Array)value).Clone();
                    if (f.RemapElements)
                        for (int i = 0; i < arr.Length; i++) arr.SetValue(Remap(arr.GetValue(i), map), i);
                    f.Field.SetValue(c, arr);
                    break;
                case FieldKind.List:
                    var list = (IList)Activator.CreateInstance(value.GetType(), value)!;
                    if (f.RemapElements)
                        for (int i = 0; i < list.Count; i++) list[i] = Remap(list[i], map);
                    f.Field.SetValue(c, list);
                    break;
                case FieldKind.Collection:
                    // Each has a copying constructor; keep the comparer. A stack's copy comes out
                    // reversed, so it is copied twice.
                    var comparer = value.GetType().GetProperty("Comparer")?.GetValue(value);
                    var copied = comparer is null
                        ? Activator.CreateInstance(value.GetType(), value)!
                        : Activator.CreateInstance(value.GetType(), value, comparer)!;
                    // Enumerating a stack pushed 1, 2, 3 yields 3, 2, 1; pushing those leaves 1 on
                    // top, and the second pass puts 3 back there.
                    if (value.GetType().GetGenericTypeDefinition() == typeof(Stack<>))
                        copied = Activator.CreateInstance(value.GetType(), copied)!;
                    f.Field.SetValue(c, copied);
                    break;
            }
        }
    }

    static object? Remap(object? value, Dictionary<EngineObject, EngineObject> map) => value switch
    {
        EngineObject e => map.TryGetValue(e, out var m) ? m : e,
        Delegate d => RemapDelegate(d, map),
        _ => value,
    };

    // Handlers bound to components of the copied tree are bound to their copies instead.
    static Delegate RemapDelegate(Delegate d, Dictionary<EngineObject, EngineObject> map)
    {
        // The invocation list is a fresh array, so writing to it leaves d, which the source still
        // holds, unaltered. Static handlers have no target and stay as they are. With two
        // handlers, one of them mapped, the result is a new delegate with one rebound and one
        // kept, in the same order.
        var calls = d.GetInvocationList();
        bool changed = false;
        for (int i = 0; i < calls.Length; i++)
        {
            if (calls[i].Target is EngineObject t && map.TryGetValue(t, out var m))
            {
                calls[i] = Delegate.CreateDelegate(calls[i].GetType(), m, calls[i].Method);
                changed = true;
            }
        }
        return changed ? Delegate.Combine(calls)! : d;
    }

    /// <summary>
    /// Interface and object types count because an engine object may sit behind them; Remap decides
    /// by the actual value.
    /// </summary>
    static bool MayHoldReference(Type t) =>
        typeof(EngineObject).IsAssignableFrom(t) || typeof(Delegate).IsAssignableFrom(t) || t.IsInterface || t == typeof(object);

    public static Entry[] For(Type type) => cache.GetOrAdd(type, static t =>
    {
        var list = new List<Entry>();
        // Asking each level for its declared fields reaches private fields of base classes, which
        // GetFields on the derived type leaves out. Stopping at Behaviour or Component keeps
        // engine bookkeeping such as owner out of the plan.
        for (var k = t; k is not null && k != typeof(Behaviour) && k != typeof(Component); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (ft.IsArray) list.Add(new Entry(f, FieldKind.Array, MayHoldReference(ft.GetElementType()!)));
                else if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>))
                    list.Add(new Entry(f, FieldKind.List, MayHoldReference(ft.GetGenericArguments()[0])));
                else if (ft.IsGenericType && Array.IndexOf(CopiedCollections, ft.GetGenericTypeDefinition()) >= 0)
                    list.Add(new Entry(f, FieldKind.Collection, false));
                else if (MayHoldReference(ft)) list.Add(new Entry(f, FieldKind.Reference, false));
            }
        }
        return list.ToArray();
    });
}
