/*
 * Carries the game's ad requests to whichever adapter supports the format, or to EditorAds when
 * IsEditor is true. Most methods look up an adapter, by format through Find or by network through
 * GetAdapter, then branch on the editor. Interstitial, rewarded and native full-screen shows wrap
 * the caller's callback with OnceCallback and pass through Refuse before an ad is started. Hiding
 * reaches several adapters where more than one may have a banner up.
 */
using Game.Sdk;
using VorlixSDK.Runtime.Ad.Base;
using VorlixSDK.Runtime.Ad.Types;
using VorlixSDK.Runtime.VorlixDebug;

namespace VorlixSDK.Runtime.Ad.Managers;

// Requests, routed to the adapter serving the format, or to the simulated ads in the editor.
public sealed partial class AdManager
{
    static EditorAds Editor => EditorAds.Instance;

    AdAdapter? Find(AdTypes type) => _adapterManager.FindAdapter(type, true);

    /// <summary>A show request that cannot be served answers false at once, so the caller never waits for nothing.</summary>
    bool Refuse(AdAdapter? adapter, AdTypes type, Action<bool>? callback)
    {
        // True means the request has been refused and answered, and the caller must return. False
        // guarantees a non-null adapter, which the callers' adapter! relies on. IsAdShowing asks
        // all adapters, so an ad of this format from another network blocks the request too.
        if (adapter is not null && !IsAdShowing(type)) return false;
        VorlixLogger.LogWarning(adapter is null ? "No adapter serves " + type : "An ad of " + type + " is already showing");
        callback?.Invoke(false);
        return true;
    }

    public void ShowAppOpen()
    {
        // Requires an ad that is ready, not just a supporting adapter; if none is ready the
        // request is dropped silently, as there is no callback to answer.
        var adapter = _adapterManager.FindAdapter(a => a.IsSupported(AdTypes.app_open) && a.IsAdReady(AdTypes.app_open));
        adapter?.ShowOpenAd();
    }

    public void ShowBanner(AdPosition position, bool isCollapsible)
    {
        // An adapter is needed even in the editor, because its network type is passed to the
        // simulated banner.
        var adapter = Find(AdTypes.banner);
        if (adapter is null) return;
        VorlixLogger.LogInfo("Show banner " + adapter.GetNetworkType());
        if (IsEditor()) Editor.ShowBanner(adapter.GetNetworkType(), position, isCollapsible, "");
        else adapter.ShowBanner(position, isCollapsible, "");
    }

    public void HideBanner(AdPosition position)
    {
        // The position does not select anything: every banner adapter is asked to hide its bottom
        // banner.
        _ = position;
        if (IsEditor())
        {
            Editor.HideBanner();
            return;
        }
        foreach (var adapter in BannerAdapters()) adapter.HideBanner(AdPosition.Bottom);
    }

    List<AdAdapter> BannerAdapters()
    {
        var list = new List<AdAdapter>();
        _adapterManager.TraverseAllAdapters(a =>
        {
            // An adapter that is showing a banner is included even if it no longer reports
            // support, so its banner can still be hidden. The adapters are gathered first, so
            // hiding happens after the traversal has finished.
            if (a.IsSupported(AdTypes.banner) || a.IsAdShowed(AdTypes.banner)) list.Add(a);
        });
        return list;
    }

    public void DestroyBanner()
    {
        var adapter = Find(AdTypes.banner);
        if (adapter is null) return;
        if (IsEditor()) Editor.HideBanner();
        else adapter.DestroyBanner(AdPosition.Bottom);
    }

    public void ShowBanner(AdNetworkType adNetworkType, AdPosition position, bool isCollapsible, string placementName)
    {
        if (IsEditor())
        {
            Editor.ShowBanner(adNetworkType, position, isCollapsible, placementName);
            return;
        }
        _adapterManager.GetAdapter(adNetworkType).ShowBanner(position, isCollapsible, "");
    }

    public void HideBanner(AdNetworkType adNetworkType, AdPosition position)
    {
        var adapter = _adapterManager.GetAdapter(adNetworkType);
        // In the editor the simulated banner is hidden and the adapter is told as well, whereas
        // DestroyBanner addresses only one of the two.
        if (IsEditor()) Editor.HideBanner();
        adapter.HideBanner(position);
    }

    public void DestroyBanner(AdNetworkType adNetworkType)
    {
        var adapter = _adapterManager.GetAdapter(adNetworkType);
        if (IsEditor()) Editor.HideBanner();
        else adapter.DestroyBanner(AdPosition.Bottom);
    }

    public void LoadInterstitial(bool preloadNextAd)
    {
        if (IsEditor()) return;
        Find(AdTypes.interstitial)?.LoadInterstitial(preloadNextAd);
    }

    public void ShowInterstitial(string location, bool immediatelyShow) => ShowInterstitial(null, location, immediatelyShow);

    public void ShowInterstitial(Action<bool>? onClosedAction, string location, bool immediatelyShow)
    {
        _ = location; _ = immediatelyShow;
        var adapter = Find(AdTypes.interstitial);
        // With no adapter the network is None, but that value is never used: ShowInterstitialOn
        // refuses the request first.
        ShowInterstitialOn(adapter, adapter?.GetNetworkType() ?? AdNetworkType.None, onClosedAction);
    }

    public void ShowInterstitial(AdNetworkType adNetworkType, string location, bool immediatelyShow) =>
        ShowInterstitial(adNetworkType, null, location, immediatelyShow);

    public void ShowInterstitial(AdNetworkType adNetworkType, Action<bool>? onClosedAction, string location, bool immediatelyShow)
    {
        _ = location; _ = immediatelyShow;
        ShowInterstitialOn(_adapterManager.GetAdapter(adNetworkType), adNetworkType, onClosedAction);
    }

    void ShowInterstitialOn(AdAdapter? adapter, AdNetworkType network, Action<bool>? onClosedAction)
    {
        // Wrapped before the refusal test, so a refusal and a later close answer through the same
        // wrapper. With a null adapter, Refuse logs a warning, calls it with false, and nothing is
        // shown.
        var once = OnceCallback.Wrap(onClosedAction);
        if (Refuse(adapter, AdTypes.interstitial, once)) return;
        // The simulated ad is given an empty action when there is no callback, while the adapter
        // is passed the null itself.
        if (IsEditor()) Editor.ShowInterstitial(network, once ?? (_ => { }));
        else adapter!.ShowInterstitial(once, false);
    }

    public void DestroyInterstitial()
    {
        var adapter = Find(AdTypes.interstitial);
        if (adapter is null) return;
        if (IsEditor()) Editor.Hide();
        else adapter.DestroyInterstitial();
    }

    public void DestroyInterstitial(AdNetworkType adNetworkType)
    {
        var adapter = _adapterManager.GetAdapter(adNetworkType);
        if (IsEditor()) Editor.Hide();
        else adapter.DestroyInterstitial();
    }

    /// <summary>Native banners load through their adapter in the editor only; on a device the adapter loads them itself.</summary>
    public void LoadNativeBanner()
    {
        if (IsEditor()) Find(AdTypes.native_banner)?.LoadNativeBanner();
    }

    public void ShowNativeBanner(bool isExpandNativeBanner, bool isCollapseButtonShow, bool isAutoCollapseNativeBanner)
    {
        var adapter = Find(AdTypes.native_banner);
        if (adapter is null)
        {
            VorlixLogger.LogError(NoNativeBannerAdapter);
            // There is no callback for this format, so subscribers of this event are the ones who
            // learn that no adapter was found.
            OnNativeBannerShowFailedEvent?.Invoke();
            return;
        }
        adapter.ShowNativeBanner(isExpandNativeBanner, isCollapseButtonShow, isAutoCollapseNativeBanner);
    }

    public void CollapseNativeBanner()
    {
        if (Find(AdTypes.native_banner) is { } adapter) adapter.CollapseNativeBanner();
        else VorlixLogger.LogError(NoNativeBannerAdapter);
    }

    public void ExpandNativeBanner()
    {
        if (Find(AdTypes.native_banner) is { } adapter) adapter.ExpandNativeBanner();
        else VorlixLogger.LogError(NoNativeBannerAdapter);
    }

    public void HideNativeBanner() => _adapterManager.TraverseAllAdapters(a =>
    {
        // Goes to every supporting adapter instead of the one Find would choose, so a banner shown
        // by another adapter is hidden too.
        if (a.IsSupported(AdTypes.native_banner)) a.HideNativeBanner();
    });

    public void ShowNativeFullscreen(Action<bool>? onCloseAction)
    {
        var adapter = Find(AdTypes.native_fullscreen);
        var once = OnceCallback.Wrap(onCloseAction);
        if (Refuse(adapter, AdTypes.native_fullscreen, once)) return;
        if (IsEditor()) Editor.ShowNativeFullscreen(adapter!.GetNetworkType(), once ?? (_ => { }));
        else adapter!.ShowNativeFullscreen(once, 2000);
    }

    /// <summary>The native full-screen ad that follows an interstitial: false, answering nobody, when none can
    /// show, so the interstitial keeps its caller's action.</summary>
    internal bool ShowNativeFullscreenAfterInterstitial(Action<bool>? onCloseAction)
    {
        var adapter = Find(AdTypes.native_fullscreen);
        // Makes the same two tests as Refuse without calling it, because Refuse would answer the
        // callback with false, and the caller still has to use that callback when this returns
        // false.
        if (adapter is null || IsAdShowing(AdTypes.native_fullscreen)) return false;
        var once = OnceCallback.Wrap(onCloseAction);
        if (IsEditor()) Editor.ShowNativeFullscreen(adapter.GetNetworkType(), once ?? (_ => { }));
        else adapter.ShowNativeFullscreen(once, 2000);
        return true;
    }

    public void HideNativeFullscreen()
    {
        var adapter = Find(AdTypes.native_fullscreen);
        if (adapter is null) return;
        // Editor.Hide is the same call DestroyInterstitial makes; it takes no format.
        if (IsEditor()) Editor.Hide();
        else adapter.HideNativeFullscreen();
    }

    public void ShowRewarded(Action<bool>? onResponse, string location)
    {
        _ = location;
        var adapter = Find(AdTypes.rewarded);
        // As for interstitials, None only stands in until ShowRewardedOn refuses the missing
        // adapter and answers false.
        ShowRewardedOn(adapter, adapter?.GetNetworkType() ?? AdNetworkType.None, onResponse);
    }

    public void ShowRewarded(AdNetworkType adNetworkType, Action<bool>? onResponse, string location)
    {
        _ = location;
        ShowRewardedOn(_adapterManager.GetAdapter(adNetworkType), adNetworkType, onResponse);
    }

    void ShowRewardedOn(AdAdapter? adapter, AdNetworkType network, Action<bool>? onResponse)
    {
        var once = OnceCallback.Wrap(onResponse);
        if (Refuse(adapter, AdTypes.rewarded, once)) return;
        if (IsEditor()) Editor.ShowRewarded(network, once ?? (_ => { }));
        else adapter!.ShowRewardedVideo(once);
    }
}
