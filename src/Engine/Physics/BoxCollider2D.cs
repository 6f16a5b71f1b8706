/*
 * Turns a size, an offset and an edge radius into one convex polygon in body space. The setters
 * only mark the shape dirty; BuildShapes later reads the fields and adds the polygon to the
 * caller's list.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A box, optionally with rounded edges (the edge radius grows the box on every side).</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 size = Vector2.One;
    float edgeRadius;

    public Vector2 Size { get => size; set { size = value; MarkShapeDirty(); } }

    public float EdgeRadius { get => edgeRadius; set { edgeRadius = Math.Max(0f, value); MarkShapeDirty(); } }

    internal override bool MirrorsOntoItself => Offset.X == 0f;

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        // Abs makes a negative size give the same box, and the floor keeps a zero size from
        // collapsing the polygon.
        var h = new Vector2(Math.Max(Math.Abs(size.X), 1e-4f), Math.Max(Math.Abs(size.Y), 1e-4f)) * 0.5f;
        var o = Offset;
        Span<Vector2> corners =
        [
            Vector2.Transform(o + new Vector2(-h.X, -h.Y), toBody),
            Vector2.Transform(o + new Vector2(h.X, -h.Y), toBody),
            Vector2.Transform(o + new Vector2(h.X, h.Y), toBody),
            Vector2.Transform(o + new Vector2(-h.X, h.Y), toBody),
        ];
        // A mirroring toBody reverses the corner order, which Polygon detects and undoes. The edge
        // radius is added after the transform, so scale does not affect it.
        shapes.Add(Polygon(corners, edgeRadius + Skin));
    }
}
