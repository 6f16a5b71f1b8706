/*
 * Routes simulated ad requests to three panels under one canvas, which Awake builds unless they
 * were already assigned. Interstitial, rewarded, app-open and native full-screen requests go
 * through OpenFullScreen and share a single panel, while banners and native banners have their
 * own. LateUpdate keeps the canvas resolution matched to the screen's orientation.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using VorlixSDK.Runtime.Ad.Types;
using VorlixSDK.Runtime.Singleton;
using VorlixSDK.Runtime.VorlixDebug;

namespace VorlixSDK.Runtime.Ad;

/// <summary>
/// Simulated advertisements for the engine's editor: banner and native-banner panels and a full-screen imitation
/// that freezes and silences the game, counts a few real seconds down and then offers its close button. Closing
/// always reports success. One full-screen imitation at a time: a request while one is open is answered false at
/// once. The desktop player build never routes here; tests and the scene viewer show it.
/// </summary>
public sealed class EditorAds : SingletonMonoBehaviour<EditorAds>
{
    public const int SortingOrder = 30_000;

    public bool IsSkipAds;
    public EditorAdsFullScreen? FullScreen;
    public EditorAdsBanner? Banner;
    public EditorAdsNativeBanner? NativeBanner;
    public Canvas? CanvasScaler;
    /// <summary>
    /// These durations are in seconds and are read at each request, so a change applies from the
    /// next ad on.
    /// </summary>
    public int InterstitialTime = 1;
    public int RewardTime = 2;
    public int AppOpenTime = 1;
    public int NativeFullscreenTime = 1;

    /// <summary>
    /// Both start at 0, so the first real screen size counts as a change and sets the resolution.
    /// </summary>
    int lastWidth, lastHeight;

    protected override void Awake()
    {
        base.Awake();
        // Builds nothing when the component is not enabled after the base call; the show and hide
        // methods therefore allow for null panels.
        if (!Enabled) return;
        // A canvas assigned beforehand wins, then one already on the object, and a new one is
        // added last.
        CanvasScaler ??= GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();
        CanvasScaler.SortingOrder = SortingOrder;
        FullScreen ??= EditorAdsFullScreen.Build(Transform);
        Banner ??= EditorAdsBanner.Build(Transform);
        NativeBanner ??= EditorAdsNativeBanner.Build(Transform);
        FitScaler();
    }

    /// <summary>
    /// Checked every frame to follow a resized window; FitScaler returns early while the size is
    /// unchanged.
    /// </summary>
    protected override void LateUpdate() => FitScaler();

    // A portrait screen lays the overlay out for 1080 x 1920, a landscape one for 1920 x 1080.
    void FitScaler()
    {
        var screen = Engine.Runtime.Current.Screen;
        if (CanvasScaler is null || (screen.Width == lastWidth && screen.Height == lastHeight)) return;
        lastWidth = screen.Width;
        lastHeight = screen.Height;
        CanvasScaler.ReferenceResolution = ReferenceFor(lastWidth, lastHeight);
    }

    /// <summary>
    /// A square screen counts as portrait: 1280 x 720 gives 1920 x 1080, but 1000 x 1000 gives 1080
    /// x 1920.
    /// </summary>
    public static Vector2 ReferenceFor(int width, int height) => width > height ? new Vector2(1920, 1080) : new Vector2(1080, 1920);

    public void ShowBanner(AdNetworkType network, AdPosition position, bool isCollapsible, string placementName)
    {
        _ = placementName;
        Engine.Log.Info($"ADS: Show banner {network} - {position}");
        Banner?.ShowBanner(network, isCollapsible ? AdTypes.collapsible : AdTypes.banner, isCollapsible, position);
    }

    public void HideBanner()
    {
        Engine.Log.Info("ADS: Hide banner");
        Banner?.HideBanner();
    }

    public void DestroyBanner()
    {
        Engine.Log.Info("ADS: Destroy banner");
        // Only hides the panel, which stays in place for the next ShowBanner.
        Banner?.HideBanner();
    }

    public void ShowInterstitial(AdNetworkType network, Action<bool>? callback)
    {
        Engine.Log.Info($"ADS: Show interstitial {network}");
        OpenFullScreen(network, AdTypes.interstitial, InterstitialTime, callback);
    }

    public void Hide()
    {
        Engine.Log.Info("ADS: Hide interstitial");
        // Closes the shared panel whichever format opened it, so this also ends a rewarded or
        // app-open imitation.
        FullScreen?.Hide();
    }

    public void ShowNativeFullscreen(AdNetworkType network, Action<bool>? callback)
    {
        Engine.Log.Info($"ADS: Show native fullscreen {network}");
        OpenFullScreen(network, AdTypes.native_fullscreen, NativeFullscreenTime, callback);
    }

    public void HideNativeFullscreen()
    {
        Engine.Log.Info("ADS: Hide native fullscreen");
        FullScreen?.Hide();
    }

    public void ShowRewarded(AdNetworkType network, Action<bool>? onResponse)
    {
        Engine.Log.Info($"ADS: Show rewarded {network}");
        OpenFullScreen(network, AdTypes.rewarded, RewardTime, onResponse);
    }

    public void ShowAppOpen(AdNetworkType network)
    {
        Engine.Log.Info($"ADS: Show app open {network}");
        // An app-open request has no callback, so skipping it needs no answer.
        if (IsSkipAds) return;
        OpenFullScreen(network, AdTypes.app_open, AppOpenTime, null);
    }

    public void ShowNativeBanner(AdPosition position, bool isExpand) => NativeBanner?.ShowBanner(AdTypes.native_banner, position, isExpand);

    public void HideNativeBanner() => NativeBanner?.HideBanner();

    public bool IsFullScreenOpen => FullScreen is { IsOpen: true };

    void OpenFullScreen(AdNetworkType network, AdTypes type, int seconds, Action<bool>? callback)
    {
        // Tested before the open check, so with skipping on a request is answered true at once
        // even while a panel is open.
        if (IsSkipAds)
        {
            callback?.Invoke(true);
            return;
        }
        // A panel that was never built is refused the same way as a busy one, so the caller still
        // gets its answer.
        if (FullScreen is null || FullScreen.IsOpen)
        {
            VorlixLogger.LogWarning("A simulated full-screen ad is already open; " + type + " refused");
            callback?.Invoke(false);
            return;
        }
        // Only the success flag reaches the caller; the panel's second value is dropped.
        FullScreen.Init(network, type, (ok, _) => callback?.Invoke(ok), seconds);
    }
}
