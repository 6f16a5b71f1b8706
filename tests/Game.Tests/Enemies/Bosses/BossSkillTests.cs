/*
 * Runs the skills of the Pigman, Mutant and Blaze bosses in an arena and checks their timing,
 * reach and aftermath. Most tests spawn a boss, let three frames pass, choose a skill by setting
 * bossSkill and then leave the boss's own state machine to carry it out. Until steps frames while
 * its lambda samples the fight, so facts that last only a few frames are caught in local variables
 * and checked afterwards. The hero is made invincible where his health is not what is tested.
 */
using System.Numerics;
using Engine;
using Game.Enemies.Bosses;
using Game.Foundation;
using Game.Hero;

namespace Game.Tests.Enemies.Bosses;

/// <summary>The skills of the sword, hammer and fire bosses.</summary>
public sealed class BossSkillTests
{
    // A blow hurts only in its middle: the hit box opens after the swing starts and shuts before it ends, and one blow costs the hero one heart.
    [Theory]
    [InlineData(BossPigmanController.BossName)]
    [InlineData(BossMutantController.BossName)]
    [InlineData(BossBlazeController.BossName)]
    public void A_first_skill_hurts_only_in_its_hurting_frames_and_once(string name)
    {
        using var arena = new BossArena(new Vector2(-1f, 0f));
        BaseBoss boss = name switch
        {
            BossPigmanController.BossName => arena.Spawn<BossPigmanController>(name, 1.2f),
            BossMutantController.BossName => arena.Spawn<BossMutantController>(name, 1.4f),
            _ => arena.Spawn<BossBlazeController>(name, 2f, y: 2.5f),
        };
        var box = boss.hitBoxes[0];
        Assert.True(arena.Until(() => boss.isAttacking, 30), "no attack began");
        // The value -1 means not seen yet. The first frame with an open box sets opened, and the
        // first shut one after it sets closed, so later openings leave both alone.
        int start = Time.FrameCount, opened = -1, closed = -1, hp = arena.Hero.currentHealth;
        Assert.False(box.IsOpen);
        Assert.True(arena.Until(() =>
        {
            if (box.IsOpen && opened < 0) opened = Time.FrameCount;
            if (!box.IsOpen && opened >= 0 && closed < 0) closed = Time.FrameCount;
            return !boss.isAttacking;
        }, 10), "the attack never ended");
        // The order must be start, opened, closed: a swing begun at frame 100 might open at 112
        // and shut at 118, but must not open at 100.
        Assert.True(opened > start, "the blow hurt from its first frame");
        Assert.True(closed > opened, "the blow never stopped hurting");
        Assert.False(box.IsOpen);
        // The box stays open for several frames, yet the hero may lose only one heart to the whole
        // blow.
        Assert.Equal(hp - 1, arena.Hero.currentHealth);
    }

    // Sword boss ---------------------------------------------------------------------------------------

    static BossPigmanController Pigman(BossArena arena, float x, bool right)
    {
        // Readies the boss for its dash. The facing and the skill are set before the change to
        // Chase, because the chase acts on both when it decides whether to dash.
        var boss = arena.Spawn<BossPigmanController>(BossPigmanController.BossName, x);
        arena.Frames(3);
        boss.movement!.SetFlip(right);
        boss.bossSkill = BossSkill.Skill3;
        boss.ChangeState(BossState.Chase);
        return boss;
    }

    [Fact]
    public void The_sword_boss_skips_its_dash_at_once_without_room_before_the_wall()
    {
        using var arena = new BossArena(new Vector2(4f, 0f));
        arena.Hero.isInvincible = true;
        // Its front is 2.5 from the wall at 12.
        var boss = Pigman(arena, 12f - 2.5f - 0.6f, right: true);
        arena.Frames(1);
        // One frame is enough for the boss to fall back to its first skill, and it must not have
        // entered the attack on the way.
        Assert.Equal(BossSkill.Skill1, boss.bossSkill);
        Assert.NotEqual(BossState.Attack, boss.currentState);
    }

    [Theory]
    [InlineData(0f, 10.8f)]   // stops 1.2 before the wall at 12
    [InlineData(6f, 6f)]      // or at the arena's right end
    public void The_sword_boss_dashes_out_of_reach_to_the_wall_then_is_stunned(float arenaEnd, float stop)
    {
        using var arena = new BossArena(new Vector2(-6f, 0f));
        arena.Hero.isInvincible = true;
        var boss = Pigman(arena, -2f, right: true);
        // An arenaEnd of 0 means that the test sets no movement limits, so the wall decides: 12 -
        // 1.2 = 10.8. With 6 the arena end comes first and the boss stops right on it.
        if (arenaEnd > 0f)
        {
            boss.movement!.minPosMoveMap = new Vector2(-11f, 0f);
            boss.movement.maxPosMoveMap = new Vector2(arenaEnd, 0f);
        }
        bool hittableInDash = false;
        Assert.True(arena.Until(() =>
        {
            // The running tween on the boss's transform marks the dash itself, so being open to
            // hits before or after it doesn't count. One bad frame is enough to set the flag.
            if (boss.isAttacking && Engine.Tweening.Tweens.IsTweening(boss.Transform) && boss.canHit) hittableInDash = true;
            return boss.currentState == BossState.Stun;
        }, 15), "the dash never ended in a stun");
        Assert.False(hittableInDash);
        Assert.True(boss.canHit);
        Assert.Equal(stop, boss.Transform.Position.X, 1);
    }

    // Hammer boss -------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(false, 0f, 0f, 7, 6)]       // no walls: 5 each way
    [InlineData(true, 1.0f, 2.0f, 2, 6)]    // a wall 1.0 in front
    [InlineData(true, -0.35f, -0.25f, 7, 0)] // a thin wall closer than one spacing behind
    public void The_spike_lines_run_from_in_front_of_the_hammer_to_the_walls(bool wall, float wallFrom, float wallTo, int front, int back)
    {
        // The hero stands far off at -20, and the arena has no walls, so only the wall added below
        // can shorten a line.
        using var arena = new BossArena(new Vector2(-20f, 0f), walls: false);
        var boss = arena.Spawn<BossMutantController>(BossMutantController.BossName, 0f);
        arena.Frames(3);
        boss.movement!.SetFlip(true);
        var s = boss.startPosSpawnSpike!.Position;
        // The wall is placed from the spawn point and not from the boss, so the expected counts
        // hold wherever the hammer's point sits on the body.
        if (wall) arena.Ground.Solid("Wall", new Vector2(s.X + wallFrom, 0.05f), new Vector2(s.X + wallTo, 4f));
        arena.Frames(2);
        boss.CalculatePosSpawnSpike();
        // Points lie 0.75 apart. In front they start at the spawn point: 0 to 4.5 makes 7 within a
        // reach of 5, and a wall at 1.0 leaves only 0 and 0.75. Behind they start one step back:
        // 0.75 to 4.5 makes 6, and a wall 0.25 behind leaves none.
        Assert.Equal(front, boss.listPosSpawnSpike1.Count);
        Assert.Equal(back, boss.listPosSpawnSpike2.Count);
        Assert.Equal(new Vector2(s.X, s.Y - 0.6f), boss.listPosSpawnSpike1[0]);
        if (back > 0) Assert.Equal(s.X - 0.75f, boss.listPosSpawnSpike2[0].X, 3);
    }

    [Fact]
    public void The_hammer_slam_raises_one_spike_per_point_and_a_spike_costs_the_hero_one_heart()
    {
        using var arena = new BossArena(new Vector2(-4f, 0f));
        var boss = arena.Spawn<BossMutantController>(BossMutantController.BossName, 2f);
        arena.Frames(3);
        boss.bossSkill = BossSkill.Skill2;
        int most = 0;
        Assert.True(arena.Until(() => boss.isAttacking, 30));
        Assert.True(arena.Until(() =>
        {
            // Spikes come and go, so the highest number seen at one time is kept.
            most = Math.Max(most, arena.Active(NamePrefabPool.SpikeSkillBoss1));
            // The wait goes on until the last spike is back in the pool, so a late spike's hit is
            // still in the health check.
            return !boss.isAttacking && arena.Active(NamePrefabPool.SpikeSkillBoss1) == 0;
        }, 10));
        // There may never be more spikes at once than points worked out for both lines.
        Assert.InRange(most, 2, boss.listPosSpawnSpike1.Count + boss.listPosSpawnSpike2.Count);
        Assert.Equal(4, arena.Hero.currentHealth);
    }

    [Fact]
    public void After_its_three_jumps_the_hammer_boss_is_stunned_and_starts_again_with_the_hammer()
    {
        using var arena = new BossArena(new Vector2(-4f, 0f));
        arena.Hero.isInvincible = true;
        // Random skill choice is switched on during the spawn, so the return to the first skill
        // checked below has to come from the stun and not from a fixed order.
        var boss = arena.Spawn<BossMutantController>(BossMutantController.BossName, 3f, b => b.isRandomSkill = true);
        arena.Frames(3);
        boss.bossSkill = BossSkill.Skill3;
        int jumps = 0;
        string last = "";
        Assert.True(arena.Until(() =>
        {
            var now = BossArena.Playing(boss);
            // A jump is counted when its animation begins, not on each frame it plays, by
            // comparing with the name from the frame before.
            if (now == CharacterState.BossMutantSkill2_1 && last != now) jumps++;
            last = now;
            return boss.currentState == BossState.Stun;
        }, 20), "the jumps never ended");
        Assert.Equal(3, jumps);
        Assert.Equal(BossSkill.Skill1, boss.bossSkill);
        // The jump count must be back at 0, or the next use of the skill would start part of the
        // way through its three jumps.
        Assert.Equal(0, boss.currentCountJumpSkill3);
        Assert.Equal(boss.movement!.originalGravityScale, boss.myBody!.GravityScale);
    }

    // Fire boss -----------------------------------------------------------------------------------------------------

    [Fact]
    public void The_fire_boss_throws_one_bullet_per_beam_a_second_apart()
    {
        using var arena = new BossArena(new Vector2(-4f, 0f));
        arena.Hero.isInvincible = true;
        var boss = arena.Spawn<BossBlazeController>(BossBlazeController.BossName, 2f, y: 3f);
        arena.Frames(3);
        boss.bossSkill = BossSkill.Skill2;
        var shots = new List<float>();
        int live = 0;
        Assert.True(arena.Until(() => boss.isAttacking, 30));
        Assert.True(arena.Until(() =>
        {
            int now = arena.Active(NamePrefabPool.BulletFireBossBlaze);
            // A rise in the number of live bullets marks a shot. The count is compared with the
            // last frame, so a bullet that goes away lowers the mark and the next shot still
            // shows.
            if (now > live) shots.Add(Time.GameTime);
            live = now;
            return !boss.isAttacking;
        }, 15), "the fire bullets never ended");
        Assert.Equal(3, shots.Count);
        // Times are compared to one decimal, which leaves room for the shot falling on a frame
        // slightly off the full second.
        Assert.Equal(1f, shots[1] - shots[0], 1);
        Assert.Equal(1f, shots[2] - shots[1], 1);
        Assert.Equal(BossState.Wait, boss.currentState);
    }

    [Fact]
    public void Beaten_during_its_laser_sweep_the_fire_boss_stops_the_beam_and_still_hands_over_its_defeat()
    {
        using var arena = new BossArena(new Vector2(-4f, 0f));
        arena.Hero.isInvincible = true;
        var boss = arena.Spawn<BossBlazeController>(BossBlazeController.BossName, 2f, y: 3f);
        arena.Frames(3);
        boss.bossSkill = BossSkill.Skill3;
        // The pattern is false while the laser controller is still null, so the wait can begin
        // before the beam exists.
        Assert.True(arena.Until(() => boss.laserSkill3Controller is { canUpdateLaser: true }, 15), "the laser never came on");
        boss.TakeDamage(100, CharacterHitType.None);
        Assert.False(boss.laserSkill3Controller!.canUpdateLaser);
        // The angle is read right after the killing blow. If it is the same a second later, the
        // sweep has stopped along with the beam.
        float angle = boss.posSpawnLaserSkill3!.Rotation;
        arena.Seconds(1);
        Assert.Equal(angle, boss.posSpawnLaserSkill3.Rotation);
        Assert.Equal(BossState.Dead, boss.currentState);
        // The defeat must arrive although the blow cut a skill short, and the state is checked
        // again afterwards because the broken-off skill must not move the boss out of Dead.
        Assert.True(arena.Until(() => boss.IsDefeated, 5), "the defeat was lost");
        Assert.Equal(BossState.Dead, boss.currentState);
    }
}
