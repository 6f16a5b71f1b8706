using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.LevelScreen;

/// <summary>A small blocky portrait per skin id (hair and shirt colours from the id), used where the avatar table names no drawn icon.</summary>
public static class AvatarArt
{
    static readonly string[] Rows =
    [
        "...000000...",
        "..03333330..",
        ".0333333330.",
        ".0344444430.",
        ".0440440440.",
        ".0444444440.",
        ".0444004440.",
        "..04444440..",
        "...000000...",
        "..01111110..",
        ".0111111110.",
        "011111111110",
    ];

    static readonly Color Skin = new(0.96f, 0.78f, 0.6f);

    public static UISprite Portrait(int id)
    {
        var seed = Palette.FromSeed(id * 7 + 3);
        var palette = new Palette("avatar" + id, new Color(0.08f, 0.06f, 0.05f), seed.Base, seed.Light, seed.Accent, Skin);
        var tex = PixelArt.FromRows(Rows, palette, "avatar-" + id);
        return new UISprite(Sprite.Create(tex, 16f), HudArt.PixelSize * 1.5f);
    }
}
