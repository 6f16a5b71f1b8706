namespace Platform;

public sealed class RemoteConfigOptions
{
    /// <summary>How long a fetch takes on its worker thread.</summary>
    public TimeSpan FetchDelay { get; set; }

    /// <summary>More fetches than this within <see cref="ThrottleWindow"/> are refused as throttled.</summary>
    public int ThrottleLimit { get; set; } = 5;

    public TimeSpan ThrottleWindow { get; set; } = TimeSpan.FromHours(1);

    /// <summary>No network: every fetch fails.</summary>
    public bool Offline { get; set; }
}
