/*
 * Drives enemies through patrol, sight, chase, attack, following and death on the flat ground of
 * EnemyArena. A set-up callback gives an enemy its waypoints or health and, where needed, switches
 * off chasing or attacking so that only the behaviour under test remains. The hero is placed after
 * the spawn, and frames run until the expected state shows up or a time limit passes. Results are
 * read straight from the controller's state and position and from the hero's health.
 */
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Hero;

namespace Game.Tests.Enemies;

public sealed class EnemyControllerTests
{
    [Theory]
    [InlineData(true)] // a wall at x = 4
    [InlineData(false)] // the floor ends at x = 4
    public void A_patrol_turns_back_at_a_wall_or_a_ledge(bool wall)
    {
        // For the ledge case the floor itself stops at 4; for the wall case it runs on to 30 and
        // the wall's near face stands at 4.
        using var arena = new EnemyArena(floorRight: wall ? EnemyArena.Right : 4f);
        if (wall) arena.Wall(4f);
        // The far point lies beyond the obstacle: only the turn keeps the pig on this side.
        var e = arena.Walker(EnemyType.Pig, 0f, z =>
        {
            z.waypoints = arena.Points(-3f, 12f);
            z.currentWaypointIndex = 1;
            z.chasePlayer = false;
        });
        float furthest = float.MinValue;
        bool turned = false;
        for (int i = 0; i < 8 * 60; i++)
        {
            arena.Frames(1);
            furthest = MathF.Max(furthest, e.Transform.Position.X);
            // A turn counts only once the first point is the target again and the pig has come
            // back half a unit, so a short jitter at the obstacle does not pass.
            if (e.currentWaypointIndex == 0 && e.Transform.Position.X < furthest - 0.5f) turned = true;
        }
        Assert.True(turned);
        // The pig must come close to the obstacle, at least to 2.5, without its centre passing 4.
        Assert.InRange(furthest, 2.5f, 4f);
        Assert.True(e.Transform.Position.Y > 0f); // still on the floor
        Assert.Equal(EnemyAnim.Walk, EnemyArena.Playing(e));
    }

    [Theory]
    [InlineData(2.5f, 0f, false, EnemyState.Chase)] // in sight range, in the open
    [InlineData(2.5f, 0f, true, EnemyState.Patrol)] // a wall between
    [InlineData(2.5f, 2.2f, false, EnemyState.Patrol)] // two units up: not looked for
    [InlineData(6f, 0f, false, EnemyState.Patrol)] // too far
    public void Sight_finds_the_hero_in_the_open_and_at_its_own_height(float dx, float dy, bool cover, EnemyState expected)
    {
        using var arena = new EnemyArena();
        // The shelf's top lies at `dy` and it spans 1 to 5, so the hero at 2.5 has something to
        // stand on.
        if (dy > 0f) arena.Solid("Shelf", new Vector2(1f, dy - 0.3f), new Vector2(5f, dy));
        if (cover) arena.Wall(1f, 3f);
        var e = arena.Walker(EnemyType.Zombie, 0f, z =>
        {
            // Both points lie to the left of the start, so the move to the right checked below can
            // come only from chasing the hero.
            z.waypoints = arena.Points(-1f, -0.5f);
            // Without this the zombie could go on from Chase to Attack before the state is read.
            z.attackPlayer = false;
        });
        arena.PlaceHero(dx, dy);
        arena.Frames(10);
        Assert.Equal(expected, e.state);
        if (expected == EnemyState.Chase)
        {
            float from = e.Transform.Position.X;
            arena.Seconds(0.5);
            Assert.True(e.Transform.Position.X > from + 0.2f);
            Assert.True(e.movement!.Facing > 0f);
        }
    }

    [Fact]
    public void A_melee_attack_hurts_the_hero_once_per_blow_and_spares_an_invincible_one()
    {
        using var arena = new EnemyArena();
        var e = arena.Walker(EnemyType.Zombie, 0f, z =>
        {
            z.waypoints = arena.Points(-2f, 2f);
            z.damage = 1;
            // Longer than the one-second wait after the first blow, so a loss of health in that
            // wait would mean the same blow hit twice.
            z.attackDuration = 3f;
        });
        var contact = e.GetComponent<EnemyColliderAttack>()!;
        contact.Enabled = false; // the blow alone
        arena.PlaceHero(1.0f);
        arena.Frames(2);
        int before = arena.Hero.currentHealth;
        Assert.True(arena.Until(() => e.state == EnemyState.Attack, 2));
        Assert.True(arena.Until(() => arena.Hero.currentHealth < before, 1));
        Assert.Equal(before - 1, arena.Hero.currentHealth);
        arena.Seconds(1);
        Assert.Equal(before - 1, arena.Hero.currentHealth);

        // The last check holds only if a time of 0 does not run out within the following four
        // seconds.
        arena.Hero.SetInvincible(0f);
        arena.PlaceHero(1.0f);
        // Four seconds outlast the attack time of three, which leaves room for another blow
        // against the invincible hero.
        arena.Seconds(4);
        Assert.Equal(before - 1, arena.Hero.currentHealth);
    }

    [Fact]
    public void A_jumper_whose_wind_up_outlasts_its_attack_time_still_leaps()
    {
        using var arena = new EnemyArena();
        var wolf = arena.Walker(EnemyType.Wolf, 0f, z =>
        {
            z.waypoints = arena.Points(-2f, 4f);
            z.attackDuration = 0.1f; // shorter than the take-off
        });
        arena.PlaceHero(2f);
        Assert.True(arena.Until(() => wolf.movement!.isJumping, 3));
        // The flag alone could be set without a leap, so the height is checked as well.
        Assert.True(arena.Until(() => wolf.Transform.Position.Y > 1f, 1));
    }

    [Fact]
    public void A_follower_keeps_behind_its_leader_and_stands_once_the_leader_is_dead()
    {
        using var arena = new EnemyArena();
        var leader = arena.Walker(EnemyType.Piggy, 0f, z =>
        {
            z.waypoints = arena.Points(0f, 10f);
            z.currentWaypointIndex = 1;
            z.chasePlayer = false;
        });
        var follower = arena.Walker(EnemyType.Pig, -3f, z =>
        {
            z.followTarget = leader;
            z.offset = -1.5f;
            z.chasePlayer = false;
            z.movement!.moveSpeed = 3f; // quicker than the leader, so it catches up and keeps station
        });
        arena.Seconds(3);
        Assert.True(leader.Transform.Position.X > 4f);
        // The offset of -1.5 is met with some slack: with the leader at 5, the follower must be
        // between 2.8 and 4.
        Assert.InRange(follower.Transform.Position.X, leader.Transform.Position.X - 2.2f, leader.Transform.Position.X - 1f);

        leader.TakeDamageThenDie(CharacterHitType.None, null);
        // Gives the follower a few frames to notice the death and stop before its position is
        // noted.
        arena.Frames(5);
        float x = follower.Transform.Position.X;
        arena.Seconds(1);
        // Compared to one decimal, so a tiny drift is allowed.
        Assert.Equal(x, follower.Transform.Position.X, 1);
    }

    [Fact]
    public void A_zombie_chases_slowly_and_goes_straight_back_to_chasing_after_a_hit()
    {
        using var arena = new EnemyArena();
        var z = arena.Walker(EnemyType.Zombie, 0f, e =>
        {
            e.waypoints = arena.Points(-2f, -1f);
            e.attackPlayer = false;
            // Enough health for the hit below to hurt without killing.
            e.health = 10;
        });
        arena.PlaceHero(2.8f);
        Assert.True(arena.Until(() => z.state == EnemyState.Chase, 1));
        arena.Frames(10);
        Assert.Equal(2f, z.movement!.moveSpeed);
        z.TakeDamage(1, CharacterHitType.None, null);
        Assert.Equal(EnemyState.TakeDamage, z.state);
        // Stops on the first frame out of TakeDamage, so a detour through Patrol would fail the
        // next check.
        Assert.True(arena.Until(() => z.state != EnemyState.TakeDamage, 2));
        Assert.Equal(EnemyState.Chase, z.state);
    }

    [Fact]
    public void A_strike_and_a_stomp_kill_and_leave_the_drop()
    {
        using var arena = new EnemyArena();
        var pig = arena.Walker(EnemyType.Pig, 1.3f, z => { z.health = 1; z.chasePlayer = false; });
        arena.PlaceHero(0f);
        arena.Frames(5);
        // Set after the first frames, so a choice made during set-up cannot replace it.
        pig.GetComponent<EnemyDeathSpawn>()!.itemSpawnType = Game.Enemies.ItemEnemyType.Apple;
        arena.Tap(Key.Space);
        Assert.True(arena.Until(() => pig.state == EnemyState.Dead, 1));
        Assert.Equal(1, arena.Active(Game.Foundation.NamePrefabPool.AppleItemIngamePrefab));

        var cow = arena.Walker(EnemyType.Cow, 8f, z => { z.health = 1; z.chasePlayer = false; });
        arena.Frames(5);
        cow.GetComponent<EnemyDeathSpawn>()!.itemSpawnType = Game.Enemies.ItemEnemyType.Apple;
        // Dropped from 3.5 above the cow: the fall itself makes the stomp, with no key pressed.
        arena.PlaceHero(8f, 3.5f);
        Assert.True(arena.Until(() => cow.state == EnemyState.Dead, 2));
        // The pig's apple is still lying there, so the cow's makes two.
        Assert.Equal(2, arena.Active(Game.Foundation.NamePrefabPool.AppleItemIngamePrefab));
        // Full health shows that neither the strike nor the stomp cost the hero anything.
        Assert.Equal(arena.Hero.maxHealth, arena.Hero.currentHealth);
    }

    [Fact]
    public void A_chicken_jockey_hops_on_its_patrol_and_walks_on_after_landing()
    {
        using var arena = new EnemyArena();
        var chicken = arena.Walker(EnemyType.ChickenJokey, 0f, z =>
        {
            z.waypoints = arena.Points(-4f, 4f);
            z.chasePlayer = false;
        });
        arena.Frames(2);
        chicken.nextTimeToJump = Time.GameTime; // the next hop is due now
        Assert.True(arena.Until(() => chicken.isJumpingRandom, 2));
        Assert.True(arena.Until(() => chicken.Transform.Position.Y > 1.2f, 1));
        // Landing must clear the hop flag and also give back `canMove`; with only the first, the
        // chicken would stand still.
        Assert.True(arena.Until(() => !chicken.isJumpingRandom && chicken.movement!.canMove, 3));
        Assert.Equal(EnemyState.Patrol, chicken.state);
    }

    [Fact]
    public void An_enemy_set_up_before_the_hero_is_bound_finds_him_once_he_is()
    {
        using var arena = new EnemyArena();
        // The arena has already bound the hero, so it is unbound here before the zombie is set up.
        GameControlManager.Instance.ClearPlayerControl();
        var e = arena.Walker(EnemyType.Zombie, 0f, z => { z.waypoints = arena.Points(-2f, -1f); z.attackPlayer = false; });
        arena.PlaceHero(2.5f);
        arena.Frames(10);
        // The hero stands within sight range, yet without the binding there is no player to chase.
        Assert.Null(e.player);
        Assert.NotEqual(EnemyState.Chase, e.state);
        GameControlManager.Instance.SetPlayerControl(arena.Hero);
        // Passing needs the zombie to look for the player again after its set-up.
        Assert.True(arena.Until(() => e.state == EnemyState.Chase, 1));
    }
}
