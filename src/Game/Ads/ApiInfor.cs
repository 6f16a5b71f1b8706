namespace Game.Foundation;

/// <summary>Advertising switches and timings, shipped in Resources/Config/api_infor.json and replaced by the remote "api_infor".</summary>
public sealed class ApiInfor
{
    public bool IsEnableDebug;
    public bool IsUseBanner;
    public bool IsUseInterstitial;
    public bool IsUseReward;
    public bool IsMuteMaxAds;
    /// <summary>Advertising waits for the consent step.</summary>
    public bool UseGDPR;
    public string useAdaptiveBanner = "";
    /// <summary>Least seconds of game time between interstitials.</summary>
    public int InterstitialInterval = 60;
    /// <summary>Real seconds of the loading overlay before a full-screen advertisement.</summary>
    public float TimeLoading = 1.0f;
}
