/*
 * Checks the daily missions: how a set of five is drawn, how game events move progress, how
 * progress is saved, and how a finished mission is paid. Mission numbers are indexes into
 * AchievementList, and States holds the progress at the same index. The first tests work on
 * AchievementManager and the player data alone through GameKit; the last two go through home and
 * the mission popup with a HomeKit.
 */
using Engine;
using Game.Enemies;
using Game.Foundation;
using Game.Home;

namespace Game.Tests.Home.Missions;

public sealed class MissionTests
{
    [Theory]
    // stars ever collected, level unlocked
    [InlineData(0, 0)]
    [InlineData(0, 10)]
    [InlineData(200, 10)]
    [InlineData(200, 1)]
    public void Every_draw_gives_five_different_missions_one_per_band(int starsCollected, int unlocked)
    {
        using var game = new GameKit();
        var data = GameKit.StartPlayerData();
        data.StarCollected = starsCollected;
        data.LevelUnlocked = unlocked;
        // The draw is random, so it is repeated 300 times. The list is cleared each time, so that
        // it holds only the five of this draw.
        for (int draw = 0; draw < 300; draw++)
        {
            data.ClearMission();
            MissionDraw.Draw(data);
            var m = data.ListMission;
            Assert.Equal(5, m.Distinct().Count());
            Assert.InRange(m[0], 0, 8);
            // Above the star cut the second mission leaves 9 to 13 and shares 14 to 16 with the
            // third. Two picks from the same three entries could collide, which the Distinct check
            // above rules out.
            if (starsCollected > MissionDraw.StarCut) Assert.InRange(m[1], 14, 16);
            else Assert.InRange(m[1], 9, 13);
            Assert.InRange(m[2], 14, 16);
            Assert.InRange(m[3], 17, 24);
            // Entries 22 and 23 must stay out below level 3, which the cases with 0 and 1 unlocked
            // cover.
            if (unlocked < 3) Assert.DoesNotContain(m[3], new[] { 22, 23 });
            Assert.Equal(25, m[4]);
        }
    }

    [Fact]
    public void Level_events_move_every_matching_entry_and_a_finished_mission_lights_the_badge()
    {
        using var game = new GameKit();
        var data = GameKit.StartPlayerData();
        var am = AchievementManager.Ensure();
        data.ClearMission();
        data.AddNewMission(18); // "19": two piggies
        HomeMenuUI.showMissionNoti = false;

        AchivementController.ReportEnemyDeath(EnemyType.Piggy);
        Assert.Equal(1, am.States[0].Progress);  // any kill
        Assert.Equal(1, am.States[18].Progress); // piggy kills
        Assert.Equal(0, am.States[17].Progress); // plains kills
        Assert.False(HomeMenuUI.showMissionNoti);

        AchivementController.ReportEnemyDeath(EnemyType.Piggy);
        Assert.True(am.States[18].Achieved);
        Assert.Equal(am.AchievementList[18].ProgressGoal, am.States[18].Progress);
        Assert.True(HomeMenuUI.showMissionNoti);

        // A won level: its stars for "10".."14", one win for "15".."17"; an amount past the goal stores the goal.
        AchivementController.ReportLevelWon(40);
        // Keys are one above the indexes, so "10" to "14" are entries 9 to 13.
        Assert.All(Enumerable.Range(9, 5), i => Assert.Equal(am.AchievementList[i].ProgressGoal, am.States[i].Progress));
        Assert.Equal(1, am.States[14].Progress);

        // Saved as it goes: a new manager reads the same progress.
        EngineObject.Destroy(am.GameObject);
        game.RunFrames(1);
        var again = AchievementManager.Ensure();
        Assert.True(again.States[18].Achieved);
        Assert.Contains("\"Progress\":2", Prefs.GetString("AchievementState_18"), StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_key_is_logged_and_a_damaged_state_starts_fresh()
    {
        using var game = new GameKit();
        GameKit.StartPlayerData();
        Prefs.SetString("AchievementState_3", "{not json");
        Prefs.SetString("AchievementState_4", "{\"Progress\":2,\"LastProgressUpdate\":0,\"Achieved\":false,\"Collected\":false}");
        // Both states are written before Ensure, which reads them as it creates the manager. Entry
        // 3 cannot be parsed and falls back to 0, while the intact entry 4 beside it keeps its 2.
        var am = AchievementManager.Ensure();
        Assert.Equal(0, am.States[3].Progress);
        Assert.Equal(2, am.States[4].Progress);
        Assert.True(game.Logged(LogLevel.Warning, "achievement 3"));

        AchivementController.Report("99", 1);
        Assert.True(game.Logged(LogLevel.Warning, "'99'"));
        Assert.All(am.States.Where((_, i) => i != 4), s => Assert.Equal(0, s.Progress));
    }

    [Fact]
    public void Toasts_count_progress_steps_and_a_step_below_one_only_announces_the_unlock()
    {
        using var game = new GameKit();
        GameKit.StartPlayerData();
        var am = AchievementManager.Ensure();
        am.DisplayAchievements = true;
        am.AchievementList[0].NotificationFrequency = 0.5f;
        am.AchievementList[1].NotificationFrequency = 5;
        am.AddAchievementProgress(0, 1);
        Assert.Equal(0, am.States[0].LastProgressUpdate);
        am.AddAchievementProgress(1, 11);
        // Whole steps of the frequency are counted: progress 11 with a step of 5 gives 2. With 0.5
        // no steps are counted, so entry 0 stayed at 0 above.
        Assert.Equal(2, am.States[1].LastProgressUpdate);
        am.AddAchievementProgress(0, 10);
        Assert.True(am.States[0].Achieved);
    }

    [Fact]
    public void Collecting_a_mission_pays_by_fly_in_and_counts_for_the_collector_mission()
    {
        using var kit = new HomeKit(setup: d => { d.Coin = 0; d.DayMission = 0; });
        kit.Enter();
        var am = AchievementManager.instance!;
        int first = kit.Data.ListMission[0];
        // Finishes the mission directly, whichever one the draw gave, so that its row can be
        // claimed.
        am.Unlock(first);
        kit.Click(kit.Home.dailyMissionButton);
        kit.Game.RunSeconds(1);
        Assert.False(kit.Home.notiMission!.ActiveSelf);
        var popup = HomeKit.Open<AchievementPopup>(GlobalUIInfo.AchievementPopup)!;
        Assert.Equal(5, popup.listCurrentMission.Count);
        var row = popup.listCurrentMission[0];
        Assert.False(row.OnGoingButton!.GameObject.ActiveSelf);

        kit.Click(row.ClaimButton);
        kit.Game.RunSeconds(3);
        var info = am.AchievementList[first];
        int paid = (int)info.rewardValue;
        // The drawn mission may pay something other than coins; the coin balance must then stay at
        // 0.
        Assert.Equal(info.achievementRewardType == AchievementRewardType.Coin ? paid : 0, kit.Data.Coin);
        Assert.True(am.States[first].Collected);
        // A claim is itself progress for entry 25, the last mission of the set, so row 4 moves to
        // 1 of 4.
        Assert.Equal(1, am.States[25].Progress);
        Assert.Equal("1 / 4", popup.listCurrentMission[4].Percent!.Value);
        Assert.True(row.AfterRewardContent!.ActiveSelf);
    }

    [Fact]
    public void A_new_set_needs_a_watched_advertisement_and_starts_every_mission_over()
    {
        using var kit = new HomeKit(setup: d => d.DayMission = 0);
        kit.Enter();
        var am = AchievementManager.instance!;
        am.AddAchievementProgress(0, 1);
        kit.Home.DailyMissionButtonClick();
        kit.Game.RunSeconds(1);
        var popup = HomeKit.Open<AchievementPopup>(GlobalUIInfo.AchievementPopup)!;
        int day = kit.Data.DayMission;

        kit.Click(popup.refreshBtn);
        kit.Ads.AnswerLast(false);
        // The progress of 1 serves as a marker: it survives a refused advertisement and is wiped
        // only with the new set.
        Assert.Equal(1, am.States[0].Progress);

        kit.Click(popup.refreshBtn);
        kit.Ads.AnswerLast(true);
        kit.Game.RunFrames(2);
        Assert.Equal(0, am.States[0].Progress);
        Assert.Equal(5, popup.listCurrentMission.Count);
        Assert.Equal(kit.Data.ListMission, popup.listMissionIndex);
        // The new set replaces today's and must leave the stored day alone, since that day decides
        // when home draws again.
        Assert.Equal(day, kit.Data.DayMission);
    }
}
