/*
 * Checks the world queries of `Physics2D` (rays, box and circle casts, overlaps, closest point)
 * against small scenes whose answers can be worked out by hand. A test opens a `HeadlessHost`
 * first, builds its colliders with `Box`, `Ground` or plain components, then queries at once
 * without running a frame, so new colliders must already be visible to queries. Several tests
 * share the row made by `Walls`, whose numbers the expected distances rest on. `Vec2Comparer`, at
 * the end, supplies tolerant vector equality and is also used by the runtime change tests.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public class QueryTests
{
    // Three walls on the x axis at 3, 6 and 9 (1 wide), a trigger at 4.5, and one wall on layer 8 at 7.5.
    static void Walls()
    {
        // Built in the order 3, 9, 6 so that creation order differs from order along x; a query
        // that merely listed colliders as made would fail the nearest-first checks.
        Box("wall3", new Vector2(3, 0), Vector2.One);
        Box("wall9", new Vector2(9, 0), Vector2.One);
        Box("wall6", new Vector2(6, 0), Vector2.One);
        Box("zone", new Vector2(4.5f, 0), Vector2.One, trigger: true);
        Box("other", new Vector2(7.5f, 0), new Vector2(0.5f, 1)).Layer = 8;
    }

    /// <summary>
    /// Distances run from the ray's start to the near face. From 3.6 the trigger's face at 4 is 0.4
    /// away; with triggers ignored the next face is wall6's at 5.5, 1.9 away.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, QueryTriggers.UseGlobal, "wall3", 2.5f)]
    [InlineData(3.2f, 100f, QueryTriggers.UseGlobal, "wall3", 0f)]     // starts inside
    [InlineData(3.6f, 100f, QueryTriggers.UseGlobal, "zone", 0.4f)]
    [InlineData(3.6f, 100f, QueryTriggers.Ignore, "wall6", 1.9f)]
    [InlineData(0f, 2f, QueryTriggers.UseGlobal, null, 0f)]            // too short
    public void A_ray_reports_the_nearest_hit(float fromX, float length, QueryTriggers triggers, string? expected, float distance)
    {
        using var host = new HeadlessHost();
        Walls();
        var hit = Physics2D.Raycast(new Vector2(fromX, 0.1f), Vector2.UnitX, length, Physics2D.AllLayers, triggers);
        // A hit converts to bool, and the collider is read only when it is true, so a miss
        // compares as null with the row's expected name.
        Assert.Equal(expected, hit ? hit.Collider!.Name : null);
        if (!hit) return;
        Assert.Equal(distance, hit.Distance, 1e-3f);
        // A ray starting inside a collider reports distance 0, its own start as the point, and a
        // normal facing back along the ray, which is why -1 holds for that row too.
        Assert.Equal(distance == 0f ? fromX : fromX + distance, hit.Point.X, 1e-3f);
        Assert.Equal(-1f, hit.Normal.X, 1e-3f);
    }

    [Fact]
    public void Ray_all_lists_every_hit_nearest_first_and_masks_filter_layers()
    {
        using var host = new HeadlessHost();
        Walls();
        var hits = new List<RaycastHit2D>();
        Physics2D.RaycastAll(new Vector2(-1, 0), Vector2.UnitX, hits);
        Assert.Equal(["wall3", "zone", "wall6", "other", "wall9"], hits.Select(h => h.Collider!.Name));
        // The same list is passed again and must end up with one name, so the call replaces
        // earlier contents instead of appending. The mask holds one bit per layer: `1 << 8` lets
        // only layer 8 through.
        Physics2D.RaycastAll(new Vector2(-1, 0), Vector2.UnitX, hits, 100f, 1 << 8);
        Assert.Equal(["other"], hits.Select(h => h.Collider!.Name));
        Assert.False(Physics2D.Raycast(new Vector2(-1, 0), Vector2.UnitX, 100f, 1 << 5));
    }

    [Theory]
    [InlineData(0f, 0f, "wall3", 0f)]       // distance 0: overlap test at the origin
    [InlineData(3f, 0f, "wall3", 0f)]
    [InlineData(0f, 10f, "wall3", 2f)]      // a 1-wide box touches at 2
    [InlineData(4.7f, 10f, "wall6", 0.3f)]
    public void A_box_cast_reports_distance_point_and_normal(float fromX, float distance, string? expected, float expectedDistance)
    {
        using var host = new HeadlessHost();
        Walls();
        var hit = Physics2D.BoxCast(new Vector2(fromX, 0), Vector2.One, 0f, Vector2.UnitX, distance, Physics2D.AllLayers, QueryTriggers.Ignore);
        // At x 0 the box covers -0.5 to 0.5 and nothing stands there, so the zero-length cast must
        // miss. From x 3 it already overlaps wall3 and reports distance 0.
        if (fromX == 0f && distance == 0f) { Assert.False(hit); return; }
        Assert.Equal(expected, hit.Collider!.Name);
        Assert.Equal(expectedDistance, hit.Distance, 2e-3f);
        // Point and normal are checked only for casts that travel. The contact lies half a box
        // ahead of the stopped centre: 4.7 + 0.3 + 0.5 = 5.5, wall6's near face.
        if (expectedDistance > 0f)
        {
            Assert.Equal(-1f, hit.Normal.X, 1e-3f);
            Assert.Equal(fromX + expectedDistance + 0.5f, hit.Point.X, 2e-3f);
        }
    }

    [Fact]
    public void A_circle_cast_down_lands_on_the_ground_and_misses_what_lies_beside()
    {
        using var host = new HeadlessHost();
        Ground();
        // The post covers x 1.75 to 2.25 while the falling circle sweeps only -0.5 to 0.5, so it
        // must not be hit.
        Box("post", new Vector2(2, 1), new Vector2(0.5f, 2));
        var hit = Physics2D.CircleCast(new Vector2(0, 5), 0.5f, -Vector2.UnitY, 10f);
        Assert.Equal("ground", hit.Collider!.Name);
        // The ground's top is at y 0, so a circle of radius 0.5 stops with its centre at 0.5,
        // after 5 - 0.5 = 4.5. `Point` is the contact and `Centroid` the stopped centre.
        Assert.Equal(4.5f, hit.Distance, 2e-3f);
        Assert.Equal(0f, hit.Point.Y, 2e-3f);
        Assert.Equal(1f, hit.Normal.Y, 1e-3f);
        Assert.Equal(new Vector2(0, 0.5f), hit.Centroid, new Vec2Comparer(2e-3f));
    }

    [Fact]
    public void Rays_meet_rounded_shapes_on_their_outer_surface()
    {
        using var host = new HeadlessHost();
        var rounded = Box("rounded", new Vector2(3, 0), Vector2.One);
        // The radius grows the box outwards, moving its near face from 2.5 to 2.25. The capsule is
        // 2 tall around y 3, so its lowest point is at 2.
        rounded.GetComponent<BoxCollider2D>()!.EdgeRadius = 0.25f;
        var capsule = new GameObject("capsule");
        capsule.Transform.Position = new Vector2(0, 3);
        capsule.AddComponent<CapsuleCollider2D>().Size = new Vector2(1, 2);
        var side = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.Equal("rounded", side.Collider!.Name);
        Assert.Equal(2.25f, side.Distance, 2e-3f);
        var up = Physics2D.Raycast(Vector2.Zero, Vector2.UnitY);
        Assert.Equal("capsule", up.Collider!.Name);
        Assert.Equal(2f, up.Distance, 2e-3f);
        Assert.Equal(-1f, up.Normal.Y, 1e-3f);
    }

    [Fact]
    public void Overlaps_find_the_first_or_all_colliders_within_a_point_circle_or_box()
    {
        using var host = new HeadlessHost();
        Walls();
        Assert.Equal("wall6", Physics2D.OverlapPoint(new Vector2(6.2f, 0.3f))!.Name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5f, 0f), Physics2D.AllLayers, QueryTriggers.Ignore));
        var found = new List<Collider2D>();
        Physics2D.OverlapCircleAll(new Vector2(4.5f, 0), 1.2f, found);
        // Names are sorted before comparing, so the test doesn't depend on the order in which
        // overlaps are found.
        Assert.Equal(["wall3", "wall6", "zone"], found.Select(c => c.Name).Order());
        Physics2D.OverlapCircleAll(new Vector2(4.5f, 0), 1.2f, found, Physics2D.AllLayers, QueryTriggers.Ignore);
        Assert.Equal(2, found.Count);
        // The box spans x 5.9 to 9.1 and reaches wall6, the layer 8 wall and wall9; the inverted
        // mask drops the middle one, leaving a returned count of 2.
        Assert.Equal(2, Physics2D.OverlapBoxAll(new Vector2(7.5f, 0), new Vector2(3.2f, 0.2f), 0f, found, ~(1 << 8)));
        Assert.Null(Physics2D.OverlapBox(new Vector2(4.5f, 3), Vector2.One));
        // Only the rotation makes this overlap: unrotated, the box's bottom edge is at 0.9, above
        // the wall tops at 0.5. Turned by 45 degrees, a corner dips to about (3.09, -0.93),
        // through wall3.
        Assert.NotNull(Physics2D.OverlapBox(new Vector2(4.5f, 1.9f), new Vector2(6, 2), 45f, Physics2D.AllLayers, QueryTriggers.Ignore));
    }

    [Fact]
    public void Closest_point_and_bounds_follow_the_shape_with_its_edge_radius()
    {
        using var host = new HeadlessHost();
        var go = Box("crate", new Vector2(2, 0), new Vector2(2, 2));
        var box = go.GetComponent<BoxCollider2D>()!;
        Assert.Equal(new Vector2(1, 0), box.ClosestPoint(new Vector2(-3, 0)), new Vec2Comparer(1e-4f));
        Assert.Equal(new Vector2(2.5f, 0.5f), Physics2D.ClosestPoint(new Vector2(2.5f, 0.5f), box)); // inside
        // The radius adds 0.5 on each side: the left face moves from 1 to 0.5 and the bounds grow
        // from 2 to 3 across, while the centre stays put.
        box.EdgeRadius = 0.5f;
        Assert.Equal(new Vector2(0.5f, 0), box.ClosestPoint(new Vector2(-3, 0)), new Vec2Comparer(1e-4f));
        Assert.Equal(new Vector2(3, 3), box.Bounds.Size, new Vec2Comparer(1e-4f));
        Assert.Equal(new Vector2(2, 0), box.Bounds.Center, new Vec2Comparer(1e-4f));
    }
}

/// <summary>
/// Treats two vectors as equal when they lie at most `tolerance` apart, measured as a straight
/// distance and not per axis.
/// </summary>
internal sealed class Vec2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors within tolerance count as equal and must therefore share a hash code; a constant is
    /// a simple way to guarantee that, since nearby values would otherwise hash differently.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
