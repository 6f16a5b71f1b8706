/*
 * Plays the Enderman boss's teleport strike and lightning cast frame by frame in a BossArena and
 * checks how each one ends, also when it is cut short. LateBossTests spawns the boss and forces a
 * skill; the tests then sample opacity, colliders, state and pooled effects after each frame,
 * since the phases show only as changes between frames. A couple of frames run after spawning,
 * before a start position is read or a skill is cast.
 */
using System.Numerics;
using Game.Enemies.Bosses;
using Game.Foundation;
using Game.Hero;

namespace Game.Tests.Enemies.Bosses;

public sealed class BossEndermanTests
{
    static BossEndermanController Spawn(BossArena arena, float x = 4f) => (BossEndermanController)LateBossTests.Spawn(arena, "Enderman", x);

    [Fact]
    public void The_teleport_strike_vanishes_three_times_onto_the_hero_then_returns_and_patrols()
    {
        using var arena = new BossArena(heroAt: new Vector2(-4f, 0f));
        // Enough health to outlive the strikes; a hero who dies midway would end the skill early,
        // as the next test shows.
        arena.Hero.maxHealth = arena.Hero.currentHealth = 100;
        var boss = Spawn(arena, 5f);
        arena.Frames(2);
        var start = boss.Transform.Position;
        LateBossTests.Cast(boss, BossSkill.Skill2);
        int vanishes = 0, nearHero = 0;
        bool hidden = false, hitWhileHidden = false;
        // Allows twelve seconds at 60 frames each. Patrol counts as the end only after a first
        // vanishing, because the boss may still be patrolling when the loop begins.
        for (int f = 0; f < 60 * 12 && !(vanishes > 0 && boss.currentState == BossState.Patrol); f++)
        {
            arena.Frames(1);
            bool nowHidden = boss.characterAnimationController!.Opacity < 0.01f;
            // Counts only the change from seen to hidden, so a vanishing that lasts many frames is
            // one.
            if (nowHidden && !hidden) vanishes++;
            if (nowHidden && boss.canHit) hitWhileHidden = true;
            // The position is judged on the frame the boss reappears, and it must be within 0.6 of
            // the hero.
            if (!nowHidden && hidden && Math.Abs(boss.Transform.Position.X - arena.Hero.Transform.Position.X) < 0.6f) nearHero++;
            hidden = nowHidden;
        }
        // Three vanishings with three reappearances at the hero leave none for the way home: the
        // return must not be a fourth.
        Assert.Equal(3, vanishes);
        Assert.Equal(3, nearHero);
        Assert.False(hitWhileHidden);
        Assert.Equal(BossState.Patrol, boss.currentState);
        Assert.False(boss.isAttacking);
        // The boss started at 5 and the hero stands at -4, so ending within 0.6 of the start
        // cannot be confused with staying at the hero.
        Assert.InRange(Math.Abs(start.X - boss.Transform.Position.X), 0f, 0.6f);
        Assert.Equal(0, boss.currentCountToTeleAttack);
    }

    [Fact]
    public void A_hero_lost_in_the_middle_of_the_teleports_sends_the_boss_home_ready_for_a_full_skill()
    {
        using var arena = new BossArena(heroAt: new Vector2(-4f, 0f));
        var boss = Spawn(arena, 5f);
        arena.Frames(2);
        var start = boss.Transform.Position;
        LateBossTests.Cast(boss, BossSkill.Skill2);
        // Waits for the first vanishing, so that the hero is lost while the boss is in the middle
        // of its teleports.
        Assert.True(arena.Until(() => boss.characterAnimationController!.Opacity < 0.01f, 3));
        arena.Hero.isDead = true;
        Assert.True(arena.Until(() => boss.currentState == BossState.Patrol, 5));
        Assert.InRange(Math.Abs(start.X - boss.Transform.Position.X), 0f, 0.6f);
        // The skill is over: the boss is free to attack and the next teleport strike starts from its first teleport.
        Assert.False(boss.isAttacking);
        Assert.Equal(0, boss.currentCountToTeleAttack);
        Assert.Equal(1f, boss.characterAnimationController!.Opacity, 3);
    }

    [Fact]
    public void The_lightning_cast_keeps_the_boss_out_of_reach_and_ends_in_a_stun_with_its_body_back()
    {
        using var arena = new BossArena(heroAt: new Vector2(-6f, 0f));
        arena.Hero.maxHealth = arena.Hero.currentHealth = 100;
        var boss = Spawn(arena, 5f);
        arena.Frames(2);
        int health = boss.currentHealth;
        // The normal finder size is kept here because the cast widens it and has to put it back.
        var finderSize = boss.bossFindCharacter!.boxCollider!.Size;
        LateBossTests.Cast(boss, BossSkill.Skill3);
        int casts = 0, maxStrikes = 0;
        bool wasWarning = false, bodyOff = false, widened = false;
        for (int f = 0; f < 60 * 20 && boss.currentState != BossState.Stun; f++)
        {
            arena.Frames(1);
            if (!boss.myCollider!.Enabled) bodyOff = true;
            if (boss.bossFindCharacter.boxCollider.Size == BossEndermanController.Skill3FinderSize) widened = true;
            // From its first vanishing on, nothing reaches it.
            if (bodyOff && boss.currentState == BossState.Attack) boss.TakeDamage(1, CharacterHitType.None);
            bool warning = arena.Active(NamePrefabPool.WarningSkill) > 0;
            // A new cast is counted when warnings appear after a frame without them, however many
            // are shown at once.
            if (warning && !wasWarning) casts++;
            wasWarning = warning;
            maxStrikes = Math.Max(maxStrikes, arena.Active(NamePrefabPool.LightningStrike));
        }
        Assert.Equal(BossState.Stun, boss.currentState);
        Assert.Equal(health, boss.currentHealth);
        Assert.True(bodyOff && widened);
        Assert.Equal(3, casts);
        // Eight is the fewest points a volley has in the test below; thirty equals three volleys
        // of ten.
        Assert.InRange(maxStrikes, 8, 30);
        // Back on the floor where it began, solid, seen by its normal finder and hittable while stunned.
        Assert.True(boss.myCollider!.Enabled);
        Assert.Equal(finderSize, boss.bossFindCharacter.boxCollider.Size);
        Assert.True(boss.canHit);
        boss.TakeDamage(1, CharacterHitType.None);
        Assert.Equal(health - 1, boss.currentHealth);
    }

    [Fact]
    public void Lightning_points_run_evenly_from_one_left_to_one_right_of_the_teleport_area_on_the_floor()
    {
        // The wall is moved out to 22 so that the last lightning point, at 17, still lies inside
        // the arena.
        using var arena = new BossArena(rightWall: 22f);
        var boss = Spawn(arena);
        boss.minPosTeleSkill3 = new Vector2(0f, 3f);
        boss.maxPosTeleSkill3 = new Vector2(16f, 6f);
        arena.Frames(2);
        // The number of points may differ from one calculation to the next, so several are
        // checked.
        for (int round = 0; round < 6; round++)
        {
            boss.CalculatePosSpawnThunder();
            var pts = boss.listPosSpawnThunder;
            Assert.InRange(pts.Count, 8, 10);
            Assert.Equal(-1f, pts[0].X, 3);
            Assert.Equal(17f, pts[^1].X, 3);
            // From -1 to 17 is 18 units, with one gap fewer than points: ten points stand 2 apart,
            // eight about 2.57.
            float step = 18f / (pts.Count - 1);
            for (int i = 0; i < pts.Count; i++)
            {
                Assert.Equal(-1f + step * i, pts[i].X, 3);
                Assert.Equal(0f, pts[i].Y, 2);
            }
        }
    }

    [Fact]
    public void A_stun_while_it_is_vanished_brings_it_back_seen_and_hittable()
    {
        using var arena = new BossArena(heroAt: new Vector2(-4f, 0f));
        var boss = Spawn(arena, 5f);
        arena.Frames(2);
        LateBossTests.Cast(boss, BossSkill.Skill2);
        Assert.True(arena.Until(() => boss.characterAnimationController!.Opacity < 0.01f, 3));
        Assert.False(boss.canHit);
        boss.Stun();
        arena.Frames(2);
        Assert.Equal(BossState.Stun, boss.currentState);
        Assert.Equal(1f, boss.characterAnimationController!.Opacity, 3);
        Assert.True(boss.canHit);
        // The vanished step does not come back to hide it again.
        arena.Seconds(1.5);
        Assert.Equal(1f, boss.characterAnimationController.Opacity, 3);
        Assert.Equal(0, boss.currentCountToTeleAttack);
    }
}
