/*
 * Checks colliders that work together with a body, a parent or an effector instead of alone.
 * Scenes are built with PhysicsFixture inside a HeadlessHost, frames are run, and positions,
 * contacts and point queries are compared with numbers that follow from the box sizes. The first
 * tests change scale, size or parent while the simulation is running, so the physics shapes must
 * be brought in line with the transforms. The later ones cover riding on a platform, passing
 * through one from below, and the landing of a ball on different collider shapes.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public class CompoundTests
{
    [Fact]
    public void A_mirrored_child_hit_box_follows_the_flip_before_the_next_step()
    {
        using var host = new HeadlessHost();
        var boss = new GameObject("boss");
        var rb = boss.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        var visual = new GameObject("visual", boss.Transform);
        // The body sits two levels up on the boss, so the collider has to look past the visual to
        // find it. Scaling the visual, not the body, then moves the hit box from x = 2 to x = -2.
        var hitBox = Box("hitBox", new Vector2(2, 0), Vector2.One, trigger: true, parent: visual.Transform);
        host.RunFrames(2);
        Assert.Same(rb, hitBox.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
        Assert.Equal("hitBox", Physics2D.OverlapPoint(new Vector2(2, 0))!.Name);

        visual.Transform.LocalScale = new Vector2(-1, 1);
        host.RunFrames(2);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2, 0)));
        Assert.Equal("hitBox", Physics2D.OverlapPoint(new Vector2(-2, 0))!.Name);

        // An animated hit box and a resized box follow too.
        hitBox.Transform.LocalPosition = new Vector2(4, 1);
        hitBox.GetComponent<BoxCollider2D>()!.Size = new Vector2(3, 1);
        host.RunFrames(2);
        Assert.Equal(new Vector2(-4, 1), hitBox.GetComponent<BoxCollider2D>()!.Bounds.Center, new Vec2Comparer(1e-4f));
        // The resized box is 3 wide around x = -4 and so reaches from -5.5 to -2.5. The point -5.4
        // would miss a box that had kept its old width of 1.
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(-5.4f, 1)));
    }

    [Theory]
    [InlineData(0f)] // centred: the turn keeps the very same shape
    [InlineData(0.5f)] // off centre: the shape moves to the other side
    public void A_body_turning_round_keeps_standing_on_the_ground_with_its_box_where_the_flip_puts_it(float offsetX)
    {
        using var host = new HeadlessHost();
        Ground();
        var walker = new GameObject("walker");
        walker.Transform.Position = new Vector2(0, 1);
        var rb = walker.AddComponent<Rigidbody2D>();
        // Keeps the walker upright, so the height and the sideways offset below depend on the flip
        // alone.
        rb.FreezeRotation = true;
        var box = walker.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.6f, 1f);
        box.Offset = new Vector2(offsetX, 0f);
        host.RunFrames(60);
        // The resting height after a second of settling is the reference: a flip that made the
        // walker lose the ground or overlap it would show as a drop or a hop of more than 0.02.
        float y = walker.Transform.Position.Y;
        for (int i = 0; i < 6; i++)
        {
            walker.Transform.LocalScale = new Vector2(i % 2 == 0 ? -1 : 1, 1);
            host.RunFrames(10);
            Assert.Equal(y, walker.Transform.Position.Y, 0.02f);
            float sign = i % 2 == 0 ? -1f : 1f;
            // The offset is mirrored with the body: for 0.5 the box centre is at -0.5 from the
            // walker after an even round and at +0.5 after an odd one.
            Assert.Equal(sign * offsetX, box.Bounds.Center.X - walker.Transform.Position.X, 1e-3f);
        }
    }

    [Fact]
    public void Colliders_under_a_body_form_one_compound_body_and_fall_back_to_static_without_it()
    {
        using var host = new HeadlessHost();
        Ground();
        var crate = Box("crate", new Vector2(0, 3), Vector2.One, RigidbodyType2D.Dynamic);
        // The position is a world position: the crate's top at 3.5 plus half the lid's height,
        // 0.25. The lid stays 0.75 above the crate's centre and ends at 0.5 + 0.75 = 1.25.
        var lid = Box("lid", new Vector2(0, 3.75f), new Vector2(1, 0.5f), parent: crate.Transform);
        var rb = crate.GetComponent<Rigidbody2D>()!;
        Assert.Same(rb, lid.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
        // The second collider adds nothing to the mass.
        Assert.Equal(1f, rb.Mass);
        host.RunFrames(120);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);
        Assert.Equal(1.25f, lid.Transform.Position.Y, 0.03f);

        rb.Enabled = false;
        host.RunFrames(1);
        // With its body disabled the lid belongs to none, yet its collider must stay in the world
        // where it was and still answer queries.
        Assert.Null(lid.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
        Assert.Equal("lid", Physics2D.OverlapPoint(new Vector2(0, 1.25f))!.Name);
    }

    sealed class Mover : Behaviour
    {
        public Vector2 Step;
        /// <summary>
        /// Runs once per physics step, so Step is a distance per step and not a speed.
        /// </summary>
        protected internal override void FixedUpdate() => Transform.Position += Step;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rider_parented_under_a_moving_platform_is_carried_and_keeps_falling(bool byVelocity)
    {
        using var host = new HeadlessHost();
        var platform = Box("platform", new Vector2(0, 0), new Vector2(4, 0.5f), RigidbodyType2D.Kinematic);
        // Both ways cover the same distance in 50 steps: 5 units a second for one second, or 50
        // times 0.1.
        if (byVelocity) platform.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(5f, 0);
        else platform.AddComponent<Mover>().Step = new Vector2(0.1f, 0);
        var hero = Box("hero", new Vector2(0, 3), Vector2.One, RigidbodyType2D.Dynamic, parent: platform.Transform);
        // Without friction the carry is the parenting alone (with it, a platform moved by velocity would also drag).
        hero.GetComponent<BoxCollider2D>()!.SharedMaterial = new PhysicsMaterial2D(friction: 0f);
        host.RunFrames(60); // 50 steps: carried 5 units, and lands on the platform
        Assert.Equal(5f, platform.Transform.Position.X, 1e-3f);
        Assert.Equal(5f, hero.Transform.Position.X, 0.05f);
        // The platform's top is at 0.25 and half the hero's height is 0.5, so it rests at 0.75:
        // being carried must not stop the fall.
        Assert.Equal(0.75f, hero.Transform.Position.Y, 0.03f);
        Assert.Same(platform.Transform, hero.Transform.Parent);
    }

    [Fact]
    public void A_one_way_platform_holds_from_above_and_lets_bodies_through_from_below()
    {
        using var host = new HeadlessHost();
        var platform = Box("platform", new Vector2(0, 3), new Vector2(4, 0.5f));
        platform.AddComponent<PlatformEffector2D>();
        platform.GetComponent<BoxCollider2D>()!.UsedByEffector = true;

        var faller = Box("faller", new Vector2(0, 6), new Vector2(0.5f, 0.5f), RigidbodyType2D.Dynamic);
        var jumper = Box("jumper", new Vector2(1, 1), new Vector2(0.5f, 0.5f), RigidbodyType2D.Dynamic);
        var jumperLog = jumper.AddComponent<ContactLog>();
        // A speed of 10 carries the jumper 100 / (2 * 9.81), about 5.1 units up, so it clears the
        // platform and comes down on it. Both boxes then rest at the top, 3.25, plus their half
        // height of 0.25.
        jumper.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0, 10);
        host.RunFrames(120);
        Assert.Equal(3.5f, faller.Transform.Position.Y, 0.03f);
        Assert.Equal(3.5f, jumper.Transform.Position.Y, 0.03f); // went up through and landed on top
        // The way up must not count as a collision, so the single enter is the landing.
        Assert.Equal(1, jumperLog.CollisionEnters);
        Assert.NotNull(jumperLog.LastOther!.GetComponent<PlatformEffector2D>());

        // From the side at platform height: straight through.
        var walker = Box("walker", new Vector2(-4, 3), new Vector2(0.5f, 0.4f), RigidbodyType2D.Dynamic);
        var wrb = walker.GetComponent<Rigidbody2D>()!;
        // Without gravity the walker stays at height 3, inside the platform's span from 2.75 to
        // 3.25. Unhindered it goes from -4 to about 4 in one second; a blocked one would stop
        // before the left edge at -2.
        wrb.GravityScale = 0f;
        wrb.Velocity = new Vector2(8, 0);
        host.RunFrames(60);
        Assert.True(walker.Transform.Position.X > 3f);
    }

    [Fact]
    public void Every_collider_kind_collides_with_a_falling_ball()
    {
        using var host = new HeadlessHost();
        var kinds = new Collider2D[]
        {
            new GameObject("box").AddComponent<BoxCollider2D>(),
            new GameObject("circle").AddComponent<CircleCollider2D>(),
            new GameObject("capsule").AddComponent<CapsuleCollider2D>(),
            new GameObject("polygon").AddComponent<PolygonCollider2D>(),
            new GameObject("edge").AddComponent<EdgeCollider2D>(),
        };
        var balls = new List<GameObject>();
        for (int i = 0; i < kinds.Length; i++)
        {
            // Five units between the pairs keep each ball on its own collider.
            kinds[i].Transform.Position = new Vector2(i * 5, 0);
            var ball = new GameObject("ball" + i);
            ball.Transform.Position = new Vector2(i * 5, 3);
            ball.AddComponent<Rigidbody2D>();
            ball.AddComponent<CircleCollider2D>().Radius = 0.25f;
            balls.Add(ball);
        }
        var concave = (PolygonCollider2D)kinds[3];
        // The outline has a notch with its lowest point right under the ball. A shape filled out
        // to its convex hull would hold the ball at 0.75 instead of near 0.25.
        concave.Points = [new(-1, -0.5f), new(1, -0.5f), new(1, 0.5f), new(0, 0f), new(-1, 0.5f)];
        host.RunFrames(120);
        // Heights of the surfaces below the balls, in the order of kinds. In the notch the ball
        // touches both slopes and rests at about 0.28, not 0.25, which the tolerance of 0.05
        // allows for.
        float[] tops = [0.5f, 0.5f, 0.5f, 0f, 0f];
        for (int i = 0; i < kinds.Length; i++)
            Assert.True(MathF.Abs(balls[i].Transform.Position.Y - (tops[i] + 0.25f)) < 0.05f, $"{kinds[i].Name}: {balls[i].Transform.Position.Y}");
    }
}
