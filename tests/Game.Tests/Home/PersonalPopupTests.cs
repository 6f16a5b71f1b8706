/*
 * Drives PersonalPopup, a board of six cards that are flipped, paid with advertisements and
 * claimed, inside a MetaKit. Open, Close and Flip wrap the steps the tests share and step the game
 * after each one so that the popup settles. The board's state is read from the kit's saved data,
 * where a flipped card leaves a record and the first flip stamps the start of the reset period.
 * Because that state outlives the popup, the reset test closes and reopens it with the clock moved
 * in between.
 */
using Game.Foundation;
using Game.Home;

namespace Game.Tests.Home;

public sealed class PersonalPopupTests
{
    static PersonalPopup Open(MetaKit kit, params object[] args)
    {
        var popup = kit.Push<PersonalPopup>(GlobalUIInfo.PersonalPopup, args);
        kit.Game.RunSeconds(0.5);
        return popup;
    }

    /// <summary>
    /// Waits until the popup is really gone, so that the next Open builds the board afresh from the
    /// saved data.
    /// </summary>
    static void Close(MetaKit kit)
    {
        kit.PressBack();
        Assert.True(kit.Game.RunUntil(() => !MetaKit.IsOpen(GlobalUIInfo.PersonalPopup), 120));
    }

    static void Flip(MetaKit kit, PersonalItemController card)
    {
        kit.Click(card.bgCardButton);
        kit.Game.RunSeconds(0.5);
    }

    [Fact]
    public void Six_cards_use_the_capped_draws_first_then_give_common_items_and_without_a_weapon_the_weapon_draw_is_a_rare_item()
    {
        // Without a carried weapon the weapon draw cannot pay out as such and has to be replaced.
        using var kit = new MetaKit(d => d.WeaponSkinSelectedID = -1);
        var popup = Open(kit, true);
        Assert.True(popup.handTutorial!.ActiveSelf);
        foreach (var card in popup.listPersonalItemSlot) Flip(kit, card);
        Assert.False(popup.handTutorial.ActiveSelf);
        var records = kit.Data.ListPersonalItemData();
        Assert.Equal(6, records.Count);
        // The four counters are the draws used up in each category, and 2 + 2 + 1 + 1 accounts for
        // the six cards.
        Assert.Equal([2, 2, 1, 1], Enumerable.Range(0, 4).Select(c => kit.Data.GetPersonalCardOpenedRewardItemData(c)!.count));
        Assert.Equal(2, records.Count(r => r.rewardType == RewardType.Skin && r.idRewardType == 0));
        Assert.Single(records, r => r.rewardType == RewardType.Skin && r.idRewardType == 1);
        // The single item with id 2 stands where the weapon draw would have been.
        Assert.Single(records, r => r.rewardType == RewardType.Item && r.idRewardType == 2);
        Assert.Equal(2, records.Count(r => r.rewardType == RewardType.Item && r.idRewardType == 0));
        Assert.All(records.Where(r => r.rewardType == RewardType.Skin), r => Assert.True(kit.Data.IsAddedListSkinIDPersonal(r.rewardValue)));
        // Three skin cards and three different ids: a skin may not come up twice on one board.
        Assert.Equal(3, records.Where(r => r.rewardType == RewardType.Skin).Select(r => r.rewardValue).Distinct().Count());
    }

    [Fact]
    public void A_card_is_paid_with_its_advertisements_then_claimed_through_the_fly_in()
    {
        using var kit = new MetaKit(d => d.Coin = 0);
        kit.Game.Remote.personalConfig.CommonItemAdsCount = 2;
        var popup = Open(kit);
        // Leaves one draw in the first category and none in the others. With a single coin entry
        // in that category's list, the flipped card is certain to hold 120 coins.
        popup.ListCountCardReward = [1, 0, 0, 0];
        popup.listItemPersonalInfo.Clear();
        popup.listItemPersonalInfo.Add(new RewardConfig { rewardType = RewardType.Item, itemResourceType = ItemResourceType.Coin, listRewardValue = [120] });
        var card = popup.listPersonalItemSlot[2];
        Flip(kit, card);
        Assert.True(card.getAdsButton!.GameObject.ActiveSelf);
        for (int i = 0; i < 2; i++)
        {
            kit.Click(card.getAdsButton);
            Assert.Equal(AnalyticID.RewardPlaceID.PersonalGift, kit.Ads.Rewarded[^1].Place);
            // The first advertisement is refused and the second paid, so progress stands at 1 and
            // not 2 after the loop.
            kit.Ads.AnswerLast(i == 0 ? false : true);
        }
        Assert.Equal(1, kit.Data.GetPersonalItemData(2)!.progress);
        kit.Click(card.getAdsButton);
        kit.Ads.AnswerLast(true);
        kit.Game.RunSeconds(0.5);
        Assert.Equal("2/2", card.progressValueText!.Value);
        kit.Click(card.getItButton);
        // Nothing is credited at the click; the coins come with the fly-in that the next line
        // waits for.
        Assert.Equal(0, kit.Data.Coin);
        Assert.True(kit.Game.RunUntil(() => kit.Data.Coin == 120, 300));
        Assert.Equal(new Dictionary<string, string> { ["value"] = "120", ["placement"] = "giftpopup" }, kit.Events("coin_earn").Single());
        Assert.True(card.collectedButton!.GameObject.ActiveSelf);
        Assert.True(kit.Data.GetPersonalItemData(2)!.isCollected);
    }

    [Fact]
    public void The_board_starts_again_once_its_period_is_over_and_a_clock_set_back_never_lengthens_it()
    {
        using var kit = new MetaKit();
        kit.Game.Remote.personalConfig.TimeResetPersonal = 2;
        var popup = Open(kit);
        Flip(kit, popup.listPersonalItemSlot[0]);
        string start = kit.Data.TimeResetPersonal;
        // RoundtripKind keeps the kind written in the text; the stamp must be UTC so that a change
        // of time zone cannot shift the period.
        Assert.True(DateTime.TryParse(start, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind, out var stamp));
        Assert.Equal(DateTimeKind.Utc, stamp.Kind);
        Assert.StartsWith("RESET AFTER", popup.infoTimeResetText!.Value);
        Close(kit);

        // The clock now stands five hours before the stamp. Plain subtraction would leave 7 hours,
        // 25200 seconds, so the upper bound of 7200 proves that the remaining time is capped at
        // one period.
        kit.Game.Clock.Advance(TimeSpan.FromHours(-5));
        popup = Open(kit);
        Assert.Single(kit.Data.ListPersonalItemData());
        Assert.InRange(popup.timeRemaining, 7000, 7200);
        Close(kit);

        // Two hours past the first stamp, plus the seconds played, so the period of 2 hours is
        // over.
        kit.Game.Clock.Advance(TimeSpan.FromHours(7));
        popup = Open(kit);
        Assert.Empty(kit.Data.ListPersonalItemData());
        Assert.Equal("", kit.Data.TimeResetPersonal);
        Assert.All(popup.listPersonalItemSlot, c => Assert.True(c.bgCardButton!.GameObject.ActiveSelf));
        Assert.Equal("", popup.infoTimeResetText!.Value);
        Close(kit);

        // A stamp that cannot be parsed must count as an expired period. The record added below
        // gives the board something to clear.
        kit.Data.TimeResetPersonal = "yesterday-ish";
        kit.Data.SetPresonalItemData(new PersonalItemData { id = 1, rewardType = RewardType.Item, itemResourceType = ItemResourceType.Coin, rewardValue = 5, isFlip = true });
        Open(kit);
        Assert.Empty(kit.Data.ListPersonalItemData());
    }
}
