/*
 * Checks when trigger callbacks are raised and who receives them: for falling bodies, bare
 * colliders, children of a body, ignored layers, and colliders that vanish or return. Objects come
 * from the shared fixture, and a `ContactLog` on either side counts enters, stays and exits while
 * the host steps frames. Counts are compared exactly, so a callback raised twice fails as surely
 * as one that is missing. The last test also asks colliders directly what they touch, and those
 * answers must agree with the counted callbacks.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_hero_falling_through_a_static_trigger_enters_stays_and_exits_once()
    {
        using var host = new HeadlessHost();
        var zone = Box("coin", new Vector2(0, 5), new Vector2(2, 2), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var hero = Box("hero", new Vector2(0, 9), new Vector2(0.5f, 0.5f), RigidbodyType2D.Dynamic);
        var heroLog = hero.AddComponent<ContactLog>();
        // Time enough to fall from y 9 through the zone, which covers 4 to 6, and out below;
        // nothing stops the hero, so it ends under 0.
        host.RunFrames(180);
        Assert.True(hero.Transform.Position.Y < 0f);
        foreach (var log in new[] { zoneLog, heroLog })
        {
            Assert.Equal(1, log.TriggerEnters);
            Assert.Equal(1, log.TriggerExits);
            Assert.True(log.TriggerStays > 0);
            Assert.Equal(0, log.CollisionEnters);
        }
        Assert.Equal("hero", zoneLog.LastOther!.Name);
        Assert.Equal("coin", heroLog.LastOther!.Name);
    }

    /// <summary>
    /// `null` gives the strike no rigidbody, so that row pairs two bare trigger colliders. The
    /// boxes cover x -0.5 to 0.5 and 0 to 1, overlapping from the start.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Dynamic)]
    public void Triggers_meet_triggers_whatever_their_bodies(RigidbodyType2D? body)
    {
        using var host = new HeadlessHost();
        var a = Box("strike", new Vector2(0, 0), Vector2.One, body, trigger: true);
        // The pattern matches only when a body exists, so the bare row skips it. Turning gravity
        // off keeps a dynamic strike from falling away from the lever.
        if (a.GetComponent<Rigidbody2D>() is { } rb) rb.GravityScale = 0f;
        var b = Box("lever", new Vector2(0.5f, 0), Vector2.One, trigger: true);
        var la = a.AddComponent<ContactLog>();
        var lb = b.AddComponent<ContactLog>();
        host.RunFrames(3);
        Assert.Equal(1, la.TriggerEnters);
        Assert.Equal(1, lb.TriggerEnters);
        Assert.Same(b.GetComponent<BoxCollider2D>(), la.LastOther);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Kinematic)]
    [InlineData(null)] // a bare collider moved by its node
    public void A_trigger_moved_by_code_sees_static_and_dynamic_colliders(RigidbodyType2D? body)
    {
        using var host = new HeadlessHost();
        Ground();
        var wall = Box("wall", new Vector2(5, 3), new Vector2(1, 4));
        var enemy = Box("enemy", new Vector2(10, 0.5f), Vector2.One, RigidbodyType2D.Dynamic);
        var bullet = Box("bullet", new Vector2(0, 3), new Vector2(0.2f, 0.2f), body, trigger: true);
        var log = bullet.AddComponent<ContactLog>();
        var seen = new List<string>();
        // Collects names on every enter, since the log's `LastOther` would keep only one collider
        // and the bullet meets several.
        log.OnEnter = (_, other) => seen.Add(other.Name);
        for (int i = 0; i < 60; i++)
        {
            // The bullet flies level for 30 frames through the wall (x 4.5 to 5.5), then descends.
            // At i = 49 it is at x 10 and y 3 - 20 * 0.12 = 0.6, inside the enemy. Steps of 0.2
            // are small against these 1-wide targets, so it can't skip past either.
            bullet.Transform.Position += new Vector2(0.2f, i < 30 ? 0f : -0.12f);
            host.RunFrames(1);
        }
        Assert.Contains("wall", seen);
        Assert.Contains("enemy", seen);
        _ = wall; _ = enemy;
    }

    /// <summary>
    /// The ways a collider can leave a contact without moving; each must look the same to the
    /// collider left behind.
    /// </summary>
    public enum Vanish { DisableCollider, DeactivateObject, DestroyObject, StopSimulating }

    [Theory]
    [InlineData(Vanish.DisableCollider)]
    [InlineData(Vanish.DeactivateObject)]
    [InlineData(Vanish.DestroyObject)]
    [InlineData(Vanish.StopSimulating)]
    public void When_a_collider_goes_away_the_other_side_gets_its_exit_and_the_leaver_does_not(Vanish how)
    {
        using var host = new HeadlessHost();
        var box = Box("box", new Vector2(0, 0), Vector2.One, RigidbodyType2D.Kinematic);
        var boxLog = box.AddComponent<ContactLog>();
        // Covers y 0.4 to 0.8 and so overlaps the top of the box, which ends at 0.5.
        var feet = Box("feet", new Vector2(0, 0.6f), new Vector2(0.5f, 0.4f), trigger: true);
        var feetLog = feet.AddComponent<ContactLog>();
        host.RunFrames(5);
        Assert.Equal(1, feetLog.TriggerEnters);
        Assert.Equal(1, boxLog.TriggerEnters);

        switch (how)
        {
            case Vanish.DisableCollider: box.GetComponent<BoxCollider2D>()!.Enabled = false; break;
            case Vanish.DeactivateObject: box.SetActive(false); break;
            case Vanish.DestroyObject: EngineObject.Destroy(box); break;
            case Vanish.StopSimulating: box.GetComponent<Rigidbody2D>()!.Simulated = false; break;
        }
        host.RunFrames(1); // a destroy lands at the end of this frame
        // Sampled after the frame in which the box leaves, so a stay raised during that frame is
        // tolerated; any later one would show that the pair had outlived its collider.
        int stays = feetLog.TriggerStays;
        host.RunFrames(5);
        Assert.Equal(1, feetLog.TriggerExits);
        // The leaver hears nothing in any of the four cases, even when only its collider is
        // disabled and its object and log remain active.
        Assert.Equal(0, boxLog.TriggerExits);
        Assert.Equal(stays, feetLog.TriggerStays);
    }

    [Fact]
    public void A_collider_switched_off_by_its_own_component_hears_no_exit_and_re_enters_when_switched_on()
    {
        using var host = new HeadlessHost();
        var enemy = Box("enemy", new Vector2(1, 0), Vector2.One, RigidbodyType2D.Kinematic);
        var enemyLog = enemy.AddComponent<ContactLog>();
        var pet = Box("petZone", new Vector2(0, 0), new Vector2(3, 3), trigger: true);
        var petLog = pet.AddComponent<ContactLog>();
        host.RunFrames(3);
        pet.GetComponent<BoxCollider2D>()!.Enabled = false;
        host.RunFrames(3);
        Assert.Equal(0, petLog.TriggerExits);
        Assert.Equal(1, enemyLog.TriggerExits);
        pet.GetComponent<BoxCollider2D>()!.Enabled = true;
        host.RunFrames(3);
        // The pet's log reaches 2 enters with 0 exits, so code that pairs enters with exits must
        // do its own reset when it disables its collider.
        Assert.Equal(2, petLog.TriggerEnters);
        Assert.Equal(2, enemyLog.TriggerEnters);
    }

    [Fact]
    public void Callbacks_reach_the_body_object_of_a_child_collider()
    {
        using var host = new HeadlessHost();
        var hero = new GameObject("hero");
        hero.Transform.Position = new Vector2(0, 5);
        // The body's object has no collider of its own, so its enter can come only through the
        // child.
        var rb = hero.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        var heroLog = hero.AddComponent<ContactLog>();
        var feet = Box("feet", new Vector2(0, 4.5f), new Vector2(0.5f, 0.2f), trigger: true, parent: hero.Transform);
        var feetLog = feet.AddComponent<ContactLog>();
        // Covers y 4.3 to 4.5 and overlaps the feet, which cover 4.4 to 4.6 in world space
        // although they are parented to the hero.
        Box("platform", new Vector2(0, 4.4f), new Vector2(3, 0.2f));
        host.RunFrames(3);
        Assert.Same(rb, feet.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
        Assert.Equal(1, feetLog.TriggerEnters);
        // One contact is reported to both the collider's object and the object that owns its body,
        // once each.
        Assert.Equal(1, heroLog.TriggerEnters);
    }

    [Fact]
    public void The_layer_matrix_keeps_layers_apart_for_solids_and_triggers()
    {
        using var host = new HeadlessHost();
        Layers.Define(8, "Player");
        Layers.Define(9, "Bullet");
        // Set before the boxes exist, by name; it is lifted further down by number, so both forms
        // must address the same pair of layers.
        Physics2D.IgnoreLayerCollision("Player", "Bullet");
        var hero = Box("hero", new Vector2(0, 0), Vector2.One, RigidbodyType2D.Kinematic);
        hero.Layer = 8;
        var bullet = Box("bullet", new Vector2(0, 0), Vector2.One, trigger: true);
        bullet.Layer = 9;
        var log = bullet.AddComponent<ContactLog>();
        host.RunFrames(3);
        Assert.Equal(0, log.TriggerEnters);
        // Neither box moves, so lifting the rule must by itself let the standing overlap start a
        // contact.
        Physics2D.IgnoreLayerCollision(8, 9, false);
        host.RunFrames(3);
        Assert.Equal(1, log.TriggerEnters);
        // The expression has every bit set (-1): after the rule is lifted, layer 8 collides with
        // all layers again.
        Assert.Equal(~(1 << 9) | (1 << 9), Physics2D.GetLayerCollisionMask(8));
    }

    // Each collider knows its own pairs: asking by layer, and removing or switching off one side, must agree with
    // the pairs themselves however many other contacts the world holds.
    [Fact]
    public void Touching_by_layer_follows_each_pair_as_colliders_go_and_come()
    {
        using var host = new HeadlessHost();
        // The zone covers x -3 to 3 and holds the coin, crate and rock, which stand apart from
        // each other. The far boxes start at x 49.5, so they add contacts to the world but none to
        // the zone.
        var zone = Box("zone", new Vector2(0, 0), new Vector2(6, 2), trigger: true).GetComponent<BoxCollider2D>()!;
        var coin = Box("coin", new Vector2(-2, 0), Vector2.One, trigger: true);
        coin.Layer = 3;
        var crate = Box("crate", new Vector2(0, 0), Vector2.One);
        crate.Layer = 5;
        var rock = Box("rock", new Vector2(2, 0), Vector2.One);
        rock.Layer = 5;
        for (int i = 0; i < 20; i++) Box("far" + i, new Vector2(50 + i * 0.5f, 0), Vector2.One, trigger: true); // pairs among themselves
        var log = zone.GameObject.AddComponent<ContactLog>();
        host.RunFrames(2);
        Assert.True(zone.IsTouchingLayers(1 << 3));
        Assert.True(zone.IsTouchingLayers(1 << 5));
        Assert.False(zone.IsTouchingLayers(1 << 7));
        Assert.False(coin.GetComponent<Collider2D>()!.IsTouchingLayers(1 << 5)); // touches the zone only

        EngineObject.DestroyImmediate(coin);
        // Asked before another frame has run: removing or disabling a collider must update the
        // answers at once, not at the next step.
        Assert.False(zone.IsTouchingLayers(1 << 3));
        crate.GetComponent<Collider2D>()!.Enabled = false;
        Assert.True(zone.IsTouchingLayers(1 << 5)); // the rock still is
        Assert.True(zone.IsTouching(rock.GetComponent<Collider2D>()!));
        host.RunFrames(1);
        // One exit for the destroyed coin and one for the disabled crate.
        Assert.Equal(2, log.TriggerExits);

        crate.GetComponent<Collider2D>()!.Enabled = true;
        // The rock has no body, so its move has to be picked up from its transform during the next
        // frames.
        rock.Transform.Position = new Vector2(20, 0);
        host.RunFrames(2);
        Assert.True(zone.IsTouching(crate.GetComponent<Collider2D>()!));
        Assert.False(zone.IsTouching(rock.GetComponent<Collider2D>()!));
        Assert.Equal(3, log.TriggerExits);
        // Enters are the coin, crate and rock, then the crate again: 4. Exits are the coin, the
        // crate and the moved rock: 3.
        Assert.Equal(4, log.TriggerEnters);
    }
}
