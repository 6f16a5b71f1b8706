/*
 * Tests the shop's free coin and free diamond items, which pay after a watched advertisement.
 * Amounts and bonus are set in the kit's remote config before the popup is pushed; the test then
 * clicks an item, answers the advertisement through kit.Ads and reads the balances.
 */
using Game.Foundation;
using Game.Home;

namespace Game.Tests.Home;

public sealed class ShopPopupTests
{
    [Theory]
    [InlineData(ShopAdItem.ItemType.coinFree, AnalyticID.RewardPlaceID.GetCoinAds, 150, 3)]
    [InlineData(ShopAdItem.ItemType.diamonFree, AnalyticID.RewardPlaceID.GetDiamondAds, 0, 23)]
    public void Each_watched_advertisement_pays_the_item_and_the_bonus_and_a_refused_one_pays_nothing(ShopAdItem.ItemType type, AnalyticID.RewardPlaceID place, int coins, int diamonds)
    {
        using var kit = new MetaKit(d => { d.Coin = 0; d.Diamond = 0; });
        var config = kit.Game.Remote.gameConfig;
        config.CoinGetInReward = 150;
        config.DiamondGetInReward = 20;
        config.BonusDiamondRewardAds = 3;
        var shop = kit.Push<ShopPopup>(GlobalUIInfo.ShopPopup);
        kit.Game.RunSeconds(0.5);
        var item = shop.GetComponentsInChildren<ShopAdItem>().Single(i => i.itemType == type);
        // An item has only one of the two amount labels, so the one that is present is read.
        Assert.Equal(type == ShopAdItem.ItemType.coinFree ? "150" : "20", (item.txtAmountCoin ?? item.txtAmountDiamon)!.Value);
        kit.Click(item.button);
        // The second click comes while the first advertisement is unanswered and must not ask for
        // another, as the single request below shows.
        kit.Click(item.button);
        Assert.Equal(place, Assert.Single(kit.Ads.Rewarded).Place);
        kit.Ads.AnswerLast(false);
        kit.Game.RunSeconds(1);
        Assert.Equal((0, 0), (kit.Data.Coin, kit.Data.Diamond));
        // Two rounds show that an item can be used again. The totals add up: after the second
        // round the diamond item has paid 23 * 2 = 46.
        for (int round = 1; round <= 2; round++)
        {
            kit.Click(item.button);
            kit.Ads.AnswerLast(true);
            Assert.True(kit.Game.RunUntil(() => kit.Data.Coin == coins * round && kit.Data.Diamond == diamonds * round, 400));
        }
        // One event for each advertisement. The diamond item reports its 20 and the bonus of 3
        // together as 23, while the coin item reports the bonus alone.
        Assert.Equal(type == ShopAdItem.ItemType.coinFree ? ["3", "3"] : ["23", "23"], kit.Events("diamond_earn").Select(e => e["value"]));
        kit.PressBack();
        Assert.True(kit.Game.RunUntil(() => !MetaKit.IsOpen(GlobalUIInfo.ShopPopup), 120));
    }
}
