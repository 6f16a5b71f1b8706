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

/// <summary>A line of text in the world, anchored at the object's position.</summary>
public sealed class TextRenderer : Renderer, IColorTweenable
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public float Alpha { get => Color.A; set => Color = Color with { A = value }; }

    // A generous box (a line-height per character, on the side the alignment grows towards) is enough to
    // tell on screen from off screen; the camera culls by it, so it must never be smaller than the text.
    public override bool TryGetBounds(out Vector2 min, out Vector2 max)
    {
        var h = Size * MathF.Abs(Transform.LossyScale.Y);
        float w = h * Text.Length;
        var p = Transform.Position;
        var (left, right) = Align switch
        {
            TextAlign.Left => (0f, w),
            TextAlign.Right => (w, 0f),
            _ => (w / 2f, w / 2f),
        };
        min = new Vector2(p.X - left, p.Y - h);
        max = new Vector2(p.X + right, p.Y + h);
        return Text.Length > 0;
    }

    protected internal override void Emit(RenderFrame frame)
    {
        if (Text.Length == 0) return;
        frame.Add(new DrawCommand
        {
            Kind = DrawKind.Text, Transform = Matrix3x2.Identity, A = Transform.Position, Text = Text,
            FontSize = Size * MathF.Abs(Transform.LossyScale.Y), Color = Color, Align = Align, Layer = LayerRank, Order = SortingOrder,
        });
    }
}
