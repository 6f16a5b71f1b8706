/*
 * Checks level gadgets one by one: a crush guard, a spring, teleporters, a wheel, a brick that
 * gives way, a cloud and a trigger mover. Each test builds its gadget in a fresh HazardArena at an
 * offset from arena.Start, with fields set in the callback given to Add or just after. Where a
 * gadget reacts to something, the hero or a crate is then put in place. Frames must run before the
 * results are read, because the gadgets react as the game steps.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Level;
using Game.Tests.Level.Hazards;

namespace Game.Tests.Level.Movers;

public class GadgetTests
{
    [Fact]
    public void The_crush_guard_shows_its_area_only_while_the_hero_under_the_platform_stands_on_ground()
    {
        using var arena = new HazardArena();
        var platform = arena.Add<PlatformMoveController>(PlatformMoveController.Create, 5f, 6f);
        var guard = arena.Add<PlatformMoveAutoController>(PlatformMoveAutoController.Create, 5f, 6f, g => g.platformMove = platform);
        arena.Kit.RunFrames(2);
        arena.Hero.isCanHit = false;
        // The guard hangs under the platform's transform, so moving the platform by hand below
        // takes the guard and its area along.
        Assert.Same(platform.Transform, guard.Transform.Parent);

        // Jumping (held in the air) right under it: not pinned.
        arena.PutHero(5f, 3.4f, hold: true);
        arena.Kit.RunFrames(3);
        Assert.False(arena.Hero.isGround);
        Assert.False(guard.attackCol!.ActiveSelf);

        // The platform comes down onto a hero standing on the ground.
        arena.PutHero(5f);
        // This platform was given no path, so the test writes its position directly to bring it
        // down over the hero.
        platform.Transform.Position = arena.Start + new Vector2(5f, 2.3f);
        arena.Kit.RunFrames(3);
        Assert.True(arena.Hero.isGround);
        Assert.True(guard.attackCol.ActiveSelf);

        // Nobody under it any more.
        arena.PutHero(10f);
        arena.Kit.RunFrames(2);
        Assert.False(guard.attackCol.ActiveSelf);
    }

    [Fact]
    public void A_spring_throws_a_falling_hero_straight_up_with_its_force_whatever_its_fall_speed()
    {
        using var arena = new HazardArena();
        var spring = arena.Add<SpringController>(SpringController.Create, 5f, 0f);
        var body = arena.Hero.myBody!;
        arena.PutHero(5f, 2.5f);
        // Adding the throw to the fall would give only 30 - 12 = 18, outside the range below, so
        // the fall speed must be dropped before the throw.
        body.Velocity = new Vector2(0f, -12f);
        // Gravity slows the hero right after the throw, so the peak over 30 frames is kept;
        // starting at 0 leaves out the falling speeds.
        float best = 0f;
        for (int i = 0; i < 30; i++)
        {
            arena.Kit.RunFrames(1);
            best = MathF.Max(best, body.Velocity.Y);
        }
        // 30 up from a standstill (mass 1), less what gravity took in the step it was thrown.
        Assert.InRange(best, 28.5f, 30.01f);
        Assert.InRange(body.Velocity.X, -0.5f, 0.5f);
        Assert.Equal(30f, spring.force);
    }

    /// <summary>
    /// The axis stays set until the next call, so one call keeps the hero walking over many frames
    /// and 0 is needed to stop him.
    /// </summary>
    static void Walk(HazardArena arena, float axis) => arena.Hero.SetHorizontalValueMovement(axis);

    [Fact]
    public void A_teleporter_pair_takes_a_walking_hero_both_ways_and_never_a_standing_or_wrong_way_one()
    {
        using var arena = new HazardArena();
        global::Game.Hero.GameControlManager.Instance.SetCanControl(false);
        var a = arena.Add<TeleportItem>(TeleportItem.Create, 4f, 0f);
        var b = arena.Add<TeleportItem>(TeleportItem.Create, 14f, 0f, t => t.moveToLeft = true);
        // The partners refer to each other, so the links can be set only once both exist.
        a.teleportItem2 = b;
        b.teleportItem2 = a;

        // Standing still inside A, then walking the wrong way (left) through it: not sent.
        arena.PutHero(4f);
        arena.Kit.RunSeconds(0.3);
        // B stands at 14, so being sent would put the hero far outside these bounds.
        Assert.InRange(arena.Hero.Transform.Position.X, arena.Start.X + 3f, arena.Start.X + 5f);
        arena.PutHero(4.3f);
        Walk(arena, -1f);
        arena.Kit.RunSeconds(0.3);
        Walk(arena, 0f);
        Assert.True(arena.Hero.Transform.Position.X < arena.Start.X + 5f);

        // Walking right into A: out at B, and not straight back.
        arena.PutHero(2f);
        Walk(arena, 1f);
        Assert.True(arena.Kit.RunUntil(() => arena.Hero.Transform.Position.X > arena.Start.X + 12f, 120), "sent to B");
        // The hero may be seen at either of two moments: still at B with justRecivePlayer up, or
        // already more than half a unit past it.
        Assert.True(b.justRecivePlayer || arena.Hero.Transform.Position.X > arena.Start.X + 14.5f);
        // The axis is still 1 here, so the hero walks on out of B; being sent back would put him
        // near 4 and fail the next check.
        arena.Kit.RunSeconds(0.6);
        Assert.True(arena.Hero.Transform.Position.X > arena.Start.X + 14f);

        // Walking left into B: back at A.
        Walk(arena, -1f);
        Assert.True(arena.Kit.RunUntil(() => arena.Hero.Transform.Position.X < arena.Start.X + 6f, 240), "sent back to A");
        Walk(arena, 0f);
    }

    [Fact]
    public void A_crate_pushed_into_a_teleporter_comes_out_at_the_partner_pushed_away_from_its_entry()
    {
        using var arena = new HazardArena();
        var a = arena.Add<TeleportItem>(TeleportItem.Create, 4f, 0f, t => t.forceBox = 3f);
        var b = arena.Add<TeleportItem>(TeleportItem.Create, 14f, 0f, t => { t.moveToLeft = true; t.forceBox = 3f; });
        a.teleportItem2 = b;
        b.teleportItem2 = a;
        // The crate is built by hand and moves by its own velocity of 3, starting 1.5 units left
        // of A, so no hero is needed to push it.
        var crate = new GameObject("Crate") { Tag = "Box" };
        crate.Transform.Position = arena.Start + new Vector2(2.5f, 0.5f);
        crate.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
        var body = crate.AddComponent<Rigidbody2D>();
        body.Velocity = new Vector2(3f, 0f);
        Assert.True(arena.Kit.RunUntil(() => crate.Transform.Position.X > arena.Start.X + 10f, 120), "the crate went through");
        arena.Kit.RunFrames(2);
        Assert.True(body.Velocity.X > 0f, "pushed out towards +x, away from B's entry");
    }

    [Fact]
    public void A_wheel_turns_its_points_and_its_seats_ride_them_without_turning()
    {
        using var arena = new HazardArena();
        var wheel = arena.Add<Rotate4ItemController>(Rotate4ItemController.Create, 6f, 5f);
        arena.Kit.RunSeconds(1);
        // One second turns the centre by about -10, with half a unit of slack for frame steps.
        Assert.InRange(wheel.centerPointObject!.LocalRotation, -10.5f, -9.5f);
        for (int i = 0; i < 4; i++)
        {
            Assert.True(Vector2.Distance(wheel.point[i].Position, wheel.ground[i].Position) < 0.01f);
            // The seats copy the position of their points but not the turn, so the rotation must
            // be exactly 0 while the centre has moved on.
            Assert.Equal(0f, wheel.ground[i].Rotation);
        }
    }

    [Fact]
    public void A_giving_way_brick_starts_only_for_a_hero_landing_on_top_and_comes_back_solid()
    {
        using var arena = new HazardArena();
        var brick = arena.Add<FlyBrickController>(FlyBrickController.Create, 6f, 0.5f);

        // Walking into its side: the feet are below its top.
        arena.PutHero(5.2f);
        arena.Kit.RunSeconds(0.3);
        Assert.True(brick.platformCollider!.Enabled);
        Assert.True(brick.triggerCollider!.Enabled);

        // Dropped on top: it shakes, is gone for its reset time, and grows back.
        arena.PutHero(6f, 1.3f);
        arena.Kit.RunFrames(10);
        // The two colliders tell the stages apart: both on means untouched, trigger off with the
        // platform on means shaking and still bearing the hero, platform off means gone.
        Assert.False(brick.triggerCollider.Enabled);
        Assert.True(brick.platformCollider.Enabled);
        arena.Kit.RunSeconds(1.1);
        Assert.False(brick.platformCollider.Enabled);
        Assert.True(brick.fakeSpriteRender!.Enabled);
        // About 4.9 s after the drop in all (10 frames, 1.1 s and 3.6 s), long enough for the
        // reset time and the growing back.
        arena.Kit.RunSeconds(3.6);
        Assert.True(brick.platformCollider.Enabled);
        Assert.True(brick.triggerCollider.Enabled);
        Assert.False(brick.fakeSpriteRender.Enabled);
    }

    [Fact]
    public void A_cloud_is_solid_for_its_respawn_time_then_gone_and_back_again()
    {
        using var arena = new HazardArena();
        // The delays add up to 2.5 s and the checks fall at 0.9, 1.7 and 3.2 s: within the first
        // delay, after the first two, and after all three but before another 1 s of standing would
        // end at 3.5 s.
        var cloud = arena.Add<CloudController>(CloudController.Create, 6f, 4f, c => { c.delayTimeRespawn = 1f; c.delayTimeToOut = 0.5f; c.delayTimeReset = 1f; });
        arena.Kit.RunSeconds(0.9);
        Assert.True(cloud.platformCollider!.Enabled);
        arena.Kit.RunSeconds(0.8);
        Assert.False(cloud.platformCollider.Enabled);
        arena.Kit.RunSeconds(1.5);
        Assert.True(cloud.platformCollider.Enabled);
        Assert.True(cloud.canCountDelayTime);
    }

    [Fact]
    public void A_trigger_mover_slides_its_platform_once_and_it_stays()
    {
        using var arena = new HazardArena();
        var carrier = arena.Add<SetParent>(SetParent.Create, 8f, 3f);
        var trigger = arena.Add<PlatformTriggerMoveAuto>(PlatformTriggerMoveAuto.Create, 5f, 1f, t =>
        {
            t.platform = carrier.Transform;
            // An offset from where the platform stands, not a world point. At speed 4 the 2 units
            // take half a second, so the one-second run below covers the slide.
            t.endPos = new Vector2(2f, 0f);
            t.speed = 4f;
        });
        var from = carrier.Transform.Position;
        arena.PutHero(5f);
        arena.Kit.RunSeconds(1);
        // Exact equality: the slide has to end on its goal, not merely near it.
        Assert.Equal(from + new Vector2(2f, 0f), carrier.Transform.Position);
        arena.PutHero(1f);
        arena.PutHero(5f);
        arena.Kit.RunSeconds(1);
        // A second slide would have added the offset again and ended at 4 units.
        Assert.Equal(from + new Vector2(2f, 0f), carrier.Transform.Position);
        Assert.False(trigger.col!.Enabled);
    }
}
