using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;

namespace Game.Home;

/// <summary>Icons of skins and weapon skins by id: the design table's sprite when it names one that exists, else a painted one.</summary>
public static class SkinIcons
{
    static readonly Dictionary<int, UISprite> weapons = new();

    [RuntimeReset]
    static void Reset() => weapons.Clear();

    public static IUISprite Avatar(int id)
    {
        var info = GameData.IsInstanceValid() ? GameData.I!.avatarResourceData.GetSkinResourceInfo(id) : null;
        return (info is null ? null : HudArt.Icon(info.icon)) ?? AvatarArt.Portrait(id);
    }

    public static IUISprite Weapon(int id)
    {
        var info = GameData.IsInstanceValid() ? GameData.I!.weaponSkinResourceData.GetSkinResourceInfo(id) : null;
        if ((info is null ? null : HudArt.Icon(info.icon)) is { } shipped) return shipped;
        if (weapons.TryGetValue(id, out var s)) return s;
        var seed = Palette.FromSeed(id * 13 + 5);
        var palette = new Palette("weapon" + id, new Color(0.08f, 0.06f, 0.05f), seed.Light, seed.Highlight, new Color(0.45f, 0.28f, 0.12f), seed.Accent);
        var tex = PixelArt.FromRows(SwordRows, palette, "weapon-" + id);
        weapons[id] = s = new UISprite(Sprite.Create(tex, 16f), HudArt.PixelSize * 1.5f);
        return s;
    }

    static readonly string[] SwordRows =
    [
        "..........00",
        ".........010",
        "........0120",
        ".......01200",
        "......01200.",
        ".....01200..",
        "..0.01200...",
        "..04.200....",
        "...0400.....",
        "..0340......",
        ".033.00.....",
        "000..0......",
    ];
}
