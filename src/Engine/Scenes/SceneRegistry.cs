namespace Engine;

/// <summary>Scenes by name: register builders, load one (kept objects survive), ask what is loaded.</summary>
public sealed class SceneRegistry
{
    readonly Runtime runtime;
    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    readonly List<AsyncOperation> loads = new();
    int nextHandle = 1;

    internal SceneRegistry(Runtime runtime)
    {
        this.runtime = runtime;
        Kept = new Scene("DontDestroyOnLoad", 0);
        Active = new Scene("Untitled", nextHandle++);
    }

    /// <summary>Frames an asynchronous load takes before the new scene is built.</summary>
    public int AsyncLoadFrames { get; set; } = 3;

    public Scene Active { get; private set; }

    /// <summary>The pseudo-scene of objects kept across loads.</summary>
    public Scene Kept { get; }

    public bool IsLoading => loads.Count > 0;

    public event Action<Scene>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool Has(string name) => builders.ContainsKey(name);

    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Loads a scene at the start of the next frame.</summary>
    public void Load(string name) => Queue(name, 1);

    public AsyncOperation LoadAsync(string name) => Queue(name, AsyncLoadFrames);

    AsyncOperation Queue(string name, int frames)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"No scene is registered as '{name}'", nameof(name));
        var op = new AsyncOperation(name, frames);
        loads.Add(op);
        return op;
    }

    /// <summary>Tears down what is not kept and builds the scene now. Tools and tests only.</summary>
    public Scene LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var builder)) throw new ArgumentException($"No scene is registered as '{name}'", nameof(name));
        return Build(name, builder);
    }

    internal void Advance()
    {
        if (loads.Count == 0) return;
        var op = loads[0];
        op.framesLeft--;
        op.Progress = Math.Min(0.9f, 0.9f * (op.totalFrames - Math.Max(0, op.framesLeft)) / op.totalFrames);
        if (op.framesLeft > 0 || !op.AllowSceneActivation) return;
        loads.RemoveAt(0);
        Build(op.SceneName, builders[op.SceneName]);
        try { op.Finish(); }
        catch (Exception e) { runtime.ReportException(e, null, $"load of '{op.SceneName}' completed"); }
    }

    Scene Build(string name, Action<Scene> builder)
    {
        var old = Active;
        runtime.UnloadAllExceptKept();
        old.IsLoaded = false;
        try { SceneUnloaded?.Invoke(old); }
        catch (Exception e) { runtime.ReportException(e, null, $"unloading scene '{old.Name}'"); }
        runtime.DestroyUnkeptRoots(); // whatever the listeners made still belongs to the old scene
        var scene = new Scene(name, nextHandle++);
        Active = scene;
        runtime.BeginCreation();
        try { builder(scene); }
        catch (Exception e) { runtime.ReportException(e, null, $"building scene '{name}'"); }
        finally { runtime.EndCreation(); }
        try { SceneLoaded?.Invoke(scene); }
        catch (Exception e) { runtime.ReportException(e, null, $"scene '{name}' loaded"); }
        return scene;
    }

    internal void Clear()
    {
        loads.Clear();
        SceneLoaded = null;
        SceneUnloaded = null;
    }
}
