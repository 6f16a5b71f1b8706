/*
 * Checks the bookkeeping of a run: the star, id and coin tallies in GameManager, what starting a
 * level records, and how a replay swaps one manager for the next. Tests prepare the saved data
 * through the kit, then call the run directly or post events, and read the counters back. Ids
 * already in the saved data are left out of the run's lists, so the order of saving first and
 * collecting second matters. Level numbers in the saved data count from zero, so CurrentLevel 2 is
 * the third level.
 */
using GameTool;
using Game.Foundation;
using Game.Level;

namespace Game.Tests.Level;

public class RunTallyTests
{
    [Fact]
    public void Stars_cap_at_three_and_ids_are_kept_once_unless_an_earlier_win_saved_them()
    {
        using var kit = LevelKit.Start();
        var run = kit.Run;
        // One id of each kind is saved up front, as if by an earlier win: star 1, heart 4, diamond
        // 6 and key 9. The same ids are collected again below and must not enter the run's lists.
        kit.Data.SetStarIngameData(1);
        kit.Data.SetHeartIngameData(4);
        kit.Data.SetDiamondIngameData(6);
        kit.Data.SetKeyOpenChestIngameCollectedData(9);

        for (int i = 0; i < 5; i++) run.CollectStarLevel();
        Assert.Equal(3, run.starInLevelCollect);
        // The first call fills the counter to 3 in one step and the second would make it 4, so
        // both ways of calling meet the cap.
        run.CollectStarFakeLevel(3);
        run.CollectStarFakeLevel();
        Assert.Equal(3, run.starInLevelFakeCollect);

        // Of 0, 1, 0, 2 the 1 is dropped as already saved and the second 0 as a repeat, which
        // leaves 0 and 2 in the order they were collected.
        foreach (var id in new[] { 0, 1, 0, 2 }) run.StarLevelCollect(id);
        foreach (var id in new[] { 3, 4, 3 }) run.HeartLevelCollect(id);
        foreach (var id in new[] { 6, 5, 5 }) run.DiamondLevelCollect(id);
        foreach (var id in new[] { 9, 8, 8 }) run.KeyOpenChestCollect(id);
        // Bricks, question blocks and wood boxes have nothing saved here, so only the repeat
        // within the run is put to the test.
        foreach (var id in new[] { 7, 7 }) { run.BrickCollect(id); run.QuestionCollect(id); run.WoodBoxCollect(id); }

        Assert.Equal([0, 2], run.listStarLevelIdCollected);
        Assert.Equal([3], run.listHeartLevelIdCollected);
        Assert.Equal([5], run.listDiamondLevelIdCollected);
        Assert.Equal([8], run.listKeyOpenChestIdCollected);
        Assert.Equal([7], run.listBrickId);
        Assert.Equal([7], run.listQuestionBlockId);
        Assert.Equal([7], run.listWoodBoxId);
    }

    /// <summary>
    /// Each row holds the skill level, the stats of the skill and the expected coin value. The
    /// level is a zero-based index into the stats: level 1 with 2, 3, 4 picks 3, and 3 times 10 is
    /// 30.
    /// </summary>
    public static TheoryData<int?, float[], int> CoinValues => new()
    {
        { null, [2, 3, 4], 10 },     // the skill locked: a coin is worth the plain value
        { 0, [2, 3, 4], 20 },
        { 1, [2, 3, 4], 30 },
        { 7, [2, 3, 4], 40 },        // a level past the table takes its last row
        { 1, [2.9f], 20 },           // the multiplier is the whole part
        { 1, [], 10 },               // a skill row without stats leaves coins worth their plain value, not nothing
    };

    [Theory, MemberData(nameof(CoinValues))]
    public void A_coin_is_worth_ten_times_the_more_coin_multiplier(int? skillLevel, float[] modifiers, int worth)
    {
        using var kit = LevelKit.Start();
        var info = kit.Data.skillInfoData.GetSkillInfo(SkillNameType.MoreCoin)!;
        // The stats replace those of the loaded skill info, so the expected values do not depend
        // on the shipped table.
        info.stats = [.. modifiers.Select(m => new StatsSkillInfo { statsModifier = m })];
        // A null level writes no skill data at all, which is how the locked case differs from
        // level 0.
        if (skillLevel is { } level) kit.Data.SetSkillData(new SkillData { id = info.id, level = level });

        // The run already exists when the skill changes, so the event is what makes it work out
        // the coin value again.
        kit.Run.PostEvent(EventID.UpdateSkill, SkillNameType.MoreCoin);
        Assert.Equal(worth, kit.Run.coinValuePerOne);
    }

    [Fact]
    public void The_start_raises_the_level_reached_once_and_says_which_kind_of_start_it_was()
    {
        // Both kits use this one folder, so the second one starts from what the first saved.
        var folder = GameKit.TempFolder();
        try
        {
            // The inner block disposes the first kit before the second opens the same folder.
            using (var first = LevelKit.Start(dataFolder: folder))
            {
                Assert.Equal(0, first.Data.LevelReached);
                Assert.Single(first.Game.Events("Lv_Start_1"));
                Assert.Equal("1", Assert.Single(first.Game.Events("level_start")).Parameter("start_level_id")?.ValueText);
            }
            // This kit is scoped to the try block, so it is disposed before the finally clause
            // deletes its folder.
            using var again = LevelKit.Start(dataFolder: folder);
            Assert.Empty(again.Game.Events("Lv_Start_1"));
            Assert.Equal("1", Assert.Single(again.Game.Events("level_start")).Parameter("restart_lvl_id")?.ValueText);
            Assert.Equal("BGGameplay", AudioManager.Instance.currentTrack);
            Assert.False(Game.Home.HomeMenuUI.isGoHome);
            Assert.False(Game.Ads.AppOpenManager.Instance.canShowSpl);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void From_the_third_level_on_a_player_without_a_weapon_gets_the_first_one_and_a_missing_map_goes_home()
    {
        using var kit = LevelKit.Start();
        kit.Data.WeaponSkinSelectedID = -1;
        // Index 1 is the second level, one short of the threshold, so the missing weapon must stay
        // at -1 after the load.
        kit.Data.Data.CurrentLevel = 1;
        Engine.SceneManager.LoadSceneAsync(GameScene.Name);
        kit.RunFrames(3);
        Assert.Equal(-1, kit.Data.WeaponSkinSelectedID);

        // Level index 2 has no map in this test's road yet: the run still starts, repairs the weapon, and goes home.
        kit.Data.Data.CurrentLevel = 2;
        Engine.SceneManager.LoadSceneAsync(GameScene.Name);
        kit.RunFrames(3);
        Assert.Equal(0, kit.Data.WeaponSkinSelectedID);
        Assert.True(kit.Data.CheckWeaponSkinUnlock(0));
        // The trip home is only checked when the third level has no map. With a map present the
        // level can simply be played, and the weapon checks above still count.
        if (Engine.Resources.Load("Prefabs/Levels/Level_3") is null)
            Assert.True(kit.RunUntil(() => LevelKit.Active == HomeScene.Name, 300), "a level without a map must not leave the player stuck");
    }

    [Fact]
    public void A_new_run_starts_from_zero_and_the_old_run_stops_listening()
    {
        using var kit = LevelKit.Start();
        // Counted while one run is alive. If the replaced manager stayed subscribed next to the
        // new one, the count at the end would be higher.
        int listeners = GameTool.EventDispatcher.ListenerCount(EventID.PlayerDead);
        // The coins and the star give the old run values other than zero, so a tally carried over
        // would be seen.
        kit.Run.CollectCoin(50);
        kit.Run.CollectStarLevel();
        var old = kit.Run;
        old.Replay();
        Assert.True(kit.RunUntil(() => GameManager.Exists() && GameManager.Instance != old && LevelController.Exists(), 600));
        kit.RunFrames(2);
        Assert.Equal((0, 0, false), (kit.Run.coinCollect, kit.Run.starInLevelCollect, kit.Run.isKeyCollected));
        Assert.Equal(listeners, GameTool.EventDispatcher.ListenerCount(EventID.PlayerDead));
        // Victory and a revive move the end state; the old manager hears none of it.
        kit.Run.PostEvent(EventID.Victory);
        Assert.True(kit.Run.IsEndGame());
        kit.Run.PostEvent(EventID.PlayerRevive);
        Assert.False(kit.Run.IsEndGame());
    }
}
