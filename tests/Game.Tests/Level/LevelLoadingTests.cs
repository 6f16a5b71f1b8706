/*
 * Checks how a level comes up and how a beaten boss pays out. The first two tests look at the map
 * name LevelManager derives from the save and at the references the level controller holds once
 * LevelKit has started it. The boss test calls the win effect directly on an ordinary level, then
 * runs time so that the pooled coins and the diamond can appear. Active pool objects stay from one
 * call to the next, which its later counts rely on.
 */
using System.Numerics;
using Game.Foundation;
using Game.Level;

namespace Game.Tests.Level;

public class LevelLoadingTests
{
    [Fact]
    public void The_saved_level_names_the_map_to_load()
    {
        using var kit = LevelKit.Start();
        var manager = LevelManager.Instance;
        Assert.Equal("Prefabs/Levels/Level_1", manager.linkLevel);
        Assert.Equal("Level_1", manager.ObjLevel!.Name);
        // The map number is the saved index plus one, held at 50: 0 gives 1, 49 gives 50, and 50
        // still gives 50.
        foreach (var (current, index) in new[] { (0, 1), (1, 2), (49, 50), (50, 50) })
        {
            kit.Data.Data.CurrentLevel = current;
            Assert.Equal((index, "Prefabs/Levels/Level_"), manager.LevelToLoad());
        }
        kit.Data.isLevelBonus = true;
        kit.Data.currentLevelBonus = 2;
        // The bonus flag wins over CurrentLevel, which is still 50 here, and the bonus number is
        // used as it is, without adding one.
        Assert.Equal((2, "Prefabs/Levels/Level_bonus_"), manager.LevelToLoad());
    }

    [Fact]
    public void The_level_is_set_up_before_its_first_frame()
    {
        using var kit = LevelKit.Start();
        var level = kit.Level;
        Assert.NotNull(level.characterController);
        Assert.Same(level.characterController, Game.Hero.GameControlManager.Instance.playerControl);
        Assert.NotNull(level.numericBoundaries);
        Assert.Equal(LevelController.RevivePosName, level.reviveTrans!.Name);
        Assert.Same(kit.Objects<GateCompleteController>().Single(), level.gateCompleteController);
        Assert.False(level.isLevelBoss());
        kit.Data.Data.CurrentLevel = 2;
        Assert.True(level.isLevelBoss()); // the third level counts as a boss level for the hero whatever its type
    }

    [Fact]
    public void A_beaten_boss_showers_coins_inside_the_arena_drops_the_key_only_when_there_is_none_and_a_diamond_on_a_first_clear()
    {
        using var kit = LevelKit.Start();
        var level = kit.Level;
        level.minRangeMoveMap = new Vector2(20, 0);
        level.maxRangeMoveMap = new Vector2(40, 0);
        // The boss stands at 55, outside the 20 to 40 range, so the shower point is pulled back to
        // 40 while its height of 6 is kept.
        level.SetPosBoss(new Vector2(55, 6));
        Assert.Equal(new Vector2(40, 6), level.CoinShowerPoint());

        var placedKey = level.keyGateCompleteController;
        level.EffectSpawnCoinWinBoss();
        kit.RunSeconds(2.5);
        Assert.Same(placedKey, level.keyGateCompleteController);
        Assert.InRange(PoolingManager.Instance.listParrentPool.Single(p => p.namePool == NamePrefabPool.CoinIngamePrefab)
            .listGameObjectPool.Count(o => o.ActiveSelf), 20, 30);
        Assert.Single(PoolingManager.Instance.listParrentPool.Single(p => p.namePool == NamePrefabPool.DiamondInGamePrefab)
            .listGameObjectPool, o => o.ActiveSelf);

        // A replay of the boss: its own key drops, no diamond.
        level.keyGateCompleteController = null;
        // An unlocked index ahead of the level being played is what makes this a replay.
        kit.Data.Data.LevelUnlocked = 5;
        level.EffectSpawnCoinWinBoss();
        kit.RunSeconds(2.5);
        Assert.NotNull(level.keyGateCompleteController);
        Assert.NotSame(placedKey, level.keyGateCompleteController);
        // Still one: the diamond of the first shower remains active, so a second would show that
        // the replay had paid one too.
        Assert.Single(PoolingManager.Instance.listParrentPool.Single(p => p.namePool == NamePrefabPool.DiamondInGamePrefab)
            .listGameObjectPool, o => o.ActiveSelf);
    }
}
