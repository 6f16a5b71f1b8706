/*
 * Checks how a single Rigidbody2D moves: gravity, impulses, frozen axes, teleports, body types and
 * being taken out of the simulation. A test first starts a HeadlessHost, then builds boxes with
 * PhysicsFixture, runs a number of frames and compares the transform and the body with worked-out
 * values. Sixty frames hold 50 physics steps of 0.02 s, that is one second, which the expected
 * numbers rest on. ContactLog records the collision callbacks where landing matters.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public class BodyTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(3f)]
    public void Gravity_scale_multiplies_the_fall(float scale)
    {
        using var host = new HeadlessHost();
        var rb = Box("crate", new Vector2(0, 100), Vector2.One, RigidbodyType2D.Dynamic).GetComponent<Rigidbody2D>()!;
        rb.GravityScale = scale;
        host.RunFrames(60); // 50 steps of 0.02 s
        Assert.Equal(-9.81f * scale, rb.Velocity.Y, 0.05f);
        // Each step changes the velocity before the position, so n steps fall g * dt² * n(n + 1) /
        // 2. For 50 steps that is 9.81 * 0.0004 * 1275 = 5.003, the same as half of 9.81 times
        // 1.02.
        Assert.Equal(100f - 0.5f * 9.81f * scale * 1.02f, rb.Transform.Position.Y, 0.1f); // semi-implicit Euler
    }

    [Fact]
    public void A_falling_box_lands_and_rests_on_the_ground()
    {
        using var host = new HeadlessHost();
        Ground();
        var crate = Box("crate", new Vector2(0, 3), Vector2.One, RigidbodyType2D.Dynamic);
        var log = crate.AddComponent<ContactLog>();
        // The fall of 2.5 units takes about 0.71 s, or 36 of the 100 steps, so there is ample time
        // left to rest on the ground.
        host.RunFrames(120);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);
        Assert.Equal(0f, crate.GetComponent<Rigidbody2D>()!.Velocity.Y, 0.05f);
        // One enter and no exit: the crate must neither bounce off nor lose its contact while it
        // settles.
        Assert.Equal(1, log.CollisionEnters);
        Assert.True(log.CollisionStays > 10);
        Assert.Equal(0, log.CollisionExits);
        Assert.Equal("ground", log.LastOther!.Name);
        Assert.Equal(1f, log.LastNormal.Y, 0.01f); // points from the ground towards the crate
        // A box lying flat touches the ground at its two lower corners.
        Assert.Equal(2, log.LastContactCount);
        // The root of 2 * 9.81 * 2.5 is about 7.0. It is positive although the crate falls, so the
        // velocity is that of the ground as seen from the crate.
        Assert.Equal(MathF.Sqrt(2f * 9.81f * 2.5f), log.LastRelativeVelocity.Y, 0.5f); // the approach, not the rest after the solver
    }

    // Landing together, each crate still hears its own approach speed (however many contacts began that step).
    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    public void Crates_landing_in_the_same_step_each_report_their_approach(int crates)
    {
        using var host = new HeadlessHost();
        Ground(width: 60);
        var logs = new List<ContactLog>();
        // One-unit crates placed 2 apart do not touch each other; twelve of them reach from -12 to
        // 10, well inside the ground of width 60. Equal heights make them land in the same step.
        for (int i = 0; i < crates; i++)
            logs.Add(Box("crate" + i, new Vector2(i * 2f - crates, 3), Vector2.One, RigidbodyType2D.Dynamic).AddComponent<ContactLog>());
        host.RunFrames(120);
        Assert.All(logs, log =>
        {
            Assert.Equal(1, log.CollisionEnters);
            Assert.Equal(MathF.Sqrt(2f * 9.81f * 2.5f), log.LastRelativeVelocity.Y, 0.5f);
        });
    }

    [Theory]
    [InlineData(1f, 10f, 10f)]
    [InlineData(2f, 10f, 5f)]
    [InlineData(0.5f, 3f, 6f)]
    public void An_impulse_changes_velocity_by_impulse_over_mass(float mass, float impulse, float expected)
    {
        using var host = new HeadlessHost();
        var rb = Box("crate", new Vector2(0, 10), Vector2.One, RigidbodyType2D.Dynamic).GetComponent<Rigidbody2D>()!;
        rb.GravityScale = 0f;
        rb.Mass = mass;
        rb.AddForce(new Vector2(impulse, 0), ForceMode2D.Impulse);
        // Checked before a frame has run: the impulse must change the velocity at once, for
        // example 3 / 0.5 = 6. The later check shows that nothing slows the body down.
        Assert.Equal(expected, rb.Velocity.X, 1e-4f);
        host.RunFrames(30);
        Assert.Equal(expected, rb.Velocity.X, 1e-3f);
    }

    [Theory]
    [InlineData(RigidbodyConstraints2D.FreezePositionX, true, false)]
    [InlineData(RigidbodyConstraints2D.FreezePositionY, false, true)]
    [InlineData(RigidbodyConstraints2D.FreezePosition, true, true)]
    [InlineData(RigidbodyConstraints2D.FreezeRotation, false, false)]
    public void Frozen_axes_hold_against_velocity_and_gravity_but_not_transform_writes(RigidbodyConstraints2D constraints, bool xHeld, bool yHeld)
    {
        using var host = new HeadlessHost();
        var go = Box("boss", new Vector2(0, 10), Vector2.One, RigidbodyType2D.Dynamic);
        var rb = go.GetComponent<Rigidbody2D>()!;
        rb.Constraints = constraints;
        // Sideways velocity puts the x axis to the test, gravity the y axis and the spin the
        // rotation.
        rb.Velocity = new Vector2(5, 0);
        rb.AngularVelocity = 90f;
        host.RunFrames(30);
        var p = go.Transform.Position;
        // Comparing with the flag tests both ways: a held axis must not have moved, and a free one
        // must have.
        Assert.Equal(xHeld, MathF.Abs(p.X) < 1e-4f);
        Assert.Equal(yHeld, MathF.Abs(p.Y - 10f) < 1e-4f);
        if ((constraints & RigidbodyConstraints2D.FreezeRotation) != 0) Assert.Equal(0f, go.Transform.Rotation, 1e-4f);

        // A tween-style write still moves a frozen body.
        go.Transform.Position = new Vector2(3, 20);
        host.RunFrames(2);
        // A free x axis goes on moving right from 3, so this is a lower bound; a held one must
        // stay at 3, which the last line checks.
        Assert.True(go.Transform.Position.X >= 3f - 1e-3f);
        Assert.True(Vector2.Distance(rb.Position, go.Transform.Position) < 1e-4f);
        if (xHeld) Assert.Equal(3f, go.Transform.Position.X, 1e-4f);
    }

    [Fact]
    public void A_teleport_keeps_the_velocity()
    {
        using var host = new HeadlessHost();
        var go = Box("hero", new Vector2(0, 10), Vector2.One, RigidbodyType2D.Dynamic);
        var rb = go.GetComponent<Rigidbody2D>()!;
        rb.GravityScale = 0f;
        rb.Velocity = new Vector2(2, 0);
        host.RunFrames(3);
        go.Transform.Position = new Vector2(-20, 5);
        host.RunFrames(3);
        Assert.Equal(2f, rb.Velocity.X, 1e-4f);
        // Three frames at 2 units a second add about 0.1 to -20. A body pulled back to its old
        // place, or one that had lost its velocity, would fall outside the range.
        Assert.True(go.Transform.Position.X is > -20f and < -19f);
        Assert.Equal(5f, go.Transform.Position.Y, 1e-4f);
    }

    sealed class TurnStaticOnTouch : Behaviour
    {
        /// <summary>
        /// Changes the body while the physics step is still handing out its contacts, the moment
        /// when such a change is hardest to take.
        /// </summary>
        protected internal override void OnCollisionEnter2D(Collision2D collision) => GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Static;
    }

    [Fact]
    public void The_body_type_can_change_inside_a_contact_callback()
    {
        using var host = new HeadlessHost();
        Ground();
        var go = Box("hero", new Vector2(0, 2), Vector2.One, RigidbodyType2D.Dynamic);
        go.AddComponent<TurnStaticOnTouch>();
        var log = go.AddComponent<ContactLog>();
        var rb = go.GetComponent<Rigidbody2D>()!;
        host.RunFrames(60);
        Assert.Equal(RigidbodyType2D.Static, rb.BodyType);
        Assert.Equal(Vector2.Zero, rb.Velocity);
        // Taken after the landing, since the body stopped wherever it was when the callback ran,
        // not exactly at 0.5.
        float y = go.Transform.Position.Y;
        // A static body follows its transform (a death tween).
        go.Transform.Position += new Vector2(0, 2);
        host.RunFrames(10);
        Assert.Equal(y + 2f, rb.Position.Y, 1e-4f);
        Assert.Equal(1, log.CollisionEnters);

        // The body hangs two units up and has to fall again. TurnStaticOnTouch is still attached,
        // so the height is what counts here and not the body type afterwards.
        rb.BodyType = RigidbodyType2D.Dynamic;
        host.RunFrames(90);
        Assert.Equal(0.5f, go.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void A_kinematic_body_moves_by_its_velocity_and_ignores_gravity()
    {
        using var host = new HeadlessHost();
        var rb = Box("witch", new Vector2(0, 5), Vector2.One, RigidbodyType2D.Kinematic).GetComponent<Rigidbody2D>()!;
        rb.Velocity = new Vector2(1, 0);
        host.RunFrames(60);
        Assert.Equal(1f, rb.Transform.Position.X, 0.01f);
        Assert.Equal(5f, rb.Transform.Position.Y, 1e-4f);
    }

    [Fact]
    public void An_unsimulated_body_stands_still_and_leaves_the_queries()
    {
        using var host = new HeadlessHost();
        var go = Box("crate", new Vector2(0, 5), Vector2.One, RigidbodyType2D.Dynamic);
        var rb = go.GetComponent<Rigidbody2D>()!;
        rb.Simulated = false;
        host.RunFrames(30);
        Assert.Equal(5f, go.Transform.Position.Y, 1e-4f);
        // Queries must skip the collider while the body is not simulated. After switching it back
        // on they must find it at once, as no frame is run in between.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, 5)));
        rb.Simulated = true;
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0, 5)));
    }
}
