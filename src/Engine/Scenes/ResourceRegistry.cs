namespace Engine;

/// <summary>
/// Resources by path. Code prefabs are factories registered under their path; <see cref="Load"/> gives a
/// template (built once, never live) and instantiating it runs the factory afresh. File assets are read
/// from the Resources folder beside the binaries.
/// </summary>
public sealed class ResourceRegistry
{
    static readonly string[] TextExtensions = ["", ".json", ".tmj", ".tsj", ".txt", ".csv"];

    readonly Runtime runtime;
    readonly Dictionary<string, Func<GameObject>> prefabs = new(StringComparer.Ordinal);
    readonly Dictionary<string, Func<object>> assetFactories = new(StringComparer.Ordinal);
    readonly Dictionary<string, GameObject> templates = new(StringComparer.Ordinal);
    readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);

    internal ResourceRegistry(Runtime runtime, string root)
    {
        this.runtime = runtime;
        Root = root;
    }

    /// <summary>The folder file assets are read from.</summary>
    public string Root { get; set; }

    public void RegisterPrefab(string path, Func<GameObject> factory)
    {
        prefabs[path] = factory;
        templates.Remove(path);
    }

    public void RegisterAsset(string path, Func<object> factory)
    {
        assetFactories[path] = factory;
        assets.Remove(path);
    }

    public bool HasPrefab(string path) => prefabs.ContainsKey(path);

    public IEnumerable<string> PrefabPaths => prefabs.Keys;

    /// <summary>The prefab template at <paramref name="path"/>, or null when nothing is registered there.</summary>
    public GameObject? Load(string path)
    {
        if (templates.TryGetValue(path, out var t) && !t.destroyed) return t;
        if (!prefabs.TryGetValue(path, out var factory)) return null;
        var template = runtime.BuildTemplate(factory);
        templates[path] = template;
        return template;
    }

    /// <summary>A registered asset (built once), or the template of a prefab when T is <see cref="GameObject"/>.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(GameObject)) return Load(path) as T;
        if (assets.TryGetValue(path, out var a)) return a as T;
        if (assetFactories.TryGetValue(path, out var f))
        {
            var made = f();
            assets[path] = made;
            return made as T;
        }
        var prefab = Load(path);
        return prefab?.GetComponent<T>();
    }

    /// <summary>The full path of a file asset, trying the usual extensions; null when there is none.</summary>
    public string? FindFile(string path)
    {
        if (path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path)) return null;
        foreach (var ext in TextExtensions)
        {
            var full = Path.Combine(Root, path + ext);
            if (File.Exists(full)) return full;
        }
        return null;
    }

    public string? LoadText(string path)
    {
        var full = FindFile(path);
        return full is null ? null : File.ReadAllText(full);
    }

    public byte[]? LoadBytes(string path)
    {
        var full = FindFile(path);
        return full is null ? null : File.ReadAllBytes(full);
    }
}
