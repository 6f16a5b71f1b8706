using Engine;

namespace Game.Foundation;

/// <summary>
/// Switches and account settings of the advertising and attribution services. Account keys and unit ids are
/// never kept in the repository: every one is empty here and is filled in by the release build's settings.
/// </summary>
public sealed class VorlixSettings
{
    public const string VorlixSettingsResDir = "Assets/GameToolSample/Resources";
    public const string VorlixSettingsFileExtension = ".asset";

    public static string VorlixSettingsFile = "VorlixSettings";

    [RuntimeReset]
    static void ResetForRuntime() => VorlixSettingsFile = "VorlixSettings";

    public string buildVersion = "";

    public bool useSpine;
    public bool useInAppReview;
    public bool useLocalNotification;
    public bool useFirebase = true;

    public MMPType mmpType = MMPType.None;
    public string appToken = "";
    public string devKey = "";
    public string appId = "";
    public string apiKey = "";
    public string apiSecret = "";

    public MediationType mediationType = MediationType.None;
    public bool useAdmobAppOpen;
    public bool useAdmobNative;
    public string admobAppId = "";

    public bool useInWorldAds;
    public string inWorldAdsApiKey = "";

    public List<string> admobBannerIds = new();
    public List<string> admobInterstitialIds = new();
    public List<string> admobRewardedIds = new();
    public List<string> admobNativeIds = new();

    public string levelPlayAppKey = "";
    public string maxSdkKey = "";
    public string maxBannerId = "";
    public string maxInterstitialId = "";
    public string maxRewardedId = "";

    [Asset("VorlixSettings")]
    static object Make() => new VorlixSettings();

    public static VorlixSettings? LoadInstance()
    {
        VorlixSettingsFile = "VorlixSettings";
        return Resources.Load<VorlixSettings>(VorlixSettingsFile);
    }

    public string GetBuildVersion() => buildVersion;
}
