/*
 * Drives OpenChestPopup inside a MetaKit: the weighted pick on its own, the filling of the reel,
 * and whole openings that are free, paid with diamonds or paid with an advertisement. A test
 * pushes the popup, steps the game until a state flag such as isScrolling, IsPrizePending or
 * isCloseChestDone is set, then clicks and reads balances and events from the kit. Passing true to
 * Push starts the free opening; without it the popup waits for a button. OpenToPrize is the shared
 * path to a shown prize, and Item and Row build the rate rows that make the winner predictable.
 */
using System.Numerics;
using GameTool;
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.Home;
using Ulmframe.UI;

namespace Game.Tests.Home;

public sealed class OpenChestPopupTests
{
    /// <summary>
    /// The values are the amount the cell pays: Item(Coin, 1, 40) is a coin row of rate 1 that
    /// credits 40 when claimed.
    /// </summary>
    static RewardConfig Item(ItemResourceType type, float rate, params int[] values) =>
        new() { rate = rate, rewardType = RewardType.Item, itemResourceType = type, listRewardValue = [.. values] };

    /// <summary>
    /// Sets no listRewardValue, since a skin row names only the kind of prize. The popup puts a
    /// concrete id in when it fills the reel, and the reel test reads it back from
    /// listRewardValue[0].
    /// </summary>
    static RewardConfig Row(RewardType type, float rate) => new() { rate = rate, rewardType = type };

    /// <summary>Opens the chest with its free opening and runs until the prize panel shows its buttons.</summary>
    static OpenChestPopup OpenToPrize(MetaKit kit, params RewardConfig[] rows)
    {
        var popup = kit.Push<OpenChestPopup>(GlobalUIInfo.OpenChestPopup, true);
        if (rows.Length > 0)
        {
            // The rows are swapped right after the push, before the game is stepped again, so the
            // reel is filled from these and not from the popup's own table. Without rows that
            // table stays in force.
            popup.listRewardChestDataConfig.Clear();
            popup.listRewardChestDataConfig.AddRange(rows);
        }
        // A pending prize alone is not enough because callers click next, so one of the two claim
        // buttons must be active too. Running into the limit fails here and not at a later click.
        Assert.True(kit.Game.RunUntil(() => popup.IsPrizePending && (popup.getItButton!.GameObject.ActiveSelf || popup.get2XButton!.GameObject.ActiveSelf), 900));
        return popup;
    }

    // rates, r → index (running sums; r × total beyond every sum, or all rates 0, gives cell 0)
    [Theory]
    [InlineData(new float[] { 1, 1, 2 }, 0.0, 0)]
    [InlineData(new float[] { 1, 1, 2 }, 0.25, 0)]
    [InlineData(new float[] { 1, 1, 2 }, 0.26, 1)]
    [InlineData(new float[] { 1, 1, 2 }, 0.51, 2)]
    [InlineData(new float[] { 1, 1, 2 }, 0.999, 2)]
    [InlineData(new float[] { 0, 0, 0 }, 0.5, 0)]
    [InlineData(new float[] { 0, 3, 0 }, 0.0, 0)]
    [InlineData(new float[] { 0, 3, 0 }, 0.01, 1)]
    [InlineData(new float[] { 2, -5, 2 }, 0.6, 2)]
    public void The_pick_takes_the_first_cell_whose_running_sum_reaches_the_draw(float[] rates, double r, int expected)
    {
        // With rates 1, 1, 2 the total is 4: r = 0.25 draws 1, which the first sum already
        // reaches, while 0.26 draws 1.04 and goes on to cell 1. A draw of 0 is reached by the very
        // first sum, so cell 0 wins even at rate 0. For 2, -5, 2 the expected cell 2 fits a
        // negative rate counted as 0: the sums are 2, 2, 4 and the draw is 2.4.
        var cells = rates.Select(rate => new RewardConfig { rate = rate }).ToList();
        Assert.Equal(expected, OpenChestPopup.PickIndex(cells, r, out _));
    }

    [Fact]
    public void Over_many_openings_each_cell_wins_in_proportion_to_its_rate()
    {
        using var kit = new MetaKit();
        var popup = kit.Push<OpenChestPopup>(GlobalUIInfo.OpenChestPopup);
        // The rates add up to 100, so each one divided by 100 is the share of wins to expect.
        float[] rates = [10, 30, 0, 60];
        popup.listRewardChestDataReward.Clear();
        foreach (var rate in rates) popup.listRewardChestDataReward.Add(new RewardConfig { rate = rate });
        var wins = new int[rates.Length];
        const int n = 6000;
        // Draws straight from the cells without running the reel, which keeps thousands of rounds
        // cheap.
        for (int i = 0; i < n; i++) wins[popup.GetRandomPieceIndex()]++;
        // The margin of 0.025 lets the cell of rate 30 win between 1650 and 1950 times out of
        // 6000. That is about four standard deviations even for the widest spread, the cell of
        // rate 60, so chance alone rarely fails the test.
        for (int k = 0; k < rates.Length; k++)
            Assert.InRange(wins[k] / (double)n, rates[k] / 100.0 - 0.025, rates[k] / 100.0 + 0.025);
        // Still 100 after 6000 draws, so the total belongs to one draw and must not grow from call
        // to call.
        Assert.Equal(100.0, popup.accumulatedWeight);
    }

    [Theory]
    [InlineData(0, 1, 1)] // a weapon is carried: one locked skin, one locked weapon skin at most
    [InlineData(-1, 1, 0)] // no weapon carried: weapon draws become the first row
    public void A_reel_holds_at_most_one_locked_skin_and_one_locked_weapon_skin(int weapon, int skinCells, int weaponCells)
    {
        using var kit = new MetaKit(d =>
        {
            // One skin is left locked and the rest of ListIdSkin is unlocked, so a second skin
            // cell could only repeat this id or show an owned skin.
            int keep = d.ListIdSkinCoinLock()[0];
            foreach (var id in GameData.ListIdSkin) if (id != keep) d.UnlockSkin(id);
            d.WeaponSkinSelectedID = weapon;
        });
        var popup = kit.Push<OpenChestPopup>(GlobalUIInfo.OpenChestPopup);
        popup.listRewardChestDataConfig.Clear();
        // The coin row has to stand first, because draws that cannot give a skin or weapon skin
        // fall back to the first row.
        popup.listRewardChestDataConfig.AddRange([Item(ItemResourceType.Coin, 1, 25), Row(RewardType.Skin, 1), Row(RewardType.WeaponSkin, 1)]);
        // The filling is random, so one round could pass by luck; twenty rounds make a broken
        // limit likely to show.
        for (int round = 0; round < 20; round++)
        {
            popup.SetDataForSlotItem();
            var cells = popup.listRewardChestDataReward;
            // Holds after each refill, so SetDataForSlotItem replaces the old cells, and a refused
            // draw is substituted and not left out.
            Assert.Equal(popup.listSlotItemChestControl.Count, cells.Count);
            var skins = cells.Where(c => c.rewardType == RewardType.Skin).ToList();
            var weapons = cells.Where(c => c.rewardType == RewardType.WeaponSkin).ToList();
            Assert.True(skins.Count <= skinCells && weapons.Count <= weaponCells);
            Assert.All(skins, c => Assert.False(kit.Data.CheckSkinUnlock(c.listRewardValue[0])));
            Assert.All(weapons, c => Assert.False(kit.Data.CheckWeaponSkinUnlock(c.listRewardValue[0])));
            // Substituted cells are checked here as well: they must carry the first row's value,
            // 25.
            Assert.All(cells.Where(c => c.rewardType == RewardType.Item), c => Assert.Equal([25], c.listRewardValue));
        }
    }

    [Fact]
    public void The_free_opening_runs_by_itself_and_the_reel_stops_with_the_winner_under_the_marker()
    {
        using var kit = new MetaKit(d => d.Diamond = 0);
        var popup = kit.Push<OpenChestPopup>(GlobalUIInfo.OpenChestPopup, true);
        // During the free opening neither way to pay may be offered, not even before the reel
        // starts.
        Assert.False(popup.openAdsButton!.GameObject.ActiveSelf);
        Assert.False(popup.openDiamondButton!.GameObject.ActiveSelf);
        Assert.True(kit.Game.RunUntil(() => popup.isScrolling, 600));
        Assert.False(popup.openAdsButton.GameObject.ActiveSelf);
        Assert.True(kit.Game.RunUntil(() => popup.IsPrizePending, 600));
        float width = popup.sizeOneSlotItem.X;
        // The strip ends two full reel lengths plus the winner's offset to the left. With 8 cells
        // of width 200 and answer 3, for instance, that is -(200 * 8 * 2 + 200 * 3) = -3800.
        Assert.Equal(-(width * popup.listSlotItemChestControl.Count * 2 + width * popup.answer), popup.displaySlotItemReward!.AnchoredPosition.X, 0.5f);
        // The winning cell stands where cell 0 stood: at the window's centre, under the marker.
        var winner = RectTransform.Of(popup.listSlotItemChestControl[popup.answer].GameObject);
        // A cell's place in the window is its own X plus the strip's X. For the sum to be 0 the
        // winner must itself have moved two reel lengths to the right while the strip travelled
        // left.
        Assert.Equal(0f, winner.AnchoredPosition.X + popup.displaySlotItemReward.AnchoredPosition.X, 0.5f);
        // No cell may be left beyond the hiding edge on the left, so cells that scroll out have
        // been carried round to the right.
        Assert.All(popup.listSlotItemChestRect, r => Assert.InRange(r.AnchoredPosition.X + popup.displaySlotItemReward.AnchoredPosition.X, popup.minPosXHide, 2000));
    }

    [Fact]
    public void A_plain_claim_credits_the_prize_and_the_shut_chest_offers_the_opening_the_balance_allows()
    {
        using var kit = new MetaKit(d => { d.Coin = 0; d.Diamond = 0; });
        var popup = OpenToPrize(kit, Item(ItemResourceType.Coin, 1, 40));
        // The plain claim is held back at first and shows only after a delay, so the 3.1 seconds
        // below must pass before the click.
        Assert.False(popup.noThanksButton!.GameObject.ActiveSelf);
        kit.Game.RunSeconds(3.1);
        kit.Click(popup.noThanksButton);
        // The coins do not arrive with the click, so the balance is polled until it is exactly 40.
        Assert.True(kit.Game.RunUntil(() => kit.Data.Coin == 40, 300));
        Assert.Equal("40", kit.Events("coin_earn").Single()["value"]);
        Assert.False(popup.rewardPanel!.ActiveSelf);
        Assert.True(kit.Game.RunUntil(() => popup.isCloseChestDone, 120));
        Assert.True(popup.openAdsButton!.GameObject.ActiveSelf);
        Assert.False(popup.openDiamondButton!.GameObject.ActiveSelf);
        // Exactly the price is enough to swap the advertisement button for the diamond button. The
        // event is posted because the popup chooses between the two when UpdateData reaches it.
        kit.Data.Diamond = OpenChestPopup.DiamondOpenChest;
        popup.PostEvent(EventID.UpdateData);
        Assert.True(popup.openDiamondButton.GameObject.ActiveSelf);
        Assert.False(popup.openAdsButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_paid_opening_takes_the_price_once_and_too_few_diamonds_open_the_currency_shop_instead()
    {
        using var kit = new MetaKit();
        int price = OpenChestPopup.DiamondOpenChest;
        // One diamond short, the closest balance that must still be refused.
        kit.Data.Diamond = price - 1;
        var popup = kit.Push<OpenChestPopup>(GlobalUIInfo.OpenChestPopup);
        Assert.True(kit.Game.RunUntil(() => popup.isCloseChestDone, 120));
        // Called directly because the diamond button is not on offer at this balance; the method
        // has to check the price itself.
        popup.OpenDiamondButtonClick();
        Assert.Equal(price - 1, kit.Data.Diamond);
        Assert.False(popup.isScrolling || popup.blockClickObj!.ActiveSelf);
        Assert.True(MetaKit.IsOpen(GlobalUIInfo.ShopPopup));
        // Gives the shop time to finish opening before the back key is pressed.
        kit.Game.RunSeconds(0.5);
        kit.PressBack();
        Assert.True(kit.Game.RunUntil(() => !MetaKit.IsOpen(GlobalUIInfo.ShopPopup), 120));

        // Five more than the price, so a remainder of 5 proves that the price was taken once.
        kit.Data.Diamond = price + 5;
        popup.PostEvent(EventID.UpdateData);
        kit.Click(popup.openDiamondButton);
        Assert.Equal(5, kit.Data.Diamond);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), kit.Events("diamond_spend").Single()["value"]);
        Assert.False(popup.openDiamondButton!.GameObject.ActiveSelf);
        // While the chest is open no opening is offered, whatever the balance does.
        kit.Data.Diamond = 1000;
        popup.PostEvent(EventID.UpdateData);
        Assert.False(popup.openDiamondButton.GameObject.ActiveSelf || popup.openAdsButton!.GameObject.ActiveSelf);
        // A direct call gets past the hidden button, so the method must also refuse by itself
        // while the chest is open, even with enough diamonds.
        popup.OpenDiamondButtonClick();
        Assert.Equal(1000, kit.Data.Diamond);
    }

    [Fact]
    public void An_advertised_opening_opens_only_when_the_advertisement_pays_and_adds_the_bonus()
    {
        using var kit = new MetaKit(d => d.Diamond = 0);
        // Set before the popup is pushed, and with the balance at 0 the later total of 3 can only
        // be this bonus.
        kit.Game.Remote.gameConfig.BonusDiamondRewardAds = 3;
        var popup = kit.Push<OpenChestPopup>(GlobalUIInfo.OpenChestPopup);
        Assert.True(kit.Game.RunUntil(() => popup.isCloseChestDone, 120));
        kit.Click(popup.openAdsButton);
        Assert.Equal(AnalyticID.RewardPlaceID.OpenChestAds, Assert.Single(kit.Ads.Rewarded).Place);
        // A refused advertisement leaves the chest shut and the button in place, so the player can
        // try again.
        kit.Ads.AnswerLast(false);
        Assert.True(popup.openAdsButton!.GameObject.ActiveSelf);
        kit.Click(popup.openAdsButton);
        kit.Ads.AnswerLast(true);
        Assert.True(kit.Game.RunUntil(() => kit.Data.Diamond == 3, 300));
        Assert.True(kit.Game.RunUntil(() => popup.IsPrizePending, 600));
    }

    [Theory]
    [InlineData(ItemResourceType.Heart, 1, false, 1)]
    [InlineData(ItemResourceType.Heart, 1, true, 2)]
    [InlineData(ItemResourceType.Diamond, 10, true, 22)] // doubled plus the bonus, in one fly-in
    [InlineData(ItemResourceType.Coin, 50, true, 100)]
    [InlineData(ItemResourceType.Coin, 50, false, 50)]
    [InlineData(ItemResourceType.Magnet, 30, true, 60)]
    public void Item_prizes_credit_plain_or_doubled(ItemResourceType type, int value, bool doubled, int expected)
    {
        // Balances start at 0, so the final balance is exactly what the claim credited.
        using var kit = new MetaKit(d => { d.Coin = 0; d.Diamond = 0; d.Heart = 0; d.MagnetTime = 0; });
        kit.Game.Remote.gameConfig.BonusDiamondRewardAds = 2;
        var popup = OpenToPrize(kit, Item(type, 1, value));
        if (type == ItemResourceType.Magnet) Assert.Equal("30s", popup.valueRewardText!.Value);
        if (doubled)
        {
            kit.Click(popup.get2XButton);
            Assert.Equal(AnalyticID.RewardPlaceID.X2RewardOpenChest, Assert.Single(kit.Ads.Rewarded).Place);
            kit.Ads.AnswerLast(true);
        }
        else
        {
            kit.Game.RunSeconds(3.1);
            kit.Click(popup.noThanksButton);
        }
        // Credits fly in after the claim; four seconds let them land before the balances are read.
        kit.Game.RunSeconds(4);
        int got = type switch
        {
            ItemResourceType.Heart => kit.Data.Heart,
            ItemResourceType.Diamond => kit.Data.Diamond,
            ItemResourceType.Coin => kit.Data.Coin,
            _ => (int)kit.Data.MagnetTime,
        };
        Assert.Equal(expected, got);
        // Doubling also pays the bonus of 2 diamonds. For a diamond prize it is already in the
        // expected value, 10 * 2 + 2 = 22, so that case is left out here.
        if (doubled && type != ItemResourceType.Diamond) Assert.Equal(2, kit.Data.Diamond);
        Assert.False(popup.IsPrizePending);
    }

    [Fact]
    public void A_skin_prize_is_unlocked_and_worn_and_reported_twice()
    {
        using var kit = new MetaKit();
        // With one skin left locked, the skin cell can only show this id, which makes the prize
        // known in advance.
        int skin = kit.Data.ListIdSkinCoinLock()[0];
        foreach (var id in GameData.ListIdSkin) if (id != skin) kit.Data.UnlockSkin(id);
        int updates = 0;
        EventDispatcher.RegisterListener(EventID.UpdateShopSkin, (_, _) => updates++);
        // Item cells cannot win (rate 0); the reel's one skin cell does.
        var popup = OpenToPrize(kit, Item(ItemResourceType.Coin, 0, 5), Row(RewardType.Skin, 1));
        Assert.Equal(RewardType.Skin, popup.rewardData!.rewardType);
        kit.Click(popup.getItButton);
        // Checked without stepping the game further: a skin is granted by the claim itself and
        // does not wait for a fly-in as coins do.
        Assert.True(kit.Data.CheckSkinUnlock(skin));
        Assert.Equal(skin, kit.Data.SkinSelectedID);
        Assert.Equal(1, updates);
        var events = kit.Events("skin_tracking");
        string text = skin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The order counts: the skin is reported as obtained first and as worn second.
        Assert.Equal(text, events[0]["get_skin"]);
        Assert.Equal("chest_popup", events[0]["placement"]);
        Assert.Equal(text, events[1]["use_skin"]);
    }

    [Fact]
    public void Closing_with_a_prize_on_show_grants_it_and_continues_once()
    {
        using var kit = new MetaKit(d => d.Coin = 0);
        var popup = OpenToPrize(kit, Item(ItemResourceType.Coin, 1, 70));
        kit.PressBack();
        // The second press comes while the popup may still be closing and must not grant the prize
        // again; the single coin_earn event below proves it.
        kit.PressBack();
        Assert.True(kit.Game.RunUntil(() => !MetaKit.IsOpen(GlobalUIInfo.OpenChestPopup), 120));
        Assert.True(kit.Game.RunUntil(() => kit.Data.Coin == 70, 300));
        Assert.Single(kit.Events("coin_earn"));
    }

    [Fact]
    public void The_close_button_does_nothing_while_the_chest_opens_and_the_reel_runs()
    {
        using var kit = new MetaKit();
        var popup = kit.Push<OpenChestPopup>(GlobalUIInfo.OpenChestPopup, true);
        Assert.True(kit.Game.RunUntil(() => popup.isScrolling, 600));
        // Called directly so that the guard in the method is tested, whatever the button's state.
        // The frames that follow give a wrongly started close time to show.
        popup.CloseButtonClick();
        kit.Game.RunFrames(30);
        Assert.True(MetaKit.IsOpen(GlobalUIInfo.OpenChestPopup));
    }
}
