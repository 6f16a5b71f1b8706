namespace Engine.Tiled.Building;

/// <summary>
/// What a map object's class becomes: a prefab whose <see cref="ComponentType"/> takes the object's properties,
/// or, for a class the game knows but has not built yet, a placeholder that keeps them (<see cref="DeclaredFields"/>).
/// </summary>
public sealed class LevelObjectEntry
{
    internal LevelObjectEntry(string className, Type? componentType, Func<GameObject>? factory, IReadOnlyList<string> declaredFields)
    {
        ClassName = className;
        ComponentType = componentType;
        Factory = factory;
        DeclaredFields = declaredFields;
    }

    public string ClassName { get; }

    /// <summary>The component whose fields the properties set; null for a declared class.</summary>
    public Type? ComponentType { get; }

    /// <summary>Makes the object; null for a declared class.</summary>
    public Func<GameObject>? Factory { get; }

    /// <summary>The field names a declared class accepts (empty for a built one: its component's fields count).</summary>
    public IReadOnlyList<string> DeclaredFields { get; }

    public bool IsDeclaredOnly => ComponentType is null;

    /// <summary>Whether a property of this name sets a field.</summary>
    public bool HasField(string name) =>
        ComponentType is not null ? FieldBinder.Find(ComponentType, name) is not null : DeclaredFields.Contains(name);
}
