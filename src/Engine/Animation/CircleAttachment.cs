using System.Numerics;

namespace Engine.Animation;

/// <summary>A filled disc at an offset in its bone's space.</summary>
public sealed class CircleAttachment(string name) : Attachment(name)
{
    public Vector2 Offset { get; set; }
    public float Radius { get; set; } = 0.5f;
    public Color Color { get; set; } = Color.White;
}
