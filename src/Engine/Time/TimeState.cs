namespace Engine;

/// <summary>The runtime's clocks: game time (scaled) and real time (unscaled), per frame and per step.</summary>
public sealed class TimeState
{
    double time, unscaledTime, fixedTime, realtime;
    float deltaTime, unscaledDeltaTime;
    float timeScale = 1f;
    float fixedDeltaTime = 0.02f;

    /// <summary>Longest game-time step one frame may take, so a stall doesn't run a burst of physics.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    public float DeltaTime => InFixedStep ? fixedDeltaTime : deltaTime;

    public float UnscaledDeltaTime => unscaledDeltaTime;

    public float Time => (float)(InFixedStep ? fixedTime : time);

    public double TimeAsDouble => InFixedStep ? fixedTime : time;

    public float UnscaledTime => (float)unscaledTime;

    public double UnscaledTimeAsDouble => unscaledTime;

    public float FixedTime => (float)fixedTime;

    /// <summary>Seconds of real time since the runtime started, as of this frame.</summary>
    public float RealtimeSinceStartup => (float)realtime;

    /// <summary>Timed waits and delayed calls count as due this close to their time, so rounding in
    /// summed frame times never pushes them a frame late.</summary>
    internal const double DueTolerance = 1e-6;

    // Real time with no cap for stalls: what waits in real seconds count.
    internal double RealtimeAsDouble => realtime;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 0f && float.IsFinite(value) ? value : 0.02f;
    }

    public int TargetFrameRate { get; set; } = 60;

    internal double Accumulator;

    internal void BeginFrame(double realDelta)
    {
        if (!(realDelta >= 0)) realDelta = 0;
        FrameCount++;
        realtime += realDelta;
        unscaledDeltaTime = (float)Math.Min(realDelta, MaximumDeltaTime);
        unscaledTime += unscaledDeltaTime;
        deltaTime = unscaledDeltaTime * timeScale;
        time += deltaTime;
        Accumulator += deltaTime;
    }

    internal void AdvanceFixed() => fixedTime += fixedDeltaTime;
}
