namespace Engine.Animation;

/// <summary>A keyed event of an animation: which event, when, and its values.</summary>
public sealed class SkeletonEvent(SkeletonEventData data, float time)
{
    public SkeletonEventData Data { get; } = data;
    public string Name => Data.Name;
    public float Time { get; } = time;
    public int Int { get; set; }
    public float Float { get; set; }
    public string? String { get; set; }
}
