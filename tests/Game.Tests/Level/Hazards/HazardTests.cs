/*
 * Tests the falling spike, the slamming slab and the water against the hero in the first level.
 * HazardArena places each hazard by its offset from the hero's start, and PutHero then moves the
 * hero in or out of reach. Timed behaviour is checked on both sides of its deadline: once shortly
 * before, when nothing may have changed, and once after.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies;
using Game.Level;

namespace Game.Tests.Level.Hazards;

public class HazardTests
{
    [Fact]
    public void A_falling_spike_drops_only_for_a_hero_in_its_column_and_shatters_on_the_hero()
    {
        using var arena = new HazardArena();
        var spike = arena.Add<SpikeFallBase>(SpikeFallBase.Create, 4f, 5f, s => s.isShakeBeforeFall = false);
        arena.Hero.currentHealth = 3;

        // The spike hangs at 4, so 5.5 is outside its column and 4.2, further down, is inside it.
        arena.PutHero(5.5f);
        arena.Kit.RunSeconds(0.5);
        Assert.False(spike.isFalling);
        Assert.True(spike.canRaycast);

        arena.PutHero(4.2f);
        arena.Kit.RunFrames(2);
        Assert.True(spike.isFalling);
        Assert.Equal(RigidbodyType2D.Dynamic, spike.myBody!.BodyType);
        Assert.True(arena.Kit.RunUntil(() => !spike.GameObject.ActiveSelf, 200), "the spike shattered");
        Assert.Equal(2, arena.Hero.currentHealth);
    }

    [Fact]
    public void An_invincible_hero_breaks_a_falling_spike_unhurt_and_a_spike_over_empty_ground_breaks_on_the_ground()
    {
        using var arena = new HazardArena();
        var onHero = arena.Add<SpikeFallBase>(SpikeFallBase.Create, 4f, 5f, s => s.isShakeBeforeFall = false);
        // Five units from where the hero will stand, so this one stays up until Fall is called on
        // it.
        var onGround = arena.Add<SpikeFallBase>(SpikeFallBase.Create, 9f, 4f, s => s.isShakeBeforeFall = false);
        arena.Hero.isInvincible = true;
        arena.PutHero(4f);
        Assert.True(arena.Kit.RunUntil(() => !onHero.GameObject.ActiveSelf, 200));
        Assert.Equal(arena.Hero.maxHealth, arena.Hero.currentHealth);

        onGround.Fall();
        Assert.True(arena.Kit.RunUntil(() => !onGround.GameObject.ActiveSelf, 200), "the spike shattered on the ground");
    }

    [Fact]
    public void A_shaking_spike_drops_when_its_shake_ends()
    {
        using var arena = new HazardArena();
        var spike = arena.Add<SpikeFallBase>(SpikeFallBase.Create, 6f, 5f);
        spike.Fall();
        // The shake is left on here. At 0.3 s the body is still kinematic and at 0.7 s it is
        // dynamic, so the drop comes in between.
        arena.Kit.RunSeconds(0.3);
        Assert.Equal(RigidbodyType2D.Kinematic, spike.myBody!.BodyType);
        arena.Kit.RunSeconds(0.4);
        Assert.Equal(RigidbodyType2D.Dynamic, spike.myBody.BodyType);
    }

    [Fact]
    public void The_slab_slams_at_a_hero_below_rests_on_the_floor_rises_home_and_waits_before_the_next_slam()
    {
        using var arena = new HazardArena();
        var slab = arena.Add<SpikeSlam>(SpikeSlam.Create, 6f, 4f, s =>
        {
            s.distanceToSlamDown = 1.5f;
            s.speedSlamDown = 10f;
            s.speedUp = 4f;
            s.waitTimeToGoUp = 0.5f;
            s.waitTimeToSlam = 1f;
        });
        var home = slab.Transform.Position;
        arena.Hero.isCanHit = false;

        // Three units to the side, beyond the slab's trigger distance of 1.5. The later 6.5 is
        // only half a unit away.
        arena.PutHero(9f);
        arena.Kit.RunSeconds(0.5);
        Assert.Equal(SpikeSlam.SpikeSlamState.IDLE, slab.currentState);

        arena.PutHero(6.5f, 0f);
        Assert.Equal(SpikeSlam.SpikeSlamState.SLAM_DOWN, slab.currentState);
        // Moves the hero out from under the slab, so that it comes to rest on the floor.
        arena.PutHero(10f);
        Assert.True(arena.Kit.RunUntil(() => slab.isWaitToGoUp, 120), "the slab landed");
        var floor = slab.Transform.Position.Y;
        Assert.InRange(floor, arena.Start.Y + 0.45f, arena.Start.Y + 0.6f);
        // The slab waits 0.5 s before going up: at 0.4 s it has not moved, and at 0.6 s it is
        // rising.
        arena.Kit.RunSeconds(0.4);
        Assert.Equal(SpikeSlam.SpikeSlamState.SLAM_DOWN, slab.currentState);
        Assert.Equal(floor, slab.Transform.Position.Y);
        arena.Kit.RunSeconds(0.2);
        Assert.Equal(SpikeSlam.SpikeSlamState.GO_UP, slab.currentState);
        Assert.True(arena.Kit.RunUntil(() => slab.currentState == SpikeSlam.SpikeSlamState.IDLE, 200), "the slab rose");
        Assert.Equal(home, slab.Transform.Position);
        // The wait before the next slam starts once the slab is home, and it lasts 1 s here.
        Assert.True(slab.isWaitToSlam);

        // Right under it again, but still within its wait: no slam until the wait is over.
        arena.PutHero(6f);
        Assert.Equal(SpikeSlam.SpikeSlamState.IDLE, slab.currentState);
        Assert.True(arena.Kit.RunUntil(() => slab.currentState == SpikeSlam.SpikeSlamState.SLAM_DOWN, 80));
    }

    [Fact]
    public void Water_hurts_a_hero_off_the_ground_after_its_delay_and_at_every_step_but_never_one_standing()
    {
        using var arena = new HazardArena();
        // Eight units tall around a height of 1, so the same pool reaches both the hero on the
        // ground and the hero held 3 units up.
        var water = arena.Add<WaterController>(WaterController.Create, 5f, 1f, w => w.GetComponent<BoxCollider2D>()!.Size = new Vector2(4f, 8f));
        var hero = arena.Hero;
        // Enough health to survive the repeated hits, so the loss can be measured.
        hero.maxHealth = hero.currentHealth = 1000;

        arena.PutHero(5f);
        arena.Kit.RunSeconds(0.5);
        Assert.True(hero.isGround);
        Assert.Equal(1000, hero.currentHealth);

        // Holding switches gravity off, which keeps the hero in the water and off the ground.
        arena.PutHero(5f, 3f, hold: true);
        Assert.False(hero.isGround);
        int before = hero.currentHealth;
        // Half of the 0.1 s delay, so no health may be lost yet.
        arena.Kit.RunSeconds(0.05);
        Assert.Equal(before, hero.currentHealth);
        arena.Kit.RunSeconds(0.25);
        // Three a step, once the tenth of a second has run: well past a single hit.
        Assert.True(before - hero.currentHealth >= 3 * 5, $"lost {before - hero.currentHealth}");
        // The timer stays at or above its limit after a hit instead of starting over, which is why
        // the damage repeats at every step.
        Assert.True(water.currentWaitTimeCheckDame >= water.waitTimeCheckDame);
    }
}
