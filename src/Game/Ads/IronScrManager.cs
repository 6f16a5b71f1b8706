/*
 * Runs banners, interstitials and rewarded videos from one event stream. Init subscribes to the
 * service's completion event and starts a coroutine that initialises the service; completion then
 * hooks up the event handlers and starts the first loads. A full-screen request stores its
 * callback, goes through the loading overlay and is answered later, when OnAdEvent passes a close
 * or show failure to the handler of its format. The stored callback doubles as the pending flag.
 * AppOpenManager.ResumeFromAds and the listener volume are shared with the rest of the game, so
 * each path that ends a show must restore both.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Game.Foundation;
using GameTool;
using Platform;
using Vorlix.Analytics;
using BannerPosition = Game.Foundation.BannerPosition;

namespace Game.Ads;

/// <summary>
/// The advertising back-end over the mediation service: keeps an interstitial loaded (retrying with back-off),
/// paces interstitials on the game clock, shows every full-screen advertisement behind the facade's loading
/// overlay with the game's audio silenced, and reports each step and each impression's revenue.
/// Each request gets exactly one callback: a request made while another of the same format is pending is
/// answered false at once, and a callback is dropped on the event that ends its request.
/// </summary>
public sealed class IronScrManager : AdsManager
{
    public const string UnavailableToast = AdToast.VideoUnavailable;
    /// <summary>
    /// Upper limit on the wait for an analytics id; after it the service is initialised without a
    /// user id.
    /// </summary>
    public const float UserIdWaitSeconds = 10f;
    public const float BannerRetrySeconds = 10f;
    /// <summary>Real seconds a close without the reward waits for a reward event of the same video that arrives late.</summary>
    public const float LateRewardGraceSeconds = 0.5f;

    /// <summary>
    /// Non-null from the moment a request is accepted until Answer empties it, which is what makes
    /// a second request of that format come back false.
    /// </summary>
    Action<bool>? mInterstitialAdCallback;
    Action<bool>? mRewardedAdCallback;
    public BannerPosition mBannerPosition = BannerPosition.Bottom;
    /// <summary>
    /// Game time of the last opened event. It starts at 0, so with an interval of 60 the first
    /// interstitial is also held back until game time reaches 60.
    /// </summary>
    float _lastTimeShowInterstitial;
    /// <summary>
    /// Interstitial failures in a row, from loading and from showing alike. A successful load or a
    /// close sets it back to 0.
    /// </summary>
    public int retryAttempt;
    public int retryAttempt2;
    /// <summary>
    /// Kept from the request because the event handlers take the place name for their reports from
    /// here, not from the event.
    /// </summary>
    public AnalyticID.InterPlaceID mInterPlaceID;
    /// <summary>
    /// Set by the reward event and read when the video closes. It is cleared at each accepted
    /// request, so an earlier reward cannot pay for a later video.
    /// </summary>
    public bool mHaveRewarded;
    public AnalyticID.RewardPlaceID mRewardPlaceID;
    public AnalyticID.BannerPlaceID mBannerPlaceID;
    /// <summary>The mediation account's application key. The desktop's simulated service only needs it non-empty.</summary>
    public string appKey = "desktop-simulated";
    public ApiInfor? info;

    IMediationService? service;
    bool subscribed;
    /// <summary>
    /// Number of the latest accepted rewarded request; a delayed answer compares it to tell whether
    /// its own request is still the current one.
    /// </summary>
    int rewardRequest;
    /// <summary>
    /// Two independent conditions: the game's wish and the service's load state. Either can come
    /// first, and whichever completes the pair announces the banner.
    /// </summary>
    bool bannerWanted, bannerLoaded;

    public bool IsInterstitialPending => mInterstitialAdCallback is not null;

    public bool IsRewardPending => mRewardedAdCallback is not null;

    /// <summary>
    /// Looked up on first use and then kept, so subscribing and unsubscribing act on the same
    /// service object.
    /// </summary>
    IMediationService Service => service ??= PlatformServices.Current.Mediation;

    public override void Init(ApiInfor infor)
    {
        info = infor;
        // Subscribed before the coroutine can call Service.Init, so that even an immediate
        // completion is heard.
        Service.InitCompleted += SdkInitializationCompletedEvent;
        SetUserId();
    }

    public void SetUserId() => StartCoroutine(WaitSetUserId());

    /// <summary>
    /// Gives the analytics id time to arrive, because the user id is handed over before Init. If
    /// the id is already there, the loop is skipped and no frame is lost.
    /// </summary>
    IEnumerator WaitSetUserId()
    {
        float waited = 0f;
        while (string.IsNullOrEmpty(TrackingManager.firebaseAppInstanceId) && waited < UserIdWaitSeconds)
        {
            yield return null;
            // Unscaled time lets the timeout run out even while the game's time scale is 0.
            waited += Time.UnscaledDeltaTime;
        }
        var id = TrackingManager.firebaseAppInstanceId;
        if (!string.IsNullOrEmpty(id))
        {
            Service.SetUserId(id);
            AdsLog("IronSource user id set: " + id, LogType.Debug);
        }
        Service.Init(appKey, AdFormats.Rewarded | AdFormats.Interstitial | AdFormats.Banner);
        Service.InitAdQuality(appKey);
    }

    void SdkInitializationCompletedEvent()
    {
        AdsLog("IronSource initialization completed", LogType.Debug);
        Service.TrackNetworkState(true);
        // The handlers go on before the loads below, so that no load result can arrive unheard.
        AddCallBack();
        LoadBanner();
        LoadInterstitial();
    }

    void AddCallBack()
    {
        // A second completion event would otherwise attach the handlers twice, and each report
        // would be sent twice.
        if (subscribed) return;
        Service.AdEventRaised += OnAdEvent;
        Service.ImpressionData += OnImpressionData;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        // Tests the field, not the property, so that tearing down does not look up a service that
        // was never used.
        if (service is null) return;
        service.InitCompleted -= SdkInitializationCompletedEvent;
        if (!subscribed) return;
        service.AdEventRaised -= OnAdEvent;
        service.ImpressionData -= OnImpressionData;
        subscribed = false;
    }

    protected override void OnApplicationPause(bool paused)
    {
        AdsLog("IronSource application pause: " + paused, LogType.Debug);
        // The property would need the platform services if nothing is cached yet, so the call is
        // skipped when there are neither.
        if (service is not null || PlatformServices.TryGetCurrent() is not null) Service.OnApplicationPause(paused);
    }

    // Loading ------------------------------------------------------------------------------------

    public void LoadBanner() =>
        Service.LoadBanner(mBannerPosition == BannerPosition.Top ? Platform.BannerPosition.Top : Platform.BannerPosition.Bottom);

    public void LoadInterstitial()
    {
        AdsLog("LoadInter", LogType.Debug);
        Service.LoadInterstitial();
    }

    /// <summary>Seconds before the next interstitial load after <paramref name="failures"/> failures in a row: 2, 4, 8, then 16.</summary>
    public static float RetryDelay(int failures) => MathF.Pow(2f, Math.Min(4, Math.Max(0, failures)));

    /// <summary>
    /// The interval is read at each check, so a replaced configuration counts from the next one.
    /// With 60 and an interstitial opened at game time 100, the next is allowed from 160.
    /// </summary>
    public bool CanShowFull() => Time.GameTime - _lastTimeShowInterstitial >= API.Instance.ApiInfor.InterstitialInterval;

    public bool IsInterstitialAdAvailable() => Service.IsInterstitialReady() && CanShowFull();

    public override bool IsRewardAdAvailable() => Service.IsRewardedAvailable();

    public bool IsRewardLoaded() => Service.IsRewardedAvailable();

    // Banner -------------------------------------------------------------------------------------

    /// <summary>A banner has been asked for and not hidden since.</summary>
    public bool IsBannerWanted => bannerWanted;

    // The banner is on screen only once it is both asked for and loaded; the flag and the event follow that.
    public override void ShowAdsBanner(BannerPosition position, AnalyticID.BannerPlaceID bannerPlaceID)
    {
        // LoadBanner hands this to the service with its next load; the display call below carries
        // no position.
        mBannerPosition = position;
        mBannerPlaceID = bannerPlaceID;
        bannerWanted = true;
        Service.DisplayBanner();
        // If nothing is loaded yet, the Loaded event makes the announcement instead.
        if (bannerLoaded) AnnounceBanner(true);
    }

    public override void HideAdsBanner()
    {
        bannerWanted = false;
        Service.HideBanner();
        AnnounceBanner(false);
    }

    void AnnounceBanner(bool showing)
    {
        // The flag is set before the event goes out, so a listener that reads it sees the same
        // value as the event carries.
        API.IsBannerShowing = showing;
        this.PostEvent(EventID.BannerShowing, showing);
    }

    // Interstitial -------------------------------------------------------------------------------

    public override void ShowAdsInterstitial(Action<bool> callback, AnalyticID.InterPlaceID interPlaceID)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (mInterstitialAdCallback is not null)
        {
            AdsLog($"Interstitial request ({interPlaceID}) while another is pending; answered false", LogType.Warning);
            callback(false);
            return;
        }
        mInterPlaceID = interPlaceID;
        Track("InterstitialAd", new() { ["AdRequest"] = interPlaceID.ToString() });
        if (IsInterstitialAdAvailable())
        {
            // Stored before the overlay starts, so a second request during the overlay already
            // counts as pending.
            mInterstitialAdCallback = callback;
            API.Instance.ShowLoading(() =>
            {
                // Set just before the show: the advertisement may pause the app, and
                // AppOpenManager would otherwise put its own advertisement up on the return.
                AppOpenManager.ResumeFromAds = true;
                Service.ShowInterstitial(mInterPlaceID.ToString());
            });
            return;
        }
        // False covers both a missing advertisement and an interval that has not yet passed. The
        // caller goes on at once and does not wait for the load.
        callback(false);
        LoadInterstitial();
    }

    void OnInterstitialEvent(AdEvent e)
    {
        // Read before the switch because the callback run on close may ask for another
        // interstitial and change mInterPlaceID; the AdHidden report must still name the place
        // that closed.
        var place = mInterPlaceID.ToString();
        switch (e.Kind)
        {
            case AdEventKind.Loaded:
                retryAttempt = 0;
                AdsLog("Interstitial loaded", LogType.Debug);
                break;
            case AdEventKind.LoadFailed:
                // Counted before the delay is worked out: the first failure gives RetryDelay(1), 2
                // seconds, and the fifth is capped at 2 to the power 4, 16 seconds.
                retryAttempt++;
                Invoke(nameof(LoadInterstitial), RetryDelay(retryAttempt));
                Track("InterstitialAd", new() { ["AdLoadFailed"] = place });
                Track("Inter_LoadFailed");
                break;
            case AdEventKind.Opened:
                // Pacing counts from the opening, so a show that fails before it opens does not
                // use up the interval.
                _lastTimeShowInterstitial = Time.GameTime;
                Track("Inter_Impression");
                Track("Ads_Impression");
                Track("InterstitialAd", new()
                {
                    ["AdDisplayed"] = place,
                    [place] = "Lv_" + CurrentLevel().ToString(CultureInfo.InvariantCulture),
                });
                TrackLimited("Inter_Impression");
                TrackLimited("Ads_Impression");
                ListenerVolume.Volume = 0f;
                break;
            case AdEventKind.Clicked:
                TrackLimited("Inter_Click");
                TrackLimited("Ads_Click");
                Track("Inter_Click");
                Track("Ads_Click");
                Track("InterstitialAd", new() { ["AdClicked"] = place });
                break;
            case AdEventKind.ShowFailed:
                AppOpenManager.ResumeFromAds = false;
                retryAttempt++;
                Invoke(nameof(LoadInterstitial), RetryDelay(retryAttempt));
                // Game time is back at full speed before the caller is answered, whatever scale
                // was in force.
                Time.TimeScale = 1f;
                // The opened event may already have silenced the game.
                ListenerVolume.Volume = 1f;
                AdsLog("Interstitial failed to show: " + e.Error, LogType.Warning);
                Answer(ref mInterstitialAdCallback, false);
                break;
            case AdEventKind.Closed:
                AppOpenManager.ResumeFromAds = false;
                ListenerVolume.Volume = 1f;
                // The caller goes on first; the reload and the report follow.
                Answer(ref mInterstitialAdCallback, true);
                retryAttempt = 0;
                LoadInterstitial();
                Track("InterstitialAd", new() { ["AdHidden"] = place });
                break;
        }
    }

    // Rewarded -----------------------------------------------------------------------------------

    public override void ShowAdsReward(Action<bool> callback, AnalyticID.RewardPlaceID rewardPlaceID)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (mRewardedAdCallback is not null)
        {
            AdsLog($"Rewarded request ({rewardPlaceID}) while another is pending; answered false", LogType.Warning);
            callback(false);
            return;
        }
        mHaveRewarded = false;
        mRewardPlaceID = rewardPlaceID;
        if (IsRewardAdAvailable())
        {
            mRewardedAdCallback = callback;
            // Numbers the request so that a late-reward wait left from an earlier one can no
            // longer answer this one.
            rewardRequest++;
            API.Instance.ShowLoading(() =>
            {
                AppOpenManager.ResumeFromAds = true;
                Service.ShowRewarded(mRewardPlaceID.ToString());
            });
            return;
        }
        AdToast.Show(UnavailableToast);
        callback(false);
    }

    void OnRewardedEvent(AdEvent e)
    {
        var place = mRewardPlaceID.ToString();
        switch (e.Kind)
        {
            case AdEventKind.Opened:
                ListenerVolume.Volume = 0f;
                TrackLimited("Reward_Impression");
                TrackLimited("Ads_Impression");
                Track("Reward_Impression");
                Track("Ads_Impression");
                Track("RewardVideoAd", new() { ["AdDisplayed"] = place });
                break;
            case AdEventKind.Rewarded:
                TrackLimited("AdCompleted");
                Track("RewardVideoAd", new() { ["AdCompleted"] = place });
                AdsLog("Rewarded video earned its reward", LogType.Debug);
                // Only noted here. The caller is answered after the close, when the sound is back
                // on.
                mHaveRewarded = true;
                break;
            case AdEventKind.Clicked:
                TrackLimited("AdClicked");
                Track("RewardVideoAd", new() { ["AdClicked"] = place });
                break;
            case AdEventKind.Closed:
                AppOpenManager.ResumeFromAds = false;
                AdsLog("Rewarded video closed", LogType.Debug);
                Track("RewardVideoAd", new() { ["AdHidden"] = place });
                ListenerVolume.Volume = 1f;
                // A repeated close finds the slot empty and must not start another wait.
                if (mRewardedAdCallback is null) break;
                if (mHaveRewarded) Answer(ref mRewardedAdCallback, true);
                else StartCoroutine(AnswerAfterLateReward(rewardRequest));
                break;
            case AdEventKind.ShowFailed:
                AppOpenManager.ResumeFromAds = false;
                Track("Reward_FailedImp");
                Track("RewardVideoAd", new() { ["AdFailedToDisplay"] = place });
                retryAttempt2++;
                ListenerVolume.Volume = 1f;
                Answer(ref mRewardedAdCallback, false);
                break;
        }
    }

    // Some networks send the reward just after the close; the viewer who watched to the end still gets it.
    IEnumerator AnswerAfterLateReward(int request)
    {
        float waited = 0f;
        // Ends on the first frame that sees the reward, or once half a second has passed. The
        // callback stays stored meanwhile, so new rewarded requests are answered false.
        while (!mHaveRewarded && waited < LateRewardGraceSeconds)
        {
            yield return null;
            waited += Time.UnscaledDeltaTime;
        }
        // If request 3 was ended by a show failure and request 4 has begun, the numbers differ and
        // this wait leaves the new callback alone.
        if (request == rewardRequest) Answer(ref mRewardedAdCallback, mHaveRewarded);
    }

    // Events -------------------------------------------------------------------------------------

    void OnAdEvent(AdEvent e)
    {
        switch (e.Format)
        {
            case AdFormat.Interstitial: OnInterstitialEvent(e); break;
            case AdFormat.Rewarded: OnRewardedEvent(e); break;
            case AdFormat.Banner: OnBannerEvent(e); break;
        }
    }

    void OnBannerEvent(AdEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Loaded:
                bannerLoaded = true;
                AdsLog("Banner Loaded", LogType.Debug);
                if (bannerWanted) AnnounceBanner(true);
                break;
            case AdEventKind.LoadFailed:
                bannerLoaded = false;
                // Banner retries use a fixed delay, without the growing back-off of interstitials.
                Invoke(nameof(LoadBanner), BannerRetrySeconds);
                AdsLog("Banner failed to load: " + e.Error, LogType.Debug);
                break;
            case AdEventKind.Clicked:
                Track("BannerAd", new() { ["AdClicked"] = mBannerPlaceID.ToString() });
                break;
            default:
                AdsLog("Banner " + e.Kind, LogType.Debug);
                break;
        }
    }

    // The service reports impressions from its own thread; the handler reads game state, so it runs on the main thread.
    void OnImpressionData(AdImpression data)
    {
        // Impressions that arrive when no platform services exist are dropped, since the posted
        // handler needs them for its reports.
        if (PlatformServices.TryGetCurrent() is null) return;
        Runtime.Current.Dispatcher.Post(() => ImpressionSuccessEvent(data));
    }

    void ImpressionSuccessEvent(AdImpression data)
    {
        // An impression without a revenue figure is not reported at all; a revenue of 0 still is.
        if (data.Revenue is not { } revenue) return;
        var services = PlatformServices.Current;
        AnalyticsParameter[] common =
        [
            new("ad_platform", "ironsource"),
            new("ad_source", data.Network),
            new("ad_network", data.Network),
            new("ad_format", data.Format),
            new("currency", "USD"),
            new("value", revenue),
        ];
        services.Analytics.LogEvent("ad_impression", common);
        services.Analytics.LogEvent("ad_impression_mediation", common);
        // Sends the same six parameters with the level in front, as text.
        services.Analytics.LogEvent("ad_revenue_sdk", [new("level", CurrentLevel().ToString(CultureInfo.InvariantCulture)), .. common]);
        services.Attribution.LogAdRevenue(new AttributionRevenue(data.Network, 2, "USD", revenue), new Dictionary<string, string>
        {
            ["country"] = data.Country,
            ["ad_unit"] = data.AdUnitId,
            ["ad_type"] = data.Format,
            ["placement"] = data.Placement ?? "",
        });
    }

    // Helpers ------------------------------------------------------------------------------------

    // The stored callback is dropped before it runs, so a repeated end event or a callback that asks again never double-answers.
    static void Answer(ref Action<bool>? slot, bool value)
    {
        // The slot is passed by reference so that the caller's own field is emptied. An exception
        // from the callback is logged and goes no further, so the steps after an answer, such as
        // the reload on close, still run.
        var callback = slot;
        slot = null;
        if (callback is null) return;
        try { callback(value); }
        catch (Exception e) { Log.Exception(e, "advertisement callback"); }
    }

    /// <summary>
    /// Gives 0 when there is no game data, which the interstitial report then shows as "Lv_0".
    /// </summary>
    static int CurrentLevel() => GameData.IsInstanceValid() ? GameData.I!.CurrentLevel : 0;

    static void Track(string name)
    {
        // Reporting is optional: without a tracking manager the event is dropped and the
        // advertisement flow carries on.
        if (TrackingManager.Exists()) TrackingManager.Instance.TrackEvent(name);
    }

    static void Track(string name, Dictionary<string, object> parameters)
    {
        if (TrackingManager.Exists()) TrackingManager.Instance.TrackEvent(name, parameters);
    }

    static void TrackLimited(string name)
    {
        if (TrackingManager.Exists()) TrackingManager.Instance.TrackLimitedEvent(name);
    }
}
