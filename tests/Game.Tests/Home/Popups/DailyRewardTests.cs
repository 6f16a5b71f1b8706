/*
 * Plays the daily reward popup through its week of gifts, the coin payment for skins already
 * owned, the doubling by advertisement and the back key. FirstDay builds a HomeKit with the series
 * at its start and empty balances, and entering home then opens the popup by itself. Days pass by
 * advancing the kit's clock, while Day and IndexOfDayDaily in the saved data hold the place in the
 * series.
 */
using Game.Foundation;
using Game.Home;

namespace Game.Tests.Home.Popups;

public sealed class DailyRewardTests
{
    /// <summary>
    /// Looks the popup up again at each call and gives null once it has closed, which the tests use
    /// to check that it is gone.
    /// </summary>
    static PopDailyRewardManager Daily() => HomeKit.Open<PopDailyRewardManager>(GlobalUIInfo.DailyRewardPopup)!;

    /// <summary>
    /// The caller's setup runs last, so a test can move the series to a later day on top of these
    /// zeros.
    /// </summary>
    static HomeKit FirstDay(Action<GameData>? setup = null) => new(level: 5, setup: d =>
    {
        d.Day = 0;
        d.IndexOfDayDaily = 0;
        d.FirstDay = 0;
        d.DayClamReward = 0;
        d.Coin = d.Diamond = d.Heart = 0;
        setup?.Invoke(d);
    });

    [Fact]
    public void Seven_days_give_their_seven_gifts_one_a_day_and_then_the_series_is_over()
    {
        using var kit = FirstDay();
        var gifts = new List<(int Coin, int Heart, int Diamond, int Skin, int Weapon)>();
        for (int day = 0; day < 7; day++)
        {
            HomeMenuUI.isGoHome = true;
            // Forgets the popups of earlier days, so that the list checked below holds only those
            // of this entry.
            kit.Opened.Clear();
            kit.Enter();
            Assert.Equal([GlobalUIInfo.DailyRewardPopup], kit.Popups);
            var daily = Daily();
            Assert.True(daily.canGetObj[day]!.ActiveSelf);
            kit.Click(daily.claimBtn);
            // After the claim every claimed card is dark and none can be taken today.
            Assert.All(Enumerable.Range(0, day + 1), i => Assert.True(daily.blackObject[i]!.ActiveSelf));
            Assert.All(daily.canGetObj, c => Assert.False(c!.ActiveSelf));
            daily.CloseClick();
            kit.Game.RunSeconds(2);
            var d = kit.Data;
            // Records running balances, not the gift alone: each expected row below holds the sum
            // of the days so far. Day four, for example, lifts the coins from 100 to 103.
            gifts.Add((d.Coin, d.Heart, d.Diamond, d.SkinSelectedID, d.WeaponSkinSelectedID));
            kit.Game.Clock.Advance(TimeSpan.FromDays(1));
        }
        Assert.Equal(
        [
            (100, 0, 0, 0, 0), (100, 2, 0, 0, 0), (100, 2, 200, 0, 0), (103, 2, 200, 0, 0),
            (103, 2, 200, 0, 5), (103, 2, 205, 0, 5), (104, 2, 205, 7, 5),
        ], gifts);
        Assert.True(kit.Data.CheckWeaponSkinUnlock(5) && kit.Data.CheckSkinUnlock(7));
        Assert.Equal((7, 7), (kit.Data.Day, kit.Data.IndexOfDayDaily));

        // The loop has already moved the clock to the eighth day, and with both counters at 7
        // there is no gift left to offer.
        kit.Opened.Clear();
        kit.Enter();
        Assert.Empty(kit.Popups);
    }

    [Fact]
    public void A_skin_day_closes_by_itself_and_offers_no_doubling()
    {
        // The index counts from 0, so 4 is the fifth day, whose gift is weapon skin 5.
        using var kit = FirstDay(d => { d.Day = 4; d.IndexOfDayDaily = 4; });
        kit.Enter();
        kit.Click(Daily().claimBtn);
        Assert.False(Daily().claimX2Btn!.GameObject.ActiveSelf);
        kit.Game.RunSeconds(2);
        Assert.Null(Daily());
        Assert.Equal(5, kit.Data.WeaponSkinSelectedID);
        // The first key of each event tells what was reported: the skin is obtained first, then
        // put on.
        Assert.Equal(["get_skin", "use_skin"], kit.Events("weapon_tracking").Select(e => e.Keys.First()));
    }

    [Theory]
    // day index, owned skin or weapon skin: coins for it
    [InlineData(4, 1)]
    [InlineData(6, 2)]
    public void An_owned_day_five_or_seven_skin_pays_coins_and_offers_the_doubling(int index, int coins)
    {
        using var kit = FirstDay(d =>
        {
            d.Day = index;
            d.IndexOfDayDaily = index;
            // Both skins are owned in both cases, so one setup serves the fifth and the seventh
            // day.
            d.UnlockWeaponSkin(5);
            d.UnlockSkin(7);
        });
        kit.Enter();
        var daily = Daily();
        if (index == 6) Assert.Equal("+1", daily.giftTxt[6]!.Value);
        kit.Click(daily.claimBtn);
        // An owned weapon skin pays 1 coin. The seventh day pays 1 coin even beside a new skin, so
        // an owned one brings it to 2.
        Assert.Equal(coins, kit.Data.Coin);
        kit.Game.RunSeconds(1);
        Assert.True(daily.claimX2Btn!.GameObject.ActiveSelf);
        // The way to decline comes later than the offer: still hidden after one second, shown by
        // four.
        Assert.False(daily.noThanksBtn!.GameObject.ActiveSelf);
        kit.Game.RunSeconds(3);
        Assert.True(daily.noThanksBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_doubled_claim_pays_the_gift_twice_more_and_the_bonus_diamonds()
    {
        using var kit = FirstDay();
        kit.Enter();
        var daily = Daily();
        kit.Click(daily.claimBtn);
        kit.Game.RunSeconds(1);
        kit.Click(daily.claimX2Btn);
        kit.Ads.AnswerLast(true);
        kit.Game.RunSeconds(4);
        // The plain claim has already paid 100, and the advertisement adds twice the gift, 200, on
        // top.
        Assert.Equal(300, kit.Data.Coin);
        Assert.Equal(2, kit.Data.Diamond);
        Assert.Equal(["100", "200"], kit.Events("coin_earn").Where(e => e["placement"] == "daily_reward").Select(e => e["value"]));
        Assert.Equal(["2"], kit.Events("diamond_earn").Where(e => e["placement"] == "daily_reward").Select(e => e["value"]));
        Assert.Null(Daily());
    }

    [Fact]
    public void The_back_key_alone_claims_the_gift_and_then_declines_the_doubling()
    {
        using var kit = FirstDay();
        kit.Enter();
        var daily = Daily();
        // Two frames are run after the tap so that the key press is handled before the next check.
        void Back() { kit.Game.Input.Tap(Engine.Key.Escape); kit.Game.RunFrames(2); }

        Back();
        Assert.Equal(100, kit.Data.Coin);
        Back(); // the doubling shows at once, its no-thanks only later: nothing to answer yet
        Assert.Same(daily, Daily());
        // Long enough for the no-thanks button to appear, since the back key can only decline once
        // it is there.
        kit.Game.RunSeconds(4);
        Back();
        kit.Game.RunSeconds(2);
        Assert.Null(Daily());
        Assert.Equal((100, 1), (kit.Data.Coin, kit.Data.IndexOfDayDaily)); // claimed once, never doubled
        Assert.Empty(kit.Ads.Rewarded);
    }
}
