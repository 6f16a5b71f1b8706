/*
 * Plays whole merge fights through MergeKit and checks how levels, power bars, bosses and the hero
 * respond. A test usually builds a saved record with Returning(level, target, power, board),
 * enters from the home screen and then runs frames until a state is reached. The same fight shows
 * in two places: the MergePopup on the screen, and the world's hero and bosses reached through
 * LevelMergeController. The world helpers therefore need the merge scene to be open, which
 * EnterFromHome ensures.
 */
using Engine;
using Engine.Animation;
using Game.Enemies.Merge;
using Game.Foundation;
using Ulmframe.UI;

namespace Game.Tests.Enemies.Merge;

public sealed class MergeFightTests
{
    static BossMergeController WorldBosses => LevelMergeController.Instance.GetBossMerge()!;

    static CharacterMergeController WorldHero => LevelMergeController.Instance.GetCharacter()!;

    /// <summary>
    /// Name of the animation on track 0, or null when the renderer has no animation state or the
    /// track is empty.
    /// </summary>
    static string? Current(SkeletonRenderer s) => s.AnimationState?.GetCurrent(0)?.Name;

    [Fact]
    public void The_first_merge_ends_level_one_once_the_fight_has_started()
    {
        // No record is given, so this is a first visit and the kit waits for at least ten pieces
        // before it returns.
        using var kit = new MergeKit();
        var popup = kit.EnterFromHome();
        var pieces = MergeKit.Pieces(popup);
        // Drops the first piece on the slot of the second, which merges them and raises the power
        // (TypeId) to 2.
        kit.Drag(pieces.First().Value, popup.ListSlot[pieces.Skip(1).First().Key]);
        Assert.Equal(2, kit.Data.TypeId);
        Assert.False(popup.canCheckPowerBoss); // still arriving: the level waits for the fight
        Assert.Equal(1, kit.Data.LevelMerge);

        // The limit is 12 seconds at 60 frames a second; the run stops as soon as the level rises.
        Assert.True(kit.Game.RunUntil(() => kit.Data.LevelMerge == 2, 60 * 12));
        Assert.Equal(2, kit.Data.TargetPower);
        Assert.Equal("LEVEL 2", popup.levelTxt!.Value);
        Assert.False(popup.canCheckPowerBoss); // the bosses fall
    }

    [Fact]
    public void A_power_far_above_the_target_is_worked_off_one_level_per_fight_until_the_target_passes_it()
    {
        // Level 3, target 4, power 6. The power beats targets 4, 5 and 6 in turn, each win raising
        // level and target by one, and stops at target 7 on level 6: three deaths in all.
        using var kit = new MergeKit(MergeKit.Returning(3, 4, 6, MergeKit.Piece(0, 0, 6)));
        var popup = kit.EnterFromHome(1);
        var levels = new List<int> { kit.Data.LevelMerge };
        int deaths = 0;
        bool wasDying = false;
        // Three fight cycles of about twelve seconds.
        for (int frame = 0; frame < 60 * 45; frame++)
        {
            kit.Game.RunFrames(1);
            // Records a level only when it differs from the last one, so a skipped or repeated
            // level would break the expected sequence.
            if (kit.Data.LevelMerge != levels[^1]) levels.Add(kit.Data.LevelMerge);
            // True while the first screen boss plays its death after a won level. Only the change
            // from false to true is counted, since the animation spans many frames.
            bool dying = !popup.canCheckPowerBoss && kit.Data.LevelMerge > 3 && Current(popup.listBossSkeInLevel[0]) == MergePopup.DieAnim;
            if (dying && !wasDying) deaths++;
            wasDying = dying;
        }

        Assert.Equal([3, 4, 5, 6], levels);
        Assert.Equal(7, kit.Data.TargetPower);
        Assert.Equal(3, deaths);
        Assert.True(popup.canCheckPowerBoss); // power 6 against target 7: this fight goes on
        Assert.Equal(6f / 7f, popup.playerPowerPercent, 3);
        // The boss label reads one below the target: 6 for target 7 here, and 4 for target 5 in
        // the power bar test.
        Assert.Equal("6", popup.bossPowerTxt!.Value);
    }

    [Fact]
    public void The_power_bars_start_at_the_whole_quotient_and_fill_to_the_fraction_once_the_fight_starts()
    {
        // Power 3 against target 5: the whole quotient 3 / 5 is 0, so the player's bars start
        // empty, while the fraction fills them to 0.6 once the fight has begun.
        using var kit = new MergeKit(MergeKit.Returning(4, 5, 3, MergeKit.Piece(0, 0, 3)));
        var popup = kit.EnterFromHome(1);
        Assert.False(popup.canCheckPowerBoss);
        Assert.Equal(0f, popup.fillPlayerPowerImg!.FillAmount);
        Assert.Equal(0f, popup.fillBelowPlayerPowerImg!.FillAmount);
        Assert.Equal(1f, popup.fillBossPowerImg!.FillAmount);
        Assert.Equal(("3", "4", "LEVEL 4"), (popup.playerPowerTxt!.Value, popup.bossPowerTxt!.Value, popup.levelTxt!.Value));

        Assert.True(kit.Game.RunUntil(() => popup.canCheckPowerBoss, 60 * 10));
        // Gives the bars a second to reach their new fill before they are read.
        kit.Game.RunSeconds(1);
        Assert.Equal(0.6f, popup.fillPlayerPowerImg.FillAmount, 3);
        Assert.Equal(0.6f, popup.fillBelowPlayerPowerImg.FillAmount, 3);
    }

    [Fact]
    public void A_damaged_save_with_no_target_and_a_level_past_the_table_still_fights_the_last_levels_bosses()
    {
        // Level 40 lies past the table, and target, power and board are all empty, so 0 pieces are
        // expected on entry.
        using var kit = new MergeKit(MergeKit.Returning(40, 0, 0));
        var popup = kit.EnterFromHome(0);
        Assert.Equal(0f, popup.fillPlayerPowerImg!.FillAmount);
        // Picks the last level by its number, not by its place in the list; the manager must hold
        // that same object, not a copy.
        var last = kit.Data.levelMergeData.listLevelMerge.MaxBy(l => l.level)!;
        Assert.Same(last, GameplayMergeManager.Instance.levelMergeInfo);
        Assert.Equal(last.listWaveInfo[0].listBossMergeType.Count, WorldBosses.listBossSkeInLevel.Count);

        Assert.True(kit.Game.RunUntil(() => kit.Data.LevelMerge == 41, 60 * 12)); // power 0 reaches a target of 0
        // The next target is 0 + 1, so a record without a target recovers after one won fight.
        Assert.Equal(1, kit.Data.TargetPower);
        Assert.DoesNotContain(kit.Game.Log, l => l.Level >= LogLevel.Error);
    }

    [Fact]
    public void Each_wave_dresses_the_world_and_screen_bosses_as_its_kinds_and_they_fall_with_the_fight()
    {
        // Level 4 opens on a Plain and a Zombie.
        using var kit = new MergeKit(MergeKit.Returning(3, 4, 3, MergeKit.Piece(0, 0, 3), MergeKit.Piece(1, 1, 3)));
        var popup = kit.EnterFromHome(2);
        var world = WorldBosses;
        Assert.Equal(["Skeletons/MergePiggy"], world.listBossSkeInLevel.Select(b => b.SkeletonData!.Name));
        Assert.Equal(3, world.listBoss.Count);

        // Power 3 is short of target 4, so level 3 cannot end by itself. Merging the two tier 3
        // pieces gives the power that wins it.
        kit.Drag(MergeKit.Pieces(popup)[0], popup.ListSlot[1]);
        Assert.True(kit.Game.RunUntil(() => kit.Data.LevelMerge == 4, 60 * 12));
        // The death has to be seen before the next wave is awaited, because dressing the new wave
        // reuses the same skeletons.
        Assert.True(kit.Game.RunUntil(() => world.listBoss.Any(b => b.GameObject.ActiveSelf && Current(b) == BossMergeController.DieAnim), 60 * 4));
        Assert.True(kit.Game.RunUntil(() => world.listBossSkeInLevel.Count == 2, 60 * 4));
        Assert.Equal(["Skeletons/MergePlain", "Skeletons/MergeZombie"], world.listBossSkeInLevel.Select(b => b.SkeletonData!.Name));
        Assert.Equal(["skeleton", "default"], world.listBossSkeInLevel.Select(b => b.Skeleton!.Skin!.Name));
        // The wave has two bosses and the scene three skeletons, so the spare one must be hidden
        // rather than left in its old look.
        Assert.False(world.listBoss[2].GameObject.ActiveSelf);

        // On the screen the same two arrive and fight.
        Assert.True(kit.Game.RunUntil(() => popup.canCheckPowerBoss, 60 * 10));
        Assert.Equal(2, popup.BossesInWave);
        Assert.Equal(["Skeletons/MergePlain", "Skeletons/MergeZombie"], popup.listBossSkeInLevel.Take(2).Select(b => b.SkeletonData!.Name));
        Assert.All(popup.listBossSkeInLevel.Take(2), b => Assert.Equal(MergePopup.AttackAnim, Current(b)));
        Assert.False(popup.listBossSkeInLevel[2].GameObject.ActiveSelf);
    }

    [Fact]
    public void The_world_hero_strikes_its_combo_in_turn_and_a_strike_during_a_strike_is_ignored()
    {
        // Target 9 is out of reach for power 1, so no win interrupts the strikes.
        using var kit = new MergeKit(MergeKit.Returning(1, 9, 1, MergeKit.Piece(0, 0, 1)));
        var popup = kit.EnterFromHome(1);
        popup.StopAllCoroutines(); // the screen's fight would strike too
        var hero = WorldHero;
        // Takes away the hero's horizontal movement so that the strikes are watched on a standing
        // hero.
        hero.SetHorizontalValueMovement(0);
        var combo = CharacterState.AttackCombo;
        var played = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            Assert.True(kit.Game.RunUntil(() => !hero.isAttacking, 60 * 3));
            // Taken before the three calls below: one at once, one in the same frame and one five
            // frames later. Only the first may raise the count or change the animation.
            int strikes = hero.StrikeCount;
            hero.Attack();
            played.Add(Current(hero.characterAnimation!.characterSkeleton!)!);
            hero.Attack();
            kit.Game.RunFrames(5);
            hero.Attack();
            Assert.Equal(strikes + 1, hero.StrikeCount);
            Assert.Equal(played[^1], Current(hero.characterAnimation.characterSkeleton!));
        }
        // Each strike must be the one after its predecessor, wrapping from the last entry to the
        // first. The first strike is left open, since the combo may already be part-way through.
        // IndexOf finds the first match, so the check relies on the combo's names being distinct.
        for (int i = 1; i < played.Count; i++)
            Assert.Equal(combo[(combo.IndexOf(played[i - 1]) + 1) % combo.Count], played[i]);
    }

    [Fact]
    public void A_wave_of_two_plains_and_a_zombie_takes_the_first_three_world_bosses_in_their_skins()
    {
        using var kit = new MergeKit(MergeKit.Returning(1, 9, 1, MergeKit.Piece(0, 0, 1)));
        kit.EnterFromHome(1);
        var manager = GameplayMergeManager.Instance;
        // Replaces the level the manager holds, so SetupNewWaveMerge dresses a wave chosen here
        // instead of one from the table.
        manager.levelMergeInfo = new LevelMergeInfo
        {
            level = 1,
            listWaveInfo = { new WaveMergeInfo { listBossMergeType = { BossMergeType.Plain, BossMergeType.Plain, BossMergeType.Zombie } } },
        };
        var world = WorldBosses;
        world.SetupNewWaveMerge();

        // With three bosses in the wave every skeleton is used, in scene order.
        Assert.Equal(world.listBoss, world.listBossSkeInLevel);
        Assert.Equal(["skeleton", "skeleton", "default"], world.listBossSkeInLevel.Select(b => b.Skeleton!.Skin!.Name));
        Assert.Equal(["Skeletons/MergePlain", "Skeletons/MergePlain", "Skeletons/MergeZombie"], world.listBossSkeInLevel.Select(b => b.SkeletonData!.Name));

        // A wave of more bosses than the scene has skeletons fields what there is; a level with no waves, none.
        manager.levelMergeInfo.listWaveInfo[0].listBossMergeType.AddRange([BossMergeType.Piggy, BossMergeType.Piggy]);
        // Five bosses are now asked for, but only three skeletons exist, so the last two are
        // dropped without an error.
        world.SetupNewWaveMerge();
        Assert.Equal(3, world.listBossSkeInLevel.Count);
        manager.levelMergeInfo.listWaveInfo.Clear();
        world.SetupNewWaveMerge();
        Assert.Empty(world.listBossSkeInLevel);
        Assert.All(world.listBoss, b => Assert.False(b.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_meadow_follows_a_hero_that_has_run_far_so_it_never_runs_off_it()
    {
        using var kit = new MergeKit(MergeKit.Returning(1, 9, 1, MergeKit.Piece(0, 0, 1)));
        kit.EnterFromHome(1);
        var hero = WorldHero;
        // Height before the jump. If the ground did not come along, the hero could fall and leave
        // the 0.3 band checked at the end.
        float y = hero.Transform.Position.Y;
        hero.Transform.Position = new System.Numerics.Vector2(5000f, y);
        kit.Game.RunSeconds(2);

        // Precision 0 compares the positions rounded to whole units.
        Assert.Equal(5000f, LevelMergeController.Instance.ground!.Position.X, 0);
        Assert.InRange(hero.Transform.Position.Y, y - 0.3f, y + 0.3f);
    }
}
