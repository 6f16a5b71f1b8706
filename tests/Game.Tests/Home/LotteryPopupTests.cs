/*
 * Checks the lottery popup: how a prize is drawn, when a box opens free or by advertisement, and
 * when the best prize, a locked skin, is given instead of a drawn one. Open pushes the popup with
 * chosen limits and prizes and waits until the boxes are dealt; OpenByAd then opens one box and
 * answers its advertisement. The count of advertised openings lives in the player data and so
 * lasts from one showing to the next, while the opened boxes belong to one popup.
 */
using Game.Foundation;
using Game.Home;

namespace Game.Tests.Home;

public sealed class LotteryPopupTests
{
    static RewardConfig Item(ItemResourceType type, float rate, params int[] values) =>
        new() { rate = rate, rewardType = RewardType.Item, itemResourceType = type, listRewardValue = [.. values] };

    /// <summary>
    /// The remote limits are set before the push, so the popup starts with them. The prize list
    /// belongs to the popup and can be swapped only after the push, but before a box is opened.
    /// Returns 0.8 seconds after IsReady holds, when the boxes take taps.
    /// </summary>
    static LotteryPopup Open(MetaKit kit, bool freeFirst, int maxAds, params RewardConfig[] entries)
    {
        kit.Game.Remote.lotteryConfig.FreeLotteryFirstOpen = freeFirst;
        kit.Game.Remote.lotteryConfig.MaxCountAdsRewardSkin = maxAds;
        var popup = kit.Push<LotteryPopup>(GlobalUIInfo.LotteryPopup, true);
        if (entries.Length > 0)
        {
            popup.listItemLotteryConfigs.Clear();
            popup.listItemLotteryConfigs.AddRange(entries);
        }
        Assert.True(kit.Game.RunUntil(() => popup.IsReady, 120));
        kit.Game.RunSeconds(0.8);
        return popup;
    }

    /// <summary>
    /// The place is checked before the answer, so that the answer surely goes to the lottery's
    /// advertisement. Pass rewarded as false for one that earned nothing.
    /// </summary>
    static void OpenByAd(MetaKit kit, LotterySlotController box, bool rewarded = true)
    {
        kit.Click(box.openWithAdsButton);
        Assert.Equal(AnalyticID.RewardPlaceID.LotteryOpenBoxAds, kit.Ads.Rewarded[^1].Place);
        kit.Ads.AnswerLast(rewarded);
        kit.Game.RunSeconds(0.8);
    }

    // shares, r → entry (zero shares skipped; a draw no share covers gives entry 0)
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.49f, 0)]
    [InlineData(0.5f, 2)]
    [InlineData(0.99f, 2)]
    [InlineData(1f, 0)]
    public void A_draw_falls_in_the_share_that_covers_it(float r, int expected) =>
        Assert.Equal(expected, LotteryPopup.RandomRateReward([Item(ItemResourceType.Coin, 0.5f), Item(ItemResourceType.Heart, 0f), Item(ItemResourceType.Diamond, 0.5f)], r));

    [Fact]
    public void Boxes_take_no_tap_before_they_are_dealt_and_a_free_first_box_turns_the_others_to_advertisements()
    {
        using var kit = new MetaKit(d => d.Coin = 0);
        kit.Game.Remote.lotteryConfig.FreeLotteryFirstOpen = true;
        // Pushes without Open, which would wait for IsReady. The handler is called directly in
        // that gap and must ignore the tap.
        var popup = kit.Push<LotteryPopup>(GlobalUIInfo.LotteryPopup, true);
        popup.OpenBoxNormalClick(popup.listLottery[0]);
        Assert.False(popup.listLottery[0].isOpen);
        Assert.True(kit.Game.RunUntil(() => popup.IsReady, 120));
        kit.Game.RunSeconds(0.8);
        popup.listItemLotteryConfigs.Clear();
        // A single entry with the full share makes the draw certain: 30 coins.
        popup.listItemLotteryConfigs.Add(Item(ItemResourceType.Coin, 1, 30));
        Assert.All(popup.listLottery, b => Assert.True(b.openNormalButton!.GameObject.ActiveSelf && !b.openWithAdsButton!.GameObject.ActiveSelf));
        Assert.False(popup.closeButton!.GameObject.ActiveSelf);
        kit.Click(popup.listLottery[1].openNormalButton);
        Assert.True(popup.listLottery[1].isOpen);
        Assert.True(kit.Game.RunUntil(() => kit.Data.Coin == 30, 300));
        kit.Game.RunSeconds(2.2);
        foreach (var box in popup.listLottery.Where(b => !b.isOpen))
        {
            Assert.False(box.openNormalButton!.GameObject.ActiveSelf);
            Assert.True(box.openWithAdsButton!.GameObject.ActiveSelf && box.openWithAdsButton.Interactable);
        }
        Assert.True(popup.closeButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_opened_box_bursts_with_a_pooled_effect_above_it_that_goes_back_after_three_seconds()
    {
        using var kit = new MetaKit();
        var popup = Open(kit, true, 3, Item(ItemResourceType.Heart, 1, 1));
        var box = popup.listLottery[0];
        kit.Click(box.openNormalButton);
        Engine.GameObject? fx = null;
        Assert.True(kit.Game.RunUntil(() => (fx = ActiveBurst()) is not null, 120));
        Assert.True(fx!.Transform.IsChildOf(popup.Transform));
        // The burst sits one unit above the box image, with 0.01 allowed for rounding.
        Assert.InRange(fx.Transform.Position.Y - box.boxImage!.Transform.Position.Y, 0.99f, 1.01f);
        kit.Game.RunSeconds(3.1);
        Assert.False(fx.ActiveSelf);
    }

    /// <summary>
    /// Returns the first active object in the pool of the box effect, or null when none is playing,
    /// so a caller can poll it until the burst appears.
    /// </summary>
    static Engine.GameObject? ActiveBurst()
    {
        foreach (var pool in PoolingManager.Instance.listParrentPool)
            if (pool.namePool == NamePrefabPool.OpenBoxLotteryVFX)
                foreach (var o in pool.listGameObjectPool)
                    if (o.ActiveSelf) return o;
        return null;
    }

    [Fact]
    public void A_refused_advertisement_opens_nothing_and_counts_nothing()
    {
        // Starting at 1 tells both wrong outcomes from no change: counting would give 2 and
        // resetting would give 0.
        using var kit = new MetaKit(d => d.CountRewardLottery = 1);
        var popup = Open(kit, false, 3, Item(ItemResourceType.Coin, 1, 10));
        OpenByAd(kit, popup.listLottery[0], rewarded: false);
        Assert.False(popup.listLottery[0].isOpen);
        Assert.Equal(1, kit.Data.CountRewardLottery);
        Assert.Equal(0, popup.currentOpenRewardTurn);
    }

    [Fact]
    public void Every_third_advertised_opening_across_showings_gives_the_best_prize()
    {
        using var kit = new MetaKit(d => d.Diamond = 0);
        kit.Game.Remote.gameConfig.BonusDiamondRewardAds = 1;
        // The limit of three counts across popups: two openings here and one after the popup is
        // pushed anew. The prize list holds only hearts, so a skin can come from that rule but not
        // from a draw.
        var popup = Open(kit, false, 3, Item(ItemResourceType.Heart, 1, 1));
        int best = popup.indexSkin;
        Assert.NotEqual(-1, best);
        Assert.True(popup.bestPrizeSkinShowObj!.ActiveSelf);
        OpenByAd(kit, popup.listLottery[0]);
        OpenByAd(kit, popup.listLottery[1]);
        Assert.Equal(2, kit.Data.CountRewardLottery);
        Assert.All(popup.listLottery.Take(2), b => Assert.Equal(RewardType.Item, b.rewardConfig!.rewardType));
        kit.Game.RunSeconds(3.1);
        kit.PressBack();
        Assert.True(kit.Game.RunUntil(() => !MetaKit.IsOpen(GlobalUIInfo.LotteryPopup), 120));

        popup = Open(kit, false, 3, Item(ItemResourceType.Heart, 1, 1));
        // The new popup has its own best prize, so the index is read again.
        best = popup.indexSkin;
        OpenByAd(kit, popup.listLottery[3]);
        Assert.Equal(RewardType.Skin, popup.listLottery[3].rewardConfig!.rewardType);
        Assert.Equal([best], popup.listLottery[3].rewardConfig!.listRewardValue);
        Assert.True(kit.Data.CheckSkinUnlock(best));
        Assert.Equal(best, kit.Data.SkinSelectedID);
        // Giving the best prize restarts the count at 0 and leaves none on offer, which indexSkin
        // shows as -1.
        Assert.Equal(0, kit.Data.CountRewardLottery);
        Assert.Equal(-1, popup.indexSkin);
        Assert.Equal("lottery_popup", kit.Events("skin_tracking")[0]["placement"]);
        // The three watched advertisements each pay the bonus diamond set above, besides the prize
        // in the box.
        Assert.Equal(3, kit.Events("diamond_earn").Count(e => e["placement"] == "lottery"));
    }

    [Fact]
    public void The_fourth_box_gives_the_best_prize_and_the_lottery_closes_itself()
    {
        using var kit = new MetaKit(d => { d.Heart = 0; d.MagnetTime = 0; });
        // A limit of 100 keeps the advertisement count from giving the skin, so the fourth box
        // must bring it by another rule.
        var popup = Open(kit, false, 100, Item(ItemResourceType.Heart, 0.5f, 2), Item(ItemResourceType.Magnet, 0.5f, 60));
        for (int i = 0; i < 3; i++) OpenByAd(kit, popup.listLottery[i]);
        // The draws are random, so the expected sums follow from what came: two heart boxes and
        // one magnet box give 4 hearts and 60 of magnet time.
        int hearts = popup.listLottery.Take(3).Count(b => b.rewardConfig!.itemResourceType == ItemResourceType.Heart);
        Assert.Equal(2 * hearts, kit.Data.Heart);
        Assert.Equal(60 * (3 - hearts), kit.Data.MagnetTime);
        Assert.All(popup.listLottery.Take(3).Where(b => b.rewardConfig!.itemResourceType == ItemResourceType.Magnet),
            b => Assert.Equal("+60s", b.rewardItemValueText!.Value));
        OpenByAd(kit, popup.listLottery[3]);
        Assert.Equal(RewardType.Skin, popup.listLottery[3].rewardConfig!.rewardType);
        Assert.True(MetaKit.IsOpen(GlobalUIInfo.LotteryPopup));
        Assert.True(kit.Game.RunUntil(() => !MetaKit.IsOpen(GlobalUIInfo.LotteryPopup), 300));
    }

    [Fact]
    public void Without_a_locked_skin_there_is_no_best_prize_and_a_skin_draw_gives_the_first_entry()
    {
        using var kit = new MetaKit(d => { foreach (var id in GameData.ListIdSkin) d.UnlockSkin(id); d.Coin = 0; });
        // The skin entry has the whole share, so the draw lands on it. With all skins unlocked
        // there is none to give, and entry 0 pays its 25 coins although its own share is 0.
        var popup = Open(kit, true, 3, Item(ItemResourceType.Coin, 0f, 25), new RewardConfig { rate = 1, rewardType = RewardType.Skin });
        Assert.Equal(-1, popup.indexSkin);
        Assert.False(popup.bestPrizeSkinShowObj!.ActiveSelf);
        kit.Click(popup.listLottery[0].openNormalButton);
        Assert.Equal(ItemResourceType.Coin, popup.listLottery[0].rewardConfig!.itemResourceType);
        Assert.True(kit.Game.RunUntil(() => kit.Data.Coin == 25, 300));
    }
}
