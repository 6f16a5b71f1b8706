namespace Engine.Playables;

/// <summary>
/// What a <see cref="PlayableDirector"/> plays: a length, named signals at points in time and named stretches. The
/// director binds names to handlers, so one asset can drive different objects.
/// </summary>
public sealed class TimelineAsset
{
    readonly List<TimelineMarker> markers = new();
    readonly List<TimelineClip> clips = new();

    public TimelineAsset(float duration = 0f) => Duration = MathF.Max(0f, duration);

    /// <summary>The length; it grows to hold every signal and stretch added.</summary>
    public float Duration { get; private set; }

    public IReadOnlyList<TimelineMarker> Markers => markers;

    public IReadOnlyList<TimelineClip> Clips => clips;

    /// <summary>Adds a signal; signals at the same time are raised in the order they were added.</summary>
    public TimelineAsset Signal(float time, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        time = MathF.Max(0f, time);
        int at = markers.Count;
        while (at > 0 && markers[at - 1].Time > time) at--;
        markers.Insert(at, new TimelineMarker(time, name));
        Duration = MathF.Max(Duration, time);
        return this;
    }

    public TimelineAsset Clip(float start, float duration, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var clip = new TimelineClip(MathF.Max(0f, start), MathF.Max(0f, duration), name);
        clips.Add(clip);
        Duration = MathF.Max(Duration, clip.End);
        return this;
    }

    /// <summary>The time of the first signal named <paramref name="name"/>, or null.</summary>
    public float? TimeOf(string name)
    {
        foreach (var m in markers)
            if (m.Name == name) return m.Time;
        return null;
    }
}
