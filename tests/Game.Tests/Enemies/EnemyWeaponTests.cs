/*
 * Checks how enemy projectiles and enemy contact hurt the hero, and when a projectile returns to
 * its pool. Some tests let an enemy shoot and watch the pool's active counts; others take a
 * Projectile from the pool and launch it themselves. A projectile taken by hand needs Setup before
 * it is launched, because Setup supplies its damage and speed. A returned object is inactive, so
 * ActiveSelf shows whether a flight has ended.
 */
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Foundation;
using Game.Hero;

namespace Game.Tests.Enemies;

public sealed class EnemyWeaponTests
{
    [Fact]
    public void An_archers_arrow_hurts_the_hero_once_and_goes_back_to_the_pool()
    {
        using var arena = new EnemyArena();
        var archer = arena.Walker(EnemyType.PillagerBow, 0f, z =>
        {
            z.waypoints = arena.Points(-2f, -1f);
            z.attackDuration = 10f; // one shot in this test
        });
        // With contact damage off, a lost heart can come from the arrow alone.
        archer.GetComponent<EnemyColliderAttack>()!.Enabled = false;
        arena.PlaceHero(5f);
        int before = arena.Hero.currentHealth;
        // Two waits, first for the arrow to appear and then for it to leave. Waiting for zero
        // alone would pass before the shot.
        Assert.True(arena.Until(() => arena.Active(NamePrefabPool.ProjectilePillager) == 1, 3));
        Assert.True(arena.Until(() => arena.Active(NamePrefabPool.ProjectilePillager) == 0, 2));
        Assert.Equal(before - 1, arena.Hero.currentHealth);
        // The waits add up to at most 6 s, less than the 10 s attack time, so a further loss here
        // would mean the same arrow hit twice.
        arena.Seconds(1);
        Assert.Equal(before - 1, arena.Hero.currentHealth);
    }

    [Fact]
    public void A_witchs_fireball_flies_past_enemies_breaks_on_the_hero_with_its_burst_and_does_one_damage()
    {
        using var arena = new EnemyArena();
        var witch = arena.Spawn<WitchEnemyController>(EnemyType.Witch, 0f, w =>
        {
            // Set well above 1 so the loss of exactly one heart shows that the fireball does not
            // use the witch's own damage.
            w.damage = 5;
            w.chaseRange = 6f;
        });
        // Stands between the witch at 0 and the hero at 5; a fireball that broke on enemies would
        // not reach him.
        arena.Walker(EnemyType.Pig, 2.5f, z => z.chasePlayer = false); // in the way
        arena.PlaceHero(5f);
        int before = arena.Hero.currentHealth;
        Assert.True(arena.Until(() => witch.state == EnemyState.Attack, 1));
        witch.chasePlayer = false; // this one throw only
        Assert.True(arena.Until(() => arena.Hero.currentHealth < before, 3));
        Assert.Equal(before - 1, arena.Hero.currentHealth);
        Assert.Equal(1, arena.Active(NamePrefabPool.FireballExplosion));
        Assert.Equal(0, arena.Active(NamePrefabPool.WitchFireball));
    }

    [Fact]
    public void A_flying_witch_uses_her_second_moves()
    {
        using var arena = new EnemyArena();
        var witch = arena.Spawn<WitchEnemyController>(EnemyType.Witch, 0f, w => w.canFly = true, y: 2f);
        arena.Frames(5);
        Assert.Equal("idle2", EnemyArena.Playing(witch));
        // A kinematic body is not pulled down by gravity, which keeps her at the height she was
        // spawned at.
        Assert.Equal(Engine.Physics.RigidbodyType2D.Kinematic, witch.mRigidBody!.BodyType);
        arena.PlaceHero(3f);
        Assert.True(arena.Until(() => EnemyArena.Playing(witch) == "attack2", 1));
    }

    [Fact]
    public void A_bullet_breaks_on_a_wall_once_and_a_stale_timer_spares_its_next_flight()
    {
        using var arena = new EnemyArena();
        arena.Wall(3f);
        var obj = arena.Pool.GetObject(NamePrefabPool.ProjectilePlains, new Vector2(0f, 1f))!;
        var arrow = obj.GetComponent<Projectile>()!;
        arrow.Setup(1, 10f);
        arrow.SetRotation(0f);
        arrow.AddForce();
        Assert.True(arena.Until(() => !obj.ActiveSelf, 1));
        // The wall is at 3, so a position beyond 3.2 would mean the arrow went through it.
        Assert.True(obj.Transform.Position.X < 3.2f);

        // Back to the pool early (a scene switch, say): the old 5 s call must not end the next flight.
        var again = arena.Pool.GetObject(NamePrefabPool.ProjectilePlains, new Vector2(-20f, 5f))!;
        var b = again.GetComponent<Projectile>()!;
        // Zero speed in open air leaves the lifetime timer as the one thing that can end this
        // flight.
        b.Setup(1, 0f);
        arena.Seconds(3);
        again.SetActive(false);
        again.SetActive(true);
        b.Setup(1, 0f);
        // The first timer was due at 5 s and the second, set at 3 s, is due at 8 s. At 6 s the
        // object must still be active; at 8.2 s it must be gone.
        arena.Seconds(3);
        Assert.True(again.ActiveSelf);
        arena.Seconds(2.2);
        Assert.False(again.ActiveSelf);
    }

    [Fact]
    public void Touching_an_enemy_hurts_paced_by_its_attack_time_and_an_invincible_touch_kills_it()
    {
        using var arena = new EnemyArena();
        var pig = arena.Walker(EnemyType.Pig, 0.8f, z =>
        {
            z.chasePlayer = false;
            z.attackDuration = 0.5f;
        });
        arena.PlaceHero(pig.Transform.Position.X - 0.7f);
        int before = arena.Hero.currentHealth;
        // Three frames are far shorter than the 0.5 s attack time, so lasting contact may cost one
        // heart and no more.
        arena.Frames(3);
        Assert.Equal(before - 1, arena.Hero.currentHealth);

        arena.PlaceHero(-10f);
        arena.Seconds(1);
        arena.Hero.SetInvincible(0f);
        arena.PlaceHero(pig.Transform.Position.X - 0.7f);
        Assert.True(arena.Until(() => pig.state == EnemyState.Dead, 1));
        // The touch that kills the pig must not cost the invincible hero a heart.
        Assert.Equal(before - 1, arena.Hero.currentHealth);
    }

    [Fact]
    public void A_bosss_snowball_flies_along_the_given_direction_and_bursts_on_a_wall()
    {
        using var arena = new EnemyArena();
        // Rising at slope 0.5 from (0, 2), the ball reaches x 4 at about y 4, so the wall has to
        // stand that high.
        arena.Wall(4f, 8f);
        var obj = arena.Pool.GetObject(NamePrefabPool.SnowBallBossBullet, new Vector2(0f, 2f))!;
        var ball = obj.GetComponent<Projectile>()!;
        ball.Setup(1, 6f);
        // Normalised, so that the 6 given to Setup comes out as the speed, which the length check
        // below confirms.
        ball.AddForceWithDirection(Vector2.Normalize(new Vector2(1f, 0.5f)));
        arena.Frames(6);
        var v = ball.rigidBody!.Velocity;
        Assert.Equal(0.5f, v.Y / v.X, 2);
        Assert.Equal(6f, v.Length(), 1);
        Assert.True(arena.Until(() => !obj.ActiveSelf, 2));
        Assert.True(ball.isShakeCamIfDestroy);
        Assert.Equal(1, arena.Active(NamePrefabPool.FireballExplosion));
    }
}
