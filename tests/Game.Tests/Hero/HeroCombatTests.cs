/*
 * Checks the fighting between hero and enemies in both directions: strikes, stomps, hits taken,
 * hurting areas and the push trigger. Most tests build a HeroGround, place a DummyEnemy that only
 * records what reaches it, feed keys or direct calls and let frames run. Damage is read from the
 * enemy's Hits, outright kills from its Kills, and the hero's side from its health and state
 * flags. Timed states are checked by running the host for part of their length and then past their
 * end.
 */
using GameTool;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies;
using Game.Foundation;
using Game.Hero;

namespace Game.Tests.Hero;

public class HeroCombatTests
{
    [Fact]
    public void A_strike_hurts_an_enemy_in_front_only_while_the_blade_swings()
    {
        using var g = new HeroGround();
        // The enemy is 0.8 wide around x 1.2, so it spans 0.8 to 1.6. The 30 idle frames show that
        // standing near it does no damage.
        var enemy = DummyEnemy.Place(1.2f, new Vector2(0.8f, 1.6f));
        g.Frames(30);
        Assert.Empty(enemy.Hits);

        g.Tap(Key.Space);
        Assert.True(g.Hero.isAttacking);
        Assert.Equal(CharacterState.AttackCombo[0], g.Playing);
        g.Frames(40);
        Assert.False(g.Hero.isAttacking);
        // The swing lasts several frames but must land once, so the list holds exactly one entry.
        Assert.Equal([(g.Hero.damage, CharacterHitType.Attack)], enemy.Hits);

        // Standing against it afterwards does nothing; the next strike is the combo's second blow.
        g.Frames(30);
        Assert.Single(enemy.Hits);
        g.Tap(Key.Space);
        Assert.Equal(CharacterState.AttackCombo[1], g.Playing);
        g.Frames(40);
        Assert.Equal(2, enemy.Hits.Count);
    }

    [Fact]
    public void An_enemy_behind_the_hero_is_not_struck_and_an_invincible_strike_kills_outright()
    {
        using var g = new HeroGround();
        var behind = DummyEnemy.Place(-1.2f, new Vector2(0.8f, 1.6f));
        g.Tap(Key.Space);
        g.Frames(40);
        Assert.Empty(behind.Hits);

        g.Hero.SetInvincible(0f);
        // A tap to the left turns the hero towards the enemy at -1.2, and the frames after it let
        // the turn happen before the strike.
        g.Tap(Key.LeftArrow);
        g.Frames(10);
        g.Tap(Key.Space);
        g.Frames(40);
        // Hits stays empty while Kills becomes 1: an invincible strike goes through
        // TakeDamageThenDie, not TakeDamage.
        Assert.Empty(behind.Hits);
        Assert.Equal(1, behind.Kills);
    }

    [Fact]
    public void Without_a_weapon_the_hero_cannot_strike_and_a_strike_while_landing_is_refused()
    {
        using (var g = new HeroGround(weapon: -1))
        {
            g.Tap(Key.Space);
            Assert.False(g.Hero.isAttacking);
            // Pausing and resuming must not give an unarmed hero the ability to strike.
            g.Hero.PauseState(true);
            g.Hero.PostEvent(EventID.ContinuesCharacter);
            g.Tap(Key.Space);
            Assert.False(g.Hero.isAttacking);
        }
        using (var g = new HeroGround())
        {
            g.Hero.waitEndJumpDown = true;
            g.Hero.Attack();
            Assert.False(g.Hero.isAttacking);
            // The refused strike leaves isCheckAttack false too. Once the landing flag is cleared,
            // a new call starts the attack.
            Assert.False(g.Hero.isCheckAttack);
            g.Hero.waitEndJumpDown = false;
            g.Hero.Attack();
            Assert.True(g.Hero.isAttacking);
        }
    }

    public static TheoryData<float, float, float, float> KnockBacks => new()
    {
        // source x, y relative to the hero → knock-back direction
        { -1f, 0f, 1f, 1f },     // from the left: right and up
        { 1f, 0f, -1f, 1f },     // from the right: left and up
        { -3f, -1f, 1f, 1f },    // from below left: sideways made full
        { 0f, -2f, 0f, 1f },     // from straight below: straight up
        { 0f, 0f, 0f, 1f },      // on top of the hero: no side, still up
    };

    [Theory]
    [MemberData(nameof(KnockBacks))]
    public void The_knock_back_pushes_away_sideways_and_always_up(float sx, float sy, float x, float y)
    {
        // The offsets are added to a hero at (10, 5), so only relative position can matter. For
        // the row (-3, -1) the source is at (7, 4) and the way out is (3, 1); the sideways part
        // becomes a full 1 and the upward part is 1.
        var d = CharacterController.KnockBackDirection(new Vector2(10f + sx, 5f + sy), new Vector2(10f, 5f));
        Assert.Equal(x, d.X, 4);
        Assert.Equal(y, d.Y, 4);
    }

    [Fact]
    public void A_hit_knocks_the_hero_away_and_up_hurts_it_and_opens_a_short_no_damage_window()
    {
        using var g = new HeroGround();
        var source = new GameObject("Spike").Transform;
        // The source lies to the hero's left, so the knock-back must go right.
        source.Position = new Vector2(-0.8f, 0.5f);
        int health = g.Hero.currentHealth;
        g.Hero.Hit(1, source, CharacterHitType.None);
        Assert.Equal(health - 1, g.Hero.currentHealth);
        Assert.True(g.Hero.isBeingHit);
        Assert.False(g.Hero.canMove);
        Assert.False(g.Hero.CanTakeDame);
        g.Frames(3);
        Assert.True(g.Hero.myBody!.Velocity.X > 3f && g.Vy > 3f, "knocked right and up");

        // Inside the window only water gets through.
        g.Hero.Hit(1, source, CharacterHitType.None);
        Assert.Equal(health - 1, g.Hero.currentHealth);
        // Water hurts even inside the window and needs no source transform, so null is passed.
        g.Hero.Hit(1, null, CharacterHitType.Water);
        Assert.Equal(health - 2, g.Hero.currentHealth);

        g.Host.RunSeconds(1.0);
        Assert.False(g.Hero.isBeingHit);
        Assert.True(g.Hero.canMove);
        // One second after the hits the hero can move again, but the no-damage window is still
        // open. It has closed by about 1.6 seconds, so it outlasts the loss of control.
        Assert.True(g.Hero.isInvulnarable, "water restarted the window");
        g.Host.RunSeconds(0.6);
        Assert.True(g.Hero.CanTakeDame);
    }

    [Fact]
    public void A_hurting_area_hurts_the_hero_once_per_window_and_enemies_unless_it_is_a_strike()
    {
        using var g = new HeroGround();
        var area = new GameObject("Lava");
        area.Transform.Position = new Vector2(0f, 0.5f);
        var box = area.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(3f, 1f);
        box.IsTrigger = true;
        var hurt = area.AddComponent<TriggerDamagePlayer>();
        var enemy = DummyEnemy.Place(1f, new Vector2(0.6f, 1f));
        int health = g.Hero.currentHealth;
        // A static body is not moved by the knock-back. Otherwise the first hit could throw the
        // hero out of the area and the second would not come.
        g.Hero.myBody!.BodyType = RigidbodyType2D.Static; // stays in the area
        g.Host.RunSeconds(1.0);
        Assert.Equal(health - 1, g.Hero.currentHealth);
        // The area touches the hero all along, yet health has dropped once after 1.0 second and
        // twice after 1.7, since each hit opens a new window.
        g.Host.RunSeconds(0.7);
        Assert.Equal(health - 2, g.Hero.currentHealth);
        Assert.NotEmpty(enemy.Hits);

        enemy.Hits.Clear();
        // As an Attack the same area must spare enemies. The list was cleared first, so any entry
        // would be new.
        hurt.characterHitType = CharacterHitType.Attack;
        g.Frames(10);
        Assert.Empty(enemy.Hits);
    }

    /// <summary>
    /// Stands an enemy at x 0 and lifts the hero to y 3 right above it. Transform and body are set
    /// to the same point so that they agree before the fall.
    /// </summary>
    static DummyEnemy StompTarget(HeroGround g, EnemyType type)
    {
        var enemy = DummyEnemy.Place(0f, new Vector2(0.8f, 0.8f), type);
        g.Hero.Transform.Position = new Vector2(0f, 3f);
        g.Hero.myBody!.Position = new Vector2(0f, 3f);
        return enemy;
    }

    [Fact]
    public void Falling_on_an_enemy_stomps_it_and_bounces_the_hero()
    {
        using var g = new HeroGround();
        var enemy = StompTarget(g, EnemyType.Pig);
        bool bounced = false;
        for (int i = 0; i < 60 && !bounced; i++)
        {
            g.Frames(1);
            // Waits for a recorded hit together with an upward speed above 5, for at most 60
            // frames. Both are needed, as a hit alone would not prove the bounce.
            bounced = enemy.Hits.Count > 0 && g.Vy > 5f;
        }
        Assert.Equal([(g.Hero.damage, CharacterHitType.BottomCollider)], enemy.Hits);
        Assert.True(bounced);
    }

    [Fact]
    public void A_mini_polar_bear_bounces_the_hero_unhurt_and_an_invincible_hero_neither_hurts_nor_bounces_on_it()
    {
        using (var g = new HeroGround())
        {
            var bear = StompTarget(g, EnemyType.PolarBearMini);
            float top = 0;
            // Keeps the highest upward speed seen over the fall, because the bounce may be over by
            // the last frame.
            for (int i = 0; i < 60; i++) { g.Frames(1); top = MathF.Max(top, g.Vy); }
            Assert.Empty(bear.Hits);
            Assert.True(top > 5f, "bounced");
        }
        using (var g = new HeroGround())
        {
            g.Hero.SetInvincible(0f);
            var bear = StompTarget(g, EnemyType.PolarBearMini);
            float top = 0;
            for (int i = 0; i < 60; i++) { g.Frames(1); top = MathF.Max(top, g.Vy); }
            Assert.Empty(bear.Hits);
            Assert.Equal(0, bear.Kills);
            Assert.True(top < 1f, "no bounce");
        }
    }

    [Fact]
    public void The_escape_push_trigger_counts_a_push_once_and_rearms_a_moment_after_letting_go()
    {
        using var g = new HeroGround();
        var push = g.Hero.triggerPushPlayer!;
        // The trigger's object is switched on by hand here before the push begins.
        push.GameObject.SetActive(true);
        g.Hold(Key.RightArrow);
        // Starts the hero 1.2 left of the box centre with right held, so it walks into the box and
        // begins to push.
        g.Hero.Transform.Position = new Vector2(HeroGround.BoxX - 1.2f, 0f);
        g.Hero.myBody!.Position = g.Hero.Transform.Position;
        Assert.True(g.Host.RunUntil(() => g.Hero.isPushItem, 60));
        g.Release(Key.RightArrow);

        // Moving the box far away, body included, ends the contact, so isPushItem can drop.
        g.Box.Transform.Position = new Vector2(30f, 0.5f);
        g.Box.GetComponent<Rigidbody2D>()!.Position = g.Box.Transform.Position;
        Assert.True(g.Host.RunUntil(() => !g.Hero.isPushItem, 10));
        // The trigger is still disarmed when the push ends and is armed again within 0.15 seconds.
        Assert.False(push.activeTrigger);
        g.Host.RunSeconds(0.15);
        Assert.True(push.activeTrigger);
    }
}
