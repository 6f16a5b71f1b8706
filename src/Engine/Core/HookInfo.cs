/*
 * Finds out by reflection which hooks a behaviour type really overrides, so that a hook left at
 * its base version can be told from one with game code. For returns the cached answer, and on a
 * miss Build asks Overrides about each hook by name. One instance is shared by all behaviours of a
 * type, so its flags must not be written after Build.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which hooks a behaviour type overrides, worked out once per type.</summary>
internal sealed class HookInfo
{
    static readonly ConcurrentDictionary<Type, HookInfo> cache = new();

    public bool Awake, OnEnable, Start, Update, FixedUpdate, LateUpdate, OnDisable, OnDestroy;
    public bool TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit;
    public bool BecameVisible, BecameInvisible, AppPause, AppFocus, AppQuit;

    public bool AnyContact => TriggerEnter || TriggerStay || TriggerExit || CollisionEnter || CollisionStay || CollisionExit;

    public static HookInfo For(Type type) => cache.GetOrAdd(type, Build);

    static HookInfo Build(Type type) => new()
    {
        Awake = Overrides(type, nameof(Behaviour.Awake)),
        OnEnable = Overrides(type, nameof(Behaviour.OnEnable)),
        Start = Overrides(type, nameof(Behaviour.Start)),
        Update = Overrides(type, nameof(Behaviour.Update)),
        FixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate)),
        LateUpdate = Overrides(type, nameof(Behaviour.LateUpdate)),
        OnDisable = Overrides(type, nameof(Behaviour.OnDisable)),
        OnDestroy = Overrides(type, nameof(Behaviour.OnDestroy)),
        TriggerEnter = Overrides(type, nameof(Behaviour.OnTriggerEnter2D)),
        TriggerStay = Overrides(type, nameof(Behaviour.OnTriggerStay2D)),
        TriggerExit = Overrides(type, nameof(Behaviour.OnTriggerExit2D)),
        CollisionEnter = Overrides(type, nameof(Behaviour.OnCollisionEnter2D)),
        CollisionStay = Overrides(type, nameof(Behaviour.OnCollisionStay2D)),
        CollisionExit = Overrides(type, nameof(Behaviour.OnCollisionExit2D)),
        BecameVisible = Overrides(type, nameof(Behaviour.OnBecameVisible)),
        BecameInvisible = Overrides(type, nameof(Behaviour.OnBecameInvisible)),
        AppPause = Overrides(type, nameof(Behaviour.OnApplicationPause)),
        AppFocus = Overrides(type, nameof(Behaviour.OnApplicationFocus)),
        AppQuit = Overrides(type, nameof(Behaviour.OnApplicationQuit)),
    };

    static bool Overrides(Type type, string name)
    {
        // Walks up so that an inherited override counts: if A overrides Update and B derives from
        // A without its own, B still gets true. Behaviour itself is left out, since its own
        // declarations would match every name.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The base definition is where the virtual slot was first declared. A method that
                // merely shares the name, through new or other parameters, has its slot elsewhere
                // and does not count.
                if (m.Name == name && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
            }
        }
        return false;
    }
}
