using Engine.Rendering;
using Engine.UI;

namespace Game.Level;

/// <summary>A UI image and its sprite per level theme.</summary>
public sealed class ArtObjectImageInfo
{
    public Image? image;
    public List<Sprite> listSpriteForTheme = new();
}
