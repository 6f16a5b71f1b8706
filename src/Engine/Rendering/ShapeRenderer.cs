using System.Numerics;

using Engine.Tweening;

namespace Engine.Rendering;

public enum ShapeKind : byte { Rectangle, RoundedRectangle, Circle }

/// <summary>A plain filled shape at the object's transform: a block, a disc, a rounded panel.</summary>
public sealed class ShapeRenderer : Renderer, IColorTweenable
{
    public ShapeKind Shape { get; set; } = ShapeKind.Rectangle;

    /// <summary>Size in local units, centred on <see cref="Offset"/>.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Corner radius of a rounded rectangle, in local units.</summary>
    public float CornerRadius { get; set; } = 0.1f;

    public override bool TryGetBounds(out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        // A circle is drawn Size.X across whatever Size.Y says.
        var size = Shape == ShapeKind.Circle ? new Vector2(Size.X) : Size;
        Encapsulate(Transform.LocalToWorld, Offset - size / 2f, size, ref min, ref max);
        return true;
    }

    protected internal override void Emit(RenderFrame frame)
    {
        var m = Transform.LocalToWorld;
        if (Shape == ShapeKind.Circle)
        {
            var scale = Transform.LossyScale;
            frame.Add(new DrawCommand
            {
                Kind = DrawKind.Circle, Filled = true, Transform = Matrix3x2.Identity,
                A = Vector2.Transform(Offset, m), Radius = Size.X / 2f * MathF.Abs(scale.X),
                Color = Color, Layer = LayerRank, Order = SortingOrder,
            });
            return;
        }
        frame.Add(new DrawCommand
        {
            Kind = Shape == ShapeKind.Rectangle ? DrawKind.Rect : DrawKind.RoundedRect, Filled = true, Transform = m,
            A = Offset - Size / 2f, B = Size, Radius = CornerRadius, Color = Color, Layer = LayerRank, Order = SortingOrder,
        });
    }
}
