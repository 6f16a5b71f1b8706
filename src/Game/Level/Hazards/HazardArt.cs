/*
 * Supplies sprites by theme number to the level's hazards and gadgets, painting each on first
 * request and returning the same object afterwards. The public methods choose a name and a source:
 * Get paints rows of text with a palette, Pattern asks the generator for a tile, and FromTile
 * borrows a picture from the level tile art. The three share one cache and one lock, so a name
 * must be unique across them all. Text rows run from top to bottom, which is why the ceiling spike
 * narrows towards its last row. Returned sprites are shared, so a change made to one shows
 * wherever it is used.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Level;

/// <summary>
/// The pixel art of hazards, movers and gadgets, per theme: painted from rows of palette indexes ('.' clear, '0'–'4'
/// the palette's shadow, base, light, accent and highlight) or from the generator's patterns, the first time each is asked for.
/// </summary>
public static class HazardArt
{
    /// <summary>
    /// Keyed by name and theme only. Rows, palette, pivot, pattern and seed are not part of the
    /// key: two pictures under the same name and theme would both come out as whichever was asked
    /// for first.
    /// </summary>
    static readonly Dictionary<(string, int), Sprite> cache = new();

    [RuntimeReset]
    static void Reset()
    {
        // Forgets the sprites so that the next request paints them anew; renderers that already
        // hold one keep it.
        lock (cache) cache.Clear();
    }

    /// <summary>
    /// Colours follow the index order, so '0' is the dark #20242e and '4' the near-white #f0f4ff.
    /// Index 3 is red and shows in the lever's knob and the gear's hub. This palette ignores the
    /// theme: spikes, chains, gear and handle look alike in each theme, although a separate copy is
    /// cached per theme.
    /// </summary>
    static readonly Palette Steel = new("HazardSteel", Color.Hex("#20242e"), Color.Hex("#5a6272"), Color.Hex("#9aa4b8"), Color.Hex("#d04040"), Color.Hex("#f0f4ff"));
    /// <summary>
    /// Also independent of the theme. In the portal's rows, index 3 gives the cyan ring, 4 the
    /// white one inside it, and 1 the violet core.
    /// </summary>
    static readonly Palette Portal = new("HazardPortal", Color.Hex("#1a0e3a"), Color.Hex("#5a2aa8"), Color.Hex("#9a5aff"), Color.Hex("#40e0ff"), Color.Hex("#ffffff"));

    /// <summary>
    /// For pieces that should take on the level's colours, such as the bush, the lever's base and
    /// the spinner.
    /// </summary>
    static Palette Theme(int theme) => Palette.Theme(theme);

    /// <summary>
    /// Theme serves only for the key and the names here; the colours come from the palette passed
    /// in. Asking for the gear in theme 2 looks up ("Gear", 2) and, if absent, paints a texture
    /// named "Gear2".
    /// </summary>
    static Sprite Get(string name, int theme, Palette palette, string[] rows, Vector2 pivot)
    {
        // Lookup, painting and storing happen under one lock, so two threads asking for the same
        // missing sprite get one object: the second waits and finds the first one's result.
        lock (cache)
        {
            if (cache.TryGetValue((name, theme), out var s)) return s;
            var texture = PixelArt.FromRows(rows, palette, name + theme);
            // The rectangle is read from the finished texture, so rows can be added to a picture
            // without changing a size here.
            s = new Sprite(texture, new PixelRect(0, 0, texture.Width, texture.Height), pivot, 16f, default, name + theme);
            // Stored only after painting succeeded; if that throws, the cache stays as it was and
            // the next request tries again.
            cache[(name, theme)] = s;
            return s;
        }
    }

    /// <summary>
    /// The generator returns a finished sprite, so its pivot and size are decided there. A new seed
    /// or pattern for an existing name takes effect only after the cache is cleared.
    /// </summary>
    static Sprite Pattern(string name, int theme, PixelPattern pattern, int seed)
    {
        lock (cache)
        {
            if (cache.TryGetValue((name, theme), out var s)) return s;
            s = PixelArt.Tile(theme, pattern, seed);
            cache[(name, theme)] = s;
            return s;
        }
    }

    /// <summary>
    /// One string is both the cache name and the picture LevelTileArt is asked to paint, so it must
    /// be a name known there. The pivot is the centre, which is why ChainController hangs the
    /// plank's picture half its height below the platform's top.
    /// </summary>
    static Sprite FromTile(string art, int theme)
    {
        lock (cache)
        {
            if (cache.TryGetValue((art, theme), out var s)) return s;
            var texture = LevelTileArt.Paint(theme, art);
            s = new Sprite(texture, new PixelRect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 16f, default, art + theme);
            cache[(art, theme)] = s;
            return s;
        }
    }

    /// <summary>A ceiling spike pointing down.</summary>
    public static Sprite SpikeFall(int theme) => Get("SpikeFall", theme, Steel,
    [
        "0000000000000",
        "0122222222210",
        ".01222222210.",
        "..012222210..",
        "..012244210..",
        "...0122210...",
        "...0124210...",
        "....01210....",
        "....01410....",
        "....01210....",
        ".....010.....",
        ".....040.....",
        ".....010.....",
        "......0......",
    ], new Vector2(0.5f, 0.5f));

    /// <summary>The slab's stone, tiled over its box.</summary>
    public static Sprite SlabStone(int theme) => Pattern("SlabStone", theme, PixelPattern.Stone, 11);

    /// <summary>A row of spikes pointing down, tiled along the slab's bottom edge.</summary>
    public static Sprite SlabTeeth(int theme) => Get("SlabTeeth", theme, Steel,
    [
        "0000000000000000",
        "1222222112222221",
        ".122221..122221.",
        "..1221....1221..",
        "...11......11...",
        "...00......00...",
    ], new Vector2(0.5f, 1f));

    public static Sprite Water(int theme) => FromTile("Water", theme);

    public static Sprite WaterTop(int theme) => FromTile("WaterTop", theme);

    /// <summary>
    /// The pivot is at the foot, so the picture grows upwards from the object's position, matching
    /// the bush's trigger, which spans 0 to 0.6 above it. The cache name is "BushBig", not the
    /// method's name.
    /// </summary>
    public static Sprite Bush(int theme) => Get("BushBig", theme, Theme(theme),
    [
        "....33333.......",
        "..333444333.33..",
        ".3344433333343..",
        "33344333333333..",
        "333333333433333.",
        "3333343333343333",
        "3333333333333333",
        ".33333333333333.",
        "..000000000000..",
    ], new Vector2(0.5f, 0f));

    /// <summary>The lever's mount: a stone block.</summary>
    public static Sprite LeverBase(int theme) => Get("LeverBase", theme, Theme(theme),
    [
        "...00000000...",
        "..0222222220..",
        ".022111111220.",
        "00111111111100",
        "01111111111110",
        "00000000000000",
    ], new Vector2(0.5f, 0f));

    /// <summary>The lever's handle, pivot at its foot.</summary>
    public static Sprite LeverHandle(int theme) => Get("LeverHandle", theme, Steel,
    [
        ".000.",
        "03340",
        "03330",
        ".000.",
        "..0..",
        ".020.",
        ".020.",
        ".020.",
        ".020.",
        ".020.",
        ".020.",
        ".010.",
    ], new Vector2(0.5f, 0f));

    /// <summary>Two links of chain lying across, tiled along a chain drawn as a line.</summary>
    public static Sprite ChainAcross(int theme) => Get("ChainAcross", theme, Steel,
    [
        "................",
        "..0000....0000..",
        ".022220..022220.",
        "02....2002....20",
        "01....1001....10",
        ".012210..012210.",
        "..0000....0000..",
        "................",
    ], new Vector2(0.5f, 0.5f));

    /// <summary>One link of chain, tiled down the length of a chain.</summary>
    public static Sprite Chain(int theme) => Get("Chain", theme, Steel,
    [
        "..0000..",
        ".022220.",
        ".02..20.",
        ".02..20.",
        ".012210.",
        "..0000..",
        "...00...",
        "..0220..",
        "..0220..",
        "...00...",
        "..0000..",
        ".022220.",
        ".02..20.",
        ".02..20.",
        ".012210.",
        "..0000..",
    ], new Vector2(0.5f, 0.5f));

    /// <summary>
    /// The pivot is the exact centre of the 16 by 16 picture, because the pulley turns the gear by
    /// its rotation; an off-centre pivot would make it wobble. The clear pixels around the red hub
    /// let whatever lies behind show through.
    /// </summary>
    public static Sprite Gear(int theme) => Get("Gear", theme, Steel,
    [
        "......0000......",
        "...00.0220.00...",
        "..0220222202220.",
        "..0222222222220.",
        "...02221122220..",
        ".00221100112200.",
        "0222210..0122220",
        "022221.33.122220",
        "022221.33.122220",
        "0222210..0122220",
        ".00221100112200.",
        "...02221122220..",
        "..0222222222220.",
        "..0220222202220.",
        "...00.0220.00...",
        "......0000......",
    ], new Vector2(0.5f, 0.5f));

    /// <summary>A portal, pivot at its foot.</summary>
    public static Sprite Teleport(int theme) => Get("Teleport", theme, Portal,
    [
        "....000000....",
        "..0022222200..",
        ".022333333220.",
        ".023344443320.",
        "02344444444320",
        "02344433444320",
        "02344311344320",
        "02344311344320",
        "02344311344320",
        "02344311344320",
        "02344433444320",
        "02344444444320",
        "02334444443320",
        "02233333333220",
        "00000000000000",
    ], new Vector2(0.5f, 0f));

    /// <summary>A four-armed spinner.</summary>
    public static Sprite Spinner(int theme) => Get("Spinner", theme, Theme(theme),
    [
        "......00......",
        ".....0220.....",
        ".....0220.....",
        ".....0220.....",
        ".....0220.....",
        "00000033000000",
        "02222334322220",
        "02222343322220",
        "00000033000000",
        ".....0220.....",
        ".....0220.....",
        ".....0220.....",
        ".....0220.....",
        "......00......",
    ], new Vector2(0.5f, 0.5f));

    /// <summary>A dot of a path platform's drawn track.</summary>
    public static Sprite TrackDot(int theme) => Get("TrackDot", theme, Theme(theme),
    [
        ".00.",
        "0330",
        "0330",
        ".00.",
    ], new Vector2(0.5f, 0.5f));

    /// <summary>The outline left where a giving-way brick or a cloud was, while it is gone.</summary>
    public static Sprite Ghost(int theme) => Get("Ghost", theme, Theme(theme),
    [
        "4.4.4.4.4.4.4.4.",
        "................",
        "4..............4",
        "................",
        "4..............4",
        "................",
        "4..............4",
        "................",
        "4..............4",
        "................",
        "4..............4",
        "................",
        "4..............4",
        "................",
        "4..............4",
        ".4.4.4.4.4.4.4.4",
    ], new Vector2(0.5f, 0.5f));

    /// <summary>A carrier's plank, tiled.</summary>
    public static Sprite Plank(int theme) => FromTile("Platform", theme);
}
