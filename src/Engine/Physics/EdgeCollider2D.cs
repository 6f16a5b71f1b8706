/*
 * Turns a polyline into one two-point library shape per segment, in the body's space. Setting the
 * points or the radius only marks the shape dirty; BuildShapes reads the stored values when it is
 * called.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine.Physics;

/// <summary>An open line through two or more points; it has no inside. Edges never meet other edges.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    Vector2[] points = [new(-0.5f, 0f), new(0.5f, 0f)];
    float edgeRadius;

    public Vector2[] Points
    {
        get => points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 2) throw new ArgumentException("An edge needs at least two points", nameof(value));
            // The copy keeps later edits to the caller's array from changing the outline without
            // marking it dirty.
            points = (Vector2[])value.Clone();
            MarkShapeDirty();
        }
    }

    public float EdgeRadius { get => edgeRadius; set { edgeRadius = Math.Max(0f, value); MarkShapeDirty(); } }

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        int n = points.Length;
        for (int i = 0; i + 1 < n; i++)
        {
            // Offset is added before the transform, so toBody applies to it too; the radius is not
            // scaled.
            var edge = new EdgeShape(ToAether(Vector2.Transform(points[i] + Offset, toBody)), ToAether(Vector2.Transform(points[i + 1] + Offset, toBody)))
            {
                Radius = edgeRadius + Skin,
            };
            // Neighbouring segments keep bodies from catching on the joints.
            if (i > 0) { edge.HasVertex0 = true; edge.Vertex0 = ToAether(Vector2.Transform(points[i - 1] + Offset, toBody)); }
            // With four points, the first segment gets only Vertex3, the middle one both and the
            // last only Vertex0.
            if (i + 2 < n) { edge.HasVertex3 = true; edge.Vertex3 = ToAether(Vector2.Transform(points[i + 2] + Offset, toBody)); }
            shapes.Add(edge);
        }
    }
}
