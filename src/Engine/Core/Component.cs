namespace Engine;

/// <summary>A part of a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    internal GameObject? owner;
    internal bool awoken;

    /// <summary>Tells the UI that something its layout or draw list depends on changed.</summary>
    private protected void LayoutChanged()
    {
        if (owner is { } go) go.runtime.LayoutVersion++;
    }

    /// <summary>Sets a field the UI layout depends on, and tells the UI when the value really changed.</summary>
    private protected void SetLayoutValue<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        LayoutChanged();
    }

    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;

    public override string Name { get => owner?.Name ?? GetType().Name; set { if (owner is not null) owner.Name = value; } }

    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    internal void Attach(GameObject go) => owner = go;

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    // Engine-side lifecycle for built-in components (colliders, renderers, ...). These run before the
    // matching user hook and are invisible to game code, so a subclass can't forget to call base.
    internal virtual void EngineAwake() { }
    internal virtual void EngineEnable() { }
    internal virtual void EngineDisable() { }
    internal virtual void EngineDestroy() { }

    /// <summary>Called on a fresh copy made by <see cref="EngineObject.Instantiate(GameObject)"/> of a live object.</summary>
    internal virtual void EngineResetForCopy()
    {
        awoken = false;
        destroyed = false;
        destroyPending = false;
        AssignNewId();
    }
}
