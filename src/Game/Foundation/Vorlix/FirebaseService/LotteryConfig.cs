namespace Vorlix.FirebaseService;

public sealed class LotteryConfig
{
    public int MaxCountAdsRewardSkin;
    public bool FreeLotteryFirstOpen;
    /// <summary>Level indexes after which the lottery opens.</summary>
    public int[] LevelShowLottery = [];
}
