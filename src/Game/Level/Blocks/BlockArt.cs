/*
 * Each member returns a sprite through LevelArt.Cached under a name that starts with the prefix,
 * and hands over the painting as a function to run when needed. Painting goes three ways: a
 * generated pattern with a frame for boxes and bricks, rows of text for the bin, boulder, plank
 * and single pixel, and a pixel loop for the boat. Themed members pass their theme through T,
 * which picks the palette and becomes part of the name. A picture that varies in some way must
 * carry that variation in its name, or the variants would share one cached sprite.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Level;

/// <summary>
/// The blocky pixel art of boxes, bins, boulders, bricks, planks and boats, painted on first use: the woods, stones
/// and bricks follow the three level themes (meadow, dunes, frost); the dynamite bin and the boulder look the same everywhere.
/// </summary>
public static class BlockArt
{
    // Painted once per name in the level art's shared cache; the prefix keeps these names apart from the rest.
    const string Prefix = "Block.";

    /// <summary>
    /// The index is the theme number: 0 meadow, 1 dunes, 2 frost. The stone and brick tables below
    /// keep the same order, since one theme number indexes them all.
    /// </summary>
    static readonly Palette[] Woods =
    [
        new("WoodMeadow", Color.Hex("#3a2210"), Color.Hex("#8a5a2a"), Color.Hex("#c08a4a"), Color.Hex("#5a3a1a"), Color.Hex("#f0c888")),
        new("WoodDunes", Color.Hex("#4a2a12"), Color.Hex("#a8703a"), Color.Hex("#d8a460"), Color.Hex("#6a4020"), Color.Hex("#fff0b8")),
        new("WoodFrost", Color.Hex("#1e2430"), Color.Hex("#5a5048"), Color.Hex("#8a7e70"), Color.Hex("#3a3440"), Color.Hex("#d8e8f8")),
    ];

    static readonly Palette[] Stones =
    [
        new("StoneMeadow", Color.Hex("#2a2a30"), Color.Hex("#6a6a72"), Color.Hex("#9a9aa4"), Color.Hex("#4a4a52"), Color.Hex("#d0d0d8")),
        new("StoneDunes", Color.Hex("#4a3a28"), Color.Hex("#9a8060"), Color.Hex("#c8ac84"), Color.Hex("#6a5640"), Color.Hex("#f4e4c4")),
        new("StoneFrost", Color.Hex("#1a2440"), Color.Hex("#4a6490"), Color.Hex("#8aa8d0"), Color.Hex("#2e4068"), Color.Hex("#e8f4ff")),
    ];

    static readonly Palette[] RedBricks =
    [
        new("RedMeadow", Color.Hex("#3a0e0a"), Color.Hex("#a83a24"), Color.Hex("#d8603a"), Color.Hex("#e0d0c0"), Color.Hex("#ffd8b0")),
        new("RedDunes", Color.Hex("#4a1a08"), Color.Hex("#c0602a"), Color.Hex("#e8904a"), Color.Hex("#f0e0c0"), Color.Hex("#fff0c8")),
        new("RedFrost", Color.Hex("#2a0e20"), Color.Hex("#8a2a48"), Color.Hex("#c05070"), Color.Hex("#e0e8f8"), Color.Hex("#ffe0f0")),
    ];

    static readonly Palette[] WhiteBricks =
    [
        new("WhiteMeadow", Color.Hex("#4a4a44"), Color.Hex("#c8c4b4"), Color.Hex("#ecE8d8"), Color.Hex("#8a8678"), Color.Hex("#ffffff")),
        new("WhiteDunes", Color.Hex("#5a4a34"), Color.Hex("#e0ccA0"), Color.Hex("#f4e4c0"), Color.Hex("#a08a64"), Color.Hex("#ffffff")),
        new("WhiteFrost", Color.Hex("#3a4a64"), Color.Hex("#c8d8ec"), Color.Hex("#e8f2fc"), Color.Hex("#8aa0bc"), Color.Hex("#ffffff")),
    ];

    static readonly Palette Tnt = new("Tnt", Color.Hex("#3a0808"), Color.Hex("#c02020"), Color.Hex("#f04a3a"), Color.Hex("#f4f0e0"), Color.Hex("#202020"));
    static readonly Palette Rock = new("Rock", Color.Hex("#24242a"), Color.Hex("#5e5e66"), Color.Hex("#8e8e98"), Color.Hex("#3e3e46"), Color.Hex("#c4c4cc"));
    static readonly Palette Plank = new("Plank", Color.Hex("#3a2008"), Color.Hex("#9a6030"), Color.Hex("#c8884a"), Color.Hex("#6e4220"), Color.Hex("#e8b878"));

    /// <summary>
    /// Out-of-range themes are pulled to the nearest end, so -1 reads as 0. Each palette table
    /// needs an entry for every theme up to ThemeCount.
    /// </summary>
    static int T(int theme) => Math.Clamp(theme, 0, Palette.ThemeCount - 1);

    /// <summary>
    /// The theme shifts the seed as well as the palette (11, 12, 13), and it is in the name so that
    /// each theme is cached apart.
    /// </summary>
    public static Sprite WoodBox(int theme) => Generated("WoodBox" + T(theme), PixelPattern.Crate, Woods[T(theme)], 11 + T(theme), frame: true);

    public static Sprite StoneBox(int theme) => Generated("StoneBox" + T(theme), PixelPattern.Stone, Stones[T(theme)], 21 + T(theme), frame: true);

    public static Sprite Brick(bool red, int theme, bool cracked = false)
    {
        var palette = red ? RedBricks[T(theme)] : WhiteBricks[T(theme)];
        // Colour, theme and damage all go into the name: a cracked red brick of theme 1 is cached
        // as Block.RedBrick1Cracked.
        var name = (red ? "RedBrick" : "WhiteBrick") + T(theme) + (cracked ? "Cracked" : "");
        return LevelArt.Cached(Prefix + name, () =>
        {
            // Whole and cracked bricks use the same seed, so the crack is drawn over the same
            // pattern and not over a different wall.
            var t = PixelArt.Generate(PixelPattern.Bricks, palette, 31 + T(theme));
            // The frame overwrites the outermost pixels, so it must come after the pattern; Apply
            // follows the last pixel written.
            Frame(t, palette);
            if (cracked) Crack(t, palette);
            t.Apply();
            return t;
        });
    }

    /// <summary>The brick art of each theme, for the brick's theme switch.</summary>
    public static Sprite[] Bricks(bool red, bool cracked) => [Brick(red, 0, cracked), Brick(red, 1, cracked), Brick(red, 2, cracked)];

    /// <summary>
    /// One string is one row of pixels and one character one pixel, 16 by 16; keep all the rows the
    /// same length when editing.
    /// </summary>
    public static Sprite Bin => Rows("Bin", Tnt,
    [
        "0000000000000000",
        "0222222222222220",
        "0211111111111110",
        "0111111111111110",
        "0000000000000000",
        "0333333333333330",
        "0344434334344430",
        "0334334434334330",
        "0334334344334330",
        "0334334334334330",
        "0333333333333330",
        "0000000000000000",
        "0211111111111110",
        "0111111111111110",
        "0111111111111110",
        "0000000000000000",
    ]);

    /// <summary>
    /// The pivot is given as the middle of the picture, whereas the bin and plank leave it to the
    /// cache's default.
    /// </summary>
    public static Sprite Boulder => Rows("Boulder", Rock,
    [
        ".....000000.....",
        "...0022222200...",
        "..022444222210..",
        ".02244222211110.",
        ".02422222111110.",
        "0224222231111110",
        "0222222331111110",
        "0222223311111110",
        "0222211111133110",
        "0222111111331110",
        "0211111111111110",
        ".01111131111100.",
        ".01111331111100.",
        "..011111111000..",
        "...0000000000...",
        ".....000000.....",
    ], new Vector2(0.5f, 0.5f));

    public static Sprite WoodPlank => Rows("WoodPlankItem", Plank,
    [
        "................",
        "................",
        "................",
        "...........000..",
        "........000220..",
        ".....000222140..",
        "..000222221330..",
        ".0222221113300..",
        ".04122113330....",
        ".0113333300.....",
        ".033300000......",
        "..000...........",
        "................",
    ]);

    /// <summary>The boat's hull in a theme: three units long, one high, its deck on top.</summary>
    public static Sprite Boat(int theme)
    {
        var name = "Boat" + T(theme);
        return LevelArt.Cached(Prefix + name, () =>
        {
            var p = Woods[T(theme)];
            // 48 by 16 pixels at 16 to a unit make the three by one units of the hull.
            var t = new Texture2D(48, 16, name);
            for (int y = 0; y < 16; y++)
                for (int x = 0; x < 48; x++)
                {
                    // Row 0 is the deck. Integer division gives an inset of 0 down to row 5, 1 at
                    // row 6, 7 at row 10 and 15 at row 15, where only the 18 pixels from 15 to 32
                    // remain.
                    int inset = y <= 5 ? 0 : (y - 5) * 3 / 2; // the hull narrows towards the keel
                    // Pixels outside the hull are left unpainted.
                    if (x < inset || x >= 48 - inset) continue;
                    bool edge = x == inset || x == 47 - inset || y == 15;
                    // The first match wins: the two deck rows stay bright even at their ends, then
                    // comes the dark outline, then plank seams on rows 3, 8 and 13. The rest is
                    // the base colour with light patches six pixels wide; in row 2 the patch
                    // covers x 30 to 35.
                    var c = y <= 1 ? p.Highlight : edge ? p.Shadow : (y % 5 == 3 ? p.Accent : ((x / 6 + y) % 7 == 0 ? p.Light : p.Base));
                    t.SetPixel(x, y, c);
                }
            t.Apply();
            return t;
        });
    }

    /// <summary>A plain square of one colour (ropes, streams).</summary>
    public static Sprite Pixel => Rows("BlockPixel", Plank, ["4"]);

    /// <summary>
    /// Shared by the wood and stone boxes; bricks paint for themselves because a crack has to go
    /// between the frame and Apply.
    /// </summary>
    static Sprite Generated(string name, PixelPattern pattern, Palette palette, int seed, bool frame) =>
        LevelArt.Cached(Prefix + name, () =>
        {
            var t = PixelArt.Generate(pattern, palette, seed);
            if (frame) Frame(t, palette);
            t.Apply();
            return t;
        });

    static void Frame(Texture2D t, Palette p)
    {
        // The width serves for both axes, so the texture must be square.
        int n = t.Width;
        for (int i = 0; i < n; i++)
        {
            // Corners are written twice and the later write stays: at (0, 0) the shadow, at (n -
            // 1, 0) the light, because that pixel's top-edge write comes in the last round.
            t.SetPixel(i, 0, p.Light);
            t.SetPixel(i, n - 1, p.Shadow);
            t.SetPixel(0, i, p.Shadow);
            t.SetPixel(n - 1, i, p.Shadow);
        }
    }

    static void Crack(Texture2D t, Palette p)
    {
        // The points run from (3, 2) to (12, 12), each touching the one before, and need a texture
        // of at least 13 pixels a side. On a 16-pixel brick they stay clear of the frame.
        ReadOnlySpan<(int X, int Y)> line = [(3, 2), (4, 3), (5, 4), (5, 5), (6, 6), (7, 7), (8, 7), (9, 8), (10, 9), (10, 10), (11, 11), (12, 12)];
        foreach (var (x, y) in line) t.SetPixel(x, y, p.Shadow);
    }

    /// <summary>
    /// The name is both the cache key and the name given to PixelArt, so two pictures must not
    /// share one, even with different palettes.
    /// </summary>
    static Sprite Rows(string name, Palette palette, string[] rows, Vector2? pivot = null) =>
        LevelArt.Cached(Prefix + name, () => PixelArt.FromRows(rows, palette, name), pivot: pivot);
}
