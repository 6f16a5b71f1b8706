using System.Numerics;

namespace Engine.Rendering;

/// <summary>What a command draws. <see cref="Sprite"/> is a textured quad: A/B give its local rectangle, Uv the texture part.</summary>
public enum DrawKind : byte { Rect, RoundedRect, Circle, Line, Polygon, Text, Sprite }

public enum TextAlign : byte { Left, Center, Right }

/// <summary>
/// One thing to draw, in world units unless <see cref="ScreenSpace"/> is set (then in screen pixels).
/// Rectangles carry their own transform so rotation and mirroring come for free.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public bool ScreenSpace;
    public bool Filled;
    public TextAlign Align;
    public int Layer;        // sorting layer rank
    public int Order;        // order within the layer
    public int Sequence;     // submission order, keeps sorting stable
    public Matrix3x2 Transform;
    public Vector2 A;        // rect: min corner (local); circle: centre; line: start; text: anchor
    public Vector2 B;        // rect: size (local); line: end
    public float Radius;     // circle radius; rounded rect corner radius
    public float Thickness;  // line width; outline width when not filled
    public int PointStart, PointCount; // polygon points in the frame's point buffer (world)
    public Color Color;
    public string? Text;
    public float FontSize;   // world units (or pixels in screen space)
    public Texture2D? Texture; // sprite: the texture, drawn with its own filter and wrap
    public Vector4 Uv;       // sprite: u0, v0, u1, v1 (0..1, v down from the top; beyond 1 repeats)
}
