/*
 * Runs each theory once per boss name: Spawn turns the name into a controller with the limits that
 * boss needs, and Cast forces one skill without waiting for the rotation. The tests then step a
 * BossArena by frames or seconds and read the boss's state, animation name, opacity and hit boxes.
 * Where the hero must outlive the fight, Sturdy gives it 10,000 health. Spawn and Cast are
 * internal because the Yeti's own tests use them too.
 */
using System.Numerics;
using Engine;
using Game.Enemies.Bosses;
using Game.Hero;

namespace Game.Tests.Enemies.Bosses;

/// <summary>
/// What the teleporting, snowball and ice bosses share with every boss, checked on each of them: the rotation of
/// their skills, the stomp grace, the stun, the health fraction, the intro and a single death.
/// </summary>
public sealed class LateBossTests
{
    public static TheoryData<string> Bosses => new() { "Enderman", "Yeti", "Frostmaw" };

    /// <summary>
    /// A name other than the first two falls through to the Frostmaw, so a new entry in Bosses
    /// needs its own arm here. The callback sets limits before the fight: a teleport box for the
    /// Enderman, a walking range of -10 to 10 for the Frostmaw, nothing for the Yeti.
    /// </summary>
    internal static BaseBoss Spawn(BossArena arena, string name, float x = 4f, bool intro = false) => name switch
    {
        "Enderman" => arena.Spawn<BossEndermanController>(name, x, b => Arena(b), intro),
        "Yeti" => arena.Spawn<BossYetiController>(name, x, null, intro),
        _ => arena.Spawn<BossFrostmawController>(name, x, b => { b.movement!.minPosMoveMap = new Vector2(-10f, 0f); b.movement.maxPosMoveMap = new Vector2(10f, 0f); }, intro),
    };

    // The teleports of the third skill stay over the test floor.
    static void Arena(BossEndermanController b)
    {
        b.minPosTeleSkill3 = new Vector2(-8f, 3f);
        b.maxPosTeleSkill3 = new Vector2(8f, 5f);
    }

    /// <summary>Starts <paramref name="skill"/> at once, as the rotation would.</summary>
    internal static void Cast(BaseBoss boss, BossSkill skill)
    {
        // Skill and permission are set before the state change, so Attack is entered with both in
        // place.
        boss.bossSkill = skill;
        boss.canAttack = true;
        boss.ChangeState(BossState.Attack);
    }

    static void Sturdy(CharacterController hero)
    {
        hero.maxHealth = hero.currentHealth = 10_000;
    }

    [Theory]
    [MemberData(nameof(Bosses))]
    public void Skills_come_in_order_with_one_or_two_first_blows_after_the_first_turn(string name)
    {
        using var arena = new BossArena(heroAt: new Vector2(0f, 0f));
        Sturdy(arena.Hero);
        var boss = Spawn(arena, name, 3f);
        // Read before a frame runs, because the length of the first run of Skill1 is checked
        // against this starting value.
        int firstCount = boss.countAttack1;
        var used = new List<BossSkill>();
        bool wasAttacking = false;
        // Stops at twelve attacks or after 5,400 frames (90 seconds); eight attacks are enough to
        // pass.
        for (int f = 0; f < 60 * 90 && used.Count < 12; f++)
        {
            arena.Frames(1);
            arena.Hero.currentHealth = 10_000;
            // Keep the hero beside the boss so every skill finds it.
            if (Math.Abs(arena.Hero.Transform.Position.X - boss.Transform.Position.X) > 2.5f) arena.PlaceHero(boss.Transform.Position.X - 2f);
            bool attacking = boss.currentState == BossState.Attack && boss.isAttacking;
            // Only the change from not attacking to attacking is recorded, so a blow that lasts
            // many frames counts once and two blows of the same skill count twice.
            if (attacking && !wasAttacking) used.Add(boss.bossSkill);
            wasAttacking = attacking;
        }
        Assert.True(used.Count >= 8, $"only {used.Count} attacks: {string.Join(",", used)}");
        // Runs of the same skill: Skill1 x first count, Skill2, Skill3, then Skill1 x (1 or 2), Skill2, Skill3 ...
        var runs = new List<(BossSkill Skill, int Length)>();
        // Folds the list into runs: Skill1, Skill1, Skill2, Skill3, Skill1 becomes lengths 2, 1,
        // 1, 1.
        foreach (var s in used)
            if (runs.Count > 0 && runs[^1].Skill == s) runs[^1] = (s, runs[^1].Length + 1);
            else runs.Add((s, 1));
        // The cast relies on the enum values 0, 1, 2 being in rotation order: run 3 must be the
        // first skill again, run 4 the second.
        for (int i = 0; i < runs.Count; i++) Assert.Equal((BossSkill)(i % 3), runs[i].Skill);
        Assert.Equal(firstCount, runs[0].Length);
        // Run 0 was checked above, and the last run is left out because the attack limit may have
        // cut it short.
        for (int i = 1; i < runs.Count - 1; i++)
            if (runs[i].Skill == BossSkill.Skill1) Assert.InRange(runs[i].Length, 1, 2);
            else Assert.Equal(1, runs[i].Length);
    }

    [Theory]
    [MemberData(nameof(Bosses))]
    public void A_stomp_leaves_the_boss_see_through_and_out_of_reach_for_a_second(string name)
    {
        using var arena = new BossArena();
        var boss = Spawn(arena, name);
        arena.Frames(2);
        int full = boss.currentHealth;
        boss.TakeDamage(1, CharacterHitType.BottomCollider);
        Assert.Equal(full - 1, boss.currentHealth);
        Assert.False(boss.canHit);
        Assert.Equal(0.5f, boss.characterAnimationController!.Opacity, 3);
        // A second hit inside the grace must cost nothing; the next one, 1.1 seconds later, must
        // count again.
        boss.TakeDamage(1, CharacterHitType.None);
        Assert.Equal(full - 1, boss.currentHealth);
        arena.Seconds(1.1);
        Assert.True(boss.canHit);
        Assert.Equal(1f, boss.characterAnimationController.Opacity, 3);
        boss.TakeDamage(1, CharacterHitType.None);
        Assert.Equal(full - 2, boss.currentHealth);
    }

    [Theory]
    [MemberData(nameof(Bosses))]
    public void A_stun_in_the_middle_of_a_blow_ends_in_patrol_and_the_boss_attacks_again(string name)
    {
        using var arena = new BossArena(heroAt: new Vector2(1f, 0f));
        Sturdy(arena.Hero);
        var boss = Spawn(arena, name, 3f);
        arena.Frames(2);
        Cast(boss, BossSkill.Skill1);
        // Five frames bring the boss into its blow, so the stun really interrupts something.
        arena.Frames(5);
        Assert.True(boss.isAttacking);
        boss.Stun();
        arena.Frames(2);
        Assert.Equal(BossState.Stun, boss.currentState);
        Assert.True(boss.isStun);
        // Two frames into the stun the bosses differ: the Enderman is still in its start clip,
        // while the Yeti is already in its loop.
        string stunAnim = name switch { "Enderman" => "stun_start", "Frostmaw" => "stun", _ => "stun_loop" };
        Assert.Equal(stunAnim, BossArena.Playing(boss));
        Assert.True(arena.Until(() => boss.currentState != BossState.Stun, 6));
        Assert.Equal(BossState.Patrol, boss.currentState);
        Assert.False(boss.isStun);
        // The blow cut short still re-arms the attack delay: the boss strikes again.
        Assert.True(arena.Until(() => boss.isAttacking, 15), "the boss never attacked again after its stun");
    }

    [Theory]
    [MemberData(nameof(Bosses))]
    public void The_health_fraction_falls_by_quarters(string name)
    {
        using var arena = new BossArena();
        var boss = Spawn(arena, name);
        arena.Frames(2);
        // With four health each point is a quarter, so single hits give 3/4, 2/4 and 1/4.
        boss.SetMaxHealth(4);
        Assert.Equal(1f, boss.GetBossHeath());
        foreach (var left in new[] { 0.75f, 0.5f, 0.25f })
        {
            boss.TakeDamage(1, CharacterHitType.None);
            Assert.Equal(left, boss.GetBossHeath(), 3);
        }
        // Five damage against the one point left must stop at zero, not run to -4.
        boss.TakeDamage(5, CharacterHitType.None);
        Assert.Equal(0f, boss.GetBossHeath());
        Assert.Equal(0, boss.currentHealth);
    }

    [Theory]
    [MemberData(nameof(Bosses))]
    public void It_dies_once_however_it_is_hit_and_its_defeat_runs_before_it_goes(string name)
    {
        using var arena = new BossArena(heroAt: new Vector2(0f, 0f));
        Sturdy(arena.Hero);
        var boss = Spawn(arena, name, 3f);
        arena.Frames(2);
        Cast(boss, BossSkill.Skill2);
        arena.Frames(20);
        // Opened by hand, so the killing blow lands whatever the running skill has done to
        // `canHit`.
        boss.canHit = true;
        boss.TakeDamage(999, CharacterHitType.None);
        Assert.Equal(BossState.Dead, boss.currentState);
        Assert.Equal("die", BossArena.Playing(boss));
        // A hit, a stun and a forced patrol after death must each leave the state and the clip as
        // they are.
        boss.TakeDamage(1, CharacterHitType.None);
        boss.Stun();
        boss.ChangeState(BossState.Patrol);
        Assert.Equal(BossState.Dead, boss.currentState);
        Assert.Equal("die", BossArena.Playing(boss));
        Assert.True(arena.Until(() => boss.IsDefeated, 4));
        // Taken while the boss still exists, since the last check asks the object itself whether
        // it is alive.
        var obj = boss.GameObject;
        arena.Seconds(5.2);
        Assert.False(obj.IsAlive());
    }

    [Theory]
    [MemberData(nameof(Bosses))]
    public void Walking_into_the_arena_plays_the_intro_and_starts_the_fight(string name)
    {
        using var arena = new BossArena(heroAt: new Vector2(-8f, 0f));
        var boss = Spawn(arena, name, 4f, intro: true);
        // The entrance is built and fired by hand, so the hero's walk plays no part in the timing.
        var entrance = new GameObject("Entrance").AddComponent<ColliderSpotlightBoss>();
        entrance.bossControl = boss;
        arena.Frames(3);
        Assert.Equal(BossState.Spotlight, boss.currentState);
        Assert.False(boss.canHit);
        // The Enderman waits unseen; the snow bosses wait in plain sight.
        Assert.Equal(name == "Enderman" ? 0f : 1f, boss.characterAnimationController!.Opacity, 3);
        if (name == "Frostmaw") Assert.Equal("spotlight1", BossArena.Playing(boss));
        // Another second of waiting shows that the intro does not start without the entrance.
        arena.Frames(60);
        Assert.Equal(BossState.Spotlight, boss.currentState);

        entrance.Fire();
        Assert.True(arena.Until(() => BossArena.Playing(boss) is "spotlight" or "spotlight2", 6));
        Assert.False(boss.canHit);
        Assert.True(arena.Until(() => boss.currentState != BossState.Spotlight, 6));
        Assert.Equal(BossState.Idle, boss.currentState);
        Assert.True(boss.canHit);
        Assert.True(boss.movement!.canMove);
        Assert.Equal(1f, boss.characterAnimationController.Opacity, 3);
        Assert.False(entrance.GameObject.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Bosses))]
    public void A_blow_hurts_only_in_its_keyframe_window(string name)
    {
        using var arena = new BossArena(heroAt: new Vector2(1.5f, 0f));
        Sturdy(arena.Hero);
        var boss = Spawn(arena, name, 3f);
        arena.Frames(2);
        var box = boss.hitBoxes[0];
        Cast(boss, BossSkill.Skill1);
        int open = 0, windows = 0;
        bool was = false;
        // The first three frames run even if `isAttacking` is not up yet; after that the loop ends
        // with the blow, or after 120 frames.
        for (int f = 0; f < 120 && (boss.isAttacking || f < 3); f++)
        {
            arena.Frames(1);
            if (box.IsOpen) open++;
            // Counts each opening of the box once, however many frames it stays open.
            if (box.IsOpen && !was) windows++;
            was = box.IsOpen;
        }
        Assert.InRange(windows, 1, 2);
        // Allows at most 12 open frames, a fifth of a second, per window: 24 for a blow with two.
        Assert.InRange(open, 1, windows * 12);
        Assert.False(box.IsOpen);
    }
}
