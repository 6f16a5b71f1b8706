using Engine;

namespace Platform;

/// <summary>
/// The platform's part of the frame: holds the runtime's <see cref="PlatformServices"/> and runs the
/// stand-ins' timed work (a load that takes a second, a delayed answer) on the main thread, in real time.
/// </summary>
public sealed class PlatformSystem : EngineSystem
{
    readonly List<Timer> timers = new();
    readonly List<Action> due = new();

    public override int Order => -1000;

    public PlatformServices? Services { get; internal set; }

    /// <summary>Real seconds since the runtime started, as the stand-ins count them.</summary>
    public double Now => Runtime.Time.UnscaledTimeAsDouble;

    public int PendingTimers => timers.Count;

    /// <summary>Runs <paramref name="action"/> on the main thread once <paramref name="seconds"/> of real time have passed
    /// (at the earliest in the next frame).</summary>
    public void After(double seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!(seconds >= 0)) seconds = 0;
        timers.Add(new Timer(Now + seconds, action));
    }

    protected override void OnEarlyFrame()
    {
        if (timers.Count == 0) return;
        var now = Now;
        for (int i = 0; i < timers.Count; i++)
        {
            if (timers[i].Due > now + 1e-9) continue;
            due.Add(timers[i].Run);
            timers.RemoveAt(i--);
        }
        // Collected first so a timer may start another one without disturbing the walk.
        for (int i = 0; i < due.Count; i++)
        {
            try { due[i](); }
            catch (Exception e) { Log.Exception(e, "platform timer"); }
        }
        due.Clear();
    }

    protected override void OnShutdown()
    {
        timers.Clear();
        Services?.Dispose();
    }

    readonly record struct Timer(double Due, Action Run);
}
