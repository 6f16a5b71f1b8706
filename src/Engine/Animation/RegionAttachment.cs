using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>A sprite drawn centred at an offset in its bone's space, at the given size in bone units.</summary>
public sealed class RegionAttachment(string name, Sprite? sprite) : Attachment(name)
{
    public Sprite? Sprite { get; set; } = sprite;
    public Vector2 Offset { get; set; }
    public float Rotation { get; set; }
    public Vector2 Size { get; set; } = Vector2.One;
    public Color Color { get; set; } = Color.White;
}
