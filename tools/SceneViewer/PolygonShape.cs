/*
 * Turns the local points into world space each time it is drawn and queues them as one filled
 * polygon on the renderer's sorting layer and order.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace SceneViewer;

/// <summary>A filled convex polygon given in local points (hills, a flag).</summary>
public sealed class PolygonShape : Renderer
{
    const int MaxPoints = 32;

    public Vector2[] Points { get; set; } = [];

    public Color Color { get; set; } = Color.White;

    protected override void Emit(RenderFrame frame)
    {
        // Points past the 32nd are ignored, which keeps the stack buffer at a fixed size; fewer
        // than three draw nothing.
        int n = Math.Min(Points.Length, MaxPoints);
        if (n < 3) return;
        var m = Transform.LocalToWorld;
        Span<Vector2> world = stackalloc Vector2[MaxPoints];
        for (int i = 0; i < n; i++) world[i] = Vector2.Transform(Points[i], m);
        var (start, count) = frame.AddPoints(world[..n]);
        // The points are already in world space, so the command carries the identity; passing the
        // object's matrix would apply it twice.
        frame.Add(new DrawCommand
        {
            Kind = DrawKind.Polygon, Filled = true, Transform = Matrix3x2.Identity,
            PointStart = start, PointCount = count, Color = Color, Layer = LayerRank, Order = SortingOrder,
        });
    }
}
