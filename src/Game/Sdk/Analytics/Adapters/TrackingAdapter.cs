/*
 * Defines the calls TrackingManager makes on each analytics adapter, with Init keeping the
 * settings for the subclass.
 */
using VorlixSDK.Runtime.Analytics.Settings;

namespace VorlixSDK.Runtime.Analytics.Adapters;

/// <summary>Base of an analytics adapter: receives events and user properties.</summary>
public abstract class TrackingAdapter
{
    public JovAnalyticsSettings? JovAnalyticsSettings;
    public bool IsInitializing;

    /// <summary>
    /// Init here leaves this false; a subclass sets it once it is ready, as FirebaseTrackingAdapter
    /// does in its own Init.
    /// </summary>
    public bool InitSuccess { get; protected set; }

    public virtual void Init(JovAnalyticsSettings? settings) => JovAnalyticsSettings = settings;

    public abstract void LogEvent(string eventName);

    public abstract void LogEvent(string eventName, IDictionary<string, object?> parameters);

    public abstract void LogEvent(string eventName, (string, object?)[] parameters);

    public abstract void SetUserProperty(string key, string value);
}
