namespace Engine.Playables;

/// <summary>A stretch of a timeline: its bound handler is given the progress 0..1 every frame play is inside it, and 1 once when play leaves it.</summary>
public readonly record struct TimelineClip(float Start, float Duration, string Name)
{
    public float End => Start + Duration;
}
