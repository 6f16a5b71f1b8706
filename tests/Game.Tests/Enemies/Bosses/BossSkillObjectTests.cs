/*
 * Takes skill objects straight from the arena's pool, with no boss, switches them on by hand and
 * watches the hero's health over time. Take is the shared way to get one; each test then calls the
 * object's own start method and steps the arena. The hero starts with 5 health, so 4 means one hit
 * and 3 means two. The waits are chosen around the hero's protection after a hit, so changing that
 * time or a hit window means choosing them again.
 */
using System.Numerics;
using Engine;
using Game.Enemies.Bosses;
using Game.Foundation;

namespace Game.Tests.Enemies.Bosses;

/// <summary>The pooled skill objects: each hurts the hero once per hit window and never an invincible hero.</summary>
public sealed class BossSkillObjectTests
{
    /// <summary>
    /// The pool returns a game object, and the component that drives the skill is read from it. The
    /// key and T must belong together, or the caller gets null and fails on first use.
    /// </summary>
    static T Take<T>(BossArena arena, NamePrefabPool key, Vector2 at) where T : Component =>
        arena.Ground.Pool.GetObject(key, at)!.GetComponent<T>()!;

    [Fact]
    public void The_laser_hurts_the_hero_once_per_protection_and_a_wall_shields_him()
    {
        using var arena = new BossArena(new Vector2(5f, 0f), walls: false);
        var laser = Take<LaserController>(arena, NamePrefabPool.BeamRedLaser, new Vector2(-3f, 0.8f));
        laser.ActiveStartBeamLaser();
        laser.StartLaser();
        arena.Frames(2);
        Assert.Equal(4, arena.Hero.currentHealth);
        // Point 1 is the far end of the line, which lies at the hero's 5 and not beyond him.
        Assert.InRange(laser.line!.GetPosition(1).X, 4.5f, 5.5f);
        arena.Seconds(1.0);
        Assert.Equal(4, arena.Hero.currentHealth);
        // The first hit falls within two frames. A second later the hero is still protected, and
        // by about 1.8 seconds the beam, still on, has hurt him again.
        arena.Seconds(0.8);
        Assert.Equal(3, arena.Hero.currentHealth);
        laser.StopLaser();
        Assert.Equal(0, laser.line.PositionCount);
        // Two seconds outlast the protection, so a beam that still hurt after the stop would show
        // as a third hit.
        arena.Seconds(2);
        Assert.Equal(3, arena.Hero.currentHealth);

        // A wall between: the beam ends on it and the hero is safe.
        arena.Wall(1f, 3f);
        laser.StartLaser();
        arena.Seconds(2);
        Assert.Equal(3, arena.Hero.currentHealth);
        // The wall spans 1 to 3, so the beam must end at its near face, at 1.
        Assert.InRange(laser.line.GetPosition(1).X, 0.9f, 1.1f);
    }

    [Fact]
    public void A_lightning_strike_hurts_only_within_its_first_tenth_of_a_second()
    {
        using var arena = new BossArena(new Vector2(0f, 0f), walls: false);
        var strike = Take<LightningStrikeController>(arena, NamePrefabPool.LightningStrike, new Vector2(0f, 0f));
        strike.StartActive();
        arena.Frames(3);
        Assert.Equal(4, arena.Hero.currentHealth);
        // This wait is longer than the protection, so the unchanged health is due to the closed
        // window and not to the hero being shielded.
        arena.Seconds(2);
        Assert.Equal(4, arena.Hero.currentHealth);

        // A hero who walks into a strike after its window is not hurt.
        var late = Take<LightningStrikeController>(arena, NamePrefabPool.LightningStrike, new Vector2(8f, 0f));
        late.StartActive();
        // The hero is 8 away when the strike starts and is moved in after 0.2 seconds, twice the
        // length of the window.
        arena.Seconds(0.2);
        arena.PlaceHero(8f);
        arena.Seconds(0.5);
        Assert.Equal(4, arena.Hero.currentHealth);
    }

    [Fact]
    public void The_frost_breath_hurts_while_on_and_not_after()
    {
        using var arena = new BossArena(new Vector2(2f, 0f), walls: false);
        var breath = Take<FlameThrowController>(arena, NamePrefabPool.IceFlameThrow, new Vector2(-2f, 0.8f));
        breath.ActiveRaycast(true);
        arena.Frames(2);
        Assert.Equal(4, arena.Hero.currentHealth);
        // The breath stays on past the hero's protection, so it takes a second heart: 5, then 4,
        // then 3.
        arena.Seconds(1.7);
        Assert.Equal(3, arena.Hero.currentHealth);
        breath.ActiveRaycast(false);
        arena.Seconds(2);
        Assert.Equal(3, arena.Hero.currentHealth);
    }

    [Fact]
    public void A_ground_spike_hurts_the_hero_once_and_goes_back_to_the_pool_half_a_second_later()
    {
        using var arena = new BossArena(new Vector2(0f, 0f), walls: false);
        var spike = Take<SpikeSkillController>(arena, NamePrefabPool.SpikeSkillBoss1, new Vector2(0f, 0f));
        spike.Active();
        arena.Frames(3);
        Assert.Equal(4, arena.Hero.currentHealth);
        // With the three frames before it, this passes the half second after which the spike is
        // switched off.
        arena.Seconds(0.6);
        Assert.False(spike.GameObject.ActiveSelf);
        Assert.Equal(4, arena.Hero.currentHealth);
    }

    [Fact]
    public void An_invincible_hero_walks_through_every_skill_object_unharmed()
    {
        using var arena = new BossArena(new Vector2(0f, 0f), walls: false);
        arena.Hero.isInvincible = true;
        var laser = Take<LaserController>(arena, NamePrefabPool.BeamRedLaser, new Vector2(-3f, 0.8f));
        laser.StartLaser();
        Take<LightningStrikeController>(arena, NamePrefabPool.LightningStrike, Vector2.Zero).StartActive();
        Take<FlameThrowController>(arena, NamePrefabPool.IceFlameThrow, new Vector2(-2f, 0.5f)).ActiveRaycast(true);
        Take<SpikeSkillController>(arena, NamePrefabPool.SpikeSkillBoss1, Vector2.Zero).Active();
        arena.Seconds(1);
        // All four objects have overlapped him for a second, and his health is still the full 5.
        Assert.Equal(5, arena.Hero.currentHealth);
    }
}
