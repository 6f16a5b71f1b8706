/*
 * Turns the callbacks of ad adapters into analytics calls. The hooks for load, show, click and
 * close supply a fixed format and state and pass them to TrackingAdEvent, which adds the game's
 * current context and logs the event. The Paid hooks bypass it and hand their revenue figures to
 * TrackingManager.TrackAdRevenue. Two native banner hooks also hide the ordinary banner, and a
 * failed rewarded show also raises an event for subscribers. The hooks keep no state of their own,
 * so the order of events is the order in which adapters report.
 */
using System.Globalization;
using Engine;
using VorlixSDK.Runtime.Ad.Base;
using VorlixSDK.Runtime.Ad.Types;
using VorlixSDK.Runtime.Analytics;
using VorlixSDK.Runtime.Analytics.Types;

namespace VorlixSDK.Runtime.Ad.Managers;

// Adapter reports: each becomes one "ads" analytics event; revenue goes to the attribution channel.
public sealed partial class AdManager
{
    /// <summary>
    /// The adapter is dereferenced for its network type, which becomes the mediation value, so it
    /// must not be null. The network argument is sent separately as ad_network. App-open reports
    /// receive no placement name, hence the literal "none".
    /// </summary>
    public void OnAppOpenLoadRequest(AdAdapter adapter, string network) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.app_open, AdState.RequestLoad, "none");

    public void OnAppOpenShowRequest(AdAdapter adapter, string network) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.app_open, AdState.RequestShow, "none");

    public void OnAppOpenLoaded(AdAdapter adapter, string network) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.app_open, AdState.Loaded, "none");

    public void OnAppOpenShowed(AdAdapter adapter, string network) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.app_open, AdState.ShowSuccess, "none");

    public void OnAppOpenClosed(AdAdapter adapter, string network) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.app_open, AdState.Close, "none");

    public void OnAppOpenClick(AdAdapter adapter, string network) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.app_open, AdState.Click, "none");

    /// <summary>
    /// The error text is accepted but not sent; the analytics event records only that loading
    /// failed. The same holds for the other failure hooks below.
    /// </summary>
    public void OnAppOpenLoadFailed(AdAdapter adapter, string network, string error) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.app_open, AdState.LoadFailed, "none");

    public void OnAppOpenShowFailed(AdAdapter adapter, string network, string error) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.app_open, AdState.ShowFailed, "none");

    /// <summary>
    /// Banner hooks receive the position, but the event has no parameter for it, so top and bottom
    /// banners look the same in analytics.
    /// </summary>
    public void OnBannerLoadRequest(AdAdapter adapter, AdPosition position, string network) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.banner, AdState.RequestLoad, "none");

    public void OnBannerShowRequest(AdAdapter adapter, AdPosition position, string network) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.banner, AdState.RequestShow, "none");

    public void OnBannerLoaded(AdAdapter adapter, AdPosition position, string network) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.banner, AdState.Loaded, "none");

    public void OnBannerClick(AdAdapter adapter, AdPosition position, string network) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.banner, AdState.Click, "none");

    public void OnBannerShowed(AdAdapter adapter, AdPosition position, string network) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.banner, AdState.ShowSuccess, "none");

    public void OnBannerClose(AdAdapter adapter, AdPosition position, string network) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.banner, AdState.Close, "none");

    public void OnBannerLoadFailed(AdAdapter adapter, AdPosition position, string network, string error) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.banner, AdState.LoadFailed, "none");

    public void OnBannerShowFailed(AdAdapter adapter, AdPosition position, string network, string error) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.banner, AdState.ShowFailed, "none");

    /// <summary>
    /// Native full-screen reports carry no network name, so ad_network is sent empty and only the
    /// mediation value tells where the ad came from.
    /// </summary>
    public void OnNativeFullscreenAdLoadRequest(AdAdapter adapter) => TrackingAdEvent(adapter.GetNetworkType(), "", AdTypes.native_fullscreen, AdState.RequestLoad, "none");

    public void OnNativeFullscreenAdShowRequest(AdAdapter adapter) => TrackingAdEvent(adapter.GetNetworkType(), "", AdTypes.native_fullscreen, AdState.RequestShow, "none");

    public void OnNativeFullscreenAdLoaded(AdAdapter adapter) => TrackingAdEvent(adapter.GetNetworkType(), "", AdTypes.native_fullscreen, AdState.Loaded, "none");

    /// <summary>
    /// Opened is recorded as ShowSuccess, the same state other formats use for their Showed hooks,
    /// so a query on that state covers this format too.
    /// </summary>
    public void OnNativeFullscreenAdOpened(AdAdapter adapter) => TrackingAdEvent(adapter.GetNetworkType(), "", AdTypes.native_fullscreen, AdState.ShowSuccess, "none");

    public void OnNativeFullscreenAdClosed(AdAdapter adapter) => TrackingAdEvent(adapter.GetNetworkType(), "", AdTypes.native_fullscreen, AdState.Close, "none");

    public void OnNativeFullscreenAdClick(AdAdapter adapter) => TrackingAdEvent(adapter.GetNetworkType(), "", AdTypes.native_fullscreen, AdState.Click, "none");

    public void OnNativeFullscreenAdLoadFailed(AdAdapter adapter, string error) => TrackingAdEvent(adapter.GetNetworkType(), "", AdTypes.native_fullscreen, AdState.LoadFailed, "none");

    public void OnInterstitialLoadRequest(AdAdapter adapter) => TrackingAdEvent(adapter.GetNetworkType(), "", AdTypes.interstitial, AdState.RequestLoad, "none");

    /// <summary>
    /// The placement is known when a show is requested and is passed on by the request, showed and
    /// show-failed hooks. Load, click and close reports for interstitials send "none", so they
    /// cannot be grouped by placement.
    /// </summary>
    public void OnInterstitialShowRequest(AdAdapter adapter, string placementName) => TrackingAdEvent(adapter.GetNetworkType(), "", AdTypes.interstitial, AdState.RequestShow, placementName);

    public void OnInterstitialLoaded(AdAdapter adapter, string network) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.interstitial, AdState.Loaded, "none");

    public void OnInterstitialLoadFailed(AdAdapter adapter, string network, string error) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.interstitial, AdState.LoadFailed, "none");

    public void OnInterstitialClick(AdAdapter adapter, string network, string error) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.interstitial, AdState.Click, "none");

    public void OnInterstitialClosed(AdAdapter adapter, string network, string error) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.interstitial, AdState.Close, "none");

    public void OnInterstitialShowed(AdAdapter adapter, string network, string error, string placementName) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.interstitial, AdState.ShowSuccess, placementName);

    public void OnInterstitialShowFailed(AdAdapter adapter, string network, string error, string placementName) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.interstitial, AdState.ShowFailed, placementName);

    public void OnNativeBannerShowed(AdAdapter adapter, string network)
    {
        // Hides the ordinary banner before logging, so it does not stay on screen with the native
        // one. The call goes to HideBanner in the requests half of this class, which addresses
        // every adapter that supports or shows banners, not just the one reporting.
        HideBanner(AdPosition.Bottom);
        TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.native_banner, AdState.ShowSuccess, "none");
    }

    public void OnNativeBannerClosed(AdAdapter adapter, string network)
    {
        // The ordinary banner is hidden on close as well; nothing here brings it back, so a caller
        // that wants it again must call ShowBanner.
        HideBanner(AdPosition.Bottom);
        TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.native_banner, AdState.Close, "none");
    }

    public void OnNativeBannerClick(AdAdapter adapter, string network) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.native_banner, AdState.Click, "none");

    public void OnNativeBannerLoadRequest(AdAdapter adapter, string network) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.native_banner, AdState.RequestLoad, "none");

    public void OnNativeBannerShowRequest(AdAdapter adapter, string network) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.native_banner, AdState.RequestShow, "none");

    public void OnNativeBannerLoadFailed(AdAdapter adapter, string network, string error) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.native_banner, AdState.LoadFailed, "none");

    /// <summary>
    /// Load reports for rewarded videos have no placement yet and send "none"; from the show
    /// request onward each rewarded hook passes the placement it was given.
    /// </summary>
    public void OnRewardedVideoLoadRequest(AdAdapter adapter) => TrackingAdEvent(adapter.GetNetworkType(), "", AdTypes.rewarded, AdState.RequestLoad, "none");

    public void OnRewardedVideoShowRequest(AdAdapter adapter, string placementName) => TrackingAdEvent(adapter.GetNetworkType(), "", AdTypes.rewarded, AdState.RequestShow, placementName);

    public void OnRewardedVideoLoaded(AdAdapter adapter, string network) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.rewarded, AdState.Loaded, "none");

    public void OnRewardedVideoLoadFailed(AdAdapter adapter, string network, string error) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.rewarded, AdState.LoadFailed, "none");

    public void OnRewardedVideoOpened(AdAdapter adapter, string network, string placementName) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.rewarded, AdState.ShowSuccess, placementName);

    public void OnRewardedVideoClosed(AdAdapter adapter, string network, string placementName) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.rewarded, AdState.Close, placementName);

    public void OnRewardedVideoClick(AdAdapter adapter, string network, string placementName) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.rewarded, AdState.Click, placementName);

    public void OnRewardedVideoShowFailed(AdAdapter adapter, string network, string error, string placementName)
    {
        // Logged before the event is raised, so an exception thrown by a subscriber cannot lose
        // the analytics record. With no subscribers the event call does nothing.
        TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.rewarded, AdState.ShowFailed, placementName);
        OnRewardedVideoShowFailedEvent?.Invoke();
    }

    /// <summary>
    /// The only hook that reports Completed: it marks the reward as earned, apart from Close, which
    /// marks the ad going away. For example, network "n" and placement "shop" give ad_state
    /// "Completed", ad_network "n" and placement "shop".
    /// </summary>
    public void OnRewarded(AdAdapter adapter, string network, string placementName) => TrackingAdEvent(adapter.GetNetworkType(), network, AdTypes.rewarded, AdState.Completed, placementName);

    /// <summary>
    /// Unlike the hooks above, the Paid hooks take the mediation and format from the caller instead
    /// of deriving them, and pass the revenue and currency on unconverted. The placement is always
    /// "none", and no "ads" event is logged.
    /// </summary>
    public void OnAppOpenPaid(AdNetworkType adMediation, AdTypes adFormat, double revenue, string adNetwork, string currency, string adUnit) =>
        TrackingManager.TrackAdRevenue(adMediation, adFormat, revenue, adNetwork, currency, adUnit, "none");

    public void OnBannerPaid(AdNetworkType adMediation, AdTypes adFormat, double revenue, string adNetwork, string currency, string adUnit) =>
        TrackingManager.TrackAdRevenue(adMediation, adFormat, revenue, adNetwork, currency, adUnit, "none");

    public void OnNativeFullscreenAdPaid(AdNetworkType adMediation, AdTypes adFormat, double revenue, string adNetwork, string currency, string adUnit) =>
        TrackingManager.TrackAdRevenue(adMediation, adFormat, revenue, adNetwork, currency, adUnit, "none");

    public void OnInterstitialPaid(AdNetworkType adMediation, AdTypes adFormat, double revenue, string adNetwork, string currency, string adUnit) =>
        TrackingManager.TrackAdRevenue(adMediation, adFormat, revenue, adNetwork, currency, adUnit, "none");

    public void OnNativeBannerPaid(AdNetworkType adMediation, AdTypes adFormat, double revenue, string adNetwork, string currency, string adUnit) =>
        TrackingManager.TrackAdRevenue(adMediation, adFormat, revenue, adNetwork, currency, adUnit, "none");

    public void OnRewardedVideoPaid(AdNetworkType adMediation, AdTypes adFormat, double revenue, string adNetwork, string currency, string adUnit) =>
        TrackingManager.TrackAdRevenue(adMediation, adFormat, revenue, adNetwork, currency, adUnit, "none");

    /// <summary>The "ads" event of one report, with its ten parameters in their fixed order.</summary>
    public static void TrackingAdEvent(AdNetworkType mediation, string adNetwork, AdTypes adFormat, AdState state, string placementName)
    {
        // The context values (play mode, level, button and location) are read from TrackingManager
        // at this moment, so they describe the game when the report arrives, not when the ad was
        // requested. Keys are typed as object because some are TrackingParam members and others
        // plain strings. The state and mediation are sent as enum member names, so renaming a
        // member changes the reported data. Time is cut to whole seconds since start-up: 12.9 is
        // sent as 12. A null network becomes an empty string and a null placement "none", while an
        // empty placement stays empty.
        TrackingManager.LogEvent(TrackingEvent.ads, new (object, object?)[]
        {
            (TrackingParam.play_mode, TrackingManager.PlayMode),
            (TrackingParam.ad_format, TrackingManager.GetAdFormat(adFormat)),
            (TrackingParam.level, TrackingManager.Level),
            (TrackingParam.ad_network, adNetwork ?? ""),
            ("ad_state", state.ToString()),
            ("ad_button", TrackingManager.ButtonName),
            (TrackingParam.location, TrackingManager.Location),
            (TrackingParam.mediation, mediation.ToString()),
            ("time_event", (int)Time.RealtimeSinceStartup),
            (TrackingParam.placement, placementName ?? "none"),
        });
    }
}
