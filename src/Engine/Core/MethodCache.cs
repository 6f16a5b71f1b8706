/*
 * Turns method names into callable delegates and running routines, and recovers a method name from
 * an iterator object. BindAction and InvokeRoutine both look up through Find, which caches by
 * type, name and parameter count, misses included, and both throw MissingMethodException when
 * nothing fits.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Finds methods by name for routines and delayed calls started by name, once per type and name.</summary>
internal static class MethodCache
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> cache = new();

    static MethodInfo? Find(Type type, string name, int parameterCount) => cache.GetOrAdd((type, name, parameterCount), static key =>
    {
        // Goes from the most derived type upwards, so the nearest declaration wins and private
        // methods of base classes are found too.
        for (var t = key.Item1; t is not null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == key.Item2 && m.GetParameters().Length == key.Item3) return m;
        }
        return null;
    });

    public static Action BindAction(Behaviour target, string name)
    {
        var m = Find(target.GetType(), name, 0)
            ?? throw new MissingMethodException($"{target.GetType().Name} has no parameterless method '{name}' to invoke");
        return (Action)m.CreateDelegate(typeof(Action), target);
    }

    public static IEnumerator InvokeRoutine(Behaviour target, string name, object? argument)
    {
        // A null argument prefers the parameterless method and falls back to one with a single
        // parameter, which then receives null.
        var m = Find(target.GetType(), name, argument is null ? 0 : 1) ?? Find(target.GetType(), name, 1)
            ?? throw new MissingMethodException($"{target.GetType().Name} has no routine '{name}'");
        // Checked before the call, so a method of the wrong kind is never run.
        if (!typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
            throw new InvalidOperationException($"{target.GetType().Name}.{name} is not a routine (it must return IEnumerator)");
        var args = m.GetParameters().Length == 0 ? null : new[] { argument };
        return (IEnumerator)m.Invoke(target, args)!;
    }

    /// <summary>The method a compiler-built iterator came from: "&lt;WaitSetSkin&gt;d__12" gives "WaitSetSkin".</summary>
    public static string? IteratorMethodName(IEnumerator routine)
    {
        var typeName = routine.GetType().Name;
        if (typeName.Length < 3 || typeName[0] != '<') return null;
        // A local iterator function: "<<Outer>g__Inner|4_0>d" gives "Inner".
        int local = typeName.IndexOf(">g__", StringComparison.Ordinal);
        if (typeName.StartsWith("<<", StringComparison.Ordinal) && local > 0)
        {
            // Skips the four characters of ">g__": in the example above it is found at 7, so the
            // name runs from 11 up to the bar at 16.
            int start = local + 4;
            int bar = typeName.IndexOf('|', start);
            return bar > start ? typeName[start..bar] : null;
        }
        int close = typeName.IndexOf('>', StringComparison.Ordinal);
        // A name starting with "<>" has close at 1, so there is nothing between the brackets and
        // the result is null.
        return close > 1 ? typeName.Substring(1, close - 1) : null;
    }
}
