using System.Text.Json.Serialization;

namespace VorlixSDK.Runtime.RemoteConfig;

/// <summary>The SDK's remote advertising record, key "AdsConfig".</summary>
public sealed class AdsConfig
{
    public const string Key = "AdsConfig";

    public float interstitialInterval;

    /// <summary>Seconds between interstitials of the admob network (one key, the network name before the field's).</summary>
    [JsonPropertyName("admobInterstitialInterval")]
    public float admobInterstitialInterval;

    public float appOpenInterval;
    public float collapsibleBannerInterval;
    public float timeLoading;
    public bool appOpenAfterAds;
    public int levelStartShowInter;
    public int levelStartShowBanner;
    public int levelStartShowCollapsibleBanner;
    public int levelStartShowNative;
    public int levelStartShowPubScaleNative;
    public int levelStartShowAppOpen;
    public int levelStartShowMrec;
    public int timeIntervalLevelShowMrecCollap;
    public int bannerSizeId;
}
