namespace Engine;

/// <summary>The current runtime's clocks.</summary>
public static class Time
{
    static TimeState S => Runtime.Current.Time;

    /// <summary>Seconds of game time this frame took; inside FixedUpdate, the fixed step.</summary>
    public static float DeltaTime => S.DeltaTime;

    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;

    public static float FixedDeltaTime { get => S.FixedDeltaTime; set => S.FixedDeltaTime = value; }

    /// <summary>Game time since start; stands still while <see cref="TimeScale"/> is 0.</summary>
    public static float GameTime => S.Time;

    public static float UnscaledTime => S.UnscaledTime;

    public static float FixedTime => S.FixedTime;

    public static float RealtimeSinceStartup => S.RealtimeSinceStartup;

    public static float TimeScale { get => S.TimeScale; set => S.TimeScale = value; }

    public static int FrameCount => S.FrameCount;

    public static int TargetFrameRate { get => S.TargetFrameRate; set => S.TargetFrameRate = value; }

    public static bool InFixedStep => S.InFixedStep;
}
