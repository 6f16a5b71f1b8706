/*
 * Holds the AdMob section of the advertising settings: the key, the unit lists per format and,
 * through the base class, the formats served.
 */
namespace VorlixSDK.Runtime.Ad.Settings;

public sealed class AdmobSettings : BaseAdAdapterSettings
{
    /// <summary>Every format but collapsible banners: what the network serves before an application key is entered.</summary>
    public const int DefaultTypesWithoutKey = 253;

    public string AppKey = "";
    public BannerSettings[] Banners = [];
    public InterstitialSettings[] Interstitials = [];
    public RewardedSettings[] Rewards = [];
    public NativeSettings[] Natives = [];
    public AppOpenSettings[] AppOpens = [];
    public NativeBannerSettings[] NativeBanners = [];
    public NativeFullScreenSettings[] NativeFullScreens = [];
    public CollapsibleSettings[] Collapsibles = [];

    /// <summary>
    /// Without a key, the inherited format mask is replaced by 253, which is 255 less collapsible's
    /// 2; with a key it stays as configured.
    /// </summary>
    public override void FirstSetup()
    {
        if (string.IsNullOrEmpty(AppKey)) AdTypes = (Types.AdTypes)DefaultTypesWithoutKey;
    }
}
