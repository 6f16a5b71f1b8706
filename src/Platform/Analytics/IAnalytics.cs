namespace Platform;

/// <summary>
/// The analytics service. Calls never throw into the game: a failure is logged.
/// Safe to call from any thread.
/// </summary>
public interface IAnalytics
{
    void SetCollectionEnabled(bool enabled);

    void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters);

    void SetUserProperty(string name, string? value);

    void SetUserId(string? userId);

    /// <summary>The app instance's analytics id; completes on a worker thread, like the real service's.</summary>
    Task<string> GetAppInstanceIdAsync();
}
