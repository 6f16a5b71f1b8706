/*
 * Turns an outline into convex polygon shapes for the physics engine. Assigning Points stores a
 * copy and marks the shape dirty; BuildShapes adds Offset to each point, transforms it by toBody
 * and appends one shape per convex piece.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics;

/// <summary>A closed outline, convex or not (a concave one is split into convex pieces).</summary>
public sealed class PolygonCollider2D : Collider2D
{
    Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>The outline in the object's own space. Assign a new array to change it.</summary>
    public Vector2[] Points
    {
        get => points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 3) throw new ArgumentException("A polygon needs at least three points", nameof(value));
            points = (Vector2[])value.Clone();
            MarkShapeDirty();
        }
    }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        var outline = new Vertices(points.Length);
        foreach (var p in points) outline.Add(ToAether(Vector2.Transform(p + Offset, toBody)));
        // A mirroring toBody, such as a scale of (-1, 1), flips the winding, so counter-clockwise
        // order is restored before the convexity test and the split.
        if (!outline.IsCounterClockWise()) outline.Reverse();
        // A convex outline within the vertex limit stays whole; a concave or larger one is
        // partitioned.
        var pieces = outline.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && outline.IsConvex()
            ? [outline]
            : Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Bayazit, true, 0.001f, false);
        foreach (var piece in pieces)
        {
            if (piece.Count < 3) continue;
            shapes.Add(new PolygonShape(piece, 1f) { Radius = Skin });
        }
    }
}
