/*
 * Answers point, area, ray and cast questions about the registered colliders. Each query first
 * brings the world up to date in BeforeQuery, then has the Aether world collect the fixtures near
 * the query's bounding box, drops those that Accepts refuses, and tests the rest exactly with
 * ConvexDistance or the library's ray cast. Results name colliders, not fixtures, although one
 * collider may own several. The candidates, hitScratch and queryInto fields are shared by the
 * queries, so one must finish before the next starts and they can't run in parallel.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics;

// Queries. Shapes are tested as the game sees them (edge radius included, the solver's thin skin
// left out). A query that starts inside a collider reports it at distance 0, with the point at the
// origin (rays) or the collider's point nearest the origin (casts) and the normal against the direction.
internal sealed partial class PhysicsSystem
{
    /// <summary>
    /// Stands in for an infinite or NaN distance, so that end points and search boxes stay finite.
    /// </summary>
    const float MaxQueryDistance = 100000f;
    /// <summary>
    /// Made once in the constructor; passing the method itself to QueryAABB would allocate a
    /// delegate per query.
    /// </summary>
    readonly QueryReportFixtureDelegate queryCallback;
    /// <summary>
    /// The list QueryCallback fills. It is set only while QueryAABB runs, since the callback has no
    /// parameter to carry it.
    /// </summary>
    List<Fixture>? queryInto;
    readonly List<Fixture> candidates = new(64);
    readonly List<RaycastHit2D> hitScratch = new(16);
    static readonly Comparison<RaycastHit2D> byDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    bool QueryCallback(Fixture f)
    {
        queryInto!.Add(f);
        // True asks the library to go on to the next fixture; false would end the search.
        return true;
    }

    void Candidates(in AABB box, List<Fixture> into)
    {
        into.Clear();
        queryInto = into;
        // QueryAABB wants a ref, which a readonly in parameter can't give, hence the copy.
        var b = box;
        world.QueryAABB(queryCallback, ref b);
        queryInto = null;
    }

    /// <summary>
    /// Without auto sync, a query sees the poses of the last sync. Colliders waiting for a new body
    /// are still attached, because until then they have no fixtures and could not be found.
    /// </summary>
    void BeforeQuery()
    {
        if (AutoSyncTransforms) SyncTransforms();
        else FlushReattach();
    }

    bool Accepts(Collider2D c, int mask, QueryTriggers triggers)
    {
        // Layer 3 with mask 8 gives 8 >> 3 = 1, so the collider passes; with mask 4 the shift
        // gives 0 and it is refused.
        if (c.system != this || ((mask >> (c.GameObject.Layer & 31)) & 1) == 0) return false;
        if (!c.IsTrigger) return true;
        return triggers == QueryTriggers.Include || (triggers == QueryTriggers.UseGlobal && QueriesHitTriggers);
    }

    /// <summary>A fixture's world points and its rounding radius (solver skin included).</summary>
    internal static int WorldPoints(Fixture f, Span<Vector2> into, out float radius)
    {
        f.Body.GetTransform(out AXf xf);
        radius = f.Shape.Radius;
        switch (f.Shape)
        {
            case PolygonShape p:
                {
                    var vs = p.Vertices;
                    // Vertices beyond the buffer are dropped, so callers pass one of
                    // ConvexDistance.MaxPoints.
                    int n = Math.Min(vs.Count, into.Length);
                    for (int i = 0; i < n; i++) into[i] = Apply(xf, vs[i]);
                    return n;
                }
            case CircleShape c:
                into[0] = Apply(xf, c.Position);
                return 1;
            case EdgeShape e:
                into[0] = Apply(xf, e.Vertex1);
                into[1] = Apply(xf, e.Vertex2);
                return 2;
            // Zero points tell the caller to skip a shape kind that isn't handled here.
            default:
                return 0;
        }
    }

    /// <summary>
    /// The radius without the skin: 0.51 with a skin of 0.01 gives 0.5, and a skin larger than the
    /// radius gives 0. Needs the fixture's Tag to be its collider, which BuildFixtures sets.
    /// </summary>
    static int ShapePoints(Fixture f, Span<Vector2> into, out float geometricRadius)
    {
        int n = WorldPoints(f, into, out float r);
        geometricRadius = Math.Max(0f, r - ((Collider2D)f.Tag).Skin);
        return n;
    }

    /// <summary>
    /// Rotates by the complex number q, then moves by p. For a quarter turn R is 0 and i is 1, so
    /// (1, 0) becomes (0, 1) before p is added.
    /// </summary>
    static Vector2 Apply(in AXf xf, AVec v) => new(xf.q.R * v.X - xf.q.i * v.Y + xf.p.X, xf.q.i * v.X + xf.q.R * v.Y + xf.p.Y);

    static AABB Box(Vector2 min, Vector2 max) => new(new AVec(min.X, min.Y), new AVec(max.X, max.Y));

    // Collider geometry ---------------------------------------------------------------------------------

    internal Bounds2D GetBounds(Collider2D c)
    {
        // Does no sync of its own: the box follows the bodies' current poses, even if a transform
        // has moved since.
        Span<Vector2> pts = stackalloc Vector2[ConvexDistance.MaxPoints];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var f in c.fixtures)
        {
            int n = ShapePoints(f, pts, out float r);
            for (int i = 0; i < n; i++)
            {
                min = Vector2.Min(min, pts[i] - new Vector2(r));
                max = Vector2.Max(max, pts[i] + new Vector2(r));
            }
        }
        // Without fixtures min and max would still hold their inverted start values, so an empty
        // box at the object's position is returned instead.
        return c.fixtures.Count == 0 ? new Bounds2D(c.Transform.Position, Vector2.Zero) : Bounds2D.FromMinMax(min, max);
    }

    /// <summary>
    /// Takes the nearest result over the collider's fixtures. If there are none, it returns the
    /// position itself with distance float.MaxValue, which ContainsPoint then reads as outside.
    /// </summary>
    internal Vector2 ClosestPoint(Collider2D c, Vector2 position, out float distance)
    {
        Span<Vector2> pts = stackalloc Vector2[ConvexDistance.MaxPoints];
        distance = float.MaxValue;
        var best = position;
        foreach (var f in c.fixtures)
        {
            int n = ShapePoints(f, pts, out float r);
            if (n == 0) continue;
            var p = ConvexDistance.ClosestPoint(position, pts[..n], r, out float d);
            if (d < distance) { distance = d; best = p; }
        }
        return best;
    }

    internal bool ContainsPoint(Collider2D c, Vector2 point)
    {
        ClosestPoint(c, point, out float d);
        return d <= 0f;
    }

    // Overlaps ------------------------------------------------------------------------------------------

    /// <summary>Colliders overlapping a rounded convex shape; stops at the first when <paramref name="results"/> is null.</summary>
    Collider2D? Overlap(ReadOnlySpan<Vector2> shape, float radius, int mask, QueryTriggers triggers, List<Collider2D>? results)
    {
        // Must come before the search, since attaching a waiting collider or moving a body changes
        // what the world can find.
        BeforeQuery();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in shape) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        Candidates(Box(min - new Vector2(radius), max + new Vector2(radius)), candidates);
        Span<Vector2> pts = stackalloc Vector2[ConvexDistance.MaxPoints];
        Collider2D? first = null;
        foreach (var f in candidates)
        {
            var c = (Collider2D)f.Tag;
            // The Contains test keeps a collider with several fixtures from being listed twice.
            // The list is appended to and not cleared here, so colliders the caller left in it are
            // passed over as well.
            if (!Accepts(c, mask, triggers) || (results is not null && results.Contains(c))) continue;
            int n = ShapePoints(f, pts, out float r);
            if (n == 0 || !ConvexDistance.Overlap(shape, radius, pts[..n], r)) continue;
            // This is the first match in the order the world reported, not the nearest one.
            first ??= c;
            if (results is null) break;
            results.Add(c);
        }
        candidates.Clear();
        return first;
    }

    /// <summary>
    /// A point is a one-point shape with radius 0, so it shares the path of circles and boxes.
    /// </summary>
    public Collider2D? OverlapPoint(Vector2 point, int mask, QueryTriggers triggers, List<Collider2D>? results = null) =>
        Overlap([point], 0f, mask, triggers, results);

    public Collider2D? OverlapCircle(Vector2 centre, float radius, int mask, QueryTriggers triggers, List<Collider2D>? results = null) =>
        Overlap([centre], Math.Max(0f, radius), mask, triggers, results);

    public Collider2D? OverlapBox(Vector2 centre, Vector2 size, float angle, int mask, QueryTriggers triggers, List<Collider2D>? results = null)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        BoxCorners(centre, size, angle, corners);
        return Overlap(corners, 0f, mask, triggers, results);
    }

    /// <summary>
    /// Writes the corners counterclockwise from the box's own lower left; negative sizes count as
    /// positive. Size (4, 2) at 90 degrees around (0, 0) gives ax = (0, 2) and ay = (-1, 0), so
    /// corners[0] is (1, -2) and corners[2] is (-1, 2).
    /// </summary>
    static void BoxCorners(Vector2 centre, Vector2 size, float angle, Span<Vector2> corners)
    {
        var h = Vector2.Abs(size) * 0.5f;
        float rad = angle * Deg2Rad, cs = MathF.Cos(rad), sn = MathF.Sin(rad);
        var ax = new Vector2(cs, sn) * h.X;
        var ay = new Vector2(-sn, cs) * h.Y;
        corners[0] = centre - ax - ay;
        corners[1] = centre + ax - ay;
        corners[2] = centre + ax + ay;
        corners[3] = centre - ax + ay;
    }

    // Rays ----------------------------------------------------------------------------------------------

    /// <summary>The nearest hit, or every hit by distance into <paramref name="all"/>.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int mask, QueryTriggers triggers, List<RaycastHit2D>? all = null)
    {
        BeforeQuery();
        all?.Clear();
        // A direction this short can't be normalized reliably, so there is no hit; the caller's
        // list is already empty by now.
        if (direction.LengthSquared() < 1e-12f) return default;
        var dir = Vector2.Normalize(direction);
        float length = float.IsFinite(distance) ? Math.Clamp(distance, 0f, MaxQueryDistance) : MaxQueryDistance;
        var end = origin + dir * length;
        Candidates(Box(Vector2.Min(origin, end), Vector2.Max(origin, end)), candidates);
        // With a caller's list the hits are gathered right there; otherwise the shared scratch
        // list serves and Finish empties it.
        var hits = all ?? hitScratch;
        hits.Clear();
        Span<Vector2> pts = stackalloc Vector2[ConvexDistance.MaxPoints];
        Span<Vector2> start = [origin];
        var input = new RayCastInput { Point1 = ToAether(origin), Point2 = ToAether(end), MaxFraction = 1f };
        foreach (var f in candidates)
        {
            var c = (Collider2D)f.Tag;
            if (!Accepts(c, mask, triggers)) continue;
            int n = ShapePoints(f, pts, out float r);
            if (n == 0) continue;
            float t;
            Vector2 point, normal;
            // Starting inside is tested first, because the library's ray cast reports no hit for a
            // ray that begins within a shape. A bare edge has no inside, so a start lying on it
            // goes on to the ray cast.
            ConvexDistance.ClosestPoint(origin, pts[..n], r, out float inside);
            if (inside <= 0f && !(f.Shape is EdgeShape && r == 0f))
            {
                t = 0f; point = origin; normal = -dir;
            }
            else if (r == 0f || f.Shape is CircleShape)
            {
                if (!f.RayCast(out var output, ref input, 0)) continue;
                // Fraction is a share of the ray: 0.25 on a ray of length 10 is a distance of 2.5.
                t = output.Fraction * length;
                point = origin + dir * t;
                normal = ToNumerics(output.Normal);
            }
            else if (!ConvexDistance.Sweep(start, 0f, dir, length, pts[..n], r, out t, out point, out normal)) continue;
            AddHit(hits, new RaycastHit2D(c, point, normal, t, length > 0f ? t / length : 0f, point));
        }
        candidates.Clear();
        return Finish(hits, all is not null);
    }

    static void AddHit(List<RaycastHit2D> hits, RaycastHit2D hit)
    {
        // One hit per collider: the nearest of its pieces.
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].Collider != hit.Collider) continue;
            if (hit.Distance < hits[i].Distance) hits[i] = hit;
            return;
        }
        hits.Add(hit);
    }

    /// <summary>
    /// A caller's list is sorted and kept. The scratch list needs only its minimum, so it is
    /// scanned without sorting and then cleared, which also lets go of the colliders it referred
    /// to.
    /// </summary>
    static RaycastHit2D Finish(List<RaycastHit2D> hits, bool keep)
    {
        if (hits.Count == 0) return default;
        if (keep)
        {
            hits.Sort(byDistance);
            return hits[0];
        }
        var best = hits[0];
        for (int i = 1; i < hits.Count; i++) if (hits[i].Distance < best.Distance) best = hits[i];
        hits.Clear();
        return best;
    }

    // Casts ---------------------------------------------------------------------------------------------

    RaycastHit2D Cast(ReadOnlySpan<Vector2> shape, float radius, Vector2 origin, Vector2 direction, float distance, int mask, QueryTriggers triggers)
    {
        BeforeQuery();
        float length = float.IsFinite(distance) ? Math.Clamp(distance, 0f, MaxQueryDistance) : MaxQueryDistance;
        // A cast that goes nowhere becomes an overlap test, so it can still report what the shape
        // touches, whereas Raycast gives up on a missing direction. The normal is then zero, as
        // there is no direction to oppose.
        bool still = length <= 0f || direction.LengthSquared() < 1e-12f;
        var dir = still ? Vector2.Zero : Vector2.Normalize(direction);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in shape)
        {
            // The box must cover the shape at both ends of its path; the straight sweep between
            // them stays within it.
            min = Vector2.Min(min, Vector2.Min(p, p + dir * length));
            max = Vector2.Max(max, Vector2.Max(p, p + dir * length));
        }
        Candidates(Box(min - new Vector2(radius), max + new Vector2(radius)), candidates);
        Span<Vector2> pts = stackalloc Vector2[ConvexDistance.MaxPoints];
        RaycastHit2D best = default;
        foreach (var f in candidates)
        {
            var c = (Collider2D)f.Tag;
            if (!Accepts(c, mask, triggers)) continue;
            int n = ShapePoints(f, pts, out float r);
            if (n == 0) continue;
            float t;
            Vector2 point, normal;
            if (still)
            {
                if (!ConvexDistance.Overlap(shape, radius, pts[..n], r)) continue;
                // The point is only a placeholder, since every hit at t == 0 gets its point
                // further down.
                t = 0f; point = default; normal = -dir;
            }
            else if (!ConvexDistance.Sweep(shape, radius, dir, length, pts[..n], r, out t, out point, out normal)) continue;
            // On equal distance the earlier candidate stays, so among several shapes touched at
            // the start the first one found wins.
            if (best && best.Distance <= t) continue;
            // Looks at all the collider's pieces, not just f, so the point may lie on a different
            // fixture.
            if (t == 0f) point = ClosestPoint(c, origin, out _);
            // The last argument is where the cast shape's origin stands at the moment of contact.
            best = new RaycastHit2D(c, point, normal, t, length > 0f ? t / length : 0f, origin + dir * t);
        }
        candidates.Clear();
        return best;
    }

    public RaycastHit2D BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance, int mask, QueryTriggers triggers)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        // The corners are those of the starting pose; the box keeps this angle along the whole
        // sweep.
        BoxCorners(origin, size, angle, corners);
        return Cast(corners, 0f, origin, direction, distance, mask, triggers);
    }

    public RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, int mask, QueryTriggers triggers) =>
        Cast([origin], Math.Max(0f, radius), origin, direction, distance, mask, triggers);
}
