namespace Platform;

/// <summary>The in-world advertising service (advertisements placed on objects in levels); the game only starts it.</summary>
public interface IInWorldAds
{
    bool IsInitialized { get; }

    /// <summary>Starts the service with its key; <paramref name="done"/> hears once, on the main thread, whether it started.</summary>
    void Initialize(string key, Action<bool> done);
}
