namespace Engine;

/// <summary>The current runtime's main-thread dispatcher.</summary>
public static class MainThread
{
    /// <summary>Queues work for the main thread; safe from any thread.</summary>
    public static void Post(Action action) => Runtime.Current.Dispatcher.Post(action);

    public static bool IsCurrent => Runtime.Current.Dispatcher.IsMainThread;
}
