/*
 * Covers the hero's health, invincibility, death and revive on the small test ground. Tests change
 * state through SetInvincible, Hit, Dead, InscreaseHealth and Revive, step time past each limit,
 * and read flags, speed, collider and body. Tests that read analytics events start the ground with
 * services. Times are checked a little before and a little after each limit, so a change to a
 * duration shows up here.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Hero;

namespace Game.Tests.Hero;

public class HeroLifeTests
{
    [Fact]
    public void Invincibility_boosts_for_fifteen_seconds_warns_for_the_last_five_then_ends()
    {
        using var g = new HeroGround();
        // Zero does not mean no time: it selects the default of 20 seconds.
        g.Hero.SetInvincible(0f);
        Assert.True(g.Hero.isInvincible);
        Assert.Equal(20f, g.Hero.invincibleTime);
        Assert.Equal(g.Hero.boostSpeed, g.Hero.moveSpeed);
        // While invincible the main collider is only a trigger, and the separate wall collider is
        // switched on in its place.
        Assert.True(g.Hero.myCollider!.IsTrigger);
        Assert.True(g.Hero.onlyWallCollider!.GameObject.ActiveSelf);
        Assert.False(g.Hero.CanTakeDame);
        // Track 1 carries an extra animation over the base track for as long as invincibility
        // lasts.
        Assert.NotNull(g.Hero.characterAnimation!.characterSkeleton!.AnimationState!.GetCurrent(1));

        // With 20 s in all, the warning starts at 15 s: not yet at 14.9 s, but on at 15.1 s, when
        // the speed also drops back.
        g.Host.RunSeconds(14.9);
        Assert.False(g.Hero.isWarningInvincible);
        Assert.Equal(7f, g.Hero.moveSpeed);
        g.Host.RunSeconds(0.2);
        Assert.True(g.Hero.isWarningInvincible);
        Assert.Equal(g.Hero.originalMoveSpeed, g.Hero.moveSpeed);

        // This reaches 19.95 s, still invincible; the next 0.2 s passes the end, and the collider,
        // wall collider and track 1 must all be restored.
        g.Host.RunSeconds(4.85);
        Assert.True(g.Hero.isInvincible);
        g.Host.RunSeconds(0.2);
        Assert.False(g.Hero.isInvincible);
        Assert.False(g.Hero.myCollider.IsTrigger);
        Assert.False(g.Hero.onlyWallCollider.GameObject.ActiveSelf);
        Assert.Null(g.Hero.characterAnimation.characterSkeleton.AnimationState.GetCurrent(1));
        Assert.True(g.Hero.CanTakeDame);
    }

    [Fact]
    public void A_power_up_taken_in_the_warning_boosts_again_to_the_end_of_its_count()
    {
        using var g = new HeroGround();
        g.Hero.SetInvincible(10f);
        // Of 10 s the last five are the warning, so 6.1 s lies inside it.
        g.Host.RunSeconds(6.1);
        Assert.True(g.Hero.isWarningInvincible);
        g.Hero.SetInvincible(8f);
        Assert.Equal(g.Hero.boostSpeed, g.Hero.moveSpeed);
        // The new 8 s count keeps the boost at 7.5 s, where a fresh start would be in its warning;
        // by 8.1 s everything has ended.
        g.Host.RunSeconds(7.5);
        Assert.Equal(g.Hero.boostSpeed, g.Hero.moveSpeed);
        Assert.True(g.Hero.isInvincible);
        g.Host.RunSeconds(0.6);
        Assert.False(g.Hero.isInvincible);
        Assert.Equal(g.Hero.originalMoveSpeed, g.Hero.moveSpeed);
    }

    [Fact]
    public void Speed_settings_during_invincibility_change_only_the_speed_the_hero_returns_to()
    {
        using var g = new HeroGround();
        g.Hero.SetInvincible(3f);
        // The boost of 7 stays in force; the configured 6 is kept as the speed to return to and
        // appears only once the 3 s are over.
        g.Hero.ChangeMoveSpeedWithConfig(6f);
        Assert.Equal(7f, g.Hero.moveSpeed);
        g.Host.RunSeconds(3.1);
        Assert.Equal(6f, g.Hero.moveSpeed);
    }

    static void Kill(HeroGround g, CharacterHitType kind)
    {
        // Hits for all the health that is left and insists on death, so callers can rely on a dead
        // hero afterwards.
        g.Hero.Hit(g.Hero.currentHealth, null, kind);
        Assert.True(g.Hero.isDead);
    }

    /// <summary>
    /// Only the final opacity differs between the two kinds: an explosion leaves it at 1. Both must
    /// report exactly one death.
    /// </summary>
    [Theory]
    [InlineData(CharacterHitType.None, 0f)]
    [InlineData(CharacterHitType.Explosion, 1f)]
    public void A_death_is_heard_once_and_an_ordinary_death_leaves_the_hero_invisible(CharacterHitType kind, float opacity)
    {
        using var g = new HeroGround(services: true);
        var deaths = g.CountEvents(EventID.PlayerDead);
        Kill(g, kind);
        // Dead and the animation's end event are both called again at once, so whichever path
        // reports the death first must block the others.
        g.Hero.Dead(kind);
        g.Hero.EventJumpEndDead();
        g.Host.RunSeconds(3.0);
        Assert.Equal(1, deaths());
        Assert.Equal(opacity, g.Hero.characterAnimation!.Opacity);
        // Neither a late key event nor a second death call reports it again.
        g.Hero.EventJumpEndDead();
        g.Hero.Dead(kind);
        g.Frames(60);
        Assert.Equal(1, deaths());
        Assert.Single(g.Kit.Events("Lv_Failed_1"));
        Assert.Single(g.Kit.Events("level_result"));
    }

    [Fact]
    public void The_ordinary_death_rises_then_falls_out_of_the_picture()
    {
        using var g = new HeroGround();
        float y = g.HeroAt.Y;
        Kill(g, CharacterHitType.None);
        // Physics does not move a static body, so the rise and fall below have to come from the
        // death sequence itself and not from gravity.
        Assert.Equal(RigidbodyType2D.Static, g.Hero.myBody!.BodyType);
        Assert.True(g.Hero.myCollider!.IsTrigger);
        Assert.Equal(CharacterState.Die, g.Playing);
        g.Host.RunSeconds(0.3);
        Assert.True(g.HeroAt.Y > y + 0.9f);
        g.Host.RunSeconds(2.0);
        Assert.True(g.HeroAt.Y < y - 8f);
    }

    [Fact]
    public void A_death_while_invincible_keeps_the_dead_body_a_trigger()
    {
        using var g = new HeroGround();
        g.Hero.SetInvincible(0f);
        // Two rules meet here: the end of invincibility turns the trigger off, while death turns
        // it on. Death has to win.
        g.Hero.Hit(g.Hero.currentHealth, null, CharacterHitType.Water);
        Assert.True(g.Hero.isDead);
        Assert.False(g.Hero.isInvincible);
        Assert.True(g.Hero.myCollider!.IsTrigger);
        Assert.False(g.Hero.onlyWallCollider!.GameObject.ActiveSelf);
        Assert.Equal(RigidbodyType2D.Static, g.Hero.myBody!.BodyType);
    }

    [Fact]
    public void Revive_after_a_death_inside_the_hit_clears_the_hit_so_the_hero_can_stomp_again()
    {
        using var g = new HeroGround(services: true);
        g.Hero.Hit(1, null, CharacterHitType.None);
        Assert.True(g.Hero.isBeingHit);
        // The second hit lands while the first is still being played out, so death interrupts the
        // hit before it can clear its own flag.
        g.Hero.Hit(g.Hero.currentHealth, null, CharacterHitType.Water);
        Assert.True(g.Hero.isDead);
        g.Host.RunSeconds(3.0);

        g.Hero.Revive();
        Assert.False(g.Hero.isDead);
        Assert.False(g.Hero.isBeingHit);
        Assert.False(g.Hero.isFallWithAttack);
        Assert.Equal(g.Hero.maxHealth, g.Hero.currentHealth);
        Assert.Equal(1f, g.Hero.characterAnimation!.Opacity);
        Assert.Equal(RigidbodyType2D.Dynamic, g.Hero.myBody!.BodyType);
        Assert.False(g.Hero.myCollider!.IsTrigger);
        Assert.True(g.Hero.CanTakeDame);
        Assert.True(g.Hero.canAttack);
        // The revive is reported as a level_result event that carries lvl_revive, which sets it
        // apart from the one for the death.
        Assert.Single(g.Kit.Events("level_result"), e => e.Parameter("lvl_revive") is not null);

        // Back on its feet it stomps.
        var enemy = DummyEnemy.Place(0f, new Vector2(0.8f, 0.8f));
        // Transform and body are set to the same point so that they agree when stepping starts;
        // from 3 units up the hero falls onto the enemy.
        g.Hero.Transform.Position = new Vector2(0f, 3f);
        g.Hero.myBody.Position = new Vector2(0f, 3f);
        g.Frames(60);
        Assert.NotEmpty(enemy.Hits);
    }

    [Fact]
    public void Health_stays_within_zero_and_the_maximum_and_a_dead_hero_is_not_healed()
    {
        using var g = new HeroGround();
        int max = g.Hero.maxHealth;
        g.Hero.InscreaseHealth(10);
        Assert.Equal(max, g.Hero.currentHealth);
        Assert.True(g.Hero.IsMaxHeath);
        // The loss is 4 more than the maximum, so an unclamped value would end below zero.
        g.Hero.InscreaseHealth(-max - 4);
        Assert.Equal(0, g.Hero.currentHealth);
        // Health is already 0, so this hit carries zero damage and must still leave the hero dead.
        Kill(g, CharacterHitType.None);
        g.Hero.InscreaseHealth(2);
        Assert.Equal(0, g.Hero.currentHealth);
        g.Hero.SetInvincible(0f);
        Assert.False(g.Hero.isInvincible);
    }
}
