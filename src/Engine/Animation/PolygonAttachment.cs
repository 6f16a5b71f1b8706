using System.Numerics;

namespace Engine.Animation;

/// <summary>A filled convex polygon, its points in its bone's space.</summary>
public sealed class PolygonAttachment(string name, Vector2[] vertices) : Attachment(name)
{
    public Vector2[] Vertices { get; } = vertices;
    public Color Color { get; set; } = Color.White;
}
