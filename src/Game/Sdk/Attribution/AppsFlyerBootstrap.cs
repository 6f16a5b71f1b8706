/*
 * Runs the attribution start in a fixed order. Init subscribes to the service's response events,
 * configures it and launches a coroutine that waits for consent, sets the consent record, starts
 * the service and then calls the caller back. If conversion data was requested, this component is
 * also the service's listener, and a second coroutine writes the parsed values as user properties.
 * A static flag, shared by all instances, lets only the first delivery in a run through. OnDestroy
 * removes the event subscriptions.
 */
using System.Collections;
using Engine;
using Game.Foundation;
using Platform;
using Vorlix.FirebaseService;

namespace VorlixSDK.Runtime.Analytics.Adapters;

/// <summary>
/// Configures and starts the attribution service and listens to its conversion data, which becomes six analytics
/// user properties once the analytics service is up. Consent is taken from the consent step's real answer (after
/// waiting a bounded time for it) and never assumed: an unknown answer leaves every choice unset. Conversion data
/// and the attribution id are not written to the log.
/// </summary>
public sealed class AppsFlyerBootstrap : Behaviour, IAttributionListener
{
    /// <summary>Real seconds the start waits for the consent step to finish.</summary>
    public const float ConsentWaitSeconds = 10f;

    static bool isSetUserProperty;

    /// <summary>
    /// The flag is static and would outlive a runtime, so it is cleared for the next one to accept
    /// conversion data again.
    /// </summary>
    [RuntimeReset]
    static void ResetForRuntime() => isSetUserProperty = false;

    public static bool IsSetUserProperty => isSetUserProperty;

    static IAttributionService Service => PlatformServices.Current.Attribution;

    public void Init(string devKey, string appId, bool isDebug, bool getConversionData, Action? callback)
    {
        var service = Service;
        // Subscribed before the service is initialised and started, so that early responses find a
        // handler.
        service.RequestResponse += OnRequestResponse;
        service.InAppResponse += OnInAppResponse;
        service.SetDebug(isDebug);
        service.EnableTcfDataCollection(true);
        // Passing null instead of this component leaves the service without a listener, so the
        // conversion methods below are not called by it.
        service.Init(devKey, appId, getConversionData ? this : null);
        StartCoroutine(StartAfterConsent(callback));
    }

    IEnumerator StartAfterConsent(Action? callback)
    {
        float waited = 0;
        // Ends on whichever comes first, the consent flag or the limit. Unscaled time keeps
        // counting when the time scale is 0. With frames of 0.5 seconds the loop yields 20 times,
        // then 10 is no longer below the limit.
        while (!GDPRPopup.isConsentInfoUpdated && waited < ConsentWaitSeconds)
        {
            waited += Time.UnscaledDeltaTime;
            yield return null;
        }
        Log.Info("AppsFlyer isConsentInfoUpdated: " + (GDPRPopup.isConsentInfoUpdated ? "True" : "False"));
        Log.Info("AppsFlyer isUserSubjectToGDPR: " + (GDPRPopup.isUserSubjectToGDPR ? "True" : "False"));
        var service = Service;
        // The answer is read after the wait so that one given meanwhile counts, and it is set
        // before Start so the service begins with it.
        service.SetConsent(ConsentFor(PlatformServices.Current.Consent.Answer));
        service.Start();
        // Also reached when the consent wait timed out, so the adapter's task then completes with
        // true as well.
        callback?.Invoke();
        Log.Info("AppsFlyer Init Success");
    }

    /// <summary>The consent record of the consent step's answer; nothing is granted that the player did not grant.</summary>
    public static AttributionConsent ConsentFor(ConsentAnswer? answer) => answer switch
    {
        ConsentAnswer.Granted => new AttributionConsent(true, true, true, false),
        ConsentAnswer.Refused => new AttributionConsent(true, false, false, false),
        ConsentAnswer.NotRequired => new AttributionConsent(false, null, null, null),
        _ => new AttributionConsent(null, null, null, null),
    };

    void OnRequestResponse(int code)
    {
        Service.ServiceLog("AppsFlyerOnRequestResponse", " status code " + code);
        Log.Info("AppsFlyer OnRequestResponse: " + code);
    }

    void OnInAppResponse(int code)
    {
        Service.ServiceLog("AppsFlyerOnInAppResponse", " status code " + code);
        Log.Info("AppsFlyer OnInAppResponse: " + code);
    }

    protected override void OnDestroy()
    {
        // During teardown the platform services may already be gone, so this asks with
        // TryGetCurrent and has nothing to unsubscribe from if they are.
        if (PlatformServices.TryGetCurrent() is not { } services) return;
        services.Attribution.RequestResponse -= OnRequestResponse;
        services.Attribution.InAppResponse -= OnInAppResponse;
    }

    public void OnConversionDataSuccess(string conversionData)
    {
        if (isSetUserProperty) return;
        // Set before the coroutine starts, so a second delivery arriving while the first still
        // waits for analytics is ignored.
        isSetUserProperty = true;
        IReadOnlyDictionary<string, string> data;
        try { data = Service.Parse(conversionData ?? ""); }
        catch (Exception e)
        {
            Log.Warning("AppsFlyer conversion data could not be read: " + e.Message);
            return;
        }
        // A missing key or null value becomes an empty string, so its user property is still
        // written, as empty.
        string Get(string key) => data.TryGetValue(key, out var v) ? v ?? "" : "";
        Log.Info("AppsFlyer conversion data received");
        StartCoroutine(WaitSetUserProperty(Service.GetAttributionId(), Get("media_source"), Get("campaign"), Get("adgroup"), Get("creative"), Get("channel")));
    }

    /// <summary>
    /// Checks once per frame and, unlike the consent wait, has no time limit; the properties are
    /// written only after the analytics service is ready.
    /// </summary>
    public IEnumerator WaitSetUserProperty(string attribution_id, string media_source, string campaign, string ad_group, string creative, string channel)
    {
        while (!FirebaseRemote.IsFirebaseInitCompleted) yield return null;
        var analytics = PlatformServices.Current.Analytics;
        analytics.SetUserProperty("attribution_id", attribution_id);
        analytics.SetUserProperty("af_media_source", media_source);
        analytics.SetUserProperty("af_campaign", campaign);
        analytics.SetUserProperty("af_adgroup", ad_group);
        analytics.SetUserProperty("af_creative", creative);
        analytics.SetUserProperty("af_channel", channel);
        Log.Info("AppsFlyerFirebaseAnalytics SetUserProperty");
    }

    public void OnConversionDataFail(string error) => Log.Warning("AppsFlyer onConversionDataFail: " + error);

    public void OnAppOpenAttribution(string data)
    {
        _ = Service.Parse(data ?? "");
        Log.Info("AppsFlyer onAppOpenAttribution received");
    }

    public void OnAppOpenAttributionFailure(string error) => Log.Warning("AppsFlyer onAppOpenAttributionFailure: " + error);
}
