namespace Engine;

/// <summary>Base of everything that lives in a scene: objects and their components.</summary>
public abstract class EngineObject
{
    static int nextId;

    internal bool destroyed;
    internal bool destroyPending;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref nextId);

    public int InstanceId { get; private set; }

    public abstract string Name { get; set; }

    /// <summary>True once the engine has torn the object down (end of the frame it was destroyed in).</summary>
    public bool IsDestroyed => destroyed;

    internal void AssignNewId() => InstanceId = Interlocked.Increment(ref nextId);

    /// <summary>Destroys an object or a component at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.destroyed) return;
        Runtime.Current.Destroy(target, delay);
    }

    /// <summary>Tears an object down at once. Meant for tools and tests; game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.destroyed) return;
        Runtime.Current.DestroyNow(target);
    }

    public static GameObject Instantiate(GameObject original) => Runtime.Current.Instantiate(original, null, false, null, null);

    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays = false) =>
        Runtime.Current.Instantiate(original, parent, worldPositionStays, null, null);

    public static GameObject Instantiate(GameObject original, System.Numerics.Vector2 position, float rotation = 0f, Transform? parent = null) =>
        Runtime.Current.Instantiate(original, parent, false, position, rotation);

    /// <summary>Instantiates the object that owns <paramref name="original"/> and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        var copy = Runtime.Current.Instantiate(original.GameObject, parent, worldPositionStays, null, null);
        return (T)copy.ComponentAt(original.GameObject.IndexOfComponent(original));
    }

    public static T Instantiate<T>(T original, System.Numerics.Vector2 position, float rotation = 0f, Transform? parent = null) where T : Component
    {
        var copy = Runtime.Current.Instantiate(original.GameObject, parent, false, position, rotation);
        return (T)copy.ComponentAt(original.GameObject.IndexOfComponent(original));
    }

    public static void DontDestroyOnLoad(EngineObject target)
    {
        var go = target as GameObject ?? (target as Component)?.GameObject;
        if (go is not null) Runtime.Current.KeepAcrossLoads(go);
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Runtime.Current.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => Runtime.Current.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
