namespace Engine;

/// <summary>Marks a static method that builds a prefab (returns its root object) under a resource path.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class PrefabAttribute(string path) : Attribute
{
    public string Path { get; } = path;
}
