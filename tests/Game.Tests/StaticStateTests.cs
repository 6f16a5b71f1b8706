using System.Collections;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Engine;

namespace Game.Tests;

/// <summary>
/// The rule: every static field of the engine, the platform or the game that can change (not readonly, or a
/// readonly mutable collection) sits on a type that puts it back at each runtime's start (a [RuntimeReset]
/// method, or a reset registered with RuntimeStatics.Register in its static constructor), or is a cache listed
/// below with the reason it may outlive a runtime.
/// </summary>
public class StaticStateTests
{
    /// <summary>"Type.field" of the statics allowed to outlive a runtime, each with why that is safe.</summary>
    static readonly Dictionary<string, string> Allowed = new()
    {
        // The machinery itself.
        ["Engine.Runtime.current"] = "the running runtime, set and cleared by the runtime itself",
        ["Engine.RuntimeStatics.resets"] = "the resets themselves, gathered for the life of the process",
        ["Engine.RuntimeStatics.scanned"] = "which assemblies' resets are already gathered",
        // Ids unique for the process, so a stale object or texture never aliases a new one.
        ["Engine.EngineObject.nextId"] = "object ids stay unique across runtimes",
        ["Engine.Rendering.Texture2D.nextId"] = "texture ids stay unique across runtimes (a window keeps its uploads by id)",
        // What reflection says about a type never changes while the process runs.
        ["Engine.CopyPlan.cache"] = "reflection cache: how to copy each component type",
        ["Engine.HookInfo.cache"] = "reflection cache: which hooks each behaviour type overrides",
        ["Engine.MethodCache.cache"] = "reflection cache: methods found by name on a type",
        ["Engine.Tiled.Building.FieldBinder.cache"] = "reflection cache: the fields a map property binds to",
        ["Engine.UI.UIAnimator.Methods"] = "reflection cache: the methods an animation event calls",
    };

    static readonly Assembly[] Checked = [typeof(Runtime).Assembly, typeof(global::Platform.PlatformServices).Assembly, GameAssembly.Assembly];

    [Fact]
    public void Every_mutable_static_is_reset_with_each_runtime_or_is_an_allowed_cache()
    {
        var offenders = new List<string>();
        var seen = new HashSet<string>();
        foreach (var assembly in Checked)
        {
            foreach (var type in Types(assembly))
            {
                if (IsCompilerMade(type)) continue;
                bool resets = HasReset(type);
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!IsMutable(field)) continue;
                    var name = Name(type) + "." + FieldName(field);
                    seen.Add(name);
                    if (!resets && !Allowed.ContainsKey(name)) offenders.Add(name);
                }
            }
        }
        Assert.True(offenders.Count == 0, "Mutable statics with no reset (add a [RuntimeReset] method to the type, or list a true cache):\n  "
            + string.Join("\n  ", offenders.Order(StringComparer.Ordinal)));
        // An allowed name that no longer exists would hide a new field of that name later.
        Assert.DoesNotContain(Allowed.Keys, k => !seen.Contains(k));
    }

    static IEnumerable<Type> Types(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t is not null)!; }
    }

    static bool IsCompilerMade(Type type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false) || t.Name.StartsWith('<')) return true;
        return false;
    }

    static bool IsMutable(FieldInfo field)
    {
        if (field.IsLiteral) return false;
        if (!field.IsInitOnly) return true;
        return IsMutableCollection(field.FieldType);
    }

    /// <summary>A collection one can add to or clear through the field (arrays are fixed tables here).</summary>
    static bool IsMutableCollection(Type type)
    {
        if (type.IsArray || type.IsValueType) return false;
        var ns = type.Namespace ?? "";
        if (ns.StartsWith("System.Collections.Immutable", StringComparison.Ordinal) || ns.StartsWith("System.Collections.Frozen", StringComparison.Ordinal)) return false;
        if (type.IsGenericType && type.GetGenericTypeDefinition().Name.StartsWith("ReadOnly", StringComparison.Ordinal)) return false;
        if (type.IsInterface)
            return type.IsGenericType && type.GetGenericTypeDefinition() is var d
                && (d == typeof(ICollection<>) || d == typeof(IList<>) || d == typeof(ISet<>) || d == typeof(IDictionary<,>));
        return typeof(ICollection).IsAssignableFrom(type)
            || type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));
    }

    static bool HasReset(Type type)
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        if (type.GetMethods(statics).Any(m => m.IsDefined(typeof(RuntimeResetAttribute), false))) return true;
        return type.TypeInitializer is { } cctor && Calls(cctor, RegisterReset);
    }

    static readonly MethodInfo RegisterReset = typeof(RuntimeStatics).GetMethod(nameof(RuntimeStatics.Register))!;

    /// <summary>Whether the method's body calls <paramref name="target"/> (generic types register per closed type this way).</summary>
    static bool Calls(MethodBase method, MethodInfo target)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null) return false;
        var generics = method.DeclaringType!.IsGenericType ? method.DeclaringType.GetGenericArguments() : null;
        for (int i = 0; i + 4 < il.Length; i++)
        {
            if (il[i] != OpCodes.Call.Value) continue;
            try
            {
                if (method.Module.ResolveMethod(BitConverter.ToInt32(il, i + 1), generics, null) == target) return true;
            }
            catch (ArgumentException) { }
        }
        return false;
    }

    static string Name(Type type) => (type.FullName ?? type.Name).Replace('+', '.');

    static string FieldName(FieldInfo field) =>
        field.Name.StartsWith('<') && field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal) ? field.Name[1..field.Name.IndexOf('>')] : field.Name;
}
