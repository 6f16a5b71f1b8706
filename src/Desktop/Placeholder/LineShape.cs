/*
 * Turns two local end points into one line command that is already in world space, so the command
 * itself carries the identity transform.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Desktop.Placeholder;

/// <summary>A straight stroke between two local points (a flag pole).</summary>
public sealed class LineShape : Renderer
{
    public Vector2 From { get; set; }

    public Vector2 To { get; set; } = Vector2.UnitY;

    /// <summary>Stroke width in world units.</summary>
    public float Width { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.White;

    protected override void Emit(RenderFrame frame)
    {
        // Only the end points go through the matrix; Width is passed on unchanged, so scaling the
        // object lengthens the stroke without thickening it.
        var m = Transform.LocalToWorld;
        frame.Add(new DrawCommand
        {
            Kind = DrawKind.Line, Transform = Matrix3x2.Identity, A = Vector2.Transform(From, m), B = Vector2.Transform(To, m),
            Thickness = Width, Color = Color, Layer = LayerRank, Order = SortingOrder,
        });
    }
}
