/*
 * Passes events on to the platform's analytics service. Each constructor ends in Init, which keeps
 * the settings and marks the adapter ready. Both LogEvent overloads with parameters convert every
 * value through ToParameter into an array of the same length. Exceptions are not caught here;
 * TrackingManager catches them around each adapter call.
 */
using Platform;
using VorlixSDK.Runtime.Analytics.Settings;

namespace VorlixSDK.Runtime.Analytics.Adapters;

/// <summary>Sends the SDK's events and user properties to the platform's analytics service (the analytics file on
/// the desktop). Whole numbers go as whole numbers, floating values as floating ones, everything else as text.</summary>
public sealed class FirebaseTrackingAdapter : TrackingAdapter
{
    public FirebaseTrackingAdapter() : this(null) { }

    public FirebaseTrackingAdapter(JovAnalyticsSettings? settings) => Init(settings);

    public override void Init(JovAnalyticsSettings? settings)
    {
        base.Init(settings);
        InitSuccess = true;
    }

    /// <summary>
    /// Looked up again on each call, so the adapter does not hold on to a service from an earlier
    /// platform setup.
    /// </summary>
    static IAnalytics Service => PlatformServices.Current.Analytics;

    public override void LogEvent(string eventName) => Service.LogEvent(eventName);

    public override void LogEvent(string eventName, IDictionary<string, object?> parameters)
    {
        var list = new AnalyticsParameter[parameters.Count];
        int i = 0;
        foreach (var (k, v) in parameters) list[i++] = ToParameter(k, v);
        Service.LogEvent(eventName, list);
    }

    public override void LogEvent(string eventName, (string, object?)[] parameters)
    {
        var list = new AnalyticsParameter[parameters.Length];
        for (int i = 0; i < parameters.Length; i++) list[i] = ToParameter(parameters[i].Item1, parameters[i].Item2);
        Service.LogEvent(eventName, list);
    }

    public override void SetUserProperty(string key, string value) => Service.SetUserProperty(key, value);

    /// <summary>
    /// Only these four types stay numeric. An int 5 goes as a whole number and 1.5f as the double
    /// 1.5, while a bool, a decimal or an enum falls to the last case and goes as text, true as
    /// "True".
    /// </summary>
    static AnalyticsParameter ToParameter(string key, object? value) => value switch
    {
        int n => new AnalyticsParameter(key, n),
        long n => new AnalyticsParameter(key, n),
        float f => new AnalyticsParameter(key, (double)f),
        double d => new AnalyticsParameter(key, d),
        _ => new AnalyticsParameter(key, TrackingManager.ValueText(value)),
    };
}
