using System.Numerics;

namespace Engine.Animation;

/// <summary>An invisible polygon (a hit box) in its bone's space; keys that show or hide it switch it on and off.</summary>
public sealed class BoundingBoxAttachment(string name, Vector2[] vertices) : Attachment(name)
{
    public Vector2[] Vertices { get; } = vertices;
}
