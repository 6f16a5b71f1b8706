/*
 * Turns the events of an ad network into calls on the adapter's own per-type bookkeeping and on
 * the Manager. Load, show and close hooks usually do both, while clicks and revenue go to the
 * Manager alone. Some hooks do more: they store a close callback, raise events for subscribers, or
 * start the next load. Network code is expected to call them in the order of an ad's life: load
 * request, loaded or failed, show request, showed or failed, closed.
 */
using VorlixSDK.Runtime.Ad.Types;

namespace VorlixSDK.Runtime.Ad.Base;

// The report hooks the network code calls on each event of its network.
public abstract partial class AdAdapter
{
    // native banner
    protected void OnNativeBannerLoadRequest() { OnAdLoadStart(AdTypes.native_banner); Manager.OnNativeBannerLoadRequest(this, ""); }
    protected void OnNativeBannerShowRequest() { OnAdShowStart(AdTypes.native_banner); Manager.OnNativeBannerShowRequest(this, ""); }
    protected void OnNativeBannerShowed() { OnAdShowSuccess(AdTypes.native_banner); Manager.OnNativeBannerShowed(this, ""); }
    protected void OnNativeBannerClosed() { OnAdClosed(AdTypes.native_banner); Manager.OnNativeBannerClosed(this, ""); }
    /// <summary>
    /// A click changes neither the load nor the show state, so it skips the OnAd methods and is
    /// only reported.
    /// </summary>
    protected void OnNativeBannerClick() => Manager.OnNativeBannerClick(this, "");

    /// <summary>
    /// Tells subscribers how a native banner load ended. It raises events only; neither the Manager
    /// nor the bookkeeping is called from here. Lasting subscribers run before the one-time ones.
    /// </summary>
    protected void RaiseNativeBannerLoaded(bool success)
    {
        if (success)
        {
            OnNativeBannerLoadedEvent?.Invoke();
            // The one-time event is copied and cleared before it is invoked. A handler that
            // subscribes again while it runs is therefore kept for the next load; clearing
            // afterwards would drop it.
            var once = OnNativeBannerLoadedOnceEvent;
            OnNativeBannerLoadedOnceEvent = null;
            once?.Invoke();
        }
        else
        {
            OnNativeBannerLoadFailedEvent?.Invoke();
            var once = OnNativeBannerLoadFailedOnceEvent;
            OnNativeBannerLoadFailedOnceEvent = null;
            once?.Invoke();
        }
    }

    // native full screen
    protected void OnNativeFullscreenAdLoadRequest() { OnAdLoadStart(AdTypes.native_fullscreen); Manager.OnNativeFullscreenAdLoadRequest(this); }

    /// <summary>
    /// The close action is filed under the native full-screen type, so it stays apart from an
    /// action stored for an interstitial.
    /// </summary>
    protected void OnNativeFullscreenAdShowRequest(Action<bool>? onCloseAction)
    {
        OnAdShowStart(AdTypes.native_fullscreen);
        SetOnClosedAction(AdTypes.native_fullscreen, onCloseAction);
        Manager.OnNativeFullscreenAdShowRequest(this);
    }

    protected void OnNativeFullscreenAdLoaded() { OnAdLoadSuccess(AdTypes.native_fullscreen); Manager.OnNativeFullscreenAdLoaded(this); }

    protected void OnNativeFullscreenAdLoadFailed(string err)
    {
        OnAdLoadFailed(AdTypes.native_fullscreen, err);
        Manager.OnNativeFullscreenAdLoadFailed(this, err);
        // A failed load also answers whoever waits for the close, with false, so that the caller
        // is not left waiting for an ad that will not appear.
        RaiseNativeFullscreenCloseOnce(false);
    }

    protected void OnNativeFullscreenAdOpened() { OnAdShowSuccess(AdTypes.native_fullscreen); Manager.OnNativeFullscreenAdOpened(this); }

    /// <summary>
    /// An override should call the base method, or the close is not reported and the one-time close
    /// handlers are not answered.
    /// </summary>
    protected virtual void OnNativeFullscreenAdClosed()
    {
        OnAdClosed(AdTypes.native_fullscreen);
        Manager.OnNativeFullscreenAdClosed(this);
        RaiseNativeFullscreenCloseOnce(true);
    }

    protected void OnNativeFullscreenAdClick() => Manager.OnNativeFullscreenAdClick(this);

    /// <summary>
    /// Answers the one-time close handlers: true after an ad was closed, false after a failed load.
    /// The event is emptied first, so a second call without new subscribers does nothing, and a
    /// handler may start another ad and subscribe again.
    /// </summary>
    void RaiseNativeFullscreenCloseOnce(bool closed)
    {
        var once = OnNativeFullscreenCloseOnceEvent;
        OnNativeFullscreenCloseOnceEvent = null;
        once?.Invoke(closed);
    }

    // banner
    protected void OnBannerLoadRequest() { OnAdLoadStart(AdTypes.banner); Manager.OnBannerLoadRequest(this, BannerPosition, ""); }
    protected void OnBannerShowRequest() { OnAdShowStart(AdTypes.banner); Manager.OnBannerShowRequest(this, BannerPosition, ""); }
    protected void OnBannerLoaded(string network) { OnAdLoadSuccess(AdTypes.banner); Manager.OnBannerLoaded(this, BannerPosition, network); }

    protected void OnBannerLoadFailed(string network, string error)
    {
        OnAdLoadFailed(AdTypes.banner, error);
        // The lambda reads BannerPosition and UseCollapsibleBanner when the reload runs, not when
        // it is scheduled, so a change made in the meantime is used.
        ReloadLater(AdTypes.banner, () => LoadBanner(BannerPosition, UseCollapsibleBanner, false));
        Manager.OnBannerLoadFailed(this, BannerPosition, network, error);
    }

    /// <summary>
    /// The network's impression event is what counts as a successful show for a banner.
    /// </summary>
    protected void OnBannerImpression(string network) { OnAdShowSuccess(AdTypes.banner); Manager.OnBannerShowed(this, BannerPosition, network); }

    protected void OnBannerShowFailed(string network, string error)
    {
        OnAdShowFailed(AdTypes.banner, error);
        // A banner that loaded but could not be shown is replaced in the same way as one that
        // failed to load.
        ReloadLater(AdTypes.banner, () => LoadBanner(BannerPosition, UseCollapsibleBanner, false));
        Manager.OnBannerShowFailed(this, BannerPosition, network, error);
    }

    protected void OnBannerClick(string network) => Manager.OnBannerClick(this, BannerPosition, network);
    /// <summary>
    /// Closing and destroying a banner only update the adapter's bookkeeping; the Manager is not
    /// told by these two hooks.
    /// </summary>
    protected void OnBannerClosed() => OnAdClosed(AdTypes.banner);
    protected void OnBannerDestroyed() => OnAdDestroyed(AdTypes.banner);

    // interstitial
    protected void OnInterstitialLoadRequest() { OnAdLoadStart(AdTypes.interstitial); Manager.OnInterstitialLoadRequest(this); }

    protected void OnInterstitialShowRequest(Action<bool>? onCloseAction, string placementName)
    {
        // The behaviour reads the action when its show starts (it may hand it to a native full-screen ad).
        SetOnClosedAction(AdTypes.interstitial, onCloseAction);
        OnAdShowStart(AdTypes.interstitial);
        Manager.OnInterstitialShowRequest(this, placementName);
    }

    protected void OnInterstitialLoaded(string network)
    {
        Manager.OnInterstitialLoaded(this, network);
        OnAdLoadSuccess(AdTypes.interstitial);
        // Raised last, so subscribers that react by showing the ad find the load already recorded
        // as a success.
        OnInterstitialLoadedEvent?.Invoke();
    }

    protected void OnInterstitialLoadFailed(string network, string error)
    {
        OnAdLoadFailed(AdTypes.interstitial, error);
        Manager.OnInterstitialLoadFailed(this, network, error);
        // A failed load always schedules another try, unlike a failed show, where the caller
        // decides through preloadNextAd.
        ReloadLater(AdTypes.interstitial, () => LoadInterstitial(true));
    }

    protected void OnInterstitialShowed(string network, string placementName)
    {
        _ = placementName;
        OnAdShowSuccess(AdTypes.interstitial);
        Manager.OnInterstitialShowed(this, network, "", "none");
    }

    protected void OnInterstitialShowFailed(string network, string error, bool preloadNextAd, string placementName)
    {
        OnAdShowFailed(AdTypes.interstitial, error);
        Manager.OnInterstitialShowFailed(this, network, error, placementName);
        // With preloadNextAd false no new load is scheduled here, and the caller has to ask for
        // the next ad itself.
        if (preloadNextAd) ReloadLater(AdTypes.interstitial, () => LoadInterstitial(true));
    }

    protected void OnInterstitialClosed(string network, bool preloadNextAd, string placementName)
    {
        _ = placementName;
        OnAdClosed(AdTypes.interstitial);
        Manager.OnInterstitialClosed(this, network, "");
        // After a normal close the next ad is requested at once; the delayed retry is kept for
        // failures. It comes after OnAdClosed so that the finished show is recorded before a new
        // load begins.
        if (preloadNextAd) LoadInterstitial(true);
    }

    protected void OnInterstitialClick(string network, string placementName)
    {
        _ = placementName;
        Manager.OnInterstitialClick(this, network, "");
    }

    // rewarded
    protected void OnRewardedVideoLoadRequest() { OnAdLoadStart(AdTypes.rewarded); Manager.OnRewardedVideoLoadRequest(this); }

    protected void OnRewardedVideoShowRequest(Action<bool>? callback, string placementName)
    {
        OnAdShowStart(AdTypes.rewarded);
        // Stored before the Manager hears of the request, so the callback is already in place when
        // the Manager's code runs.
        SetOnClosedAction(callback);
        Manager.OnRewardedVideoShowRequest(this, placementName);
    }

    protected void OnRewardedVideoLoaded(string network) { Manager.OnRewardedVideoLoaded(this, network); OnAdLoadSuccess(AdTypes.rewarded); }

    protected void OnRewardedVideoLoadFailed(string network, string error)
    {
        Manager.OnRewardedVideoLoadFailed(this, network, error);
        OnAdLoadFailed(AdTypes.rewarded, error);
        // Each failed load schedules the next, so retries go on through ReloadLater for as long as
        // loads keep failing.
        ReloadLater(AdTypes.rewarded, LoadRewardedVideo);
    }

    protected void OnRewardedVideoImpression(string network, string placementName) { OnAdShowSuccess(AdTypes.rewarded); Manager.OnRewardedVideoOpened(this, network, placementName); }

    /// <summary>
    /// Takes no preload flag, unlike the interstitial hook: a replacement is scheduled after every
    /// failed show.
    /// </summary>
    protected void OnRewardedVideoShowFailed(string network, string error, string placementName)
    {
        Manager.OnRewardedVideoShowFailed(this, network, error, placementName);
        OnAdShowFailed(AdTypes.rewarded, error);
        ReloadLater(AdTypes.rewarded, LoadRewardedVideo);
    }

    protected void OnRewardedVideoClosed(string network, string placementName)
    {
        Manager.OnRewardedVideoClosed(this, network, placementName);
        OnAdClosed(AdTypes.rewarded);
        // Requests the next video straight away, whether or not a reward was earned, once the
        // close has been recorded.
        LoadRewardedVideo();
    }

    /// <summary>The reward was earned: the rewarded behaviour answers true when the ad is over.</summary>
    protected void OnRewarded(string network, string placementName)
    {
        // The Manager is told first. The behaviour is then looked up by type, and if none is
        // registered, or it is not a RewardedBehavior, that second step is skipped without an
        // exception.
        Manager.OnRewarded(this, network, placementName);
        (AdBehaviors.GetValueOrDefault(AdTypes.rewarded) as RewardedBehavior)?.OnRewardEarned();
    }

    protected void OnRewardedVideoClick(string network, string placementName) => Manager.OnRewardedVideoClick(this, network, placementName);

    // app open
    protected void OnAppOpenAdLoadRequest() { OnAdLoadStart(AdTypes.app_open); Manager.OnAppOpenLoadRequest(this, ""); }
    protected void OnAppOpenAdShowRequest() { OnAdShowStart(AdTypes.app_open); Manager.OnAppOpenShowRequest(this, ""); }
    protected void OnAppOpenAdLoaded() { OnAdLoadSuccess(AdTypes.app_open); Manager.OnAppOpenLoaded(this, ""); }
    /// <summary>
    /// Only reports the failure. Unlike the banner, interstitial and rewarded hooks, it schedules
    /// no reload.
    /// </summary>
    protected void OnAppOpenAdLoadFailed(string error) { OnAdLoadFailed(AdTypes.app_open, error); Manager.OnAppOpenLoadFailed(this, "", error); }
    protected void OnAppOpenShowed() { OnAdShowSuccess(AdTypes.app_open); Manager.OnAppOpenShowed(this, ""); }
    protected void OnAppOpenShowFailed(string error) { OnAdShowFailed(AdTypes.app_open, error); Manager.OnAppOpenShowFailed(this, "", error); }
    /// <summary>
    /// Starts no new load either, so the next app-open ad has to be requested elsewhere.
    /// </summary>
    protected void OnAppOpenClosed() { OnAdClosed(AdTypes.app_open); Manager.OnAppOpenClosed(this, ""); }
    protected void OnAppOpenAdClick() => Manager.OnAppOpenClick(this, "");

    // revenue
    protected void OnNativeBannerPaid(double revenue, string currency, string adNetwork, string adUnit) =>
        Manager.OnNativeBannerPaid(GetNetworkType(), AdTypes.native_banner, revenue, adNetwork, currency, adUnit);
    /// <summary>
    /// The revenue hooks take the currency before the ad network, but the Manager takes the network
    /// before the currency. Both are strings, so a swap would compile without warning and report
    /// the wrong values; keep the order when adding a type. They pass GetNetworkType() instead of
    /// the adapter itself and leave the ad's state untouched.
    /// </summary>
    protected void OnNativeFullscreenAdPaid(double revenue, string currency, string adNetwork, string adUnit) =>
        Manager.OnNativeFullscreenAdPaid(GetNetworkType(), AdTypes.native_fullscreen, revenue, adNetwork, currency, adUnit);
    protected void OnBannerPaid(double revenue, string currency, string adNetwork, string adUnit) =>
        Manager.OnBannerPaid(GetNetworkType(), AdTypes.banner, revenue, adNetwork, currency, adUnit);
    protected void OnInterstitialPaid(double revenue, string currency, string adNetwork, string adUnit) =>
        Manager.OnInterstitialPaid(GetNetworkType(), AdTypes.interstitial, revenue, adNetwork, currency, adUnit);
    protected void OnRewardedVideoPaid(double revenue, string currency, string adNetwork, string adUnit) =>
        Manager.OnRewardedVideoPaid(GetNetworkType(), AdTypes.rewarded, revenue, adNetwork, currency, adUnit);
    protected void OnAppOpenAdPaid(double revenue, string currency, string adNetwork, string adUnit) =>
        Manager.OnAppOpenPaid(GetNetworkType(), AdTypes.app_open, revenue, adNetwork, currency, adUnit);
}
