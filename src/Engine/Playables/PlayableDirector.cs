namespace Engine.Playables;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> in game time (a pause freezes it): raises each bound signal once as play
/// passes it and drives bound stretches with their progress. Stops by itself at the end or when told to; either way
/// <see cref="Stopped"/> fires once. Unbound names are passed over.
/// </summary>
public sealed class PlayableDirector : Behaviour
{
    readonly Dictionary<string, Action> signals = new(StringComparer.Ordinal);
    readonly Dictionary<string, Action<float>> stretches = new(StringComparer.Ordinal);
    int nextMarker;
    float previous;

    public TimelineAsset? Asset { get; set; }

    /// <summary>Seconds since play began.</summary>
    public float Time { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Plays in real time instead (a timeline over a paused game).</summary>
    public bool UnscaledTime { get; set; }

    public event Action? Stopped;

    /// <summary>Binds <paramref name="handler"/> to every signal named <paramref name="name"/> (one handler per name; binding again replaces it).</summary>
    public void Bind(string name, Action handler) => signals[name] = handler;

    public void BindClip(string name, Action<float> handler) => stretches[name] = handler;

    public void Unbind(string name)
    {
        signals.Remove(name);
        stretches.Remove(name);
    }

    /// <summary>Starts from the beginning; signals at time 0 are raised at once.</summary>
    public void Play()
    {
        if (Asset is null) return;
        IsPlaying = true;
        Time = 0f;
        previous = -1f;
        nextMarker = 0;
        Advance(0f);
    }

    /// <summary>Stops where it is, raising no further signal.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        Stopped?.Invoke();
    }

    protected internal override void Update()
    {
        if (!IsPlaying) return;
        Advance(UnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime);
    }

    /// <summary>Moves play on by <paramref name="seconds"/> (the update does this each frame).</summary>
    public void Advance(float seconds)
    {
        if (!IsPlaying || Asset is not { } asset) return;
        float now = MathF.Min(asset.Duration, Time + MathF.Max(0f, seconds));
        var markers = asset.Markers;
        var clips = asset.Clips;
        for (int i = 0; i < clips.Count; i++)
        {
            var c = clips[i];
            if (now < c.Start || previous >= c.End || !stretches.TryGetValue(c.Name, out var h)) continue;
            h(c.Duration <= 0f || now >= c.End ? 1f : (now - c.Start) / c.Duration);
        }
        previous = now;
        Time = now;
        while (IsPlaying && nextMarker < markers.Count && markers[nextMarker].Time <= now)
        {
            var m = markers[nextMarker++];
            if (signals.TryGetValue(m.Name, out var s)) s();
        }
        if (IsPlaying && now >= asset.Duration) Stop();
    }
}
