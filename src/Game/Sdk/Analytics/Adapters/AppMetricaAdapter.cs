using VorlixSDK.Runtime.Analytics.Settings;

namespace VorlixSDK.Runtime.Analytics.Adapters;

/// <summary>The AppMetrica channel; this game has no connection to that service, so it takes every call and sends nothing.</summary>
public sealed class AppMetricaAdapter : TrackingAdapter
{
    public AppMetricaAdapter(JovAnalyticsSettings? settings) => Init(settings);

    public override void LogEvent(string eventName) { }

    public override void LogEvent(string eventName, IDictionary<string, object?> parameters) { }

    public override void LogEvent(string eventName, (string, object?)[] parameters) { }

    public override void SetUserProperty(string key, string value) { }
}
