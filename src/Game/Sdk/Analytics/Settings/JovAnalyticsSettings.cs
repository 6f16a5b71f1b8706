using Engine;

namespace VorlixSDK.Runtime.Analytics.Settings;

/// <summary>
/// The SDK's analytics settings asset, loaded as "VorlixAnalyticsSettings". The game ships it with analytics going
/// to the platform's analytics service and attribution through its own start-up; every key stays empty (keys come
/// from the build's configuration, never from the source).
/// </summary>
public sealed class JovAnalyticsSettings
{
    public const string ResourceName = "VorlixAnalyticsSettings";

    public TrackingType trackingType = TrackingType.Firebase;
    public MmpType mmpType = MmpType.AppsFlyer;
    public AdjustSettings adjustSettings = new();
    public AppsFlyerSettings appsFlyerSettings = new();
    public AppMetricaSettings appMetricaSettings = new();
    public AirBridgeSettings airBridgeSettings = new();
    public FirebaseSettings firebaseSettings = new();
    public bool UseCostCenter = true;

    public TrackingType GetTrackingType() => trackingType;

    public MmpType GetMmpType() => mmpType;

    [Asset(ResourceName)]
    static object Shipped() => new JovAnalyticsSettings();
}
