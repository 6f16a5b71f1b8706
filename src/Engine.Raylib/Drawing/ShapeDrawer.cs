/*
 * Turns shape commands into raylib calls in window pixels. Each method takes local points through
 * the command's transform and then through the view mapping, which leaves screen-space points
 * alone. Filled rectangles, rounded rectangles and polygons are split into triangles by Triangle,
 * which puts their corners in the order raylib draws; outlines are thick lines whose width comes
 * from Thickness.
 */
using System.Numerics;
using Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>Draws the shape commands: rectangles (any rotation or mirroring), rounded rectangles, circles, lines, polygons.</summary>
internal static class ShapeDrawer
{
    const int CornerSegments = 6;

    /// <summary>A command built without a transform means "no transform", not "collapse to a point".</summary>
    public static Matrix3x2 TransformOf(in DrawCommand c) => c.Transform == default ? Matrix3x2.Identity : c.Transform;

    public static void Rect(in DrawCommand c, in ViewMapping view)
    {
        var m = TransformOf(c);
        // The corners go round the rectangle, so neighbours share a side and p0 to p2 is the
        // diagonal. With A (-0.5, -0.5) and B (1, 1) they are (-0.5, -0.5), (0.5, -0.5), (0.5,
        // 0.5) and (-0.5, 0.5) before the transform.
        var p0 = view.Point(c, Vector2.Transform(c.A, m));
        var p1 = view.Point(c, Vector2.Transform(c.A + new Vector2(c.B.X, 0), m));
        var p2 = view.Point(c, Vector2.Transform(c.A + c.B, m));
        var p3 = view.Point(c, Vector2.Transform(c.A + new Vector2(0, c.B.Y), m));
        var color = RaylibColor.From(c.Color);
        if (c.Filled)
        {
            Triangle(p0, p1, p2, color);
            Triangle(p0, p2, p3, color);
            return;
        }
        float t = Thickness(c, view);
        Edge(p0, p1, t, color);
        Edge(p1, p2, t, color);
        Edge(p2, p3, t, color);
        Edge(p3, p0, t, color);
    }

    // Each side runs half a stroke past its corners, so the corners come out square instead of notched.
    static void Edge(Vector2 a, Vector2 b, float thickness, Raylib_cs.Color color)
    {
        var d = b - a;
        float length = d.Length();
        // A side of no length has no direction, and dividing by it would give NaN. Otherwise a
        // side from (0, 0) to (10, 0) at thickness 4 becomes (-2, 0) to (12, 0).
        if (length > 1e-4f)
        {
            d *= thickness / 2f / length;
            a -= d;
            b += d;
        }
        RL.DrawLineEx(a, b, thickness, color);
    }

    public static void RoundedRect(in DrawCommand c, in ViewMapping view)
    {
        // B may be negative, so size and lower corner are worked out afresh; the arcs below need a
        // positive extent.
        var size = new Vector2(MathF.Abs(c.B.X), MathF.Abs(c.B.Y));
        var min = new Vector2(MathF.Min(c.A.X, c.A.X + c.B.X), MathF.Min(c.A.Y, c.A.Y + c.B.Y));
        // At most half the shorter side, or opposite arcs would cross: a 4 by 2 box with radius 3
        // gets 1.
        float r = Math.Clamp(c.Radius, 0f, MathF.Min(size.X, size.Y) / 2f);
        if (r <= 0f)
        {
            Rect(c, view);
            return;
        }
        var m = TransformOf(c);
        const int n = 4 * (CornerSegments + 1);
        Span<Vector2> pts = stackalloc Vector2[n];
        // Corner centres counter-clockwise from bottom right; each arc sweeps a quarter turn.
        Span<Vector2> centres = stackalloc Vector2[4];
        centres[0] = new Vector2(min.X + size.X - r, min.Y + r);
        centres[1] = new Vector2(min.X + size.X - r, min.Y + size.Y - r);
        centres[2] = new Vector2(min.X + r, min.Y + size.Y - r);
        centres[3] = new Vector2(min.X + r, min.Y + r);
        int k = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            // The arcs start at -90, 0, 90 and 180 degrees. Both ends of each are included, 7
            // points per corner and 28 in all, and the straight sides are the gaps between one
            // arc's last point and the next one's first.
            float start = -MathF.PI / 2f + corner * MathF.PI / 2f;
            for (int s = 0; s <= CornerSegments; s++)
            {
                float a = start + s * (MathF.PI / 2f) / CornerSegments;
                var local = centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                pts[k++] = view.Point(c, Vector2.Transform(local, m));
            }
        }
        var color = RaylibColor.From(c.Color);
        if (c.Filled)
        {
            var centre = view.Point(c, Vector2.Transform(min + size / 2f, m));
            // The modulo joins the last point back to the first.
            for (int i = 0; i < n; i++) Triangle(centre, pts[i], pts[(i + 1) % n], color);
            return;
        }
        float t = Thickness(c, view);
        for (int i = 0; i < n; i++) RL.DrawLineEx(pts[i], pts[(i + 1) % n], t, color);
    }

    public static void Circle(in DrawCommand c, in ViewMapping view)
    {
        var centre = view.Point(c, Vector2.Transform(c.A, TransformOf(c)));
        // The transform moves the centre but doesn't scale the radius; only the view does.
        float r = view.Length(c, MathF.Abs(c.Radius));
        var color = RaylibColor.From(c.Color);
        // The outline lies inside the radius, and the inner edge stops at 0 when the stroke is
        // wider than that. Larger circles get more segments, from 16 up to 96.
        if (c.Filled) RL.DrawCircleV(centre, r, color);
        else RL.DrawRing(centre, MathF.Max(0f, r - Thickness(c, view)), r, 0f, 360f, Math.Clamp((int)r, 16, 96), color);
    }

    public static void Line(in DrawCommand c, in ViewMapping view)
    {
        var m = TransformOf(c);
        RL.DrawLineEx(view.Point(c, Vector2.Transform(c.A, m)), view.Point(c, Vector2.Transform(c.B, m)), Thickness(c, view), RaylibColor.From(c.Color));
    }

    /// <summary>A convex polygon from the frame's point buffer, filled as a fan from its first point.</summary>
    public static void Polygon(in DrawCommand c, in ViewMapping view, IReadOnlyList<Vector2> points)
    {
        int start = c.PointStart, count = c.PointCount;
        // A range outside the point buffer draws nothing.
        if (count < 2 || start < 0 || start + count > points.Count) return;
        var m = TransformOf(c);
        var color = RaylibColor.From(c.Color);
        var first = view.Point(c, Vector2.Transform(points[start], m));
        if (c.Filled && count >= 3)
        {
            var prev = view.Point(c, Vector2.Transform(points[start + 1], m));
            // Each step adds one triangle, so 5 points give 3. A concave outline would be filled
            // wrongly.
            for (int i = 2; i < count; i++)
            {
                var next = view.Point(c, Vector2.Transform(points[start + i], m));
                Triangle(first, prev, next, color);
                prev = next;
            }
            return;
        }
        float t = Thickness(c, view);
        var a = first;
        // The extra step at i == count closes the loop back to the first point.
        for (int i = 1; i <= count; i++)
        {
            if (i == count && count == 2) break; // two points are one segment, not a loop
            var b = i == count ? first : view.Point(c, Vector2.Transform(points[start + i], m));
            RL.DrawLineEx(a, b, t, color);
            a = b;
        }
    }

    /// <summary>
    /// Never under one pixel, so thin strokes stay visible when zoomed out. The command's transform
    /// has no say in it.
    /// </summary>
    static float Thickness(in DrawCommand c, in ViewMapping view) => MathF.Max(1f, view.Length(c, c.Thickness));

    /// <summary>The GL layer culls clockwise triangles, and a mirror or the y flip turns any of them round.</summary>
    static void Triangle(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color color)
    {
        // With y pointing down a positive cross product means clockwise: (0, 0), (1, 0), (0, 1)
        // gives 1, so the last two corners are swapped.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) RL.DrawTriangle(a, c, b, color);
        else RL.DrawTriangle(a, b, c, color);
    }
}
