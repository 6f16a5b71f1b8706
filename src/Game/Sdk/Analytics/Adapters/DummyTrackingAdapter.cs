/*
 * Turns each analytics call into one log entry, so events stay visible when no service is
 * configured. Both LogEvent overloads with parameters start the text with Head, add one coloured
 * line per parameter with Param, and log the whole once at the end. TrackingManager creates this
 * adapter itself when the settings asset does not load.
 */
using System.Text;
using Engine;
using VorlixSDK.Runtime.Analytics.Settings;

namespace VorlixSDK.Runtime.Analytics.Adapters;

/// <summary>Stands in when the settings asset is missing: writes every call to the log as rich text.</summary>
public sealed class DummyTrackingAdapter : TrackingAdapter
{
    public override void Init(JovAnalyticsSettings? settings)
    {
        base.Init(settings);
        Log.Info("<color=#00FFAA>DummyTrackingAdapter Init</color>");
    }

    public override void LogEvent(string eventName) => Log.Info(Head(eventName).ToString());

    public override void LogEvent(string eventName, IDictionary<string, object?> parameters)
    {
        var sb = Head(eventName);
        foreach (var (k, v) in parameters) Param(sb, k, v);
        Log.Info(sb.ToString());
    }

    public override void LogEvent(string eventName, (string, object?)[] parameters)
    {
        var sb = Head(eventName);
        foreach (var (k, v) in parameters) Param(sb, k, v);
        Log.Info(sb.ToString());
    }

    public override void SetUserProperty(string key, string value) =>
        Log.Info("DummyTrackingAdapter SetUserProperty: <color=#FF00FF>" + key + " : " + value + "</color>");

    static StringBuilder Head(string name) => new StringBuilder("DummyTrackingAdapter LogEvent: <color=#FF00FF>").Append(name).Append("</color>");

    /// <summary>
    /// The leading line break puts each parameter on its own line under the event name; a null
    /// value shows as empty text after the colon.
    /// </summary>
    static void Param(StringBuilder sb, string key, object? value) =>
        sb.Append("\n<color=#00FF00>").Append(key).Append(" : ").Append(TrackingManager.ValueText(value)).Append("</color>");
}
