namespace Engine.Animation;

/// <summary>A named event of a skeleton with its default values.</summary>
public sealed class SkeletonEventData(string name)
{
    public string Name { get; } = name;
    public int Int { get; set; }
    public float Float { get; set; }
    public string? String { get; set; }
}
