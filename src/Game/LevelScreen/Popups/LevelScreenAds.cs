using Game.Foundation;

namespace Game.LevelScreen;

/// <summary>The advertising facade as the level screens use it; without the facade every request answers false at once.</summary>
static class LevelScreenAds
{
    public static void Reward(AnalyticID.RewardPlaceID place, Action<bool> callback)
    {
        if (!API.Exists()) { callback(false); return; }
        API.Instance.ShowReward(callback, place);
    }

    public static void Full(AnalyticID.InterPlaceID place, Action<bool> callback)
    {
        if (!API.Exists()) { callback(false); return; }
        API.Instance.ShowFull(callback, place);
    }

    public static void BottomBanner()
    {
        if (API.Exists()) API.Instance.ShowBanner(BannerPosition.Bottom, AnalyticID.BannerPlaceID.None);
    }

    public static void HideBanner()
    {
        if (API.Exists()) API.Instance.HideBanner();
    }
}
