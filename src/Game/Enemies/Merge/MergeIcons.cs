using Engine;
using Engine.Rendering;
using Game.LevelScreen;

namespace Game.Enemies.Merge;

/// <summary>
/// The merge pieces' icons named by the merge table ("Icons/Merge/…"): the weapon tiers as blocky sprites on a
/// 14-pixel grid, each tier its own shape family and material (swords, axes, hammers, great swords; wood up to
/// star metal), so two pieces of one tier look alike at board size and the next tier plainly differs. Shapes are
/// painted cell by cell and outlined by the painter.
/// </summary>
public static class MergeIcons
{
    public const string Prefix = "Icons/Merge/";
    const int Grid = 14;

    enum Shape { Sword, Axe, Hammer, GreatSword }

    // Tier n is row n - 1: its shape and its palette (outline, base, light, handle, highlight).
    static readonly (Shape Shape, uint Base, uint Light, uint Handle, uint Shine)[] Tiers =
    [
        (Shape.Sword, 0x9a6a3a, 0xc8965a, 0x5a3a1a, 0xe8c08a),
        (Shape.Sword, 0x7a7e86, 0xaab0b8, 0x5a3a1a, 0xdde2e8),
        (Shape.Sword, 0xb8622a, 0xe8995a, 0x4a2a14, 0xffd0a0),
        (Shape.Sword, 0xb8c2cc, 0xe6edf4, 0x3a2a4a, 0xffffff),
        (Shape.Axe, 0xd09a10, 0xf8d040, 0x5a3a1a, 0xfff4b0),
        (Shape.Axe, 0x24904a, 0x5ad07a, 0x3a2a1a, 0xc8ffd8),
        (Shape.Axe, 0x2aa8d0, 0x9af0ff, 0x2a2a4a, 0xffffff),
        (Shape.Hammer, 0xb81c36, 0xff5a6a, 0x3a1a1a, 0xffd0d8),
        (Shape.Hammer, 0x7a34c8, 0xc08aff, 0x2a1a3a, 0xf0e0ff),
        (Shape.GreatSword, 0x3a3046, 0x6a5a7e, 0xff7a20, 0xffc080),
        (Shape.GreatSword, 0xd8dcf8, 0xffffff, 0xe0a020, 0xfff2a0),
    ];

    public static int TierCount => Tiers.Length;

    /// <summary>The icon's resource name of weapon tier <paramref name="tier"/> (1 and up).</summary>
    public static string WeaponName(int tier) => Prefix + "item_" + tier.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Asset(Prefix + "item_1")] static object Item1() => Weapon(1);
    [Asset(Prefix + "item_2")] static object Item2() => Weapon(2);
    [Asset(Prefix + "item_3")] static object Item3() => Weapon(3);
    [Asset(Prefix + "item_4")] static object Item4() => Weapon(4);
    [Asset(Prefix + "item_5")] static object Item5() => Weapon(5);
    [Asset(Prefix + "item_6")] static object Item6() => Weapon(6);
    [Asset(Prefix + "item_7")] static object Item7() => Weapon(7);
    [Asset(Prefix + "item_8")] static object Item8() => Weapon(8);
    [Asset(Prefix + "item_9")] static object Item9() => Weapon(9);
    [Asset(Prefix + "item_10")] static object Item10() => Weapon(10);
    [Asset(Prefix + "item_11")] static object Item11() => Weapon(11);

    [Asset(Prefix + "chest")]
    static object Chest() => Make("chest", new Palette("merge-chest", ItemIcons.Hex(0x2a1606), ItemIcons.Hex(0x8a5428), ItemIcons.Hex(0xb87a40),
        ItemIcons.Hex(0xe0b020), ItemIcons.Hex(0xfff0a0)),
        "..............",
        "..............",
        "...00000000...",
        "..0222222220..",
        ".022111111220.",
        ".011111111110.",
        ".033333333330.",
        ".011110041110.",
        ".011110341110.",
        ".011111331110.",
        ".011111111110.",
        ".022222222220.",
        "..0000000000..",
        "..............");

    [Asset(Prefix + "piggy")]
    static object Piggy() => Make("piggy", new Palette("merge-piggy", ItemIcons.Hex(0x5a1a2a), ItemIcons.Hex(0xe888a0), ItemIcons.Hex(0xffb8c8),
        ItemIcons.Hex(0xb04a6a), ItemIcons.Hex(0xfff0a0)),
        "..............",
        "......0440....",
        "...000000000..",
        "..02222222220.",
        ".0222222222220",
        "0022120222222.",
        "0331222222220.",
        "0331222222220.",
        ".011111111110.",
        "..0111111110..",
        "..010.0.0.10..",
        "..000.....00..",
        "..............",
        "..............");

    static Sprite Weapon(int tier)
    {
        var t = Tiers[Math.Clamp(tier, 1, Tiers.Length) - 1];
        var palette = new Palette("merge-" + tier.ToString(System.Globalization.CultureInfo.InvariantCulture), ItemIcons.Hex(0x14100c),
            ItemIcons.Hex(t.Base), ItemIcons.Hex(t.Light), ItemIcons.Hex(t.Handle), ItemIcons.Hex(t.Shine));
        var cells = new char[Grid, Grid];
        for (int y = 0; y < Grid; y++)
            for (int x = 0; x < Grid; x++) cells[x, y] = '.';
        switch (t.Shape)
        {
            case Shape.Sword: Sword(cells, 7, wide: false); break;
            case Shape.GreatSword: Sword(cells, 9, wide: true); break;
            case Shape.Axe: Axe(cells); break;
            default: Hammer(cells); break;
        }
        Outline(cells);
        return Make("item_" + tier.ToString(System.Globalization.CultureInfo.InvariantCulture), palette, Rows(cells));
    }

    // A blade along the rising diagonal, a cross guard and a grip with a pommel; the longer, wider kind is the great sword.
    static void Sword(char[,] c, int length, bool wide)
    {
        int gx = 4, gy = 9; // the guard's centre
        for (int k = 1; k <= length; k++)
        {
            Put(c, gx + k, gy - k, k == length ? '4' : '2');
            Put(c, gx + k - 1, gy - k, '1');
            if (wide) Put(c, gx + k, gy - k + 1, '1');
        }
        for (int k = -2; k <= 2; k++) Put(c, gx + k, gy + k, '3');
        Put(c, gx - 1, gy + 1, '3');
        Put(c, gx - 2, gy + 2, '3');
        Put(c, gx - 3, gy + 3, '4');
    }

    // A handle along the diagonal with a broad head on its upper end.
    static void Axe(char[,] c)
    {
        for (int k = 0; k < 10; k++) Put(c, 2 + k, 12 - k, '3');
        for (int y = 1; y <= 7; y++)
            for (int x = 6; x <= 9; x++)
                if (x - 6 + Math.Abs(y - 4) <= 4) Put(c, x, y, y <= 2 ? '2' : '1');
        Put(c, 6, 4, '4');
        Put(c, 6, 3, '2');
        Put(c, 6, 5, '2');
    }

    // A straight handle and a heavy block head.
    static void Hammer(char[,] c)
    {
        for (int y = 5; y <= 12; y++) Put(c, 6, y, '3');
        Put(c, 6, 12, '4');
        for (int y = 1; y <= 5; y++)
            for (int x = 2; x <= 11; x++) Put(c, x, y, y == 1 ? '2' : x == 2 || x == 11 ? '2' : '1');
        Put(c, 4, 2, '4');
        Put(c, 9, 2, '4');
    }

    static void Put(char[,] c, int x, int y, char v)
    {
        if (x >= 1 && y >= 1 && x < Grid - 1 && y < Grid - 1) c[x, y] = v;
    }

    // Every clear cell next to a painted one becomes outline, so each shape reads on any background.
    static void Outline(char[,] c)
    {
        var painted = new bool[Grid, Grid];
        for (int y = 0; y < Grid; y++)
            for (int x = 0; x < Grid; x++) painted[x, y] = c[x, y] != '.';
        for (int y = 0; y < Grid; y++)
            for (int x = 0; x < Grid; x++)
            {
                if (painted[x, y]) continue;
                bool near = (x > 0 && painted[x - 1, y]) || (x < Grid - 1 && painted[x + 1, y])
                    || (y > 0 && painted[x, y - 1]) || (y < Grid - 1 && painted[x, y + 1]);
                if (near) c[x, y] = '0';
            }
    }

    static string[] Rows(char[,] c)
    {
        var rows = new string[Grid];
        var line = new char[Grid];
        for (int y = 0; y < Grid; y++)
        {
            for (int x = 0; x < Grid; x++) line[x] = c[x, y];
            rows[y] = new string(line);
        }
        return rows;
    }

    static Sprite Make(string name, Palette palette, params string[] rows)
    {
        var tex = PixelArt.FromRows(rows, palette, Prefix + name);
        var sprite = Sprite.Create(tex, 16f);
        sprite.Name = Prefix + name;
        return sprite;
    }
}
