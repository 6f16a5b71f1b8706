/*
 * Checks that physics follows changes made while the world is running: switching a collider to a
 * trigger, copying a live body, moving a body by code, turning objects off and on, and shutting
 * down. Tests build a scene with the shared fixture, let the host run some frames, make the
 * change, then run more frames and compare positions and `ContactLog` counts. The frames before a
 * change matter, because they give the engine live bodies and contacts that the change then has to
 * update.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public class RuntimeChangeTests
{
    [Fact]
    public void Turning_a_resting_body_into_a_trigger_ends_the_collision_and_lets_it_fall_through()
    {
        using var host = new HeadlessHost();
        var ground = Ground();
        var groundLog = ground.AddComponent<ContactLog>();
        var hero = Box("hero", new Vector2(0, 1), Vector2.One, RigidbodyType2D.Dynamic);
        var log = hero.AddComponent<ContactLog>();
        // Leaves time to drop from y 1 and rest at 0.5. The count must still be 1 after that, so a
        // lasting contact may not raise enter again.
        host.RunFrames(60);
        Assert.Equal(1, log.CollisionEnters);

        // The change has to close the solid contact, with one exit on each side, and open a
        // trigger contact with the same ground, without the object being rebuilt.
        hero.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        host.RunFrames(60);
        Assert.Equal(1, log.CollisionExits);
        Assert.Equal(1, groundLog.CollisionExits);
        Assert.Equal(1, log.TriggerEnters);
        Assert.True(hero.Transform.Position.Y < -1f);
    }

    [Fact]
    public void A_copy_of_a_live_body_simulates_on_its_own()
    {
        using var host = new HeadlessHost();
        Ground();
        var original = Box("crate", new Vector2(0, 1), Vector2.One, RigidbodyType2D.Dynamic);
        // The original must already be simulating when it is copied; otherwise there would be no
        // live body for the copy to share by mistake.
        host.RunFrames(30);
        var copy = EngineObject.Instantiate(original, new Vector2(5, 4));
        host.RunFrames(90);
        Assert.Equal(0.5f, original.Transform.Position.Y, 0.03f);
        Assert.Equal(5f, copy.Transform.Position.X, 0.01f);
        Assert.Equal(0.5f, copy.Transform.Position.Y, 0.03f);
        // Sharing one `aether` object would tie both crates to a single simulated body, so each
        // component must hold its own.
        Assert.NotSame(original.GetComponent<Rigidbody2D>()!.aether, copy.GetComponent<Rigidbody2D>()!.aether);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Kinematic, 0.5f, 0.2f)]
    [InlineData(RigidbodyType2D.Dynamic, 0.5f, 0.2f)]
    [InlineData(RigidbodyType2D.Kinematic, 1f, 2f)] // longer than the solver lets a body travel in one step
    [InlineData(RigidbodyType2D.Dynamic, 1f, 2f)]
    public void Move_position_arrives_in_one_step_and_leaves_the_velocity_as_it_was(RigidbodyType2D type, float x, float y)
    {
        using var host = new HeadlessHost();
        var rb = Box("mover", Vector2.Zero, Vector2.One, type).GetComponent<Rigidbody2D>()!;
        // Without this, gravity would give the dynamic rows a downward velocity, and neither the
        // exact zero velocity nor the target position would hold.
        rb.GravityScale = 0f;
        rb.MovePosition(new Vector2(x, y));
        host.RunFrames(2);
        Assert.Equal(new Vector2(x, y), rb.Transform.Position, new Vec2Comparer(1e-3f));
        Assert.Equal(Vector2.Zero, rb.Velocity);
    }

    [Fact]
    public void The_debug_draw_outlines_colliders_only_when_switched_on()
    {
        using var host = new HeadlessHost();
        Box("crate", Vector2.Zero, Vector2.One);
        new GameObject("ball").AddComponent<CircleCollider2D>();
        host.RunFrames(1);
        // Neither object carries a renderer, so the frame has no draw commands until the debug
        // outlines add one for each collider.
        Assert.Equal(0, host.Runtime.RenderFrame.Count);
        Physics2D.DebugDraw = true;
        host.RunFrames(1);
        // Kinds are sorted so that the check doesn't depend on which collider is drawn first.
        var kinds = host.Runtime.RenderFrame.Commands.ToArray().Select(c => c.Kind).Order().ToArray();
        Assert.Equal([DrawKind.Circle, DrawKind.Polygon], kinds);
    }

    [Fact]
    public void Shutting_down_with_live_bodies_and_static_colliders_reports_no_errors()
    {
        // Disposed by hand instead of with `using`, because the exception count is read after
        // shutdown has run its hooks.
        var host = new HeadlessHost();
        Ground();
        Box("crate", new Vector2(0, 1), Vector2.One, RigidbodyType2D.Dynamic).AddComponent<ContactLog>();
        // Placed over the crate so that a trigger pair is still open when the host is disposed.
        Box("zone", new Vector2(0, 1), Vector2.One, trigger: true);
        host.RunFrames(10);
        host.Dispose();
        Assert.Equal(0, host.Runtime.HookExceptionCount);
    }

    /// <summary>
    /// `restY` is the crate's expected final height: half its current height when it lands (0.5, or
    /// 1 once doubled), 3 when kinematic and not falling, and NaN when it should drop through the
    /// ground.
    /// </summary>
    [Theory]
    [InlineData("unchanged", 0.5f)]
    [InlineData("bigger box", 1f)]
    [InlineData("scaled object", 1f)]
    [InlineData("kinematic", 3f)]
    [InlineData("trigger", float.NaN)]
    public void A_body_switched_off_and_on_again_lands_as_it_stands_now(string change, float restY)
    {
        using var host = new HeadlessHost();
        Ground();
        var crate = Box("crate", new Vector2(0, 1), Vector2.One, RigidbodyType2D.Dynamic);
        var log = crate.AddComponent<ContactLog>();
        host.RunFrames(60);
        Assert.Equal(1, log.CollisionEnters);

        crate.SetActive(false);
        host.RunFrames(5);
        var box = crate.GetComponent<BoxCollider2D>()!;
        // Edits are made while the crate is inactive, so reactivation must read the current size,
        // scale, body type and trigger flag. "unchanged" matches no case and serves as the
        // baseline.
        switch (change)
        {
            case "bigger box": box.Size = new Vector2(2f, 2f); break;
            case "scaled object": crate.Transform.LocalScale = new Vector2(2f, 2f); break;
            case "kinematic": crate.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic; break;
            case "trigger": box.IsTrigger = true; break;
        }
        crate.Transform.Position = new Vector2(3f, 3f);
        crate.SetActive(true);
        host.RunFrames(90);

        Assert.Equal(3f, crate.Transform.Position.X, 0.02f);
        if (float.IsNaN(restY)) Assert.True(crate.Transform.Position.Y < -1f);
        else Assert.Equal(restY, crate.Transform.Position.Y, 0.03f);
        // The first landing counted 1. A solid dynamic crate lands again and makes 2; the
        // kinematic one never reaches the ground, and the trigger raises no collision.
        Assert.Equal(change is "kinematic" or "trigger" ? 1 : 2, log.CollisionEnters);
    }

    [Fact]
    public void A_static_ledge_switched_off_and_on_again_stands_where_and_as_big_as_it_is_now()
    {
        using var host = new HeadlessHost();
        var ledge = Box("ledge", new Vector2(0f, 0f), new Vector2(2f, 1f));
        host.RunFrames(2);
        ledge.SetActive(false);
        host.RunFrames(2);
        // Move and resize happen while the ledge is off. It then covers x 4 to 8; with the old
        // width of 2 it would cover only 5 to 7.
        ledge.Transform.Position = new Vector2(6f, 0f);
        ledge.GetComponent<BoxCollider2D>()!.Size = new Vector2(4f, 1f);
        ledge.SetActive(true);
        var oldSpot = Box("old spot", new Vector2(0f, 3f), new Vector2(0.5f, 0.5f), RigidbodyType2D.Dynamic);
        // At x 7.5 this box is caught only if both the new place and the new width count. It rests
        // at 0.5 + 0.25 = 0.75, while the box over the old spot finds nothing below it.
        var farEdge = Box("far edge", new Vector2(7.5f, 3f), new Vector2(0.5f, 0.5f), RigidbodyType2D.Dynamic);
        host.RunFrames(90);
        Assert.True(oldSpot.Transform.Position.Y < -1f);
        Assert.Equal(0.75f, farEdge.Transform.Position.Y, 0.03f);
    }
}
