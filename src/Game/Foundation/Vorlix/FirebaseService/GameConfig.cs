namespace Vorlix.FirebaseService;

/// <summary>General tuning: rewards, level gates for popups and advertisements, feature switches.</summary>
public sealed class GameConfig
{
    public bool ShowInterSpl;
    public bool NoInternetBlock;
    public int CoinGetInReward;
    public int DiamondGetInReward;
    public int HeartGetInReward;
    public int TimeMagnetGetInReward;
    /// <summary>Coins for winning, one entry per level index; read through <see cref="CoinWinRewardAt"/>.</summary>
    public int[] CoinWinReward = [];
    public string[] ListItemSpawnOneTime = [];
    public bool UseNormalNoThanks;
    public int BonusDiamondRewardAds;
    public bool AutoMoveShopIngame;
    public bool ShowInterShopIngame;
    public bool useAdsIngame;
    public int levelShowInter;
    public bool useButtonPlay;
    public bool showKeyLv3;
    public bool ShowPlayButtonAfterGetX2;
    public bool internetBlock;

    /// <summary>The win reward of a level index; a list too short for it gives its last entry (or 0), with a log line.</summary>
    public int CoinWinRewardAt(int level) => RemoteArray.At(CoinWinReward, level, RemoteArray.Last(CoinWinReward, 0), "GameConfig.CoinWinReward");
}
