/*
 * Checks that level hazards act on enemies as well as on the hero, using zombies in an EnemyArena
 * that are told not to chase. Health is read just before the hazard acts and compared afterwards,
 * for a falling spike and for water.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies;
using Game.Level;
using Game.Tests.Enemies;

namespace Game.Tests.Level.Hazards;

public class HazardEnemyTests
{
    [Fact]
    public void A_falling_spike_goes_through_an_enemy_hurting_it_and_shatters_on_the_ground()
    {
        using var arena = new EnemyArena();
        var zombie = arena.Walker(EnemyType.Zombie, 5f, z => z.chasePlayer = false);
        arena.Frames(3);
        var go = SpikeFallBase.Create();
        go.Transform.Position = new Vector2(zombie.Transform.Position.X, 6f);
        var spike = go.GetComponent<SpikeFallBase>()!;
        // Without the shake, Fall drops the spike straight away.
        spike.isShakeBeforeFall = false;
        arena.Frames(2);
        int before = zombie.health;
        spike.Fall();
        Assert.True(arena.Until(() => !go.ActiveSelf), "the spike shattered");
        // The exact difference means that the spike hurt the zombie once on its way through.
        Assert.Equal(before - spike.damage, zombie.health);
    }

    [Fact]
    public void Water_hurts_an_enemy_off_the_ground_at_every_step_and_spares_one_walking_in_it()
    {
        using var arena = new EnemyArena();
        var walking = arena.Walker(EnemyType.Zombie, 0f, z => { z.chasePlayer = false; z.health = 100; });
        var falling = arena.Walker(EnemyType.Zombie, 10f, z => { z.chasePlayer = false; z.health = 100; });
        arena.Frames(5);
        // The first pool covers heights 0 to 2 around the walker, the second 3 to 5 around the
        // raised zombie.
        foreach (var (x, y) in new[] { (0f, 1f), (10f, 4f) })
        {
            var water = WaterController.Create();
            water.Transform.Position = new Vector2(x, y);
            water.GetComponent<BoxCollider2D>()!.Size = new Vector2(4f, 2f);
        }
        // The second stands in for one swept off a ledge: held in the water, off the ground.
        falling.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        falling.GetComponent<Rigidbody2D>()!.Position = new Vector2(10f, 4f);
        falling.Transform.Position = new Vector2(10f, 4f);
        int walkingBefore = walking.health, fallingBefore = falling.health;
        arena.Seconds(0.2);
        Assert.Equal(walkingBefore, walking.health);
        // At least three hits of 3 within 0.2 s; a single hit would not pass.
        Assert.True(fallingBefore - falling.health >= 3 * 3, $"lost {fallingBefore - falling.health}");
    }
}
