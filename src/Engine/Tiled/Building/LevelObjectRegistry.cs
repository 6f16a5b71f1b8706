namespace Engine.Tiled.Building;

/// <summary>
/// The level objects a game's maps may place, by class name, and the component on a level's root that takes the
/// map's properties. The game fills it; the builder and the level tools only read it.
/// </summary>
public sealed class LevelObjectRegistry
{
    readonly Dictionary<string, LevelObjectEntry> entries = new(StringComparer.Ordinal);

    /// <summary>The root's component type (map properties set its fields), or null.</summary>
    public Type? RootType { get; private set; }

    /// <summary>The map property names a root without a component type accepts.</summary>
    public IReadOnlyList<string> RootFields { get; private set; } = [];

    public IEnumerable<LevelObjectEntry> Entries => entries.Values;

    /// <summary>A class built by <paramref name="factory"/>; its <paramref name="componentType"/> takes the properties.</summary>
    public LevelObjectRegistry Register(string className, Type componentType, Func<GameObject> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentNullException.ThrowIfNull(componentType);
        ArgumentNullException.ThrowIfNull(factory);
        if (!typeof(Component).IsAssignableFrom(componentType))
            throw new ArgumentException($"{componentType.Name} is not a component", nameof(componentType));
        entries[className] = new LevelObjectEntry(className, componentType, factory, []);
        return this;
    }

    /// <summary>A class built as a new object carrying a <typeparamref name="T"/>, unless a factory is given.</summary>
    public LevelObjectRegistry Register<T>(string className, Func<GameObject>? factory = null) where T : Component =>
        Register(className, typeof(T), factory ?? (() =>
        {
            var go = new GameObject(className);
            go.AddComponent(typeof(T));
            return go;
        }));

    /// <summary>A class built as a copy of the prefab at <paramref name="prefabPath"/> (<c>Resources.Load</c>), which must carry a <paramref name="componentType"/>.</summary>
    public LevelObjectRegistry RegisterPrefab(string className, Type componentType, string prefabPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(prefabPath);
        return Register(className, componentType, () => EngineObject.Instantiate(
            Resources.Load(prefabPath) ?? throw new InvalidOperationException($"no prefab '{prefabPath}' for level objects of class {className}")));
    }

    /// <summary>A class the game knows and whose field names it lists, but does not build yet: it becomes a placeholder.</summary>
    public LevelObjectRegistry Declare(string className, params string[] fields)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        entries[className] = new LevelObjectEntry(className, null, null, fields);
        return this;
    }

    public LevelObjectRegistry SetRoot(Type componentType)
    {
        if (!typeof(Component).IsAssignableFrom(componentType))
            throw new ArgumentException($"{componentType.Name} is not a component", nameof(componentType));
        RootType = componentType;
        RootFields = [];
        return this;
    }

    /// <summary>The map properties a root accepts while its component does not exist; the root keeps them in a placeholder.</summary>
    public LevelObjectRegistry DeclareRoot(params string[] fields)
    {
        RootType = null;
        RootFields = fields;
        return this;
    }

    public bool TryGet(string className, out LevelObjectEntry entry) => entries.TryGetValue(className, out entry!);

    /// <summary>Whether a map property of this name sets a root field.</summary>
    public bool RootHasField(string name) =>
        RootType is not null ? FieldBinder.Find(RootType, name) is not null : RootFields.Contains(name);
}
