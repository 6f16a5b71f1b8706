/*
 * Checks what the home scene shows and pays when it opens after a level, and which popups come
 * before that. The finished level reaches home through static fields of HomeMenuUI, so a test
 * writes them first, then calls kit.Enter(), then usually lets game time run before it reads
 * buttons, popups and balances. Being static, the fields outlive a kit and a home start, and
 * several tests rest on home emptying them once they are used. HomeKit supplies the scene, the
 * player data, the clock and the scripted advertising.
 */
using Game.Foundation;
using Game.Home;

namespace Game.Tests.Home;

public sealed class HomeStartTests
{
    /// <summary>
    /// Overwrites all five fields on each call, so an argument left out resets its field to 0 or
    /// keeps nothing from an earlier test. The keys, skin ids and showStarReward are not touched; a
    /// test that needs them sets them itself.
    /// </summary>
    static void Result(bool goHome, bool win, int coins = 0, int diamonds = 0, int stars = 0)
    {
        HomeMenuUI.isGoHome = goHome;
        HomeMenuUI.isWin = win;
        HomeMenuUI.collectedCoins = coins;
        HomeMenuUI.collectedDiamond = diamonds;
        HomeMenuUI.collectedStar = stars;
    }

    [Theory]
    // case, coins credited, diamonds credited, win panel, lose panel
    [InlineData("fresh", 0, 0, false, false)]
    [InlineData("win", 120, 3, true, false)]
    [InlineData("loss", 0, 0, false, true)]
    [InlineData("bonus", 40, 1, true, false)]
    public void A_home_start_shows_the_result_and_credits_it(string start, int coins, int diamonds, bool winPanel, bool losePanel)
    {
        // Balances start above zero so that adding can be told from overwriting: the win must give
        // 1000 + 120 = 1120, not 120.
        using var kit = new HomeKit(level: 5, setup: d => { d.Coin = 1000; d.Diamond = 10; });
        switch (start)
        {
            case "fresh": Result(goHome: true, win: false); break;
            case "win": Result(goHome: false, win: true, coins: 120, diamonds: 3, stars: 2); break;
            // The loss carries 55 coins and 2 diamonds while its row expects 0, so the test fails
            // if a loss pays what was picked up.
            case "loss": Result(goHome: false, win: false, coins: 55, diamonds: 2); break;
            case "bonus":
                Result(goHome: false, win: true, coins: 40, diamonds: 1);
                HomeMenuUI.showStarReward = false;
                break;
        }
        var home = kit.Enter();
        kit.Game.RunSeconds(8);

        Assert.Empty(kit.Popups);
        Assert.Equal(winPanel, home.getX2Button!.GameObject.ActiveSelf);
        Assert.Equal(!winPanel, home.playButton!.GameObject.ActiveSelf);
        Assert.Equal(losePanel, home.failedContent!.ActiveSelf);
        Assert.Equal(1000 + coins, kit.Data.Coin);
        Assert.Equal(10 + diamonds, kit.Data.Diamond);
        // Single() demands exactly one coin_earn event, also on the fresh start, where its value
        // is "0"; a loss must send none.
        if (start == "loss")
        {
            Assert.Equal("LEVEL 6", home.levelDefeatTxt!.Value);
            Assert.Empty(kit.Events("coin_earn")); // a loss credits nothing
        }
        else Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), kit.Events("coin_earn").Single()["value"]);
        if (start == "bonus") Assert.False(home.starParent!.ActiveSelf);
        if (winPanel) Assert.Equal("+" + 2 * coins, home.coinX2Txt!.Value);
    }

    [Fact]
    public void A_result_is_credited_once_even_when_home_opens_again_without_a_level()
    {
        using var kit = new HomeKit(setup: d => d.Coin = 0);
        Result(goHome: false, win: true, coins: 200, diamonds: 4, stars: 1);
        kit.Enter();
        kit.Game.RunSeconds(8);
        Assert.Equal(200, kit.Data.Coin);

        // Back from the merge battle: the home scene loads again with no level in between.
        var again = kit.Enter();
        // No Result call comes before this second start, so a balance of 400 would mean that the
        // first start left the fields filled.
        kit.Game.RunSeconds(8);
        Assert.Equal(200, kit.Data.Coin);
        Assert.Equal(4, kit.Data.Diamond);
        Assert.False(again.getX2Button!.GameObject.ActiveSelf);
        Assert.True(again.playButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void After_a_big_win_the_popups_come_in_order_daily_reward_chest_lottery_skin_weapon_then_the_win_panel()
    {
        // LevelShowLottery is behind the level, 3 against 8, which lets the lottery into the
        // chain; afterwards it must have caught up to 8, so that the same level does not bring it
        // again.
        using var kit = new HomeKit(level: 8, dailyDue: true, setup: d => d.LevelShowLottery = 3);
        Result(goHome: false, win: true, coins: 100);
        HomeMenuUI.collectedKeyOpenChest = true;
        HomeMenuUI.idSkinRescue = 5;
        HomeMenuUI.idSkinWeapon = 3;
        var home = kit.Enter();
        Assert.Equal([GlobalUIInfo.DailyRewardPopup], kit.Popups);
        Assert.False(home.getX2Button!.GameObject.ActiveSelf);

        HomeKit.Open<PopDailyRewardManager>(GlobalUIInfo.DailyRewardPopup)!.CloseClick();
        kit.Game.RunSeconds(1);
        string[] chain = [GlobalUIInfo.OpenChestPopup, GlobalUIInfo.LotteryPopup, GlobalUIInfo.NewSkinPopup, GlobalUIInfo.NewWeaponSkinPopup];
        foreach (var id in chain)
        {
            // Comparing the newest popup proves the order: if the links opened together, the last
            // one would already stand here in the first round.
            Assert.Equal(id, kit.Popups[^1]);
            var popup = HomeKit.Open<ChainStandIn>(id)!;
            // The first argument is true for all four links; the two skin popups also get the id
            // that was left in idSkinRescue or idSkinWeapon.
            Assert.Equal(true, popup.Params![0]);
            if (id == GlobalUIInfo.NewSkinPopup) Assert.Equal(5, popup.Params[1]);
            if (id == GlobalUIInfo.NewWeaponSkinPopup) Assert.Equal(3, popup.Params[1]);
            Assert.False(home.getX2Button.GameObject.ActiveSelf);
            popup.Close();
            kit.Game.RunFrames(2);
        }
        Assert.Equal(5, kit.Popups.Count);
        Assert.True(home.getX2Button.GameObject.ActiveSelf);
        Assert.Equal(8, kit.Data.LevelShowLottery);
        // The pending prizes must be emptied with the chain, or the next home start would offer
        // them again.
        Assert.Equal((0, 0, false), (HomeMenuUI.idSkinRescue, HomeMenuUI.idSkinWeapon, HomeMenuUI.collectedKeyOpenChest));
    }

    [Fact]
    public void The_real_chest_and_skin_offer_hand_the_chain_on_to_the_win_panel_when_they_close()
    {
        // The popups named in realScreens run their own classes, where the test above closes a
        // ChainStandIn. LevelShowLottery equals the level, which keeps the lottery out of the
        // chain.
        using var kit = new HomeKit(level: 8, setup: d => d.LevelShowLottery = 8, realScreens: [GlobalUIInfo.OpenChestPopup, GlobalUIInfo.NewSkinPopup]);
        Result(goHome: false, win: true, coins: 10);
        HomeMenuUI.collectedKeyOpenChest = true;
        HomeMenuUI.idSkinRescue = 5;
        var home = kit.Enter();

        var chest = HomeKit.Open<OpenChestPopup>(GlobalUIInfo.OpenChestPopup);
        Assert.NotNull(chest);
        // The plain claim: "get it", or "no thanks" to the doubled one once it shows.
        Engine.UI.Button? claim = null;
        // The condition also picks the button: getItButton if it is visible, otherwise
        // noThanksButton, otherwise null, which keeps the wait going until its limit of 900.
        Assert.True(kit.Game.RunUntil(() => chest.IsPrizePending && (claim = chest.getItButton is { GameObject.ActiveInHierarchy: true } g ? g
            : chest.noThanksButton is { GameObject.ActiveInHierarchy: true } n ? n : null) is not null, 900));
        kit.Click(claim);
        Assert.False(chest.IsPrizePending);
        kit.Game.RunSeconds(1);
        Assert.False(home.getX2Button!.GameObject.ActiveSelf); // the chain is not over while the chest is open
        kit.Click(chest.closeButton);
        Assert.True(kit.Game.RunUntil(() => HomeKit.Open<NewSkinPopup>(GlobalUIInfo.NewSkinPopup) is not null, 180));

        var offer = HomeKit.Open<NewSkinPopup>(GlobalUIInfo.NewSkinPopup)!;
        Assert.Equal(5, offer._idSkin);
        kit.Game.RunSeconds(3.2); // the close button waits three seconds
        kit.Click(offer.closeButton);
        Assert.True(kit.Game.RunUntil(() => home.getX2Button.GameObject.ActiveSelf, 180));
        Assert.Equal([GlobalUIInfo.OpenChestPopup, GlobalUIInfo.NewSkinPopup], kit.Popups);
        Assert.Null(HomeKit.Open<OpenChestPopup>(GlobalUIInfo.OpenChestPopup));
        Assert.False(kit.Data.CheckSkinUnlock(5)); // closed, not taken
    }

    [Fact]
    public void A_chain_popup_the_game_cannot_open_does_not_stall_the_chain()
    {
        using var kit = new HomeKit();
        // The prefab at the chest's path is a plain object without a screen, so there is no popup
        // whose closing could continue the chain. The win panel must be there as soon as Enter
        // returns.
        kit.Game.Runtime.Resources.RegisterPrefab(GlobalUIInfo.UIDefaultPath + GlobalUIInfo.OpenChestPopup, () => new Engine.GameObject("NotAScreen"));
        Result(goHome: false, win: true, coins: 10);
        HomeMenuUI.collectedKeyOpenChest = true;
        var home = kit.Enter();
        Assert.True(home.getX2Button!.GameObject.ActiveSelf);
    }

    [Theory]
    // last claim, today, due
    [InlineData("2026-12-31T09:00", "2026-12-31T20:00", false)]
    [InlineData("2026-12-31T09:00", "2027-01-01T08:00", true)]
    [InlineData("2026-06-14T23:00", "2026-06-15T00:30", true)]
    public void The_daily_reward_is_due_on_the_next_calendar_day_also_across_new_year(string claimed, string now, bool due)
    {
        var today = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        // The claim is stored as a day number, so hours do not count: eleven hours within one date
        // are not due, while 23:00 to 00:30 is due after ninety minutes. Across New Year a
        // day-of-year number would drop from 365 to 1.
        using var kit = new HomeKit(localNow: today, setup: d =>
        {
            d.Day = 3;
            d.IndexOfDayDaily = 3;
            d.FirstDay = HomeDay.Number(DateTime.Parse(claimed, System.Globalization.CultureInfo.InvariantCulture));
        });
        Result(goHome: true, win: false);
        kit.Enter();
        Assert.Equal(due, kit.Popups.Contains(GlobalUIInfo.DailyRewardPopup));
    }

    [Fact]
    public void Missions_are_drawn_again_once_on_a_new_day_and_progress_starts_over()
    {
        // Both kits use the same folder, so the second one starts from what the first one saved,
        // like a game closed at night and opened the next morning.
        var folder = GameKit.TempFolder();
        try
        {
            List<int> first;
            using (var kit = new HomeKit(localNow: new DateTime(2026, 12, 31, 22, 0, 0), dataFolder: folder, setup: d => d.DayMission = 0))
            {
                kit.Enter();
                // ToList takes a copy; without it the later comparison could hold the live list
                // against itself.
                first = kit.Data.ListMission.ToList();
                Assert.Equal(5, first.Count);
                AchivementController.Report(AchievementManager.instance!.AchievementList[first[0]].Key, 1);
                // The same day again: the set and its progress stay.
                kit.Enter();
                Assert.Equal(first, kit.Data.ListMission);
                Assert.Equal(1, AchievementManager.instance!.States[first[0]].Progress);
            }
            // The setup stores the previous day's number in DayMission, which makes this Enter the
            // first of a new day; the progress of 1 reported above must then be gone.
            using (var kit = new HomeKit(localNow: new DateTime(2027, 1, 1, 8, 0, 0), dataFolder: folder, setup: d => d.DayMission = HomeDay.Number(new DateTime(2026, 12, 31))))
            {
                kit.Enter();
                Assert.Equal(HomeDay.Number(new DateTime(2027, 1, 1)), kit.Data.DayMission);
                Assert.Equal(5, kit.Data.ListMission.Count);
                Assert.All(AchievementManager.instance!.States, s => Assert.Equal(0, s.Progress));
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    [Theory]
    [InlineData(4, "LEVEL 5")]
    [InlineData(49, "LEVEL 50")]
    [InlineData(50, "LEVEL 50")]
    public void The_title_names_the_next_level_and_stops_at_the_last(int unlocked, string title)
    {
        // The title shows the unlocked count plus one, held at 50: 4 gives 5, 49 gives 50, and 50
        // stays at 50 because no level follows.
        using var kit = new HomeKit(level: unlocked);
        Result(goHome: true, win: false);
        var home = kit.Enter();
        Assert.Equal(title, home.levelTitleTxt!.Value);
    }

    [Fact]
    public void The_spin_invitation_comes_every_third_visit_and_that_visit_credits_nothing()
    {
        using var kit = new HomeKit(level: 9, setup: d => { d.Star = 25; d.Coin = 0; });
        var opened = new List<bool>();
        for (int visit = 0; visit < 4; visit++)
        {
            // The result is written again for each visit, since a start that credits it uses it
            // up.
            Result(goHome: true, win: false, coins: 30);
            kit.Opened.Clear();
            kit.Enter();
            kit.Game.RunSeconds(5);
            opened.Add(kit.Popups.Contains(GlobalUIInfo.GoToSpinPopup));
            Engine.Tweening.Tweens.KillAll();
            Ulmframe.UI.CanvasManager.PopAllLayer(Ulmframe.UI.eUILayer.Popup);
        }
        Assert.Equal([false, false, true, false], opened);
        // Visits 1, 2 and 4 credited their coins; the invitation's visit did not.
        Assert.Equal(90, kit.Data.Coin);
    }

    [Fact]
    public void The_doubled_win_reward_comes_on_top_after_a_watched_advertisement_only()
    {
        using var kit = new HomeKit(setup: d => { d.Coin = 0; d.Diamond = 0; });
        Result(goHome: false, win: true, coins: 50, diamonds: 2);
        var home = kit.Enter();
        kit.Game.RunSeconds(6);
        Assert.Equal(50, kit.Data.Coin);

        kit.Click(home.getX2Button);
        kit.Ads.AnswerLast(false);
        kit.Game.RunSeconds(3);
        Assert.Equal(50, kit.Data.Coin);
        Assert.True(home.getX2Button!.GameObject.ActiveSelf);

        kit.Click(home.getX2Button);
        kit.Ads.AnswerLast(true);
        kit.Game.RunSeconds(4);
        // The advertisement adds twice the reward to what was paid at the start: 50 + 100 coins
        // and 2 + 4 diamonds. The event carries only the added 100.
        Assert.Equal(150, kit.Data.Coin);
        Assert.Equal(6, kit.Data.Diamond);
        Assert.False(home.getX2Button.GameObject.ActiveSelf);
        Assert.Contains(kit.Events("coin_earn"), e => e["value"] == "100" && e["placement"] == "victory");
    }

    [Theory]
    [InlineData(10, 0, new[] { 0 })]
    [InlineData(50, 0, new[] { 0, 1 })]
    [InlineData(80, 1, new[] { 0, 2 })]
    [InlineData(99, 0, new[] { 0, 1, 2 })]
    public void The_badge_roll_lights_one_two_all_but_one_or_all(int roll, int skip, int[] lit)
    {
        using var kit = new HomeKit();
        var home = kit.Enter();
        var badges = new List<Engine.GameObject?> { new("A"), new("B"), new("C") };
        // The roll decides how many badges light. With roll 80 one stays dark, and skip names it:
        // index 1 is left out, so 0 and 2 are lit.
        home.ShowBadges(badges, roll, 0, skip);
        Assert.Equal(lit, Enumerable.Range(0, 3).Where(i => badges[i]!.ActiveSelf));
    }

    [Fact]
    public void The_meta_buttons_open_their_screens()
    {
        using var kit = new HomeKit();
        var home = kit.Enter();
        foreach (var (button, path) in new[]
        {
            (home.skinButton, GlobalUIInfo.SkinPopup), (home.shopButton, GlobalUIInfo.ShopPopup), (home.spinButton, GlobalUIInfo.SpinPopup),
            (home.dailyMissionButton, GlobalUIInfo.AchievementPopup), (home.settingButton, GlobalUIInfo.SettingPopup), (home.giftCardButton, HomeMenuUI.GiftCardPopup),
        })
        {
            kit.Opened.Clear();
            kit.Click(button);
            // Comparing the whole list, emptied before the click, proves that a button opens its
            // own screen and nothing else.
            Assert.Equal([path], kit.Opened);
            Ulmframe.UI.CanvasManager.PopAllLayer(Ulmframe.UI.eUILayer.Popup);
            kit.Game.RunFrames(2);
        }
    }
}
