/*
 * Works on the difference of two point sets: the hulls are as far apart as the origin is from the
 * hull of all b minus a. Compute grows a simplex of up to three such differences, lets Solve2 or
 * Solve3 cut it to the part nearest the origin, and asks Support for the next vertex in the
 * direction SearchDirection gives. Witness then turns the final weights into a point on each
 * shape. Overlap, ClosestPoint and Sweep call Compute on the bare points and account for the radii
 * afterwards.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Distance, overlap and sweep tests between convex point sets with a rounding radius (GJK with
/// barycentric simplex solving, and conservative advancement for sweeps). Allocation-free, so the
/// trigger pass and the queries can run every step.
/// </summary>
internal static class ConvexDistance
{
    public const int MaxPoints = 8;
    /// <summary>
    /// Sweep steps towards contact without passing it, so it needs a small gap that already counts
    /// as a touch.
    /// </summary>
    const float SweepTolerance = 5e-4f;

    struct Vertex
    {
        public Vector2 WA, WB, W;
        /// <summary>
        /// Barycentric weight in the current simplex, set by the solvers; IA and IB identify the
        /// vertex for the duplicate test.
        /// </summary>
        public float A;
        public int IA, IB;
    }

    /// <summary>Distance between the hulls of <paramref name="a"/> and <paramref name="b"/> (0 when they intersect) and the closest points.</summary>
    public static float Compute(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b, out Vector2 pa, out Vector2 pb)
    {
        Span<Vertex> v = stackalloc Vertex[3];
        Span<int> saveA = stackalloc int[3];
        Span<int> saveB = stackalloc int[3];
        // Any starting pair will do, but both sets need at least one point.
        v[0] = Make(a, b, 0, 0);
        v[0].A = 1f;
        int count = 1;
        for (int iter = 0; iter < 24; iter++)
        {
            int saveCount = count;
            // Taken before the solver drops vertices, so a dropped pair that comes back is still
            // recognised and the loop cannot cycle.
            for (int i = 0; i < count; i++) { saveA[i] = v[i].IA; saveB[i] = v[i].IB; }
            if (count == 2) Solve2(v, ref count);
            else if (count == 3) Solve3(v, ref count);
            // All three vertices survive only when the origin is inside the triangle, which means
            // the hulls intersect.
            if (count == 3) break;
            var d = SearchDirection(v, count);
            if (d.LengthSquared() < 1e-14f) break;
            // W is b minus a, so the farthest W along d pairs b's extreme along d with a's extreme
            // against it.
            int ia = Support(a, -d), ib = Support(b, d);
            bool duplicate = false;
            for (int i = 0; i < saveCount; i++)
                if (saveA[i] == ia && saveB[i] == ib) { duplicate = true; break; }
            if (duplicate) break;
            v[count] = Make(a, b, ia, ib);
            count++;
        }
        Witness(v, count, out pa, out pb);
        return Vector2.Distance(pa, pb);
    }

    /// <summary>True when the rounded shapes touch or overlap.</summary>
    public static bool Overlap(ReadOnlySpan<Vector2> a, float ra, ReadOnlySpan<Vector2> b, float rb) =>
        Compute(a, b, out _, out _) < ra + rb + 1e-5f;

    /// <summary>The point of a rounded shape closest to <paramref name="point"/> (the point itself when inside).</summary>
    public static Vector2 ClosestPoint(Vector2 point, ReadOnlySpan<Vector2> shape, float radius, out float distance)
    {
        Span<Vector2> p = stackalloc Vector2[1];
        p[0] = point;
        float d = Compute(p, shape, out _, out var onShape);
        if (d <= radius)
        {
            distance = 0f;
            return point;
        }
        distance = d - radius;
        return onShape + (point - onShape) / d * radius;
    }

    /// <summary>
    /// Sweeps the rounded shape <paramref name="moving"/> along the unit vector <paramref name="dir"/> up to
    /// <paramref name="maxDistance"/> and reports the first touch with <paramref name="target"/>.
    /// <paramref name="t"/> is 0 when they overlap at the start.
    /// </summary>
    public static bool Sweep(ReadOnlySpan<Vector2> moving, float rm, Vector2 dir, float maxDistance,
        ReadOnlySpan<Vector2> target, float rt, out float t, out Vector2 point, out Vector2 normal)
    {
        Span<Vector2> moved = stackalloc Vector2[moving.Length];
        t = 0f;
        point = default;
        normal = -dir;
        for (int iter = 0; iter < 40; iter++)
        {
            for (int i = 0; i < moving.Length; i++) moved[i] = moving[i] + dir * t;
            float d = Compute(moved, target, out var pa, out var pb);
            float gap = d - rm - rt;
            // Two points 5 apart with radii 0.5, moving head-on: the gap is 4, so t becomes 4; the
            // next pass finds d = 1 and gap 0, a hit.
            if (gap <= SweepTolerance)
            {
                if (d > 1e-6f)
                {
                    normal = (pa - pb) / d;
                    point = pb + normal * rt;
                }
                else point = pb;
                // An overlap at the start has no approach side, so the normal simply opposes the
                // motion.
                if (t == 0f) normal = -dir;
                return true;
            }
            // Closing speed along the line between the closest points. Gap divided by it cannot
            // overshoot, because that line is a separating axis; at zero or less the shapes never
            // meet.
            float approach = Vector2.Dot(dir, (pb - pa) / d);
            if (approach <= 1e-6f) return false;
            t += gap / approach;
            if (t > maxDistance) return false;
        }
        return false;
    }

    static Vertex Make(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b, int ia, int ib)
    {
        var v = new Vertex { IA = ia, IB = ib, WA = a[ia], WB = b[ib] };
        v.W = v.WB - v.WA;
        return v;
    }

    static int Support(ReadOnlySpan<Vector2> points, Vector2 d)
    {
        // Ties keep the lowest index, so the same direction gives the same vertex and the
        // duplicate test can end the loop.
        int best = 0;
        float bestValue = Vector2.Dot(points[0], d);
        for (int i = 1; i < points.Length; i++)
        {
            float value = Vector2.Dot(points[i], d);
            if (value > bestValue) { best = i; bestValue = value; }
        }
        return best;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static Vector2 SearchDirection(Span<Vertex> v, int count)
    {
        if (count == 1) return -v[0].W;
        var e12 = v[1].W - v[0].W;
        float sgn = Cross(e12, -v[0].W);
        // Picks the perpendicular of the edge on the origin's side; its length is the edge's, so
        // only a collapsed edge gives a near-zero direction.
        return sgn > 0f ? new Vector2(-e12.Y, e12.X) : new Vector2(e12.Y, -e12.X);
    }

    static void Witness(Span<Vertex> v, int count, out Vector2 pa, out Vector2 pb)
    {
        switch (count)
        {
            case 1:
                pa = v[0].WA;
                pb = v[0].WB;
                break;
            case 2:
                pa = v[0].A * v[0].WA + v[1].A * v[1].WA;
                pb = v[0].A * v[0].WB + v[1].A * v[1].WB;
                break;
            default:
                pa = v[0].A * v[0].WA + v[1].A * v[1].WA + v[2].A * v[2].WA;
                // Using one point for both makes the distance exactly 0, free of rounding error.
                pb = pa;
                break;
        }
    }

    static void Solve2(Span<Vertex> v, ref int count)
    {
        var w1 = v[0].W;
        var w2 = v[1].W;
        var e12 = w2 - w1;
        float d12_2 = -Vector2.Dot(w1, e12);
        // The origin lies behind the first vertex, so that vertex alone is nearest. Survivors are
        // always moved to the low slots, where the other methods read them.
        if (d12_2 <= 0f) { v[0].A = 1f; count = 1; return; }
        float d12_1 = Vector2.Dot(w2, e12);
        if (d12_1 <= 0f) { v[1].A = 1f; v[0] = v[1]; count = 1; return; }
        // For w1 = (-1, 1) and w2 = (3, 1) the terms are 12 and 4, giving weights 0.75 and 0.25
        // and the nearest point (0, 1).
        float inv = 1f / (d12_1 + d12_2);
        v[0].A = d12_1 * inv;
        v[1].A = d12_2 * inv;
        count = 2;
    }

    static void Solve3(Span<Vertex> v, ref int count)
    {
        var w1 = v[0].W;
        var w2 = v[1].W;
        var w3 = v[2].W;
        var e12 = w2 - w1;
        float d12_1 = Vector2.Dot(w2, e12), d12_2 = -Vector2.Dot(w1, e12);
        var e13 = w3 - w1;
        float d13_1 = Vector2.Dot(w3, e13), d13_2 = -Vector2.Dot(w1, e13);
        var e23 = w3 - w2;
        float d23_1 = Vector2.Dot(w3, e23), d23_2 = -Vector2.Dot(w2, e23);
        // Twice the signed area; multiplying by it makes the signs below independent of the
        // winding.
        float n123 = Cross(e12, e13);
        float d123_1 = n123 * Cross(w2, w3);
        float d123_2 = n123 * Cross(w3, w1);
        float d123_3 = n123 * Cross(w1, w2);

        // The regions are tested in turn: a vertex wins when the origin is behind it on both its
        // edges, an edge when the origin projects inside it and lies on its outer side.
        if (d12_2 <= 0f && d13_2 <= 0f) { v[0].A = 1f; count = 1; return; }
        if (d12_1 > 0f && d12_2 > 0f && d123_3 <= 0f)
        {
            float inv = 1f / (d12_1 + d12_2);
            v[0].A = d12_1 * inv; v[1].A = d12_2 * inv; count = 2; return;
        }
        if (d13_1 > 0f && d13_2 > 0f && d123_2 <= 0f)
        {
            float inv = 1f / (d13_1 + d13_2);
            v[0].A = d13_1 * inv; v[2].A = d13_2 * inv; v[1] = v[2]; count = 2; return;
        }
        if (d12_1 <= 0f && d23_2 <= 0f) { v[1].A = 1f; v[0] = v[1]; count = 1; return; }
        if (d13_1 <= 0f && d23_1 <= 0f) { v[2].A = 1f; v[0] = v[2]; count = 1; return; }
        if (d23_1 > 0f && d23_2 > 0f && d123_1 <= 0f)
        {
            float inv = 1f / (d23_1 + d23_2);
            v[1].A = d23_1 * inv; v[2].A = d23_2 * inv; v[0] = v[2]; count = 2; return;
        }
        // The three terms sum to n123 squared, so the weights add up to 1.
        float invT = 1f / (d123_1 + d123_2 + d123_3);
        v[0].A = d123_1 * invT; v[1].A = d123_2 * invT; v[2].A = d123_3 * invT;
        count = 3;
    }
}
