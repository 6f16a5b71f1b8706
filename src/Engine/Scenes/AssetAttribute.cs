namespace Engine;

/// <summary>Marks a static method that makes a non-object asset (a settings record, a table) under a resource path.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class AssetAttribute(string path) : Attribute
{
    public string Path { get; } = path;
}
