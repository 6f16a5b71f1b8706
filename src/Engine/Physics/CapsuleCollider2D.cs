/*
 * Builds a capsule in body space from Size, Direction and the offset, as either a circle or a thin
 * box with a large rounding radius. Setters mark the shape dirty, and BuildShapes works from the
 * scaled size, so the proportions after scaling decide which form is used.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A capsule: a box of <see cref="Size"/> whose short ends are half circles.</summary>
public sealed class CapsuleCollider2D : Collider2D
{
    Vector2 size = new(0.5f, 1f);
    CapsuleDirection2D direction;

    public Vector2 Size { get => size; set { size = value; MarkShapeDirty(); } }

    public CapsuleDirection2D Direction { get => direction; set { direction = value; MarkShapeDirty(); } }

    internal override float Skin => 0f;

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        float sx = ScaleX(toBody), sy = ScaleY(toBody);
        float w = Math.Abs(size.X) * sx, h = Math.Abs(size.Y) * sy;
        bool vertical = direction == CapsuleDirection2D.Vertical;
        float across = vertical ? w : h, along = vertical ? h : w;
        float r = Math.Max(across * 0.5f, 1e-4f);
        var centre = Vector2.Transform(Offset, toBody);
        float halfSegment = along * 0.5f - r;
        // No straight part is left when the length barely exceeds the width, or is below it; one
        // circle of the larger half extent covers that case.
        if (halfSegment <= 1e-4f)
        {
            shapes.Add(new CircleShape(Math.Max(r, along * 0.5f), 1f) { Position = ToAether(centre) });
            return;
        }
        // A thin rounded box stands in for the segment-plus-radius shape the library lacks.
        var axisLocal = vertical ? Vector2.UnitY : Vector2.UnitX;
        var axis = Vector2.Normalize(Vector2.TransformNormal(axisLocal, toBody));
        var side = new Vector2(-axis.Y, axis.X);
        const float core = 0.005f;
        float hs = halfSegment + core;
        Span<Vector2> pts =
        [
            centre - axis * hs - side * core,
            centre + axis * hs - side * core,
            centre + axis * hs + side * core,
            centre - axis * hs + side * core,
        ];
        // The core's half thickness comes off the radius so the outline keeps its size: for an
        // unscaled 0.5 by 1 capsule, r is 0.25 and hs 0.255, giving 0.255 + 0.245 = 0.5 along and
        // 0.005 + 0.245 = 0.25 across.
        shapes.Add(Polygon(pts, r - core));
    }
}
