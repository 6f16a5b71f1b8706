/*
 * Runs three bosses, each in its own BossArena, through the rules they share, with the names from
 * Bosses feeding the theories. Spawn turns a name into the right controller, and its setup
 * callback changes delays, health or skeleton before the boss sets itself up. Rotation tests
 * record skills with Attacks and then check the sequence; the others hurt or stun the boss
 * directly and follow its state. The hero is invincible throughout, and is placed far away when
 * only the test's own hits should matter.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Enemies.Bosses;
using Game.Foundation;
using Game.Hero;

namespace Game.Tests.Enemies.Bosses;

/// <summary>What every boss shares: the skill rotation, the stun, the stomp grace, death and clips a skeleton lacks.</summary>
public sealed class BossFrameworkTests
{
    public static TheoryData<string> Bosses() => new() { BossPigmanController.BossName, BossMutantController.BossName, BossBlazeController.BossName };

    /// <summary>
    /// The last arm takes every name other than the first two and places the boss 3 above the
    /// floor. A setup written for BaseBoss fits each call because Action accepts a handler for a
    /// base type.
    /// </summary>
    static BaseBoss Spawn(BossArena arena, string name, float x = 4f, Action<BaseBoss>? setup = null) => name switch
    {
        BossPigmanController.BossName => arena.Spawn<BossPigmanController>(name, x, setup),
        BossMutantController.BossName => arena.Spawn<BossMutantController>(name, x, setup),
        _ => arena.Spawn<BossBlazeController>(name, x, setup, y: 3f),
    };

    // The hero stands in reach and takes no harm, so the boss goes through its rotation undisturbed.
    static BossArena Ground(float heroX = -2f)
    {
        var arena = new BossArena(new Vector2(heroX, 0f));
        arena.Hero.isInvincible = true;
        return arena;
    }

    /// <summary>The skill of each attack as it starts, for <paramref name="attacks"/> attacks.</summary>
    static List<BossSkill> Attacks(BossArena arena, BaseBoss boss, int attacks, double seconds = 120)
    {
        var used = new List<BossSkill>();
        bool inAttack = false;
        // The condition doubles as a sampler: as frames pass, it notes the skill whenever
        // isAttacking turns from false to true. On a timeout the list is shorter than asked for,
        // which is why callers check its count first.
        arena.Until(() =>
        {
            bool now = boss.isAttacking;
            if (now && !inAttack) used.Add(boss.bossSkill);
            inAttack = now;
            return used.Count >= attacks;
        }, seconds);
        return used;
    }

    [Theory, MemberData(nameof(Bosses))]
    public void The_skills_come_in_order_with_one_or_two_first_skills_a_turn(string name)
    {
        using var arena = Ground();
        var boss = Spawn(arena, name, setup: b => b.delayTimeAttacking = 0.3f);
        var used = Attacks(arena, boss, 14);
        Assert.Equal(14, used.Count);
        // Turns: Skill1 x count, Skill2, Skill3; the count of Skill1 is drawn again after each turn (the fire boss keeps 1).
        int i = 0, turn = 0;
        while (i < used.Count)
        {
            int ones = 0;
            while (i < used.Count && used[i] == BossSkill.Skill1) { ones++; i++; }
            // The record may stop in the middle of a run of Skill1, and such a cut count says
            // nothing about the rule.
            if (i >= used.Count) break;
            // The expected count is 1 for the fire boss, 3 for the first turn of the others, and
            // -1 where it is drawn and only the range can be checked. A record might start
            // 1,1,1,2,3 and go on 1,2,3 or 1,1,2,3.
            int first = name == BossBlazeController.BossName ? 1 : turn == 0 ? 3 : -1;
            if (first > 0) Assert.Equal(first, ones);
            else Assert.InRange(ones, 1, 2);
            Assert.Equal(BossSkill.Skill2, used[i++]);
            // Guarded because the record can end right after a Skill2.
            if (i < used.Count) Assert.Equal(BossSkill.Skill3, used[i++]);
            turn++;
        }
        // At least two turns must be seen, or the redrawn count would not have been tested. For
        // the fire boss, fourteen attacks give four whole turns and a fifth cut off after Skill2.
        Assert.True(turn >= 2, string.Join(",", used));
    }

    [Theory, MemberData(nameof(Bosses))]
    public void A_random_rotation_never_repeats_a_skill_across_a_change(string name)
    {
        using var arena = Ground();
        var boss = Spawn(arena, name, setup: b =>
        {
            b.delayTimeAttacking = 0.3f;
            b.isRandomSkill = true;
            // A known count for the opening turn, in place of the longer run of Skill1 that the
            // ordered rotation starts with.
            b.countAttack1 = 1;
        });
        var used = Attacks(arena, boss, 10);
        Assert.Equal(10, used.Count);
        for (int i = 1; i < used.Count; i++)
            if (used[i] == used[i - 1]) Assert.Equal(BossSkill.Skill1, used[i]); // only Skill1 repeats, within its own turn
    }

    [Fact]
    public void A_block_landing_on_a_boss_hurts_it_and_stuns_it()
    {
        using var arena = Ground();
        var boss = Spawn(arena, BossPigmanController.BossName);
        arena.Seconds(1);
        float before = boss.GetBossHeath();
        // The hit is given by collider, not by boss, so this also covers finding the boss from the
        // body that was struck.
        Game.Level.BlockHits.HurtBoss(boss.myCollider!, 1, stun: true);
        Assert.True(boss.GetBossHeath() < before);
        Assert.Equal(BossState.Stun, boss.currentState);
    }

    [Theory, MemberData(nameof(Bosses))]
    public void A_stun_cut_into_a_light_blow_ends_in_patrol_and_the_boss_attacks_again(string name)
    {
        using var arena = Ground();
        var boss = Spawn(arena, name, setup: b => b.timeStun = 1f);
        Assert.True(arena.Until(() => boss.isAttacking, 30), "no attack began");
        boss.Stun();
        // No frame has run since the call, so the state change and the end of the attack must
        // happen inside Stun itself.
        Assert.Equal(BossState.Stun, boss.currentState);
        Assert.False(boss.isAttacking);
        arena.Frames(2);
        Assert.True(boss.isStun);
        Assert.True(arena.Until(() => boss.currentState != BossState.Stun, 6), "the stun never ended");
        Assert.False(boss.isStun);
        // With the hero in reach, patrol can give way to a chase or a new blow at once, so all
        // three states are accepted.
        Assert.Contains(boss.currentState, new[] { BossState.Patrol, BossState.Chase, BossState.Attack });
        // The cut blow's end never came; the boss still attacks again.
        Assert.True(arena.Until(() => boss.isAttacking, 20), "the boss never attacked again after the stun");
    }

    [Fact]
    public void A_stomp_leaves_the_boss_see_through_and_out_of_reach_for_a_second()
    {
        // The hero is put beyond the left wall, well away from the boss, so that no fight disturbs
        // the health figures.
        using var arena = Ground(-20f);
        var boss = Spawn(arena, BossPigmanController.BossName);
        arena.Frames(3);
        // The hit type makes this a stomp: health goes from 10 to 9 and the grace begins. The
        // plain hit that follows is ignored and leaves it at 9.
        boss.TakeDamage(1, CharacterHitType.BottomCollider);
        Assert.Equal(9, boss.currentHealth);
        Assert.False(boss.canHit);
        Assert.Equal(0.5f, boss.characterAnimationController!.Opacity);
        boss.TakeDamage(1, CharacterHitType.None);
        Assert.Equal(9, boss.currentHealth);
        // A little over the one second of grace, so that its last frame is not hit by chance.
        arena.Seconds(1.1);
        Assert.True(boss.canHit);
        Assert.Equal(1f, boss.characterAnimationController.Opacity);
        boss.TakeDamage(1, CharacterHitType.None);
        Assert.Equal(8, boss.currentHealth);
        // The health reading is a fraction of the full amount: 8 of 10 left gives 0.8.
        Assert.Equal(0.8f, boss.GetBossHeath(), 3);
    }

    [Fact]
    public void An_overkill_floors_health_at_zero_and_the_boss_dies_once_then_goes()
    {
        using var arena = Ground(-20f);
        // Health has to be lowered in the callback, before the boss takes it over. Three damage
        // against two would give -1 without the floor.
        var boss = Spawn(arena, BossMutantController.BossName, setup: b => b.bossStatsInfo.Health = 2);
        arena.Frames(3);
        boss.TakeDamage(3, CharacterHitType.None);
        Assert.Equal(0, boss.currentHealth);
        Assert.Equal(0f, boss.GetBossHeath());
        Assert.Equal(BossState.Dead, boss.currentState);
        Assert.Equal(CharacterState.Die, BossArena.Playing(boss));
        // Dead is final: more hits, a stun and state changes do nothing.
        boss.TakeDamage(1, CharacterHitType.None);
        boss.Stun();
        boss.ChangeState(BossState.Patrol);
        Assert.Equal(BossState.Dead, boss.currentState);
        // Taken while the boss still exists, so that its object can be asked about after it is
        // removed.
        var go = boss.GameObject;
        Assert.True(arena.Until(() => boss.IsDefeated, 4.5), "the defeat never ran");
        // The defeat must run while the object is still there; its removal follows as a separate,
        // later step.
        Assert.True(go.IsAlive());
        Assert.True(arena.Until(() => !go.IsAlive(), 6), "the dead boss stayed");
    }

    [Theory, MemberData(nameof(Bosses))]
    public void A_boss_whose_skeleton_lacks_every_clip_still_fights_and_dies(string name)
    {
        using var arena = Ground();
        var boss = Spawn(arena, name, setup: b =>
        {
            b.delayTimeAttacking = 0.3f;
            b.timeStun = 0.5f;
            // Without skeleton data no clip can start or finish, so attacks, stun and death have
            // to move on without waiting for one.
            b.characterAnimationController!.characterSkeleton!.SkeletonData = null;
        });
        var used = Attacks(arena, boss, 6, 60);
        Assert.Equal(6, used.Count);
        // Six attacks are enough to reach it: even an opening turn of three Skill1 brings Skill3
        // as the fifth.
        Assert.Contains(BossSkill.Skill3, used);
        boss.TakeDamage(100, CharacterHitType.None);
        Assert.True(arena.Until(() => boss.IsDefeated, 3), "the defeat waited for a clip that does not exist");
    }

    [Fact]
    public void The_hit_flash_plays_over_the_moves()
    {
        using var arena = Ground(-20f);
        var boss = Spawn(arena, BossPigmanController.BossName);
        arena.Frames(3);
        boss.TakeDamage(1, CharacterHitType.None);
        var state = boss.characterAnimationController!.characterSkeleton!.AnimationState!;
        // The flash has track 1 to itself, above the movement clip on track 0, so a hit does not
        // interrupt the move being played.
        Assert.Equal(CharacterState.BossHit, state.GetCurrent(1)?.Name);
        Assert.NotEqual(CharacterState.BossHit, state.GetCurrent(0)?.Name);
    }
}
