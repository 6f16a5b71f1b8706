using Engine;

namespace Game.Foundation;

/// <summary>
/// The advertising back-end behind <see cref="API"/>. This base serves nothing: every request it gets is
/// answered false at once, so a missing back-end never leaves a caller waiting.
/// </summary>
public class AdsManager : Behaviour
{
    public virtual void Init(ApiInfor apiInfor) { }

    public virtual void ShowAdsBanner(BannerPosition position, AnalyticID.BannerPlaceID bannerPlaceID) { }

    public virtual void HideAdsBanner() { }

    public virtual void ShowAdsInterstitial(Action<bool> callback, AnalyticID.InterPlaceID interPlaceID) => callback?.Invoke(false);

    public virtual bool IsRewardAdAvailable() => false;

    public virtual void ShowAdsReward(Action<bool> callback, AnalyticID.RewardPlaceID rewardPlaceID) => callback?.Invoke(false);

    public static void AdsLog(string text, LogType type)
    {
        if (type == LogType.Debug) Log.Info(text);
        else Log.Warning(text);
    }
}
