using Engine;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;
using Vorlix.FirebaseService;

namespace Game.Home;

/// <summary>One item of the currency shop: coins or diamonds for a watched rewarded advertisement, with the bonus diamonds.</summary>
public sealed class ShopAdItem : Behaviour
{
    public enum ItemType
    {
        coinFree,
        diamonFree,
    }

    public ItemType itemType;
    public Button? button;
    public Text? txtAmountCoin, txtAmountDiamon;

    bool waiting;

    static GameConfig? Config => FirebaseRemote.Exists() ? FirebaseRemote.Instance.gameConfig : null;

    /// <summary>An amount the remote gives; a negative one pays nothing.</summary>
    static int Coins => Math.Max(0, Config?.CoinGetInReward ?? 0);

    static int Diamonds => Math.Max(0, Config?.DiamondGetInReward ?? 0);

    protected override void Awake() => button?.OnClick.AddListener(ClickBuy);

    protected override void OnEnable()
    {
        waiting = false;
        if (itemType == ItemType.coinFree) txtAmountCoin?.SetText(MetaFeedback.Decimal(Coins));
        else txtAmountDiamon?.SetText(MetaFeedback.Decimal(Diamonds));
    }

    /// <summary>Pays once per watched advertisement; a second tap while one is on its way asks for nothing more.</summary>
    public void ClickBuy()
    {
        if (waiting) return;
        waiting = true;
        var place = itemType == ItemType.coinFree ? AnalyticID.RewardPlaceID.GetCoinAds : AnalyticID.RewardPlaceID.GetDiamondAds;
        LevelScreenAds.Reward(place, rewarded =>
        {
            waiting = false;
            if (!rewarded) return;
            int bonus = MetaFeedback.Bonus;
            if (itemType == ItemType.coinFree)
            {
                MetaFeedback.Credit(ItemResourceType.Coin, Coins);
                MetaFeedback.Credit(ItemResourceType.Diamond, bonus);
                Feedback.Track("diamond_earn", "value", MetaFeedback.Decimal(bonus), "placement", "ads_shop");
                Feedback.Track("coin_earn", "value", MetaFeedback.Decimal(Coins), "placement", "ads_shop");
                return;
            }
            int all = Feedback.SaturatingAdd(bonus, Diamonds);
            Feedback.Track("diamond_earn", "value", MetaFeedback.Decimal(all), "placement", "ads_shop");
            MetaFeedback.Credit(ItemResourceType.Diamond, all);
        });
    }
}
