using Game.Enemies.Bosses;
using Game.Level;
using Game.Tests.Level;

namespace Game.Tests.Enemies.Bosses;

/// <summary>The sand and snow arenas: each holds its boss, an entrance that shuts behind the hero, a way out and a revive point inside.</summary>
public sealed class LateBossArenaTests
{
    public static TheoryData<int, Type> Arenas => new()
    {
        { 27, typeof(BossEndermanController) },
        { 39, typeof(BossYetiController) },
        { 50, typeof(BossFrostmawController) },
    };

    [Theory]
    [MemberData(nameof(Arenas))]
    public void The_arena_shuts_the_hero_in_with_its_boss_and_revives_it_inside(int level, Type bossType)
    {
        using var kit = LevelKit.Start(level);
        var map = kit.Level;
        Assert.Equal(LevelType.Boss, map.levelType);
        var boss = Assert.Single(kit.Objects<BaseBoss>());
        Assert.IsType(bossType, boss);
        var entrance = Assert.Single(kit.Objects<ColliderSpotlightBoss>());
        Assert.Same(boss, entrance.bossControl);
        Assert.True(entrance.canBossSpotlight && boss.isCanSpotLight);
        var door = Assert.Single(entrance.listPlatformMove);
        var exit = Assert.Single(map.listPlatformMoveEnd);
        Assert.IsType<BossCameraZone>(Assert.Single(map.triggerCameraBossLevels).GetComponent<BossCameraZone>());

        float left = door.Transform.Position.X, right = exit.Transform.Position.X;
        float entry = entrance.Transform.Position.X, at = boss.Transform.Position.X;
        // Door, then the checkpoint (a revived hero is back in the fight), then the entrance, the boss and the way out.
        var checkpoint = Assert.Single(kit.Objects<CheckPointController>());
        Assert.InRange(checkpoint.Transform.Position.X, left + 1f, entry);
        Assert.InRange(at, entry + 3f, right - 3f);
        Assert.InRange(at, map.minRangeMoveMap.X, map.maxRangeMoveMap.X);
        Assert.True(map.gateCompleteController!.Transform.Position.X > right);
        Assert.True(map.canSpawnKeyGateBoss);
        Assert.Null(map.keyGateCompleteController);
    }
}
