/*
 * Paints small pictures from rows of digits, where a digit picks one of a palette's five colours,
 * and wraps them as UI sprites. Chest, Box and two of the skills go through Cached, which builds a
 * picture on its first request and hands out the same sprite after that. Item and the other known
 * skills end in an icon looked up by HudArt and leave the cache alone. No setup call is needed:
 * without GameData, Item still tries an icon named after the item type.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;

namespace Game.Home;

/// <summary>Pictures of the meta screens painted from rows at the level screen's grain: the chest (shut and open) and reward icons.</summary>
public static class MetaArt
{
    /// <summary>
    /// Keyed by picture name alone, so two pictures under one key would both show whichever was
    /// built first. A new picture or variant needs a key of its own, as "chest-open" and
    /// "chest-shut" have.
    /// </summary>
    static readonly Dictionary<string, UISprite> cache = new();

    /// <summary>
    /// Empties the static cache so that the next request builds a fresh sprite; an image already
    /// holding an old one keeps it.
    /// </summary>
    [RuntimeReset]
    static void Reset() => cache.Clear();

    /// <summary>
    /// Digit 0 is the dark outline, 1 and 2 the wood, 3 the gold band and 4 the pale clasp. Rows
    /// painted with it must stay within 0 to 4.
    /// </summary>
    static readonly Palette ChestWood = new("chest", ItemIcons.Hex(0x2a1406), ItemIcons.Hex(0x9a5a24), ItemIcons.Hex(0xc8843a), ItemIcons.Hex(0xe8b830), ItemIcons.Hex(0xfff0a0));

    /// <summary>
    /// The 44 pairs in the fifth to eighth rows line up into one clasp running from the lid onto
    /// the body.
    /// </summary>
    static readonly string[] ClosedRows =
    [
        "..000000000000..",
        ".01122222222110.",
        "0112222222222110",
        "0111111111111110",
        "0333333443333330",
        "0000000440000000",
        "0111111441111110",
        "0122222442222210",
        "0111111111111110",
        "0122222222222210",
        "0111111111111110",
        "0333333333333330",
        "0000000000000000",
    ];

    /// <summary>
    /// Fourteen rows against thirteen for the shut chest, so at the same pixel size the open
    /// picture stands one row taller. The full row of 4s is the gold inside.
    /// </summary>
    static readonly string[] OpenRows =
    [
        "..000000000000..",
        ".01122222222110.",
        "0111111111111110",
        "0333333333333330",
        "0000000000000000",
        "0444444444444440",
        "0000000000000000",
        "0111111441111110",
        "0122222442222210",
        "0111111111111110",
        "0122222222222210",
        "0111111111111110",
        "0333333333333330",
        "0000000000000000",
    ];

    /// <summary>
    /// Digit 3 is the ribbon and 4 the bow, or the glow inside once the box is open.
    /// </summary>
    static readonly Palette BoxPaper = new("giftbox", ItemIcons.Hex(0x2a0a30), ItemIcons.Hex(0x8a2ab0), ItemIcons.Hex(0xb85ae0), ItemIcons.Hex(0xf0c030), ItemIcons.Hex(0xfff0a0));

    static readonly string[] BoxRows =
    [
        "....044..440....",
        "...04.4004.40...",
        "....0443344.0...",
        ".00000033000000.",
        "0222222332222220",
        "0111111331111110",
        "0000000330000000",
        ".01111133111110.",
        ".01222133122210.",
        ".01111133111110.",
        ".01111133111110.",
        ".01111133111110.",
        ".00000000000000.",
    ];

    /// <summary>
    /// Keeps the 16 by 13 size of BoxRows, so swapping the two does not change the picture's size.
    /// The lid halves fill the top three rows, with an empty row before the body.
    /// </summary>
    static readonly string[] BoxOpenRows =
    [
        "0222222..2222220",
        "0111110..0111110",
        "000000....000000",
        "................",
        ".00000000000000.",
        ".04444444444440.",
        ".00000033000000.",
        ".01111133111110.",
        ".01222133122210.",
        ".01111133111110.",
        ".01111133111110.",
        ".01111133111110.",
        ".00000000000000.",
    ];

    /// <summary>A lottery box, wrapped or torn open.</summary>
    public static UISprite Box(bool open) => Cached(open ? "box-open" : "box-shut", () =>
        new UISprite(Sprite.Create(PixelArt.FromRows(open ? BoxOpenRows : BoxRows, BoxPaper, open ? "meta-box-open" : "meta-box-shut"), 16f), HudArt.PixelSize));

    /// <summary>The reward chest, shut or with its lid thrown back and the gold inside showing.</summary>
    public static UISprite Chest(bool open) => Cached(open ? "chest-open" : "chest-shut", () =>
        new UISprite(Sprite.Create(PixelArt.FromRows(open ? OpenRows : ClosedRows, ChestWood, open ? "meta-chest-open" : "meta-chest-shut"), 16f), HudArt.PixelSize));

    static readonly Palette PetFur = new("pet", ItemIcons.Hex(0x2a1a0a), ItemIcons.Hex(0xd08a40), ItemIcons.Hex(0xf0b870), ItemIcons.Hex(0x8a5020), ItemIcons.Hex(0xfff0d0));

    static readonly string[] PawRows =
    [
        "..00....00..",
        ".0220..0220.",
        ".0220..0220.",
        "..00....00..",
        "00..0000..00",
        "0220111102200",
        "0220111102200",
        ".00111111000.",
        "..01111110..",
        "..01111110..",
        "...000000...",
    ];

    static readonly Palette SpiritFlame = new("spirit", ItemIcons.Hex(0x0a1a3a), ItemIcons.Hex(0x3a8aff), ItemIcons.Hex(0x8ad0ff), ItemIcons.Hex(0x1a4ac0), ItemIcons.Hex(0xe0f8ff));

    static readonly string[] FlameRows =
    [
        ".....00.....",
        "....0120....",
        "...01220....",
        "..012220.0..",
        "..0122200120",
        ".01224220120",
        ".01244422120",
        "0122444422210",
        "0122444422210",
        ".012222222100",
        "..011111110.",
        "...0000000..",
    ];

    /// <summary>The icon of a skill: the item it works on where there is one, else its own picture.</summary>
    public static IUISprite? Skill(SkillNameType skill) => skill switch
    {
        SkillNameType.Magnet => Item(ItemResourceType.Magnet),
        SkillNameType.MaxHealth => Item(ItemResourceType.Heart),
        SkillNameType.MoreCoin => Item(ItemResourceType.Coin),
        SkillNameType.StarFinder => HudArt.Icon(ItemIcons.Prefix + "StarLevel"),
        SkillNameType.Pet => Cached("skill-pet", () => new UISprite(Sprite.Create(PixelArt.FromRows(PawRows, PetFur, "meta-skill-pet"), 16f), HudArt.PixelSize)),
        SkillNameType.SpiritDamage => Cached("skill-spirit", () => new UISprite(Sprite.Create(PixelArt.FromRows(FlameRows, SpiritFlame, "meta-skill-spirit"), 16f), HudArt.PixelSize)),
        _ => null,
    };

    /// <summary>The icon of an item kind from the item table (coin, diamond, heart, magnet ...), or none.</summary>
    public static IUISprite? Item(ItemResourceType type)
    {
        // Two fallbacks meet here: no GameData or no table entry goes straight to the icon named
        // by prefix and type, and an entry whose icon HudArt cannot find ends at that same name.
        var info = GameData.IsInstanceValid() ? GameData.I!.itemResourceData.GetItemResourceInfo(type) : null;
        return info is null ? HudArt.Icon(ItemIcons.Prefix + type) : HudArt.Icon(info.icon) ?? HudArt.Icon(ItemIcons.Prefix + type);
    }

    static UISprite Cached(string key, Func<UISprite> make)
    {
        // The sprite is stored only after make returns, so a failed build leaves no entry and the
        // next request tries again.
        if (!cache.TryGetValue(key, out var s)) cache[key] = s = make();
        return s;
    }
}
