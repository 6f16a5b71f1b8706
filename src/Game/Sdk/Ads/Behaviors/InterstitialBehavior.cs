/*
 * Decides at show start whether a native full-screen ad accompanies this interstitial, and passes
 * the caller's action to AdManager if so. The later show result then answers that action only when
 * no native full-screen ad is showing. A counter that moves on at each show start, successful or
 * not, sets the rhythm of the native ads.
 */
using System.Globalization;
using VorlixSDK.Runtime.Ad.Managers;
using VorlixSDK.Runtime.Ad.Types;
using VorlixSDK.Runtime.Analytics.Types;
using VorlixSDK.Runtime.RemoteConfig;
using VorlixSDK.Runtime.VorlixDebug;

namespace VorlixSDK.Runtime.Ad.Behaviors;

/// <summary>
/// Interstitials are paced by the remote interval and may bring a native full-screen ad after every so many
/// shows; the caller's action then goes with the native ad, and whichever answers first answers alone.
/// </summary>
public sealed class InterstitialBehavior : AdFullScreenBehavior
{
    public InterstitialBehavior(AdsConfig adsConfig, NativeFullScreenConfig? nativeFullScreenConfig) : base(adsConfig)
    {
        NativeFullScreenConfig = nativeFullScreenConfig ?? new NativeFullScreenConfig();
        // Read from the field, not the parameter, because the base constructor replaces a null
        // record with a default one.
        ShowInterval = AdsConfig.interstitialInterval;
        ShowIntervalTime = NativeFullScreenConfig.nativeFullscreenAfterInterstitialIntervalTime;
    }

    public NativeFullScreenConfig NativeFullScreenConfig { get; }

    public float ShowIntervalTime { get; private set; } = -1f;

    public float CurrentShowIntervalTime { get; private set; }

    public override void OnShowStart()
    {
        base.OnShowStart();
        if (!NativeFullScreenConfig.useNativeFullscreenAfterInterstitial) return;
        // The native ad comes at count 0, so the first show brings one. With ShowIntervalTime 2
        // the count runs 0, 1, 2 and back to 0, which gives native ads on shows 1, 4 and 7; with
        // 0, every show brings one.
        if (CurrentShowIntervalTime == 0)
        {
            Info(": Show Native Fullscreen after interstitial");
            AdManager.Instance.ShowNativeFullscreenAfterInterstitial(OnClosedAction);
        }
        VorlixLogger.Log(string.Format(CultureInfo.InvariantCulture, "Behavior {0}: Counting Native Fullscreen after interstitial {1}", Name, CurrentShowIntervalTime));
        CurrentShowIntervalTime++;
        if (CurrentShowIntervalTime > ShowIntervalTime) CurrentShowIntervalTime = 0;
    }

    public override void OnShowSuccess()
    {
        // Calls MarkShown instead of the base method, which would answer true at once even while
        // the native ad still holds the action.
        MarkShown();
        if (AdManager.Instance.IsAdShowing(AdTypes.native_fullscreen))
        {
            Info(": Ad show success and showing native fullscreen");
            return;
        }
        Info(": Ad show success and invoke on closed action");
        Answer(true);
    }

    public override void OnShowFailed(string error)
    {
        State = AdState.ShowFailed;
        if (AdManager.Instance.IsAdShowing(AdTypes.native_fullscreen)) Info(": Ad show failed and showing native fullscreen");
        else
        {
            Info(": Ad show failed and invoke on closed action");
            Answer(false);
        }
        VorlixLogger.LogError("Behavior " + Name + ": Ad show failed: " + error);
    }
}
