using System.Reflection;

namespace Engine;

/// <summary>
/// Resets of static state, kept for the life of the process: a static registered once is cleared
/// at the start of every later runtime, so each test starts clean.
/// </summary>
public static class RuntimeStatics
{
    static readonly List<Action> resets = new();
    static readonly HashSet<Assembly> scanned = new();
    static readonly object gate = new();

    public static void Register(Action reset)
    {
        lock (gate) resets.Add(reset);
    }

    /// <summary>
    /// Registers an assembly's [RuntimeReset] methods and runs them at once: an earlier runtime may have
    /// used those statics before anyone scanned the assembly, and the current one must still start clean.
    /// </summary>
    internal static void Scan(Assembly assembly)
    {
        var found = new List<Action>();
        lock (gate)
        {
            if (!scanned.Add(assembly)) return;
            foreach (var type in SafeTypes(assembly))
            {
                foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.GetCustomAttribute<RuntimeResetAttribute>() is null) continue;
                    if (m.GetParameters().Length != 0) throw new InvalidOperationException($"{type.FullName}.{m.Name}: a reset takes no arguments");
                    found.Add(m.CreateDelegate<Action>());
                }
            }
            resets.AddRange(found);
        }
        foreach (var r in found) r();
    }

    internal static void ResetAll()
    {
        Action[] copy;
        lock (gate) copy = resets.ToArray();
        foreach (var r in copy) r();
    }

    internal static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t is not null)!; }
    }
}
