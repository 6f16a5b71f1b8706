/*
 * Paints the level screen's shared UI sprites from rows of digits, where each digit picks a
 * palette colour and a dot leaves the pixel clear. Frame, Flat and Glyph go through Cached, which
 * builds a sprite on first request and then hands out the same one. Icon uses the same dictionary
 * but fetches its sprite through Resources, under the paths that ItemIcons declares. Reset empties
 * the dictionary, and the next request for a key builds its sprite again. Palettes are told apart
 * by name alone, so two with equal names would share one frame.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.LevelScreen;

/// <summary>
/// The level screen's generated art in one blocky style: bevelled 9-sliced frames for panels, buttons and bars,
/// and pixel glyphs for the buttons. Every pixel is <see cref="PixelSize"/> canvas units, so all frames share one
/// grain. Built once per run and shared.
/// </summary>
public static class HudArt
{
    /// <summary>Canvas units per art pixel.</summary>
    public const float PixelSize = 6f;

    /// <summary>
    /// Arguments run outline, base, light, accent, highlight, which the rows address as digits 0 to
    /// 4. The name becomes part of the cache key, so it must be unique among palettes passed to
    /// Frame or Flat.
    /// </summary>
    public static readonly Palette Wood = Pal("wood", 0x2a1808, 0x8a5a30, 0xb8824a, 0x5e3a1c, 0xe0b070);
    public static readonly Palette Stone = Pal("stone", 0x1c2230, 0x3c4860, 0x5a6a88, 0x2a3246, 0x8a9ab8);
    public static readonly Palette Green = Pal("green", 0x0e2a10, 0x3a9a3a, 0x6ad05a, 0x24702a, 0xb0ff90);
    public static readonly Palette Red = Pal("red", 0x3a0a0a, 0xc03a2a, 0xf06a4a, 0x8a2418, 0xffb090);
    public static readonly Palette Gold = Pal("gold", 0x4a3000, 0xd89a10, 0xf8c83a, 0xa06a08, 0xfff0a0);
    public static readonly Palette Blue = Pal("blue", 0x0a1a3a, 0x2a6ac8, 0x5a9aff, 0x1a4a98, 0xb0d8ff);
    public static readonly Palette Dark = Pal("dark", 0x05070c, 0x1a1e2a, 0x2a3040, 0x10131c, 0x485068);

    /// <summary>
    /// Holds both generated art and item icons. The "frame-", "flat-" and "glyph-" prefixes keep
    /// generated keys apart from each other and from the plain resource paths Icon uses.
    /// </summary>
    static readonly Dictionary<string, UISprite> cache = new();

    /// <summary>
    /// Sprites already handed out stay with their images; later requests get new ones.
    /// </summary>
    [RuntimeReset]
    static void Reset() => cache.Clear();

    static Palette Pal(string name, uint o, uint b, uint l, uint a, uint h) =>
        new(name, ItemIcons.Hex(o), ItemIcons.Hex(b), ItemIcons.Hex(l), ItemIcons.Hex(a), ItemIcons.Hex(h));

    /// <summary>
    /// Highlight and light run along the top and left, accent along the bottom, which gives the
    /// raised look. The corner detail fits in the outer three pixels, so the middle 2 by 2 block
    /// can stretch without distorting it.
    /// </summary>
    static readonly string[] FrameRows =
    [
        ".000000.",
        "04444440",
        "04222220",
        "02111110",
        "01111110",
        "01111110",
        "03333330",
        ".000000.",
    ];

    /// <summary>
    /// No bevel digits here: a one-pixel outline around plain base colour.
    /// </summary>
    static readonly string[] FlatRows =
    [
        "00000000",
        "01111110",
        "01111110",
        "01111110",
        "01111110",
        "01111110",
        "01111110",
        "00000000",
    ];

    /// <summary>A bevelled frame in the palette, 9-sliced with a border of three pixels.</summary>
    public static UISprite Frame(Palette palette) => Cached("frame-" + palette.Name, () =>
    {
        // A border of 3 art pixels at PixelSize 6 keeps 18 canvas units unstretched on each side,
        // so a frame needs at least 36 units each way to show both corners whole.
        var tex = PixelArt.FromRows(FrameRows, palette, "hud-frame-" + palette.Name);
        return new UISprite(Sprite.Create(tex, 16f, new Vector4(3, 3, 3, 3)), PixelSize);
    });

    /// <summary>A flat box with a one-pixel outline (bar troughs and fills).</summary>
    public static UISprite Flat(Palette palette) => Cached("flat-" + palette.Name, () =>
    {
        var tex = PixelArt.FromRows(FlatRows, palette, "hud-flat-" + palette.Name);
        // The border of 2 covers the outline and one base pixel, leaving a 4 by 4 centre to
        // stretch.
        return new UISprite(Sprite.Create(tex, 16f, new Vector4(2, 2, 2, 2)), PixelSize);
    });

    /// <summary>A white glyph of the named button (tinted by the image colour).</summary>
    public static UISprite Glyph(string name) => Cached("glyph-" + name, () =>
    {
        var tex = PixelArt.FromRows(GlyphRows(name), GlyphPalette, "hud-glyph-" + name);
        return new UISprite(Sprite.Create(tex, 16f), PixelSize);
    });

    /// <summary>An item icon of the item table, as a UI sprite at the shared grain.</summary>
    public static UISprite? Icon(string resourceName)
    {
        // A path that fails to load returns null and is not stored, so a later call tries the load
        // again.
        if (cache.TryGetValue(resourceName, out var s)) return s;
        var sprite = Resources.Load<Sprite>(resourceName);
        if (sprite is null) return null;
        s = new UISprite(sprite, PixelSize);
        cache[resourceName] = s;
        return s;
    }

    static UISprite Cached(string key, Func<UISprite> make)
    {
        // The entry is written after make returns, so a builder that throws leaves no half-made
        // entry behind.
        if (!cache.TryGetValue(key, out var s)) cache[key] = s = make();
        return s;
    }

    /// <summary>
    /// Digits 1 to 4 are white and take the image's tint in full, while the near-black outline
    /// stays dark under any tint.
    /// </summary>
    static readonly Palette GlyphPalette = new("glyph", new Color(0.1f, 0.1f, 0.12f), Color.White, Color.White, Color.White, Color.White);

    /// <summary>
    /// Named glyphs are 10 by 10, which is 60 canvas units at PixelSize. An unknown name yields a
    /// single outline pixel instead of an error, so a misspelt name shows up as a dot.
    /// </summary>
    static string[] GlyphRows(string name) => name switch
    {
        "pause" => ["..........", ".000..000.", ".010..010.", ".010..010.", ".010..010.", ".010..010.", ".010..010.", ".010..010.", ".000..000.", ".........."],
        "play" => ["..........", "..00......", "..0100....", "..011100..", "..0111110.", "..0111110.", "..011100..", "..0100....", "..00......", ".........."],
        "jump" => ["....00....", "...0110...", "..011110..", ".01111110.", "0001111000", "...0110...", "...0110...", "...0110...", "...0110...", "...0000..."],
        "attack" => ["........00", ".......010", "......0110", ".....0110.", "....0110..", ".0.0110...", "..0110....", "..010.....", ".01.00....", "00........"],
        "hand" => ["...00.....", "..0110.0..", "..01100100", ".001101010", "0110110110", "0111111110", "0111111110", ".01111110.", "..011110..", "...0000..."],
        "skip" => ["..........", "00...00...", "0100.0100.", "011100111.", "0111101111", "0111101111", "011100111.", "0100.0100.", "00...00...", ".........."],
        "home" => ["....00....", "...0110...", "..011110..", ".01111110.", "0111111110", ".01100110.", ".01100110.", ".01100110.", ".00000000.", ".........."],
        "replay" => ["..........", "...00000..", "..011111.0", ".010...010", ".010..0110", ".010...000", ".010......", "..0110.00.", "...011110.", "....0000.."],
        "sound" => ["..........", "....00....", "...010....", "0000110...", "0111110...", "0111110...", "0000110...", "...010....", "....00....", ".........."],
        "music" => ["...000000.", "...011110.", "...010010.", "...010010.", "...010010.", ".00010000.", "0110011.0.", "0110011.0.", ".00..00...", ".........."],
        "vibrate" => ["..000000..", "..011110..", "0.010010.0", "1.010010.1", "0.010010.0", "1.010010.1", "0.011110.0", "..011110..", "..000000..", ".........."],
        "off" => ["00......00", "010....010", ".010..010.", "..010010..", "...0110...", "...0110...", "..010010..", ".010..010.", "010....010", "00......00"],
        "star" => ["....00....", "...0110...", "...0110...", "0000110000", "0111111110", ".01111110.", "..011110..", ".0110.110.", ".010...00.", ".00......."],
        "debug" => ["..........", ".00000000.", ".01111110.", ".01000010.", ".01011010.", ".01000010.", ".01111110.", ".00000000.", "...0110...", ".........."],
        _ => ["0"],
    };
}
