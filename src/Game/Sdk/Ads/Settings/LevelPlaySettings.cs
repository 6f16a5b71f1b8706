namespace VorlixSDK.Runtime.Ad.Settings;

public sealed class LevelPlaySettings : BaseAdAdapterSettings
{
    /// <summary>Banner, interstitial and rewarded: what the service serves before an application key is entered.</summary>
    public const int DefaultTypesWithoutKey = 21;

    public string AppKey = "";
    public bool UseAdmobNetwork;
    public BannerSettings[] Banners = [];
    public InterstitialSettings[] Interstitials = [];
    public RewardedSettings[] Rewards = [];

    public override void FirstSetup()
    {
        if (string.IsNullOrEmpty(AppKey)) AdTypes = (Types.AdTypes)DefaultTypesWithoutKey;
    }
}
