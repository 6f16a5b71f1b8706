namespace Engine;

/// <summary>Marks a static method <c>void Build(Scene scene)</c> that builds the named scene.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SceneBuilderAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
