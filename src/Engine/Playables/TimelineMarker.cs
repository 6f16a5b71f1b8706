namespace Engine.Playables;

/// <summary>A signal on a timeline: raised once when play passes <see cref="Time"/>.</summary>
public readonly record struct TimelineMarker(float Time, string Name);
