/*
 * Checks the treasure popup, which deals cards from prize groups, gives one of them free and
 * offers the others for a video. Some tests call the popup's dealing methods directly with chosen
 * chances and bounds, to check the draw by itself. The others play a whole opening: wait for the
 * deal, pick a card, wait for the buttons, then close. The order matters, because picking and
 * closing are accepted only once their buttons show.
 */
using Engine;
using Game.Foundation;
using Game.Level;
using Game.LevelScreen;
using Game.Tests.Home;
using Ulmframe.UI;

namespace Game.Tests.LevelScreen.Meta;

public sealed class TreasurePopupTests
{
    /// <summary>
    /// The cards can be picked only after dealing and shuffling, so this waits until each card's
    /// pick button is active.
    /// </summary>
    static TreasurePopup Open(MetaKit kit)
    {
        var popup = kit.Push<TreasurePopup>(GlobalUIInfo.TreasurePopup);
        Assert.True(kit.Game.RunUntil(() => popup.listTreasureSlot.All(s => s.firstClick!.GameObject.ActiveSelf), 300));
        return popup;
    }

    /// <summary>Deals the first card afresh, as an opening does, and says which group it came from.</summary>
    static TreasureGroup DealFirst(TreasurePopup popup)
    {
        // A deal removes the group it used from the current lists, so they are filled with copies;
        // handing over percentSlots and percentGroup themselves would wear down the popup's own
        // chances from one call to the next.
        popup.minRan = 0;
        popup.currentpercentSlots = new List<PercentSlotTreasure>(popup.percentSlots);
        popup.currentPercentGroup = new List<float>(popup.percentGroup);
        popup.UpdateGroupPercent();
        // The upper limit leaves out the chances of the last two groups, diamonds and skins, so no
        // draw can reach them. If those were 5 and 15, the draw would end at 80.
        popup.maxRan = 100 - popup.percentGroup[^1] - popup.percentGroup[^2];
        popup.RandomPercent(2, 0);
        return popup.listTreasureSlot[0].myTreasure;
    }

    [Fact]
    public void The_first_card_is_never_diamonds_or_a_skin_and_comes_from_the_other_groups_by_their_chances()
    {
        using var kit = new MetaKit();
        var popup = Open(kit);
        var counts = new Dictionary<TreasureGroup, int>();
        const int n = 4000;
        for (int i = 0; i < n; i++)
        {
            var g = DealFirst(popup);
            counts[g] = counts.GetValueOrDefault(g) + 1;
        }
        Assert.DoesNotContain(TreasureGroup.Diamond, counts.Keys);
        Assert.DoesNotContain(TreasureGroup.Skin, counts.Keys);
        // With two groups shut out, the other four share the whole draw, so each chance is divided
        // by their sum. A group with 20 out of 80 should come up in 0.25 of the deals.
        float open = popup.percentGroup.Take(4).Sum();
        for (int k = 0; k < 4; k++)
            Assert.InRange(counts.GetValueOrDefault((TreasureGroup)k) / (double)n, popup.percentGroup[k] / open - 0.03, popup.percentGroup[k] / open + 0.03);
    }

    [Fact]
    public void A_draw_above_every_bound_deals_the_last_group_in_play()
    {
        using var kit = new MetaKit();
        var popup = Open(kit);
        popup.minRan = 0;
        popup.currentpercentSlots = [popup.percentSlots[0], popup.percentSlots[3]];
        popup.currentPercentGroup = [10, 10];
        popup.UpdateGroupPercent();
        // Equal limits leave 95 as the one possible draw, far above the 10 + 10 in play. The last
        // group, Gold, must be dealt instead of none, and is then taken out of the list.
        popup.minRan = popup.maxRan = 95;
        popup.RandomPercent(0, 1);
        Assert.Equal(TreasureGroup.Gold, popup.listTreasureSlot[1].myTreasure);
        Assert.Single(popup.currentPercentGroup);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_card_of_a_deal_comes_from_its_own_group_and_skins_only_while_one_is_left(bool skinsLeft)
    {
        using var kit = new MetaKit(d => { if (!skinsLeft) foreach (var id in GameData.ListIdSkin) d.UnlockSkin(id); });
        // Deals are random, so a repeated group or an unwanted skin might not show in a single
        // one; fifteen rounds make it likelier to be caught.
        for (int round = 0; round < 15; round++)
        {
            var popup = Open(kit);
            var groups = popup.listTreasureSlot.Select(s => s.myTreasure).ToList();
            Assert.Equal(groups.Count, groups.Distinct().Count());
            if (!skinsLeft) Assert.DoesNotContain(TreasureGroup.Skin, groups);
            // The close button appears after a card has been claimed, so each round needs a claim
            // before the back key can end it.
            popup.listTreasureSlot[0].ClaimFirstBtn();
            Assert.True(kit.Game.RunUntil(() => popup.closeButton!.GameObject.ActiveSelf, 600));
            kit.PressBack();
            Assert.True(kit.Game.RunUntil(() => !MetaKit.IsOpen(GlobalUIInfo.TreasurePopup), 120));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Whichever_card_is_tapped_the_first_dealt_card_is_received_there_and_the_others_cost_an_advertisement(int tapped)
    {
        using var kit = new MetaKit(d => { d.Coin = 0; d.Diamond = 0; });
        kit.Game.Remote.gameConfig.BonusDiamondRewardAds = 2;
        var popup = Open(kit);
        var first = popup.listTreasureSlot.Single(s => s.id_slot == 0);
        // The dealt prize is random, so the first card is given a known one of 50 gold before it
        // is picked.
        first.InitCard(4, 50, TreasureGroup.Gold);
        kit.Game.RunSeconds(2.5);
        var target = popup.listTreasureSlot[tapped];
        // The position is noted before the click, because the click moves the first dealt card to
        // where the tapped card lay.
        int place = target.Transform.GetSiblingIndex();
        Assert.Equal(TreasurePopup.PickTitle, popup.titleText!.Value);
        kit.Click(target.firstClick);
        Assert.Equal(TreasurePopup.PrizeTitle, popup.titleText.Value);
        Assert.Equal(place, first.Transform.GetSiblingIndex());
        Assert.Equal(50, kit.Data.Coin);
        Assert.Equal(new Dictionary<string, string> { ["value"] = "50", ["placement"] = "treasure" }, kit.Events("coin_earn").Single());
        Assert.All(popup.listTreasureSlot, s => Assert.False(s.firstClick!.GameObject.ActiveSelf));

        kit.Game.RunSeconds(1.6);
        var other = popup.listTreasureSlot.First(s => s.id_slot > 0);
        Assert.True(other.boosterBtn!.GameObject.ActiveSelf);
        kit.Click(other.boosterBtn);
        var second = popup.listTreasureSlot.Last(s => s.id_slot > 0);
        // Called directly rather than clicked, so the methods themselves must refuse a second
        // request and a close while the video is out.
        second.BoosterClick();
        popup.Close();
        Assert.Equal(AnalyticID.RewardPlaceID.GetPiggyChestAds, Assert.Single(kit.Ads.Rewarded).Place);
        Assert.True(MetaKit.IsOpen(GlobalUIInfo.TreasurePopup));
        kit.Ads.AnswerLast(true);
        Assert.True(other.IsRewarded);
        Assert.False(other.boosterBtn.GameObject.ActiveSelf);
        // The bonus may arrive some frames later, and the card may itself hold diamonds, so the
        // check is for at least 2.
        Assert.True(kit.Game.RunUntil(() => kit.Data.Diamond >= 2, 300));
        popup.Close();
        // A repeated close must do no harm while the popup is already going.
        popup.Close();
        Assert.True(kit.Game.RunUntil(() => !MetaKit.IsOpen(GlobalUIInfo.TreasurePopup), 120));
    }

    [Fact]
    public void In_a_level_Escape_takes_the_pick_then_closes_once_the_close_button_shows_and_the_prize_comes_once()
    {
        using var kit = new LevelScreenKit(setup: d => d.Coin = 0);
        var hero = kit.Level.characterController!;
        // Spawning the treasure on the hero makes him collect it, so the popup opens through play
        // rather than by a push.
        ItemIngameBase.SpawnFromPool(NamePrefabPool.TreasureItemIngame, hero.Transform.Position + new System.Numerics.Vector2(0, 0.6f));
        Assert.True(kit.Game.RunUntil(() => LevelScreenKit.IsOpen(GlobalUIInfo.TreasurePopup), 60), "the treasure did not open its cards");
        var popup = Assert.IsType<TreasurePopup>(CanvasManager.IsSpecificUIShown(GlobalUIInfo.TreasurePopup));

        // While the cards are dealt and shuffled there is nothing to pick yet: the key waits.
        Tap(kit);
        Assert.True(LevelScreenKit.IsOpen(GlobalUIInfo.TreasurePopup));
        Assert.True(kit.Game.RunUntil(() => popup.listTreasureSlot.All(s => s.firstClick!.GameObject.ActiveSelf), 300));
        var first = popup.listTreasureSlot.Single(s => s.id_slot == 0);
        first.InitCard(4, 50, TreasureGroup.Gold);
        Assert.True(kit.Game.RunUntil(() => first.firstClick!.GameObject.ActiveSelf, 300));

        // The key picks: the first dealt card is received in the middle, once however often the key comes.
        Tap(kit);
        Assert.Equal(50, kit.Data.Coin);
        // The key has no tapped card to go by, so the prize goes to the middle, sibling index 1.
        Assert.Equal(1, first.Transform.GetSiblingIndex());
        Assert.All(popup.listTreasureSlot, s => Assert.False(s.firstClick!.GameObject.ActiveSelf));
        Tap(kit);
        Assert.True(LevelScreenKit.IsOpen(GlobalUIInfo.TreasurePopup), "the key closed the cards before their close button showed");

        // Once the close button shows, the key closes as the button does, and play goes on.
        Assert.True(kit.Game.RunUntil(() => popup.closeButton!.GameObject.ActiveSelf, 600));
        Tap(kit);
        Assert.True(kit.Game.RunUntil(() => !LevelScreenKit.IsOpen(GlobalUIInfo.TreasurePopup), 120));
        Assert.False(CanvasManager.IsPopupShow());
        // One more press after closing must not pay the prize again; the coins and the single
        // coin_earn event confirm it.
        Tap(kit);
        Assert.Equal(50, kit.Data.Coin);
        Assert.Single(kit.Events("coin_earn"));
    }

    /// <summary>
    /// The two frames give the game time to handle the key before the next check.
    /// </summary>
    static void Tap(LevelScreenKit kit)
    {
        kit.Game.Input.Tap(Key.Escape);
        kit.Game.RunFrames(2);
    }
}
