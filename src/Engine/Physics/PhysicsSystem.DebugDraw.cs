/*
 * Turns each fixture of the registered colliders into at most one draw command. The points come
 * from ShapePoints, as they do for the queries, so the outline shows the shape that queries test
 * and not the solver's slightly larger one.
 */
using System.Numerics;
using Engine.Rendering;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine.Physics;

// Collider outlines for debugging, drawn above everything else when Physics2D.DebugDraw is on.
internal sealed partial class PhysicsSystem
{
    static readonly Color SolidColour = new(0.2f, 1f, 0.3f);
    static readonly Color TriggerColour = new(1f, 0.9f, 0.2f);

    protected internal override void OnRender(RenderFrame frame)
    {
        if (!DebugDraw) return;
        int layer = SortingLayers.Names.Count;
        // Taken once outside the loops, because stack memory is freed only when the method
        // returns.
        Span<Vector2> pts = stackalloc Vector2[ConvexDistance.MaxPoints];
        foreach (var c in colliders)
        {
            var colour = c.IsTrigger ? TriggerColour : SolidColour;
            foreach (var f in c.fixtures)
            {
                int n = ShapePoints(f, pts, out float r);
                // Only circles pass r on; lines and polygons are drawn through their core points,
                // without the rounding.
                if (f.Shape is CircleShape)
                {
                    frame.Add(new DrawCommand { Kind = DrawKind.Circle, Transform = Matrix3x2.Identity, A = pts[0], Radius = r, Thickness = 0.03f, Color = colour, Layer = layer });
                }
                else if (n == 2)
                {
                    frame.Line(pts[0], pts[1], 0.03f, colour, layer);
                }
                else if (n > 2)
                {
                    var (start, count) = frame.AddPoints(pts[..n]);
                    frame.Add(new DrawCommand { Kind = DrawKind.Polygon, Transform = Matrix3x2.Identity, PointStart = start, PointCount = count, Thickness = 0.03f, Color = colour, Layer = layer });
                }
            }
        }
    }
}
