using Engine;

namespace Platform;

/// <summary>
/// Runs callbacks one after another on thread-pool threads, in the order they were queued: a stand-in's
/// "any thread" callbacks must still not overtake each other (an ad's open before its close).
/// </summary>
internal sealed class WorkerQueue(string name)
{
    readonly object gate = new();
    Task tail = Task.CompletedTask;

    public void Run(Action action)
    {
        lock (gate)
        {
            tail = tail.ContinueWith(_ =>
            {
                try { action(); }
                catch (Exception e) { Log.Exception(e, name + " callback"); }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Waits until everything queued so far has run (tests, shutdown).</summary>
    public bool Drain(TimeSpan timeout)
    {
        Task t;
        lock (gate) t = tail;
        return t.Wait(timeout);
    }
}
