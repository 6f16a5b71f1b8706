/*
 * Checks the spin popup as reached from the home screen: paying for a spin, taking or doubling the
 * prize, and keeping the skin slot filled. Open clicks through from home and then fixes the
 * wheel's generator, so the first spin stops on the piece the test names. Later spins reuse that
 * draw unless it is replaced. Tests let nine seconds pass for the wheel to stop before they read
 * the prize.
 */
using Game.Foundation;
using Game.Home;

namespace Game.Tests.Home.Wheel;

public sealed class SpinPopupTests
{
    /// <summary>
    /// Call it after Enter, with the home screen showing. The draw aims at the middle of the
    /// piece's share: with chances 20 and 15 out of 100, piece 1 ends at 35, so the draw is (35 -
    /// 7.5) / 100 = 0.275, which lies between 0.20 and 0.35.
    /// </summary>
    static SpinPopup Open(HomeKit kit, int piece)
    {
        kit.Click(kit.Home.spinButton);
        kit.Game.RunSeconds(1);
        var popup = HomeKit.Open<SpinPopup>(GlobalUIInfo.SpinPopup)!;
        var w = popup.wheel!.wheelPieces;
        double total = PickerWheel.CalculateWeights(w, new List<int>());
        popup.wheel.rand = new FixedDraw((w[piece]._weight - w[piece].Chance / 2) / total);
        return popup;
    }

    [Fact]
    public void A_paid_spin_credits_its_coins_and_the_doubling_pays_twice_plus_the_bonus()
    {
        using var kit = new HomeKit(setup: d => { d.Star = 30; d.Coin = 0; d.Diamond = 0; });
        kit.Enter();
        var popup = Open(kit, 0); // 100 coins
        kit.Click(popup.spinStarButton);
        kit.Game.RunSeconds(9);
        Assert.Equal("100", popup.rewardItemValueText!.Value);
        Assert.True(popup.getX2RewardButton!.GameObject.ActiveSelf);
        kit.Click(popup.getX2RewardButton);
        kit.Ads.AnswerLast(true);
        kit.Game.RunSeconds(4);
        // The prize of 100 is paid twice in total, not added on top of a doubled amount. The 2
        // diamonds are the bonus for watching the advertisement.
        Assert.Equal(200, kit.Data.Coin);
        Assert.Equal(2, kit.Data.Diamond);
        Assert.False(popup.rewardPanel!.ActiveSelf);

        popup.wheel!.rand = new FixedDraw(0.25); // 5 diamonds, taken plainly
        kit.Click(popup.spinStarButton);
        kit.Game.RunSeconds(9);
        kit.Game.RunSeconds(3);
        kit.Click(popup.noThanksButton);
        kit.Game.RunSeconds(3);
        // The 2 bonus diamonds plus the prize of 5 make 7. Two spins at 10 stars each bring 30
        // stars down to 10.
        Assert.Equal(7, kit.Data.Diamond);
        Assert.Equal(10, kit.Data.Star);
        Assert.Equal(["2", "5"], kit.Events("diamond_earn").Where(e => e["placement"] == "spin").Select(e => e["value"]));
    }

    [Fact]
    public void Too_few_diamonds_open_the_shop_and_spend_nothing()
    {
        // With no stars the popup offers the diamond button instead, and 5 diamonds are less than
        // a spin costs.
        using var kit = new HomeKit(setup: d => { d.Star = 0; d.Diamond = 5; });
        kit.Enter();
        var popup = Open(kit, 0);
        Assert.True(popup.spinDiamondButton!.GameObject.ActiveSelf);
        kit.Click(popup.spinDiamondButton);
        Assert.Equal(5, kit.Data.Diamond);
        Assert.False(popup.wheel!.IsSpinning);
        Assert.Equal(GlobalUIInfo.ShopPopup, kit.Popups[^1]);
    }

    [Fact]
    public void A_won_skin_is_owned_at_once_selected_when_taken_and_a_new_one_is_offered()
    {
        using var kit = new HomeKit(setup: d => d.Star = 30);
        kit.Enter();
        var popup = Open(kit, 7); // the skin slot
        // Read before the spin, because winning the skin puts a new offer in this field.
        int offered = kit.Data.IdSkinSpin;
        Assert.NotEqual(-1, offered);
        Assert.Equal(RewardType.Skin, popup.itemSpinDataInfo[7].rewardType);
        kit.Click(popup.spinStarButton);
        kit.Game.RunSeconds(9);
        // Ownership comes when the wheel stops, before any button is clicked. Taking the prize
        // then only puts the skin on.
        Assert.True(kit.Data.CheckSkinUnlock(offered));
        Assert.NotEqual(offered, kit.Data.IdSkinSpin);
        kit.Click(popup.getItRewardButton);
        Assert.Equal(offered, kit.Data.SkinSelectedID);
        // Tells the events apart by their first key, so it relies on the order in which the
        // event's fields were added.
        Assert.Equal(["get_skin", "use_skin"], kit.Events("skin_tracking").Select(e => e.Keys.First()));
    }

    [Fact]
    public void An_offered_skin_owned_by_other_means_is_replaced_and_the_slot_gives_hearts_when_none_is_left()
    {
        using var kit = new HomeKit(setup: d => d.FirstTimeOpenSpin = true);
        var locked = kit.Data.ListIdSkinDiamondLock();
        // Sets up a stale offer before the home screen is entered: the skin in the slot is already
        // owned, so opening the popup has to choose another.
        kit.Data.IdSkinSpin = locked[0];
        kit.Data.UnlockSkin(locked[0]);
        kit.Enter();
        kit.Home.SpinButtonClick();
        kit.Game.RunSeconds(1);
        var popup = HomeKit.Open<SpinPopup>(GlobalUIInfo.SpinPopup)!;
        Assert.NotEqual(locked[0], kit.Data.IdSkinSpin);
        Assert.Equal(RewardType.Skin, popup.itemSpinDataInfo[7].rewardType);

        // Every skin of both lists owned: the slot falls back to ten hearts.
        foreach (var id in kit.Data.ListIdSkinDiamondLock().Concat(kit.Data.ListIdSkinCoinLock())) kit.Data.UnlockSkin(id);
        // Rebuilds the slots on the popup that is already open. With no skin left to offer, the
        // stored id becomes -1 and slot 7 turns into the heart prize.
        popup.GetData();
        Assert.Equal(-1, kit.Data.IdSkinSpin);
        var slot = popup.itemSpinDataInfo[7];
        Assert.Equal((RewardType.Item, ItemResourceType.Heart, 10), (slot.rewardType, slot.itemResourceType, slot.listRewardValue[0]));
    }
}
