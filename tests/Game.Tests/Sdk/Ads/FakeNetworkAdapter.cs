/*
 * Stands in for an ad network so that the AdAdapter base can be driven without one. A test calls
 * Make, sets Outcome, loads and shows a format, and then calls Finish to play the part of the
 * person closing the ad. Full-screen formats go through the base's request, loaded, failed, showed
 * and closed hooks, while banner and app-open calls are only written to Calls. Outcome is read
 * afresh at each step, so it may be changed between a load and its show.
 */
using Engine;
using VorlixSDK.Runtime.Ad.Base;
using VorlixSDK.Runtime.Ad.Types;

namespace Game.Tests.Sdk.Ads;

/// <summary>
/// A network adapter whose network is a script: loads succeed unless told, shows open and wait for the test to
/// close them. It reports through the base's hooks exactly as network code does.
/// </summary>
sealed class FakeNetworkAdapter : AdAdapter
{
    /// <summary>
    /// Make assigns this and the next two fields after AddComponent, so code that runs during
    /// AddComponent sees the defaults given here.
    /// </summary>
    public AdNetworkType Network = AdNetworkType.admob;
    public AdTypes Types = AdTypes.all;
    public bool Mediation;
    public bool InitAtOnce = true;
    public FakeOutcome Outcome = FakeOutcome.Shown;
    /// <summary>
    /// Holds calls in the order they came, with arguments joined to the name where a test may need
    /// them; not every override writes here.
    /// </summary>
    public readonly List<string> Calls = new();

    public override AdNetworkType NetworkType => Network;
    public override bool IsMediation => Mediation;
    public override AdTypes adTypes => Types;
    public override AdNetworkType GetNetworkType() => Network;

    protected override void Initialize()
    {
        Calls.Add("Initialize");
        if (InitAtOnce) FinishInit();
    }

    /// <summary>
    /// Public so that a test which cleared InitAtOnce can complete the start at a moment of its
    /// choosing. IsLoaded is set before the event is raised, so listeners already see the adapter
    /// as loaded.
    /// </summary>
    public void FinishInit()
    {
        IsLoaded = true;
        RaiseInitialized(true);
        HandleInitSuccess();
    }

    /// <summary>Loads every full-screen format (what a network's preload would do).</summary>
    public void LoadAll()
    {
        LoadInterstitial(false);
        LoadRewardedVideo();
        LoadNativeFullscreen();
    }

    /// <summary>
    /// The request hook runs before either result hook, and the result arrives inside this same
    /// call, so a test needs no frames between loading and showing.
    /// </summary>
    public override void LoadInterstitial(bool preloadNexAd)
    {
        Calls.Add("LoadInterstitial");
        OnInterstitialLoadRequest();
        if (Outcome == FakeOutcome.FailedToLoad) OnInterstitialLoadFailed("fake", "no fill");
        else OnInterstitialLoaded("fake");
    }

    public override void ShowInterstitial(bool immediatelyShow) => ShowInterstitial(null, immediatelyShow);

    /// <summary>
    /// The request hook takes the close callback first, so that a failure reported on the next line
    /// already has someone to answer. A show without a ready ad fails even when Outcome is Shown,
    /// which is how showing before loading is scripted.
    /// </summary>
    public override void ShowInterstitial(Action<bool>? onCloseAction, bool immediatelyShow)
    {
        OnInterstitialShowRequest(onCloseAction, "home");
        if (!IsAdReady(AdTypes.interstitial) || Outcome == FakeOutcome.FailedToShow) OnInterstitialShowFailed("fake", "cannot show", false, "home");
        else OnInterstitialShowed("fake", "home");
    }

    public override void LoadRewardedVideo()
    {
        Calls.Add("LoadRewardedVideo");
        OnRewardedVideoLoadRequest();
        if (Outcome == FakeOutcome.FailedToLoad) OnRewardedVideoLoadFailed("fake", "no fill");
        else OnRewardedVideoLoaded("fake");
    }

    /// <summary>
    /// Showing reports only the impression; whether a reward follows is settled later, in Finish.
    /// </summary>
    public override void ShowRewardedVideo(Action<bool>? callback)
    {
        OnRewardedVideoShowRequest(callback, "revive");
        if (!IsAdReady(AdTypes.rewarded) || Outcome == FakeOutcome.FailedToShow) OnRewardedVideoShowFailed("fake", "cannot show", "revive");
        else OnRewardedVideoImpression("fake", "revive");
    }

    /// <summary>
    /// Unlike the other two full-screen loads, this one leaves no entry in Calls.
    /// </summary>
    public override void LoadNativeFullscreen()
    {
        OnNativeFullscreenAdLoadRequest();
        if (Outcome == FakeOutcome.FailedToLoad) OnNativeFullscreenAdLoadFailed("no fill");
        else OnNativeFullscreenAdLoaded();
    }

    /// <summary>
    /// The delay is recorded, not waited for: a delay of 500 gives "ShowNativeFullscreen 500" and
    /// the ad opens at once.
    /// </summary>
    public override void ShowNativeFullscreen(Action<bool>? onCloseAction, long delayms)
    {
        Calls.Add("ShowNativeFullscreen " + delayms);
        OnNativeFullscreenAdShowRequest(onCloseAction);
        if (!IsAdReady(AdTypes.native_fullscreen) || Outcome == FakeOutcome.FailedToShow) OnAdShowFailed(AdTypes.native_fullscreen, "cannot show");
        else OnNativeFullscreenAdOpened();
    }

    /// <summary>The player leaves the open ad of a format (a rewarded one with or without its reward).</summary>
    public void Finish(AdTypes type)
    {
        switch (type)
        {
            case AdTypes.interstitial: OnInterstitialClosed("fake", false, "home"); break;
            case AdTypes.native_fullscreen: OnNativeFullscreenAdClosed(); break;
            // The order of the two hooks is the point here. Shown rewards and then closes,
            // RewardedLate closes and then rewards, and ClosedEarly closes with no reward, so the
            // base can be tested against both orders and against none.
            case AdTypes.rewarded:
                if (Outcome == FakeOutcome.Shown) OnRewarded("fake", "revive");
                OnRewardedVideoClosed("fake", "revive");
                if (Outcome == FakeOutcome.RewardedLate) OnRewarded("fake", "revive");
                break;
        }
    }

    /// <summary>
    /// LoadBanner only records its call and reports no result, so a test that needs a failed banner
    /// load has to trigger it here.
    /// </summary>
    public void FailBannerLoad() => OnBannerLoadFailed("fake", "offline");

    /// <summary>
    /// Arguments are part of the entry, for example "LoadBanner Top True False", so tests can
    /// compare the whole request as text.
    /// </summary>
    public override void LoadBanner(AdPosition position, bool isCollapsible, bool isRenewBanner) => Calls.Add($"LoadBanner {position} {isCollapsible} {isRenewBanner}");
    public override void DestroyBanner(AdPosition position) => Calls.Add("DestroyBanner " + position);
    public override void ShowBanner(AdPosition position, bool isCollapsible, string placementName) => Calls.Add("ShowBanner " + position);
    public override void HideBanner(AdPosition position) => Calls.Add("HideBanner " + position);
    public override void DestroyInterstitial() => Calls.Add("DestroyInterstitial");
    public override void LoadNativeBanner() => Calls.Add("LoadNativeBanner");
    public override void ShowNativeBanner(bool isExpandNativeBanner, bool isCollapseButtonShow, bool isAutoCollapseNativeBanner) => Calls.Add("ShowNativeBanner");
    public override void HideNativeBanner() => Calls.Add("HideNativeBanner");
    public override void CollapseNativeBanner() => Calls.Add("CollapseNativeBanner");
    public override void ExpandNativeBanner() => Calls.Add("ExpandNativeBanner");
    public override void HideNativeFullscreen() => Calls.Add("HideNativeFullscreen");
    public override void LoadAndInitAppOpen() => Calls.Add("LoadAndInitAppOpen");
    public override void ShowOpenAd() => Calls.Add("ShowOpenAd");

    /// <summary>
    /// Puts the adapter on a new GameObject, so an engine host should exist before this is called.
    /// </summary>
    public static FakeNetworkAdapter Make(AdNetworkType network = AdNetworkType.admob, AdTypes types = AdTypes.all, bool mediation = false)
    {
        var a = new GameObject("Fake " + network).AddComponent<FakeNetworkAdapter>();
        a.Network = network;
        a.Types = types;
        a.Mediation = mediation;
        return a;
    }
}
