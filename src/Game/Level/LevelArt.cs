/*
 * Turns small text grids into sprites, one character to a pixel, and keeps them by name. A sprite
 * property passes its name, palette and rows through Get and Paint to Cached, which returns the
 * stored sprite or paints and stores a new one. The name alone is the key, so two pictures under
 * one name would both show whichever was asked for first. The properties here use 16 pixels per
 * unit and a centred pivot, so the size of a grid sets the size of the object in the world.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Level;

/// <summary>
/// The blocky pixel art of the level's pickups and progress objects, painted from rows of palette indexes the first
/// time each is asked for ('.' clear, '0'–'4' the palette's shadow, base, light, accent and highlight).
/// </summary>
public static class LevelArt
{
    /// <summary>
    /// Shared by the art in this class and by outside callers of Paint and Cached; reads and writes
    /// happen under a lock on the dictionary itself.
    /// </summary>
    static readonly Dictionary<string, Sprite> cache = new();

    [RuntimeReset]
    static void Reset()
    {
        // Only forgets the sprites: objects that already hold one keep it, and the next request
        // paints a new instance.
        lock (cache) cache.Clear();
    }

    static readonly Palette Gold = new("Gold", Color.Hex("#7a4a10"), Color.Hex("#e0a020"), Color.Hex("#ffd24a"), Color.Hex("#fff07a"), Color.Hex("#ffffff"));
    static readonly Palette Gem = new("Gem", Color.Hex("#123c6e"), Color.Hex("#2a8ad8"), Color.Hex("#5cc8ff"), Color.Hex("#b8f0ff"), Color.Hex("#ffffff"));
    static readonly Palette Ruby = new("Ruby", Color.Hex("#5a0e16"), Color.Hex("#c8202e"), Color.Hex("#ff5a5a"), Color.Hex("#ffb0a8"), Color.Hex("#ffffff"));
    static readonly Palette Leaf = new("Leaf", Color.Hex("#1e4a16"), Color.Hex("#3f9a2c"), Color.Hex("#7bd25a"), Color.Hex("#7a4a20"), Color.Hex("#ffffff"));
    /// <summary>
    /// The accent, index 3, is a red here and not a brighter grey: the magnet's arms are drawn with
    /// it and their tips with the pale index 4.
    /// </summary>
    static readonly Palette Steel = new("Steel", Color.Hex("#20242e"), Color.Hex("#5a6272"), Color.Hex("#9aa4b8"), Color.Hex("#d04040"), Color.Hex("#f0f4ff"));
    /// <summary>
    /// Index 3 is a dark slate, used for the chest's lock and the marks on the platform; index 4 is
    /// the pale strip along the platform's top.
    /// </summary>
    static readonly Palette Wood = new("Wood", Color.Hex("#3a2210"), Color.Hex("#7a4a22"), Color.Hex("#b07a40"), Color.Hex("#3a3a48"), Color.Hex("#f4e0b0"));
    static readonly Palette Portal = new("Portal", Color.Hex("#1a0e3a"), Color.Hex("#5a2aa8"), Color.Hex("#9a5aff"), Color.Hex("#40e0ff"), Color.Hex("#ffffff"));
    static readonly Palette Flame = new("Flame", Color.Hex("#6a1a08"), Color.Hex("#e05a10"), Color.Hex("#ffb020"), Color.Hex("#fff07a"), Color.Hex("#ffffff"));
    static readonly Palette Violet = new("Violet", Color.Hex("#2a1040"), Color.Hex("#7a30b0"), Color.Hex("#b870f0"), Color.Hex("#ffe04a"), Color.Hex("#ffffff"));

    /// <summary>
    /// The row array is built on every access, even when the sprite is already stored, so keep the
    /// result where it is needed often. Edited rows show only once the cache has been cleared. The
    /// grid of 10 by 10 gives 0.625 units a side, the particle size CoinIngame sets.
    /// </summary>
    public static Sprite Coin => Get("Coin", Gold,
    [
        "...0000...",
        "..022220..",
        ".02233220.",
        "0223443320",
        "0234332320",
        "0234222320",
        "0233222320",
        ".02322220.",
        "..022220..",
        "...0000...",
    ]);

    public static Sprite Diamond => Get("Diamond", Gem,
    [
        "..000000..",
        ".04433220.",
        "0443322110",
        "0000000000",
        ".03322110.",
        "..032210..",
        "...0210...",
        "....00....",
    ]);

    public static Sprite Heart => Get("Heart", Ruby,
    [
        ".000..000.",
        "0443003220",
        "0432112210",
        "0321111110",
        "0211111110",
        ".01111110.",
        "..011110..",
        "...0110...",
        "....00....",
    ]);

    /// <summary>
    /// Replace turns the space in the fifth row into '0', so that row is painted as 0233344333200.
    /// </summary>
    public static Sprite Star => Get("Star", Gold,
    [
        ".....00.....",
        ".....040....",
        "....03420...",
        "0000344320000",
        "02333443332 0".Replace(' ', '0'),
        ".0233333220.",
        "..02322220..",
        "..03222120..",
        ".0322001210.",
        ".0220..0210.",
        ".000....000.",
    ]);

    public static Sprite Apple => Get("Apple", Ruby,
    [
        ".....00...",
        "....0..0..",
        "..000000..",
        ".04322110.",
        "0432211110",
        "0322111110",
        "0211111110",
        ".01111110.",
        "..011110..",
        "...0000...",
    ]);

    public static Sprite Meat => Get("Meat", Wood,
    [
        "....0000..",
        "..00222200",
        ".0222212220",
        "0211111220",
        "0211111120",
        ".011111120",
        "..0111120.",
        "..04000...",
        ".0440.....",
        ".000......",
    ]);

    public static Sprite Shield => Get("Shield", Violet,
    [
        "0000000000",
        "0222332220",
        "0223443220",
        "0223443220",
        "0122332210",
        ".01222210.",
        ".01122110.",
        "..011110..",
        "...0110...",
        "....00....",
    ]);

    /// <summary>
    /// The clear middle of the lower rows leaves the gap between the two arms.
    /// </summary>
    public static Sprite Magnet => Get("Magnet", Steel,
    [
        ".00000000.",
        "0331221330",
        "0330000330",
        "0330..0330",
        "0440..0440",
        "0440..0440",
        "0000..0000",
    ]);

    public static Sprite Chest => Get("Chest", Wood,
    [
        ".0000000000.",
        "012222222210",
        "011111111110",
        "000003300000",
        "011103301110",
        "011100001110",
        "011111111110",
        "000000000000",
    ]);

    public static Sprite Key => Get("Key", Gold,
    [
        ".0000.......",
        "043320......",
        "030030000000",
        "032230222220",
        ".0000.02.020",
        ".......0..0.",
    ]);

    /// <summary>
    /// A grid of 16 by 24, so 1 by 1.5 units. GateOpen has the same size and pivot, so exchanging
    /// the two sprites does not shift the gate; keep the grids equal when editing either. The space
    /// in the fourth row becomes '0' through Replace.
    /// </summary>
    public static Sprite GateClosed => Get("GateClosed", Steel,
    [
        "....00000000....",
        "..002222222200..",
        ".02211111111220.",
        ".0210000000012 0".Replace(' ', '0'),
        "0210101010101120",
        "0210101010101120",
        "0210101010101120",
        "0210101010101120",
        "0210101010101120",
        "0210101010101120",
        "0210101010101120",
        "0210101330101120",
        "0210101330101120",
        "0210101010101120",
        "0210101010101120",
        "0210101010101120",
        "0210101010101120",
        "0210101010101120",
        "0210101010101120",
        "0210101010101120",
        "0210101010101120",
        "0222222222222220",
        "0111111111111110",
        "0000000000000000",
    ]);

    public static Sprite GateOpen => Get("GateOpen", Portal,
    [
        "....00000000....",
        "..002222222200..",
        ".02211111111220.",
        ".02133333333120.",
        "0213344444433120",
        "0213444444443120",
        "0213444334443120",
        "0213443113443120",
        "0213431001343120",
        "0213431001343120",
        "0213431001343120",
        "0213431001343120",
        "0213431001343120",
        "0213431001343120",
        "0213443113443120",
        "0213444334443120",
        "0213444444443120",
        "0213444444443120",
        "0213344444433120",
        "0213333333333120",
        "0211111111111120",
        "0222222222222220",
        "0111111111111110",
        "0000000000000000",
    ]);

    /// <summary>
    /// Shares its 9 by 13 grid with CheckPointLit, and the bottom eight rows are the same in both,
    /// so the post stays in place when one replaces the other. Only its colours change, as the
    /// palettes differ.
    /// </summary>
    public static Sprite CheckPoint => Get("CheckPoint", Steel,
    [
        ".0000000.",
        "012222210",
        "011111110",
        ".0000000.",
        "...020...",
        "...020...",
        "...020...",
        "...020...",
        "...020...",
        "...020...",
        "..00200..",
        ".0222220.",
        "000000000",
    ]);

    public static Sprite CheckPointLit => Get("CheckPointLit", Flame,
    [
        "...040...",
        "..03430..",
        ".0234320.",
        ".0123210.",
        "..01210..",
        "...020...",
        "...020...",
        "...020...",
        "...020...",
        "...020...",
        "..00200..",
        ".0222220.",
        "000000000",
    ]);

    public static Sprite Sign => Get("Sign", Wood,
    [
        "0000000000000000",
        "0222222222222220",
        "0211111111111120",
        "0211111111111120",
        "0211111111111120",
        "0222222222222220",
        "0000000110000000",
        ".......010......",
        ".......010......",
        ".......010......",
        ".......010......",
        "......00100.....",
    ]);

    /// <summary>
    /// Fills 16 by 16 pixels, exactly one unit square, with no clear pixels at the edges, so copies
    /// set one unit apart join without a gap.
    /// </summary>
    public static Sprite Platform => Get("Platform", Wood,
    [
        "0000000000000000",
        "0444444444444440",
        "0222322222232220",
        "0222222222222220",
        "0111111111111110",
        "0000000000000000",
        "0122222112222210",
        "0111111111111110",
        "0111111111111110",
        "0000000000000000",
        "0122211222221110",
        "0111111111111110",
        "0111111111111110",
        "0111111111111110",
        "0000000000000000",
        "0000000000000000",
    ]);

    /// <summary>
    /// The odd size of 5 by 5 puts the bright centre pixel right on the pivot.
    /// </summary>
    public static Sprite Spark => Get("Spark", Gold,
    [
        "..4..",
        ".434.",
        "43334",
        ".434.",
        "..4..",
    ]);

    /// <summary>
    /// Eight pixels make half a unit; StarLevelItem scales it by 2.2 to 1.1 units for the glow
    /// around a star. The clear centre lets what lies behind show through.
    /// </summary>
    public static Sprite Ring => Get("Ring", Portal,
    [
        "..3333..",
        ".34..43.",
        "34....43",
        "3......3",
        "3......3",
        "34....43",
        ".34..43.",
        "..3333..",
    ]);

    /// <summary>
    /// Leaves out the scale, so art made through here gets Paint's default of 16 pixels per unit.
    /// </summary>
    internal static Sprite Get(string name, Palette palette, string[] rows) => Paint(name, palette, rows);

    /// <summary>
    /// A centred sprite painted from palette rows the first time its name is asked for (other level art shares the
    /// cache: names must be unique across it).
    /// </summary>
    public static Sprite Paint(string name, Palette palette, string[] rows, float pixelsPerUnit = 16f) =>
        Cached(name, () => PixelArt.FromRows(rows, palette, name), pixelsPerUnit);

    /// <summary>A sprite of the texture <paramref name="paint"/> makes (centred unless a pivot is given), made once per name.</summary>
    public static Sprite Cached(string name, Func<Texture2D> paint, float pixelsPerUnit = 16f, Vector2? pivot = null)
    {
        // Held while painting, so two threads asking for the same name get one sprite. The lock is
        // re-entrant, so a paint function may itself ask for another cached sprite on the same
        // thread.
        lock (cache)
        {
            // A hit ignores the other arguments: a name first made at 16 pixels per unit still
            // returns that sprite when asked for at 32.
            if (cache.TryGetValue(name, out var s)) return s;
            var texture = paint();
            // The sprite covers the whole texture, and its world size is pixels divided by
            // pixelsPerUnit: 16 by 24 at 16 gives 1 by 1.5. If painting throws, nothing is stored
            // and the next request tries again.
            s = new Sprite(texture, new PixelRect(0, 0, texture.Width, texture.Height), pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, default, name);
            cache[name] = s;
            return s;
        }
    }
}
