using Engine.Rendering;

namespace Game.Level;

/// <summary>A sprite renderer and its sprite per level theme.</summary>
public sealed class ArtObjectSpriteRendererInfo
{
    public SpriteRenderer? spriteRenderer;
    public List<Sprite> listSpriteForTheme = new();
}
