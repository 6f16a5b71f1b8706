namespace Engine;

/// <summary>A loaded scene: a name and the root objects built into it.</summary>
public sealed class Scene
{
    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    public string Name { get; }

    public int Handle { get; }

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>The live root objects of this scene, in creation order.</summary>
    public GameObject[] GetRootGameObjects() => Runtime.Current.RootsOf(this);

    public override string ToString() => Name;
}

/// <summary>Marks a static method <c>void Build(Scene scene)</c> that builds the named scene.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SceneBuilderAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

/// <summary>A load that runs over several frames; poll <see cref="IsDone"/> or yield it from a routine.</summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    internal int framesLeft;
    internal readonly int totalFrames;

    internal AsyncOperation(string sceneName, int frames)
    {
        SceneName = sceneName;
        totalFrames = Math.Max(1, frames);
        framesLeft = totalFrames;
    }

    public string SceneName { get; }

    /// <summary>0 to 0.9 while loading; 0.9 while held back by <see cref="AllowSceneActivation"/>; 1 when done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false, the load stops at 0.9 and the old scene stays.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? Completed;

    public override bool KeepWaiting => !IsDone;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
