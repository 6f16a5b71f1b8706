using VorlixSDK.Runtime.Ad.Types;
using VorlixSDK.Runtime.Analytics.Settings;

namespace VorlixSDK.Runtime.Analytics.Adapters;

/// <summary>The AirBridge attribution channel; not connected in this game, so every call is accepted and dropped.</summary>
public sealed class AirBridgeAdapter : MmpAdapter
{
    public AirBridgeAdapter(JovAnalyticsSettings? settings) => Init(settings);

    public override void LogEvent(string eventName) { }

    public override void LogEvent(string eventName, IDictionary<string, object?> parameters) { }

    public override void LogEvent(string eventName, (string, object?)[] parameters) { }

    public override void SetUserProperty(string key, string value) { }

    public override void TrackAdRevenue(AdNetworkType adMediation, string adFormat, double revenue, string adNetwork, string currency, string adUnit) { }
}
