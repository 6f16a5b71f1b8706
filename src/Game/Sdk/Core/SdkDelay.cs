using Engine;

namespace Game.Sdk;

/// <summary>
/// Waits of the SDK counted in the runtime's real time (it keeps running while the game is paused or its time
/// scale is 0). Awaited on the main thread, the continuation runs there on a later frame.
/// </summary>
public sealed class SdkDelay : EngineSystem
{
    readonly List<(double Due, TaskCompletionSource Done)> waits = new();

    /// <summary>Completes once <paramref name="seconds"/> of real time have passed; at once for 0 or less.</summary>
    public static Task Seconds(double seconds)
    {
        if (seconds <= 0) return Task.CompletedTask;
        var runtime = Runtime.TryGetCurrent();
        if (runtime is null) return Task.Delay(TimeSpan.FromSeconds(seconds));
        return runtime.GetSystem<SdkDelay>().Add(seconds);
    }

    Task Add(double seconds)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.None);
        waits.Add((Runtime.Time.RealtimeSinceStartup + seconds, done));
        return done.Task;
    }

    protected override void OnEarlyFrame()
    {
        if (waits.Count == 0) return;
        double now = Runtime.Time.RealtimeSinceStartup;
        for (int i = waits.Count - 1; i >= 0; i--)
        {
            if (waits[i].Due > now + 1e-6) continue;
            var done = waits[i].Done;
            waits.RemoveAt(i);
            done.TrySetResult();
        }
    }

    protected override void OnShutdown()
    {
        foreach (var w in waits) w.Done.TrySetCanceled();
        waits.Clear();
    }
}
