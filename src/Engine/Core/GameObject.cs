namespace Engine;

/// <summary>A node of a scene: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal readonly Runtime runtime;
    internal bool activeSelf = true;
    internal bool activeInHierarchy;
    // Built inside an open creation batch and not yet handed to the scene (no hooks run until the batch closes).
    internal bool constructing;
    // Stamp of the creation batch that last woke the object (tells EndCreation which objects are tops).
    internal int creationBatch;
    // Part of a prefab template held by Resources: never live, never called.
    internal bool isAsset;
    internal Scene? scene;
    internal Func<GameObject>? factory;
    internal int registryIndex = -1;
    string name;

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        runtime = Runtime.Current;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        runtime.OnObjectCreated(this);
    }

    public GameObject(string name, Transform? parent) : this(name)
    {
        if (parent is not null) Transform.SetParent(parent, false);
    }

    public override string Name { get => name; set => name = value ?? ""; }

    public Transform Transform { get; }

    public string Tag
    {
        get => tag;
        set
        {
            tag = value;
            runtime.Cameras.Invalidate(); // "MainCamera" picks the main camera
        }
    }

    string tag = "Untagged";

    /// <summary>Physics and rendering layer number (0–31); names come from <see cref="Layers"/>.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>The scene the object's root belongs to; kept objects report the kept scene.</summary>
    public Scene? Scene => Transform.Root.GameObject.scene;

    /// <summary>True for a prefab template as <see cref="Resources"/> holds it.</summary>
    public bool IsPrefabAsset => Transform.Root.GameObject.isAsset;

    public int ComponentCount => components.Count;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        runtime.OnActiveSelfChanged(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)runtime.AddComponent(this, new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.FullName} cannot be added as a component", nameof(type));
        var instance = (Component)(Activator.CreateInstance(type, nonPublic: true) ?? throw new ArgumentException(type.FullName));
        return runtime.AddComponent(this, instance);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (type.IsInstanceOfType(list[i]) && !list[i].destroyed) return list[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        AppendComponents(results);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        AppendComponents(list);
        return list.ToArray();
    }

    internal void AppendComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => FindInChildren<T>(Transform, includeInactive);

    static T? FindInChildren<T>(Transform t, bool includeInactive) where T : class
    {
        var go = t.GameObject;
        if (!includeInactive && !go.IsActiveForQuery) return null;
        var own = go.GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindInChildren<T>(t.GetChild(i), includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(Transform, results, includeInactive);
    }

    static void CollectInChildren<T>(Transform t, List<T> results, bool includeInactive) where T : class
    {
        var go = t.GameObject;
        if (!includeInactive && !go.IsActiveForQuery) return;
        go.AppendComponents(results);
        for (int i = 0; i < t.ChildCount; i++) CollectInChildren(t.GetChild(i), results, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.IsActiveForQuery) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    // Templates and objects still being built count as active when their own flags say so,
    // so a factory or a tool can query them the way the live copy will behave.
    internal bool IsActiveForQuery => activeInHierarchy || ((constructing || IsPrefabAsset) && ActiveSelfChain);

    internal bool ActiveSelfChain
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return true;
        }
    }

    internal Component ComponentAt(int index) => components[index];

    internal int IndexOfComponent(Component c) => components.IndexOf(c);

    /// <summary>The first active object with this name in any loaded scene or among the kept objects.</summary>
    public static GameObject? Find(string name) => Runtime.Current.FindObjectByName(name);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.Current.FindObjectsWithTag(tag);

    public static GameObject? FindWithTag(string tag)
    {
        var all = Runtime.Current.FindObjectsWithTag(tag);
        return all.Length > 0 ? all[0] : null;
    }
}
