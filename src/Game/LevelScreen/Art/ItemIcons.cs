/*
 * Declares the item icons as asset factories, each tied to a resource path by its attribute. Every
 * factory passes its rows and a five-colour palette to Make, which paints the texture and wraps it
 * in a named sprite. Other code reaches the icons by path, as HudArt.Icon does through Resources,
 * so the attribute path and the name given to Make have to agree. The drawings are 10 by 10, which
 * keeps them the same size as the HUD glyphs.
 */
using Engine;
using Engine.Rendering;

namespace Game.LevelScreen;

/// <summary>
/// The item icons named by the item table ("Icons/Items/…"): small blocky sprites painted from rows, each in its
/// own five-colour palette (outline, base, light, accent, highlight), so every screen shows the same coin.
/// </summary>
public static class ItemIcons
{
    /// <summary>
    /// Shared by the attributes and by Make, so changing it moves the declared paths and the sprite
    /// names together; paths stored elsewhere would have to follow.
    /// </summary>
    public const string Prefix = "Icons/Items/";

    /// <summary>
    /// Rows are listed from the top down, and their digits 0 to 4 follow the argument order of P. A
    /// dot is a clear pixel.
    /// </summary>
    static Sprite Make(string name, Palette palette, params string[] rows)
    {
        var tex = PixelArt.FromRows(rows, palette, Prefix + name);
        var sprite = Sprite.Create(tex, 16f);
        // The sprite carries its full path as its name, matching the path it is loaded by.
        sprite.Name = Prefix + name;
        return sprite;
    }

    /// <summary>
    /// The palette name is separate from the asset name; the gate key's palette is "key", for
    /// instance, while its asset is "KeyOpenGate".
    /// </summary>
    static Palette P(string name, uint outline, uint @base, uint light, uint accent, uint highlight) =>
        new(name, Hex(outline), Hex(@base), Hex(light), Hex(accent), Hex(highlight));

    /// <summary>
    /// Reads 0xRRGGBB and scales each byte to 0..1; bits above the low 24 are masked off. For
    /// example 0xd08a10 gives 208/255, 138/255 and 16/255, about 0.82, 0.54 and 0.06. HudArt builds
    /// its palettes with it too.
    /// </summary>
    internal static Color Hex(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    /// <summary>
    /// The 4s sit upper left and the 3s lower right inside the rim, so the light seems to come from
    /// the top left.
    /// </summary>
    static readonly string[] CoinRows =
    [
        "..000000..",
        ".01111110.",
        "0112222110",
        "0122442210",
        "0122432210",
        "0122432210",
        "0122332210",
        "0112222110",
        ".01111110.",
        "..000000..",
    ];

    [Asset(Prefix + "Coin")] static object Coin() => Make("Coin", P("coin", 0x5a3a08, 0xd08a10, 0xf4c430, 0xb06808, 0xfff2a0), CoinRows);

    [Asset(Prefix + "Diamond")]
    static object Diamond() => Make("Diamond", P("diamond", 0x123a6a, 0x2f7fd8, 0x6cc6ff, 0x1d5aa8, 0xe8fbff),
        "..........",
        "..000000..",
        ".02244220.",
        "0222442220",
        "0111111110",
        ".01121110.",
        "..011110..",
        "...0110...",
        "....00....",
        "..........");

    /// <summary>
    /// Highlight at the upper left and accent down the lower right edge round the shape off.
    /// </summary>
    [Asset(Prefix + "Heart")]
    static object Heart() => Make("Heart", P("heart", 0x5a0c16, 0xd8283a, 0xff6a6a, 0xa01424, 0xffd0d0),
        "..........",
        ".000..000.",
        "0442002220",
        "0422112210",
        "0211111110",
        "0111111130",
        ".01111130.",
        "..011330..",
        "...0130...",
        "....00....");

    /// <summary>
    /// Accent and highlight are greys here, not shades of the red base: they paint the two metal
    /// tips at the top, and digits 1 and 2 paint the body.
    /// </summary>
    [Asset(Prefix + "Magnet")]
    static object Magnet() => Make("Magnet", P("magnet", 0x3a0a0a, 0xd0302a, 0xff7060, 0x8c9aa8, 0xe8eef4),
        "..........",
        ".000..000.",
        ".044..440.",
        ".033..330.",
        ".000..000.",
        ".012..120.",
        ".0120.120.",
        ".01200120.",
        "..011110..",
        "...0000...");

    /// <summary>
    /// The dots inside the ring are clear pixels, so the background shows through the key's hole.
    /// </summary>
    [Asset(Prefix + "KeyOpenGate")]
    static object KeyGate() => Make("KeyOpenGate", P("key", 0x4a3008, 0xd8a020, 0xffe070, 0xa07010, 0xfff8c0),
        "..........",
        ".0000.....",
        "022220....",
        "02..20000.",
        "02..211110",
        "022220130.",
        ".0000.0.0.",
        "..........",
        "..........",
        "..........");

    /// <summary>
    /// Full outline rows split the icon into two boards, each with a light top edge; the scattered
    /// 3s break up the base colour.
    /// </summary>
    [Asset(Prefix + "WoodPlank")]
    static object WoodPlank() => Make("WoodPlank", P("plank", 0x3a2008, 0x9a6030, 0xc8884a, 0x6e4220, 0xe8b878),
        "..........",
        "0000000000",
        "0222222220",
        "0113111110",
        "0111111310",
        "0000000000",
        "0222222220",
        "0111311110",
        "0000000000",
        "..........");

    [Asset(Prefix + "KeyOpenChest")]
    static object KeyChest() => Make("KeyOpenChest", P("chestkey", 0x20303a, 0x48b8a8, 0x90f0e0, 0x2a7870, 0xe0fff8),
        "..........",
        "...0000...",
        "..022220..",
        "..02..20..",
        "..022220..",
        "...0110...",
        "...0130...",
        "...0110...",
        "...01330..",
        "...0000...");

    [Asset(Prefix + "StarLevel")]
    static object Star() => Make("StarLevel", P("star", 0x5a3a00, 0xf0b000, 0xffe04a, 0xc07800, 0xfffbd0),
        "....00....",
        "...0220...",
        "...0240...",
        "0000220000",
        "0222222210",
        ".01222110.",
        "..011110..",
        ".0110.110.",
        ".010...00.",
        ".00.......");

    [Asset(Prefix + "Invincible")]
    static object Invincible() => Make("Invincible", P("shield", 0x1a2a5a, 0x5a7ae0, 0x9ab8ff, 0x3a50a8, 0xf0f4ff),
        "..........",
        ".00000000.",
        ".02244220.",
        ".02242220.",
        ".01222210.",
        ".01122110.",
        "..011110..",
        "..011110..",
        "...0110...",
        "....00....");

    /// <summary>
    /// The accent is green and is confined to the stem in the top three rows, so recolouring the
    /// fruit leaves it alone.
    /// </summary>
    [Asset(Prefix + "Apple")]
    static object Apple() => Make("Apple", P("apple", 0x4a0a0a, 0xd02a2a, 0xff7a6a, 0x3a8a2a, 0xffe0e0),
        ".....3....",
        "....33....",
        "..00300...",
        ".0241110..",
        "0242111110",
        "0211111110",
        "0111111110",
        ".01111110.",
        "..011110..",
        "...0000...");

    /// <summary>
    /// Accent and highlight paint the pale bone at the lower right; the meat itself uses base and
    /// light.
    /// </summary>
    [Asset(Prefix + "Meat")]
    static object Meat() => Make("Meat", P("meat", 0x4a1a0a, 0xb04a2a, 0xe07a4a, 0xf0e8d8, 0xffffff),
        "..........",
        "...00000..",
        "..0221110.",
        ".02211110.",
        ".01111110.",
        ".0111110..",
        "..00330...",
        "....0340..",
        ".....030..",
        "......0...");

    /// <summary>
    /// The accent is the face colour, set over a body in the base colour.
    /// </summary>
    [Asset(Prefix + "Skin")]
    static object Skin() => Make("Skin", P("skin", 0x2a1a3a, 0x8a5ad8, 0xc09aff, 0xf0c090, 0xffffff),
        "..........",
        "...0000...",
        "..033330..",
        "..030030..",
        "..033330..",
        "...0000...",
        ".01111110.",
        "0112112110",
        "0111111110",
        ".00000000.");

    /// <summary>
    /// The accent is the brown of the grip at the lower left; base and light form the blade.
    /// </summary>
    [Asset(Prefix + "WeaponSkin")]
    static object WeaponSkin() => Make("WeaponSkin", P("weapon", 0x2a2a34, 0x9aa6b4, 0xdce6f0, 0x8a5a2a, 0xffffff),
        "........00",
        ".......020",
        "......0210",
        ".....0210.",
        "....0210..",
        ".0.0210...",
        "..0310....",
        "..030.....",
        ".03.00....",
        "00........");
}
