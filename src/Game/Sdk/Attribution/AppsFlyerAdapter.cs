/*
 * Connects the SDK's analytics calls to the platform's attribution service. Constructing the
 * adapter runs Init at once, which creates a persistent bootstrap object, reads the settings and
 * hands the key over. The bootstrap calls back after it has started the service, and that
 * completes the task behind WaitForInitialization with true; missing settings, an empty key or an
 * exception in Init completes it with false. Events and revenue go straight to the service without
 * consulting that task.
 */
using Engine;
using Game.Sdk;
using Platform;
using VorlixSDK.Runtime.Ad.Types;
using VorlixSDK.Runtime.Analytics.Settings;
using VorlixSDK.Runtime.VorlixDebug;

namespace VorlixSDK.Runtime.Analytics.Adapters;

/// <summary>
/// The SDK's attribution adapter: starts the attribution service through its bootstrap and forwards attribution
/// events and advertisement revenue to it. The developer key is never logged.
/// </summary>
public sealed class AppsFlyerAdapter : MmpAdapter
{
    public const string NotForMmp = "This function is not used for mmp";

    /// <summary>
    /// Starts as a default object so the properties below can be read even when Init returns early
    /// on null settings.
    /// </summary>
    AppsFlyerSettings _appsFlyerSettings = new();
    public AppsFlyerBootstrap? appsFlyerBootstrap;
    /// <summary>
    /// Field initializers run before the constructor body, so Init can already complete this task.
    /// TrySetResult is used throughout because the first answer wins and a later one must not
    /// throw.
    /// </summary>
    readonly TaskCompletionSource<bool> _initializationTcs = new();

    public AppsFlyerAdapter(JovAnalyticsSettings? settings) => Init(settings);

    public string DevKey => _appsFlyerSettings.devKey;
    public string AppId => _appsFlyerSettings.appId;
    public bool GetConversionData => _appsFlyerSettings.getConversionData;
    public bool IsDebug => _appsFlyerSettings.isDebug;

    static IAttributionService Service => PlatformServices.Current.Attribution;

    public Task<bool> WaitForInitialization() => _initializationTcs.Task;

    /// <summary>No developer key is configured, so the service was not started.</summary>
    public bool IsNotConfigured { get; private set; }

    public override void Init(JovAnalyticsSettings? settings)
    {
        try
        {
            base.Init(settings);
            VorlixLogger.LogDebug("Initializing AppsFlyerAdapter");
            var go = new GameObject("AppsFlyerBootstrap");
            appsFlyerBootstrap = go.AddComponent<AppsFlyerBootstrap>();
            EngineObject.DontDestroyOnLoad(go);
            if (settings is null)
            {
                // The bootstrap object already exists here but stays idle. IsNotConfigured remains
                // false, so AppsFlyerInitializer reports this case as an error.
                _initializationTcs.TrySetResult(false);
                return;
            }
            _appsFlyerSettings = settings.appsFlyerSettings ?? new AppsFlyerSettings();
            if (string.IsNullOrEmpty(DevKey))
            {
                // Keys come from the build's configuration; a build without one (the desktop) simply has no attribution.
                IsNotConfigured = true;
                VorlixLogger.LogWarning("AppsFlyer devKey is empty");
                // Completed only after IsNotConfigured is set, because the waiter reads that flag
                // as soon as it receives false.
                _initializationTcs.TrySetResult(false);
                return;
            }
            VorlixLogger.LogInfo("AppsFlyer devKey is configured");
            VorlixLogger.LogInfo(string.IsNullOrEmpty(AppId) ? "AppsFlyer appID is empty" : "AppsFlyer appID: " + AppId);
            // Returns before the service has started: the callback runs at the end of the
            // bootstrap's consent wait, so the task stays pending until then.
            appsFlyerBootstrap.Init(DevKey, AppId, IsDebug, GetConversionData, () => _initializationTcs.TrySetResult(true));
        }
        catch (Exception e)
        {
            VorlixLogger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Error initializing AppsFlyer: {0}", e.Message));
            _initializationTcs.TrySetResult(false);
        }
    }

    public override void LogEvent(string eventName) => Send(eventName, null);

    public override void LogEvent(string eventName, IDictionary<string, object?> parameters) => Send(eventName, parameters);

    void Send(string eventName, IDictionary<string, object?>? parameters)
    {
        if (string.IsNullOrEmpty(eventName))
        {
            VorlixLogger.LogWarning("AppsFlyer LogEvent: eventName is null or empty");
            return;
        }
        // The service takes text values only, so ValueText converts each one. Null parameters and
        // an empty dictionary both send an empty set; only the debug line tells them apart.
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (parameters is not null)
            foreach (var (k, v) in parameters) values[k] = TrackingManager.ValueText(v);
        Service.SendEvent(eventName, values);
        VorlixLogger.LogDebug("[AppsFlyer] LogEvent: " + eventName + (parameters is null ? " (no parameters)" : ""));
    }

    /// <summary>
    /// Events in tuple form are not forwarded; the call leaves only a warning in the log.
    /// </summary>
    public override void LogEvent(string eventName, (string, object?)[] parameters) => VorlixLogger.LogWarning(NotForMmp);

    public override void SetUserProperty(string key, string value) => VorlixLogger.LogWarning(NotForMmp);

    public override void TrackAdRevenue(AdNetworkType adMediation, string adFormat, double revenue, string adNetwork, string currency, string adUnit)
    {
        var extras = new Dictionary<string, string>(StringComparer.Ordinal) { ["ad_unit"] = adUnit ?? "", ["ad_type"] = adFormat ?? "" };
        // Null texts become empty strings and the revenue is passed as given. The mediation
        // platform travels as a number: max gives 3, while pubscale shares 1 with admob.
        Service.LogAdRevenue(new AttributionRevenue(adNetwork ?? "", GetMediationNetworkAppsFlyer(adMediation), currency ?? "", revenue), extras);
    }

    /// <summary>The attribution service's code of a mediation platform; 13 for a custom one.</summary>
    public static int GetMediationNetworkAppsFlyer(AdNetworkType type) => type switch
    {
        AdNetworkType.admob => 1,
        AdNetworkType.ironSource => 2,
        AdNetworkType.max => 3,
        AdNetworkType.pubscale => 1,
        _ => 13,
    };
}
