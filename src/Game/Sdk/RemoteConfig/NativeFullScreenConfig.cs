namespace VorlixSDK.Runtime.RemoteConfig;

/// <summary>When a native full-screen ad follows other full-screen ads; key "NativeFullScreenConfig".</summary>
public sealed class NativeFullScreenConfig
{
    public const string Key = "NativeFullScreenConfig";

    public bool useNativeFullscreenAfterInterstitial;
    public bool useNativeFullscreenAfterRewarded;
    public int nativeFullscreenAfterInterstitialIntervalTime;
    public int nativeFullscreenAfterRewardedIntervalTime;
}
