using System.Numerics;
using Engine;
using Game.Sdk;
using VorlixSDK.Runtime.Ad.Behaviors;
using VorlixSDK.Runtime.Ad.Managers;
using VorlixSDK.Runtime.Ad.Settings;
using VorlixSDK.Runtime.Ad.Types;
using VorlixSDK.Runtime.RemoteConfig;
using VorlixSDK.Runtime.VorlixDebug;

namespace VorlixSDK.Runtime.Ad.Base;

/// <summary>
/// Base of a network adapter: its identity and formats, one behaviour per format, the initialisation handshake,
/// and the report hooks its network code calls. Every hook updates the format's behaviour, tells the manager (for
/// analytics) and, after some failures, asks for a new load, backing off so that an offline device does not
/// reload in a tight loop.
/// </summary>
public abstract partial class AdAdapter : Behaviour
{
    /// <summary>Real seconds before the n-th consecutive reload after a failure: 2, 4, 8, then 16.</summary>
    public static double ReloadDelay(int failures) => Math.Pow(2, Math.Clamp(failures, 1, 4));

    public bool isPrimary;
    public AdSettings? AdSettings;

    public bool IsLoaded { get; protected set; }

    public event Action<bool, AdNetworkType>? OnInitializedEvent;
    event Action? _waitingInitializationEvents;
    public event Action? OnNativeBannerLoadedEvent;
    public event Action? OnNativeBannerLoadedOnceEvent;
    public event Action? OnNativeBannerLoadFailedEvent;
    public event Action? OnNativeBannerLoadFailedOnceEvent;
    public event Action<bool>? OnNativeFullscreenCloseOnceEvent;
    public event Action? OnInterstitialLoadedEvent;
    public event Action? OnInterstitialShowedEvent;
    public event Action? OnInterstitialClosedEvent;
    public event Action? OnInterstitialClosedOnceEvent;

    public Vector2 BannerSize = new(0, 145);
    public AdPosition BannerPosition = AdPosition.Bottom;
    public bool UseCollapsibleBanner;
    public bool UseAdaptiveBanner;

    public readonly Dictionary<AdTypes, AdBehavior> AdBehaviors = new();

    readonly HashSet<AdTypes> reloadPending = new();

    // ---- identity -----------------------------------------------------------------------------------------

    public abstract AdNetworkType NetworkType { get; }

    public abstract bool IsMediation { get; }

    public virtual AdTypes adTypes => AdTypes.all;

    public bool IsSupported(AdTypes type) => adTypes.Covers(type);

    /// <summary>The engine's editor; this game runs as a player build everywhere, so never.</summary>
    public static bool IsEditor() => AdManager.IsEditor();

    // ---- start-up -----------------------------------------------------------------------------------------

    public virtual void Initialize(AdSettings settings)
    {
        AdSettings = settings;
        Initialize();
    }

    /// <summary>Builds one behaviour per supported format from the remote records. A missing advertising record
    /// gives the default one (no pacing) and a warning rather than failing every format.</summary>
    public virtual void InitializeBehaviors()
    {
        var ads = RemoteConfig.RemoteConfig.Get<AdsConfig>(AdsConfig.Key);
        if (ads is null)
        {
            VorlixLogger.LogWarning("AdsConfig is missing; " + NetworkType + " uses the default advertising record");
            ads = new AdsConfig();
        }
        var native = RemoteConfig.RemoteConfig.Get<NativeFullScreenConfig>(NativeFullScreenConfig.Key);
        AdBehaviors.Clear();
        if (IsSupported(AdTypes.banner)) AdBehaviors[AdTypes.banner] = new BannerBehavior(ads);
        if (IsSupported(AdTypes.interstitial)) AdBehaviors[AdTypes.interstitial] = new InterstitialBehavior(ads, native);
        if (IsSupported(AdTypes.rewarded)) AdBehaviors[AdTypes.rewarded] = new RewardedBehavior(ads);
        if (IsSupported(AdTypes.app_open)) AdBehaviors[AdTypes.app_open] = new AppOpenBehavior(ads);
        if (IsSupported(AdTypes.native_banner)) AdBehaviors[AdTypes.native_banner] = new NativeBannerBehavior(ads);
        if (IsSupported(AdTypes.native_fullscreen)) AdBehaviors[AdTypes.native_fullscreen] = new NativeFullscreenBehavior(ads, native);
    }

    public void WaitInitAndCall(Action callback)
    {
        if (IsLoaded) callback();
        else _waitingInitializationEvents += callback;
    }

    /// <summary>For the network code, once its network is initialised.</summary>
    protected async void HandleInitSuccess()
    {
        var waiting = _waitingInitializationEvents;
        _waitingInitializationEvents = null;
        waiting?.Invoke();
        await WaitForFirebase();
        // Continues on the main thread: a network's preload may touch engine objects.
        try { Preload(); }
        catch (Exception e) { Log.Exception(e, NetworkType + " preload"); }
    }

    /// <summary>For the network code's listeners of its interstitial's show and close.</summary>
    protected void RaiseInterstitialShowed() => OnInterstitialShowedEvent?.Invoke();

    protected void RaiseInterstitialClosed()
    {
        OnInterstitialClosedEvent?.Invoke();
        var once = OnInterstitialClosedOnceEvent;
        OnInterstitialClosedOnceEvent = null;
        once?.Invoke();
    }

    protected void RaiseInitialized(bool success) => OnInitializedEvent?.Invoke(success, GetNetworkType());

    protected async Task WaitForFirebase()
    {
        while (!RemoteConfig.RemoteConfig.IsLoaded) await SdkDelay.Seconds(RemoteConfig.RemoteConfig.PollSeconds);
    }

    public virtual void Preload() => VorlixLogger.LogInfo("No preload set for " + GetNetworkType() + " adapter");

    // ---- queries ------------------------------------------------------------------------------------------

    AdBehavior? Behavior(AdTypes adType) => AdBehaviors.GetValueOrDefault(adType);

    public virtual bool CanShowAd(AdTypes adType) => Behavior(adType)?.CanShow() ?? false;

    public virtual bool CanLoadAd(AdTypes adType) => Behavior(adType)?.CanLoad() ?? false;

    public virtual bool CanRefreshAd(AdTypes adType) => Behavior(adType)?.CanRefresh() ?? false;

    public virtual void RefreshAd(AdTypes adType) => Behavior(adType)?.Refresh();

    public virtual bool IsAdShowed(AdTypes adType) => Behavior(adType)?.IsShowing ?? false;

    public virtual bool IsAdReady(AdTypes adType) => Behavior(adType)?.IsReady() ?? false;

    /// <summary>The close action of a rewarded show request.</summary>
    protected virtual void SetOnClosedAction(Action<bool>? action) => SetOnClosedAction(AdTypes.rewarded, action);

    protected void SetOnClosedAction(AdTypes adType, Action<bool>? action) => Behavior(adType)?.SetOnClosedAction(action);

    protected virtual void OnAdLoadStart(AdTypes adType) => Behavior(adType)?.OnLoadStart();

    protected virtual void OnAdLoadSuccess(AdTypes adType) => Behavior(adType)?.OnLoadSuccess();

    protected virtual void OnAdLoadFailed(AdTypes adType, string error) => Behavior(adType)?.OnLoadFailed(error);

    protected virtual void OnAdShowStart(AdTypes adType) => Behavior(adType)?.OnShowStart();

    protected virtual void OnAdShowSuccess(AdTypes adType) => Behavior(adType)?.OnShowSuccess();

    protected virtual void OnAdShowFailed(AdTypes adType, string error) => Behavior(adType)?.OnShowFailed(error);

    protected virtual void OnAdDestroyed(AdTypes banner) => Behavior(banner)?.OnDestroyed();

    protected virtual void OnAdClosed(AdTypes adType) => Behavior(adType)?.OnClosed();

    // ---- the network's operations -------------------------------------------------------------------------

    protected abstract void Initialize();
    public abstract void LoadBanner(AdPosition position, bool isCollapsible, bool isRenewBanner);
    public abstract void DestroyBanner(AdPosition position);
    public abstract void ShowBanner(AdPosition position, bool isCollapsible, string placementName);
    public abstract void HideBanner(AdPosition position);
    public abstract void LoadInterstitial(bool preloadNexAd);
    public abstract void ShowInterstitial(bool immediatelyShow);
    public abstract void ShowInterstitial(Action<bool>? onCloseAction, bool immediatelyShow);
    public abstract void DestroyInterstitial();
    public abstract void LoadNativeBanner();
    public abstract void ShowNativeBanner(bool isExpandNativeBanner, bool isCollapseButtonShow, bool isAutoCollapseNativeBanner);
    public abstract void HideNativeBanner();
    public abstract void CollapseNativeBanner();
    public abstract void ExpandNativeBanner();
    public abstract void LoadNativeFullscreen();
    public abstract void ShowNativeFullscreen(Action<bool>? onCloseAction, long delayms);
    public abstract void HideNativeFullscreen();
    public abstract void LoadRewardedVideo();
    public abstract void ShowRewardedVideo(Action<bool>? callback);
    public abstract void LoadAndInitAppOpen();
    public abstract void ShowOpenAd();
    public abstract AdNetworkType GetNetworkType();

    /// <summary>Reloads a format after a failure, once at a time, after the back-off of its failure count.</summary>
    async void ReloadLater(AdTypes adType, Action load)
    {
        if (!reloadPending.Add(adType)) return;
        int failures = Behavior(adType)?.LoadRetryAttempt ?? 1;
        await SdkDelay.Seconds(ReloadDelay(failures));
        reloadPending.Remove(adType);
        if (this.IsAlive()) load();
    }

    static AdManager Manager => AdManager.Instance;
}
