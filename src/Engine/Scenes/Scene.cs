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
