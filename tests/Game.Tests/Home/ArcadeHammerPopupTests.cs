/*
 * Plays the hammer popup the way a player would, by clicking its buttons through MetaKit. Its
 * three prizes are in listRewardConfigAnswer once the popup is open, so a test can read or replace
 * them before the hammer falls. A hit leads to a pending prize on the reward panel, which is then
 * taken plain, taken as it is or doubled. Hits and doublings that cost an advertisement wait until
 * the test answers it through kit.Ads.
 */
using Game.Foundation;
using Game.Home;

namespace Game.Tests.Home;

public sealed class ArcadeHammerPopupTests
{
    static RewardConfig Item(ItemResourceType type, int value) =>
        new() { rewardType = RewardType.Item, itemResourceType = type, listRewardValue = [value] };

    /// <summary>
    /// Both conditions are needed before a button on the panel is clicked: the prize has to be
    /// pending and the panel has to be showing.
    /// </summary>
    static void WaitForPrize(MetaKit kit, ArcadeHammerPopup popup) =>
        Assert.True(kit.Game.RunUntil(() => popup.IsPrizePending && popup.rewardPanel!.ActiveSelf, 300));

    [Fact]
    public void Three_hits_win_the_three_prizes_the_later_ones_for_advertisements()
    {
        // The selected weapon skin must not be -1 here: without a weapon the second prize would be
        // an item and not a weapon skin.
        using var kit = new MetaKit(d => { d.Coin = 0; d.Diamond = 0; d.WeaponSkinSelectedID = 0; });
        kit.Game.Remote.gameConfig.BonusDiamondRewardAds = 1;
        var popup = kit.Push<ArcadeHammerPopup>(GlobalUIInfo.ArcadeHammerPopup);
        kit.Game.RunSeconds(0.5);
        var answers = popup.listRewardConfigAnswer;
        Assert.Equal(RewardType.Item, answers[0].rewardType);
        Assert.Equal(RewardType.WeaponSkin, answers[1].rewardType);
        Assert.Equal(RewardType.Skin, answers[2].rewardType);
        Assert.False(kit.Data.CheckWeaponSkinUnlock(answers[1].listRewardValue[0]));
        Assert.False(popup.btnHitAds!.GameObject.ActiveSelf);

        kit.Click(popup.btnHit);
        WaitForPrize(kit, popup);
        Assert.False(popup.btnHit!.GameObject.ActiveSelf);
        kit.Game.RunSeconds(3.1);
        // The first prize may turn out as coins or hearts. Counting a heart as 1000 puts both in
        // one number that rises either way.
        int before = kit.Data.Coin + kit.Data.Heart * 1000;
        kit.Click(popup.noThanksButton);
        Assert.True(kit.Game.RunUntil(() => kit.Data.Coin + kit.Data.Heart * 1000 > before, 300));
        Assert.True(popup.btnHitAds.GameObject.ActiveSelf);
        Assert.Equal("SUPER HIT", popup.buttonHitAdsText!.Value);

        kit.Click(popup.btnHitAds);
        Assert.Equal(AnalyticID.RewardPlaceID.MoreHitHammerAds, Assert.Single(kit.Ads.Rewarded).Place);
        // A refused advertisement uses up no hit: indexHit stays at 1 and the same button can be
        // clicked again.
        kit.Ads.AnswerLast(false);
        Assert.Equal(1, popup.indexHit);
        kit.Click(popup.btnHitAds);
        kit.Ads.AnswerLast(true);
        WaitForPrize(kit, popup);
        kit.Click(popup.getItButton);
        Assert.Equal(answers[1].listRewardValue[0], kit.Data.WeaponSkinSelectedID);
        Assert.Equal("MEGA HIT", popup.buttonHitAdsText.Value);

        kit.Click(popup.btnHitAds);
        kit.Ads.AnswerLast(true);
        WaitForPrize(kit, popup);
        kit.Click(popup.getItButton);
        Assert.Equal(answers[2].listRewardValue[0], kit.Data.SkinSelectedID);
        Assert.Equal("hammer_popup", kit.Events("skin_tracking")[0]["placement"]);
        Assert.False(popup.btnHit.GameObject.ActiveSelf || popup.btnHitAds.GameObject.ActiveSelf);
        // Both hit buttons are hidden by now, so the method is called directly. After three hits
        // it must not ask for another advertisement.
        popup.HitFunction(true);
        Assert.Empty(kit.Ads.Rewarded);
        // The bonus is 1 diamond for each advertisement watched to the end. Two were, and the
        // refused one adds nothing, which makes 2.
        Assert.True(kit.Game.RunUntil(() => kit.Data.Diamond == 2, 300));
    }

    [Fact]
    public void Doubling_flies_in_twice_the_amount_and_the_bonus()
    {
        using var kit = new MetaKit(d => { d.Coin = 0; d.Diamond = 0; });
        kit.Game.Remote.gameConfig.BonusDiamondRewardAds = 3;
        var popup = kit.Push<ArcadeHammerPopup>(GlobalUIInfo.ArcadeHammerPopup);
        // Replacing the prize before the hit makes the amount known: 25 doubled is 50 coins. The
        // bonus of 3 diamonds comes on top and is not doubled, and the event reports the 50 in a
        // single entry.
        popup.listRewardConfigAnswer[0] = Item(ItemResourceType.Coin, 25);
        kit.Game.RunSeconds(0.5);
        kit.Click(popup.btnHit);
        WaitForPrize(kit, popup);
        kit.Click(popup.getX2Button);
        Assert.Equal(AnalyticID.RewardPlaceID.X2RewardHammer, Assert.Single(kit.Ads.Rewarded).Place);
        kit.Ads.AnswerLast(true);
        Assert.True(kit.Game.RunUntil(() => kit.Data.Coin == 50 && kit.Data.Diamond == 3, 400));
        Assert.Equal("50", kit.Events("coin_earn").Single()["value"]);
        Assert.False(popup.rewardPanel!.ActiveSelf);
    }

    [Fact]
    public void Without_a_weapon_the_second_prize_is_an_item_and_a_skin_bought_meanwhile_is_replaced()
    {
        using var kit = new MetaKit(d => d.WeaponSkinSelectedID = -1);
        var popup = kit.Push<ArcadeHammerPopup>(GlobalUIInfo.ArcadeHammerPopup);
        kit.Game.RunSeconds(0.5);
        Assert.Equal(RewardType.Item, popup.listRewardConfigAnswer[1].rewardType);
        // The popup has to be fully closed before the skin is unlocked and the popup opened again,
        // because the prizes are looked at afresh on opening.
        int offered = popup.listRewardConfigAnswer[2].listRewardValue[0];
        kit.PressBack();
        Assert.True(kit.Game.RunUntil(() => !MetaKit.IsOpen(GlobalUIInfo.ArcadeHammerPopup), 120));
        kit.Data.UnlockSkin(offered);
        popup = kit.Push<ArcadeHammerPopup>(GlobalUIInfo.ArcadeHammerPopup);
        var slot3 = popup.listRewardConfigAnswer[2];
        // Either another skin not yet owned or an item may take the place. Once each skin in
        // ListIdSkin is unlocked below, only the item is left.
        Assert.True(slot3.rewardType == RewardType.Item || (slot3.rewardType == RewardType.Skin && !kit.Data.CheckSkinUnlock(slot3.listRewardValue[0])));
        foreach (var id in GameData.ListIdSkin) kit.Data.UnlockSkin(id);
        kit.PressBack();
        Assert.True(kit.Game.RunUntil(() => !MetaKit.IsOpen(GlobalUIInfo.ArcadeHammerPopup), 120));
        popup = kit.Push<ArcadeHammerPopup>(GlobalUIInfo.ArcadeHammerPopup);
        Assert.Equal(RewardType.Item, popup.listRewardConfigAnswer[2].rewardType);
    }
}
