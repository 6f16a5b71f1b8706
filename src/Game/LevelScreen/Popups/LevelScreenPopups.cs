using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.LevelScreen;

/// <summary>Dresses a popup's content panel in the level screen's frame art.</summary>
static class LevelScreenPopups
{
    public static void Dress(Image panel, Palette palette)
    {
        panel.Sprite = HudArt.Frame(palette);
        panel.Type = ImageType.Sliced;
        panel.Shape = ImageShape.Rectangle;
        panel.Color = Color.White;
    }
}
