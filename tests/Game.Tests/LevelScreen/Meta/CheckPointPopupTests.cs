/*
 * Checks the checkpoint popup, where two reels roll a prize each: one is free, the other is paid
 * for with a video. Open pushes the popup, swaps in the test's own reward rows and waits until
 * both claim buttons show, which means the reels have stopped. The tests then compare reel
 * positions and picks, or claim prizes and follow the saved data until the popup closes. Time
 * stands still while the popup is open and must run again after it.
 */
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;
using Game.Tests.Home;

namespace Game.Tests.LevelScreen.Meta;

public sealed class CheckPointPopupTests
{
    /// <summary>
    /// Builds a row with a single possible amount, so a test knows exactly what a claim pays; rate
    /// is the row's weight in the pick.
    /// </summary>
    static RewardConfig Row(ItemResourceType type, float rate, int value) =>
        new() { rewardType = RewardType.Item, itemResourceType = type, rate = rate, listRewardValue = [value] };

    /// <summary>
    /// Pass null for a reel to keep its own configured rows. The reel with btnId 1 is the free one.
    /// </summary>
    static (CheckPointPopup Popup, ScrollSlotCheckPointController Free, ScrollSlotCheckPointController Ads) Open(MetaKit kit, List<RewardConfig>? free = null, List<RewardConfig>? ads = null)
    {
        var popup = kit.Push<CheckPointPopup>(GlobalUIInfo.CheckPointPopup);
        var reels = popup.GetComponentsInChildren<ScrollSlotCheckPointController>();
        var f = reels.Single(r => r.btnId == 1);
        var a = reels.Single(r => r.btnId != 1);
        if (free is not null)
        {
            // The free reel deals within its first frames; it deals again from the test's rows before it rolls.
            f.listRewardChestDataConfig.Clear();
            // Changing the rows alone would leave the slots already dealt as they were, so
            // SetDataForSlotItem has to run after the new rows are in.
            f.listRewardChestDataConfig.AddRange(free);
            f.SetDataForSlotItem();
        }
        // No second deal is needed here: this reel deals later and takes the rows it finds then.
        if (ads is not null) { a.listRewardChestDataConfig.Clear(); a.listRewardChestDataConfig.AddRange(ads); }
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(kit.Game.RunUntil(() => popup.getItButton!.GameObject.ActiveSelf && popup.getAdsButton!.GameObject.ActiveSelf, 600));
        return (popup, f, a);
    }

    /// <summary>
    /// The free reel holds nothing but diamonds, so its pick is certain and the other reel has to
    /// follow it.
    /// </summary>
    [Fact]
    public void Each_reel_stops_with_its_pick_in_the_window_and_a_free_diamond_brings_a_diamond_on_the_other_reel()
    {
        using var kit = new MetaKit();
        var diamondsOnly = new List<RewardConfig> { Row(ItemResourceType.Diamond, 1, 4) };
        // The diamond slot cannot win by weight (rate 0): only following the free reel's diamonds stops on it.
        var mixed = new List<RewardConfig> { Row(ItemResourceType.Coin, 50, 10), Row(ItemResourceType.Diamond, 0, 7), Row(ItemResourceType.Coin, 50, 20) };
        var (popup, free, ads) = Open(kit, diamondsOnly, mixed);
        foreach (var reel in new[] { free, ads })
        {
            float h = reel.sizeOneSlotItem.Y;
            // The strip stops two full laps plus the answer down. With seven slots and answer 1
            // that is 7 × 2 + 1 = 15 slot heights, hence an offset of -15h.
            Assert.Equal(-(h * reel.listSlotItemCheckPointControl.Count * 2 + h * reel.answer), reel.displaySlotItemReward!.AnchoredPosition.Y, 0.5f);
            var stop = RectTransform.Of(reel.listSlotItemCheckPointControl[reel.answer].GameObject);
            // The picked slot's own position and the strip's offset must cancel out, which puts
            // the slot in the window.
            Assert.Equal(0f, stop.AnchoredPosition.Y + reel.displaySlotItemReward.AnchoredPosition.Y, 0.5f);
        }
        Assert.Equal(ItemResourceType.Diamond, popup.rewardDataAds!.itemResourceType);
        // Index 1 is the diamond row in mixed, so the slots follow the order of the rows.
        Assert.Equal(1, ads.answer);
    }

    [Fact]
    public void The_count_of_deals_keeps_the_last_row_out_every_third_time()
    {
        // The free reel's seven slots take the count from 1 to 2, so the other reel deals without its last row.
        using var kit = new MetaKit(d => d.InvincibleCount = 1);
        // Invincible stands last because the last row is the one left out; the first slot must
        // still take the first row, Meat.
        var rows = new List<RewardConfig> { Row(ItemResourceType.Meat, 1, 1), Row(ItemResourceType.Coin, 1, 5), Row(ItemResourceType.Invincible, 1, 5) };
        var (_, free, ads) = Open(kit, ads: rows);
        Assert.DoesNotContain(ads.listRewardChestDataReward, r => r.itemResourceType == ItemResourceType.Invincible);
        Assert.Equal(ItemResourceType.Meat, ads.listRewardChestDataReward[0].itemResourceType);
        int dealt = free.listSlotItemCheckPointControl.Count + ads.listSlotItemCheckPointControl.Count;
        // The saved count goes up by one per dealt slot and wraps at three. Starting at 1, seven
        // slots give (1 + 7) % 3 = 2, and the other reel's slots count on from there.
        Assert.Equal((1 + dealt) % 3, kit.Data.InvincibleCount);
    }

    [Fact]
    public void Two_claims_pay_both_reels_with_the_bonus_and_close_and_play_goes_on()
    {
        using var kit = new MetaKit(d => { d.Coin = 0; d.Diamond = 0; d.Heart = 0; });
        kit.Game.Remote.gameConfig.BonusDiamondRewardAds = 2;
        var (popup, _, _) = Open(kit, [Row(ItemResourceType.Heart, 1, 3)], [Row(ItemResourceType.Diamond, 1, 6)]);
        kit.Click(popup.getItButton);
        Assert.Equal(3, kit.Data.Heart);
        Assert.False(popup.noThanksButton!.GameObject.ActiveSelf);
        kit.Game.RunFrames(2);
        kit.Click(popup.getAdsButton);
        // A second click while the request is open must not send another one; Assert.Single below
        // checks this.
        kit.Click(popup.getAdsButton);
        Assert.Equal(AnalyticID.RewardPlaceID.CheckPointRewardAds, Assert.Single(kit.Ads.Rewarded).Place);
        // An unfinished video pays nothing and leaves the button usable, so the next click can ask
        // again.
        kit.Ads.AnswerLast(false);
        Assert.True(popup.getAdsButton!.GameObject.ActiveSelf);
        kit.Click(popup.getAdsButton);
        kit.Ads.AnswerLast(true);
        // The prize of 6 diamonds and the bonus of 2 from the remote configuration make 8.
        Assert.Equal(8, kit.Data.Diamond);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(kit.Game.RunUntil(() => !MetaKit.IsOpen(GlobalUIInfo.CheckPointPopup), 120));
    }

    // by the buttons, or by the back key alone (the free prize, then no thanks)
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_one_claim_no_thanks_comes_three_seconds_later_and_closes(bool backKey)
    {
        using var kit = new MetaKit(d => d.Coin = 0);
        // Both reels hold coins in different amounts, so the total shows which was paid: 15 is the
        // free prize, and 40 would come from the other reel.
        var (popup, _, _) = Open(kit, [Row(ItemResourceType.Coin, 1, 15)], [Row(ItemResourceType.Coin, 1, 40)]);
        if (backKey) kit.PressBack();
        else kit.Click(popup.getItButton);
        Assert.Equal(15, kit.Data.Coin);
        if (backKey)
        {
            // The first press has claimed the free prize. Until the no thanks button shows,
            // another press must do nothing, or the player would lose the offer by pressing twice.
            kit.PressBack();
            Assert.True(MetaKit.IsOpen(GlobalUIInfo.CheckPointPopup), "the key closed the prize before no thanks showed");
        }
        Assert.True(kit.Game.RunUntil(() => popup.noThanksButton!.GameObject.ActiveSelf, 400));
        if (backKey) kit.PressBack();
        else kit.Click(popup.noThanksButton);
        Assert.True(kit.Game.RunUntil(() => !MetaKit.IsOpen(GlobalUIInfo.CheckPointPopup), 120));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(15, kit.Data.Coin);
        Assert.Empty(kit.Ads.Rewarded);
    }

    /// <summary>
    /// The free reel lands on a diamond, but there is no slot on the other reel to follow it with,
    /// so the pick must fall back to the weights and stay within the slots.
    /// </summary>
    [Fact]
    public void Without_a_diamond_slot_the_other_reel_picks_by_weight()
    {
        using var kit = new MetaKit();
        var (popup, _, ads) = Open(kit, [Row(ItemResourceType.Diamond, 1, 4)], [Row(ItemResourceType.Coin, 1, 10)]);
        Assert.Equal(ItemResourceType.Coin, popup.rewardDataAds!.itemResourceType);
        Assert.InRange(ads.answer, 0, ads.listSlotItemCheckPointControl.Count - 1);
    }
}
