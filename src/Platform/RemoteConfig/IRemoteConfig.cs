namespace Platform;

/// <summary>
/// Remote configuration: text values by key, over defaults the game ships. A fetch completes on a worker
/// thread (the game sets its own flag there and polls it from the main thread); fetched values take
/// effect only when activated. Safe to call from any thread.
/// </summary>
public interface IRemoteConfig
{
    void SetDefaults(IReadOnlyDictionary<string, string> defaults);

    /// <summary>Fetches the values; a fetch younger than <paramref name="cacheExpiration"/> is answered from the cache.
    /// The task completes on a worker thread and never faults.</summary>
    Task<RemoteFetchStatus> FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values the active ones; false when there was nothing new to activate.</summary>
    bool Activate();

    /// <summary>The active value, else the default, else "".</summary>
    string GetString(string key);

    bool TryGetString(string key, out string value);

    RemoteFetchStatus LastFetchStatus { get; }

    /// <summary>Set once a fetch has completed, whatever its status.</summary>
    bool FetchCompleted { get; }
}
