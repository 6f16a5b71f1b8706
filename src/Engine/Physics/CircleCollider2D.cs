/*
 * Builds one circle in body space from a radius and an offset; changing the radius marks the shape
 * dirty for rebuilding.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A circle; the radius grows with the larger of the object's two scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float radius = 0.5f;

    public float Radius { get => radius; set { radius = Math.Max(0f, value); MarkShapeDirty(); } }

    internal override float Skin => 0f;

    internal override bool MirrorsOntoItself => Offset.X == 0f;

    internal override void BuildShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        // A circle cannot stretch, so the larger scale wins: radius 0.5 under scales 2 and 3 gives
        // 1.5.
        float r = Math.Max(radius * Math.Max(ScaleX(toBody), ScaleY(toBody)), 1e-4f);
        shapes.Add(new CircleShape(r, 1f) { Position = ToAether(Vector2.Transform(Offset, toBody)) });
    }
}
