using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Hands work from other threads to the main thread, where it runs at the start of the next frame.
/// Installed as the main thread's synchronization context, so an awaited task resumes on the main thread.
/// </summary>
public sealed class MainThreadDispatcher
{
    readonly ConcurrentQueue<(SendOrPostCallback, object?)> queue = new();
    readonly Runtime runtime;

    internal MainThreadDispatcher(Runtime runtime)
    {
        this.runtime = runtime;
        MainThreadId = Environment.CurrentManagedThreadId;
        Context = new MainThreadContext(this);
    }

    public int MainThreadId { get; private set; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    public SynchronizationContext Context { get; }

    public int Pending => queue.Count;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue((static s => ((Action)s!)(), action));
    }

    internal void Post(SendOrPostCallback callback, object? state) => queue.Enqueue((callback, state));

    internal void AdoptCurrentThread() => MainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Runs what was queued before this call; work queued while pumping waits for the next frame.</summary>
    internal void Pump()
    {
        int n = queue.Count;
        while (n-- > 0 && queue.TryDequeue(out var item))
        {
            try { item.Item1(item.Item2); }
            catch (Exception e) { runtime.ReportException(e, null, "main-thread work"); }
        }
    }

    sealed class MainThreadContext(MainThreadDispatcher owner) : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) => owner.Post(d, state);

        public override void Send(SendOrPostCallback d, object? state)
        {
            if (owner.IsMainThread) d(state);
            else throw new InvalidOperationException("Send to the main thread from a worker would block; use Post");
        }

        public override SynchronizationContext CreateCopy() => this;
    }
}
