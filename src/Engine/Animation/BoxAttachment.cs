using System.Numerics;

namespace Engine.Animation;

/// <summary>A filled rectangle centred at an offset in its bone's space, optionally turned and rounded.</summary>
public sealed class BoxAttachment(string name) : Attachment(name)
{
    public Vector2 Offset { get; set; }
    public float Rotation { get; set; }
    public Vector2 Size { get; set; } = Vector2.One;
    public float CornerRadius { get; set; }
    public Color Color { get; set; } = Color.White;
}
