/*
 * Paints the home screen's pictures pixel by pixel and wraps them as UI sprites. Background,
 * Ground, Glyph and Dot build their picture inside a function given to Cached, which runs it only
 * when the key is new. Each picture has its own key prefix in the one shared cache. Placement of
 * clouds and decor comes from Hash, not from a random generator, so a theme looks the same each
 * time it is painted. Row 0 is the top of a picture, and later drawing covers earlier drawing.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Level;
using Game.LevelScreen;

namespace Game.Home;

/// <summary>
/// The home screen's generated art at the level screen's grain (six canvas units a pixel): one sky with hills per
/// theme, the theme's ground strip painted from the level's own terrain tiles, and the glyphs of the meta buttons.
/// </summary>
public static class HomeArt
{
    public const float PixelSize = HudArt.PixelSize;

    /// <summary>The canvas is 1920×1080, so a full-screen picture is 320×180 pixels.</summary>
    public const int ScreenWidth = 320, ScreenHeight = 180;

    /// <summary>The ground strip: decor row, grass row, two dirt rows.</summary>
    public const int GroundRows = 16 * 3 + 4;

    /// <summary>
    /// Finished sprites by key; the key must name everything that changes the picture, because a
    /// hit returns the stored sprite unseen.
    /// </summary>
    static readonly Dictionary<string, UISprite> cache = new();

    /// <summary>
    /// Empties the static cache, so the next request paints its picture afresh.
    /// </summary>
    [RuntimeReset]
    static void Reset() => cache.Clear();

    // Sky top, sky horizon, far hills, near hills, sun.
    static readonly string[][] SkyColors =
    [
        ["#5aa8ff", "#c8ecff", "#6fb86a", "#3f8e46", "#fff4b0"],
        ["#f08a4a", "#ffe0a0", "#d89a5a", "#b0703a", "#fff8d0"],
        ["#3a5a90", "#cfe4f8", "#9ab8d8", "#e8f4ff", "#ffffff"],
    ];

    /// <summary>A theme's sky with its sun, clouds and two rows of hills, as one full-screen sprite.</summary>
    public static UISprite Background(int theme) => Cached("home-bg-" + theme, () =>
    {
        // Themes outside 0 to 2 borrow the nearest colours, while the key, cloud seed and hill
        // phase still use the number as given.
        var c = SkyColors[Math.Clamp(theme, 0, 2)];
        Color top = Color.Hex(c[0]), horizon = Color.Hex(c[1]), far = Color.Hex(c[2]), near = Color.Hex(c[3]), sun = Color.Hex(c[4]);
        var tex = new Texture2D(ScreenWidth, ScreenHeight, "home-bg-" + theme);
        for (int y = 0; y < ScreenHeight; y++)
        {
            // Banded like the level art: eight steps from the top to the horizon.
            float t = MathF.Floor(Math.Min(1f, y / (ScreenHeight * 0.75f)) * 8f) / 8f;
            // The horizon colour is reached at row 135, three quarters down. Row 50 gives 50 / 135
            // * 8 = 2.96, floored to 2, so t is 0.25.
            var row = Color.Lerp(top, horizon, t);
            for (int x = 0; x < ScreenWidth; x++) tex.SetPixel(x, y, row);
        }
        // The wide, faint halo goes first; the solid disc then covers its middle.
        Disc(tex, 250, 36, 18, sun with { A = 0.35f }, blend: true);
        Disc(tex, 250, 36, 13, sun);
        // Theme 0 gives seed 13 and theme 1 gives 990, so each theme has its own fixed clouds.
        uint seed = (uint)(theme * 977 + 13);
        for (int i = 0; i < 5; i++)
        {
            // Cloud centres fall in columns 0 to 319 and rows 18 to 67, and the half-width below
            // is 10 to 21.
            int cx = (int)(Hash(seed, i, 1) % ScreenWidth), cy = 18 + (int)(Hash(seed, i, 2) % 50);
            Cloud(tex, cx, cy, 10 + (int)(Hash(seed, i, 3) % 12));
        }
        // The far row must come first: both rows fill down to the bottom edge, and the near hills
        // cover the lower part of the far ones.
        Hills(tex, ScreenHeight - 78, 16, 0.045f, theme * 1.7f, far, Color.Lerp(far, Color.White, 0.25f));
        Hills(tex, ScreenHeight - 52, 12, 0.07f, theme * 2.3f + 1f, near, Color.Lerp(near, Color.White, 0.2f));
        tex.Apply();
        return new UISprite(Sprite.Create(tex, 16f), PixelSize);
    });

    /// <summary>A theme's ground: bushes and rocks on the grass row of its terrain, dirt below.</summary>
    public static UISprite Ground(int theme) => Cached("home-ground-" + theme, () =>
    {
        var tex = new Texture2D(ScreenWidth, GroundRows, "home-ground-" + theme);
        var top = LevelTileArt.Paint(theme, "GroundTop");
        var dirt = LevelTileArt.Paint(theme, "Ground");
        var deep = LevelTileArt.Paint(theme, "GroundDeep");
        Texture2D[] decor = [LevelTileArt.Paint(theme, "Bush"), LevelTileArt.Paint(theme, "Rock"), LevelTileArt.Paint(theme, "Grass"), LevelTileArt.Paint(theme, "Flower")];
        // Twenty columns of 16-pixel tiles fill the 320-pixel width.
        for (int tx = 0; tx < ScreenWidth / 16; tx++)
        {
            // One hash decides both questions: a remainder of 0 by 3 leaves about a third of the
            // columns bare, and the remainder by 4 picks the decor. Columns 8 to 12 stay empty
            // whatever the hash says.
            uint h = Hash((uint)(theme + 5), tx, 9);
            // Keep the middle clear: the hero stands there.
            if (h % 3 != 0 && Math.Abs(tx - 10) > 2) Blit(tex, decor[h % (uint)decor.Length], tx * 16, 0);
            Blit(tex, top, tx * 16, 16);
            Blit(tex, dirt, tx * 16, 32);
            // Only 4 of the tile's rows are copied, as the strip is 52 rows high and this tile
            // starts at row 48.
            Blit(tex, deep, tx * 16, 48, rows: 4);
        }
        tex.Apply();
        return new UISprite(Sprite.Create(tex, 16f), PixelSize);
    });

    /// <summary>A white glyph of a home button (tinted by the image colour); the level screen's glyphs otherwise.</summary>
    public static UISprite Glyph(string name)
    {
        var rows = GlyphRows(name);
        // Names without rows here are passed on to the level screen's glyphs.
        if (rows is null) return HudArt.Glyph(name);
        return Cached("home-glyph-" + name, () =>
            new UISprite(Sprite.Create(PixelArt.FromRows(rows, GlyphPalette, "home-glyph-" + name), 16f), PixelSize));
    }

    /// <summary>A filled round shape in one colour (badges, wheel hub), <paramref name="size"/> pixels across.</summary>
    public static UISprite Dot(string name, int size, Color fill, Color outline) => Cached("home-dot-" + name, () =>
    {
        // Painted once per name: size and colours aren't in the key, so each different look needs
        // its own name.
        var tex = new Texture2D(size, size, "home-dot-" + name);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distances are taken from pixel centres, hence the 0.5. With size 10, pixel (0,
                // 4) is 4.53 from the middle and becomes outline, while (1, 4) is 3.54 away and
                // becomes fill.
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                if (d <= r - 1) tex.SetPixel(x, y, fill);
                else if (d <= r) tex.SetPixel(x, y, outline);
            }
        tex.Apply();
        return new UISprite(Sprite.Create(tex, 16f), PixelSize);
    });

    /// <summary>
    /// Mixes seed and position into a repeatable number; the products are meant to wrap at 32 bits,
    /// and the shifts carry high bits into the low ones that the callers' remainders use.
    /// </summary>
    static uint Hash(uint seed, int x, int y)
    {
        uint h = seed * 0x9E3779B1u ^ (uint)x * 0x85EBCA77u ^ (uint)y * 0xC2B2AE3Du;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        return h;
    }

    /// <summary>
    /// The sprite is stored only after make returns, so a builder that throws leaves no entry
    /// behind.
    /// </summary>
    static UISprite Cached(string key, Func<UISprite> make)
    {
        if (!cache.TryGetValue(key, out var s)) cache[key] = s = make();
        return s;
    }

    static void Blit(Texture2D into, Texture2D tile, int x0, int y0, int rows = 16)
    {
        for (int y = 0; y < Math.Min(rows, tile.Height); y++)
            for (int x = 0; x < tile.Width; x++)
            {
                var p = tile.GetPixel(x, y);
                // Clear pixels are skipped, so what is already painted shows through; other pixels
                // replace it without blending.
                if (p.A <= 0) continue;
                // Only the right and bottom edges are checked, so x0 and y0 must not be negative.
                if (x0 + x < into.Width && y0 + y < into.Height) into.SetPixel(x0 + x, y0 + y, p);
            }
    }

    static void Disc(Texture2D tex, int cx, int cy, int r, Color c, bool blend = false)
    {
        for (int y = cy - r; y <= cy + r; y++)
            for (int x = cx - r; x <= cx + r; x++)
            {
                if (x < 0 || y < 0 || x >= tex.Width || y >= tex.Height) continue;
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) > r * r) continue;
                // When blending, the colour's alpha is the share mixed in, and the colour itself
                // is made opaque first so the sky doesn't turn see-through. An alpha of 0.35 gives
                // 35 percent sun over 65 percent sky.
                tex.SetPixel(x, y, blend ? Color.Lerp(tex.GetPixel(x, y), c with { A = 1 }, c.A) : c);
            }
    }

    static void Cloud(Texture2D tex, int cx, int cy, int w)
    {
        var white = new Color(1, 1, 1, 1);
        var shade = new Color(0.86f, 0.9f, 0.96f);
        for (int x = -w; x <= w; x++)
        {
            // The cosine rounds the top and the middle third is raised by 2. With w = 12 the
            // centre column rises 9 rows, and the outermost ones 3.
            int hTop = (int)(4 + 3 * MathF.Cos(x / (float)w * 1.6f) + (Math.Abs(x) < w / 3 ? 2 : 0));
            for (int y = -hTop; y <= 2; y++)
            {
                // The double remainder keeps the column positive, so a cloud crossing a side edge
                // goes on at the other: column -7 becomes 313. Rows outside the picture are
                // skipped instead.
                int px = ((cx + x) % tex.Width + tex.Width) % tex.Width, py = cy + y;
                if (py < 0 || py >= tex.Height) continue;
                tex.SetPixel(px, py, y >= 1 ? shade : white);
            }
        }
    }

    static void Hills(Texture2D tex, int baseY, int amplitude, float frequency, float phase, Color body, Color rim)
    {
        for (int x = 0; x < tex.Width; x++)
        {
            // The weights 0.6 and 0.4 add up to 1, which keeps s between -1 and 1; the second,
            // faster wave breaks up the regular shape.
            float s = MathF.Sin(x * frequency + phase) * 0.6f + MathF.Sin(x * frequency * 2.3f + phase * 1.9f) * 0.4f;
            // Maps s to a rise of 0 to amplitude above baseY, so the far hills, with base 102 and
            // amplitude 16, have their tops between rows 86 and 102.
            int top = baseY - (int)MathF.Round((s + 1) * 0.5f * amplitude);
            // Stepped by two pixels so the outline reads as blocks.
            top -= top % 2;
            // The first two rows from the top get the rim colour and the rest the body, down to
            // the bottom edge.
            for (int y = Math.Max(0, top); y < tex.Height; y++) tex.SetPixel(x, y, y < top + 2 ? rim : body);
        }
    }

    /// <summary>
    /// The fill shades are all white so that the image colour can tint them; the first, nearly
    /// black shade stays dark under a tint and serves as the outline.
    /// </summary>
    static readonly Palette GlyphPalette = new("home-glyph", new Color(0.1f, 0.1f, 0.12f), Color.White, Color.White, Color.White, Color.White);

    /// <summary>
    /// One character is one pixel, and the rows of a glyph must be equally long. Sizes may differ
    /// between glyphs: the wheel is 12 by 12, the others 10 by 10. A null result sends Glyph to the
    /// level screen's set.
    /// </summary>
    static string[]? GlyphRows(string name) => name switch
    {
        "gear" => ["...00.....", ".0.01.0...", "0101101010", ".01111110.", "0110..0110", "0110..0110", ".01111110.", "0101101010", ".0.01.0...", "...00....."],
        "shop" => ["..........", "...0000...", "..01..10..", "0000000000", "0111111110", "0111111110", "0111001110", "0111001110", "0111111110", "0000000000"],
        "skin" => ["..........", ".000..000.", "0110000110", "0111111110", "0011111100", "..011110..", "..011110..", "..011110..", "..011110..", "..000000.."],
        "wheel" => ["....0000....", "..00111100..", ".01..11..10.", ".0.1.11.1.0.", "01..1111..10", "011111111110", "011111111110", "01..1111..10", ".0.1.11.1.0.", ".01..11..10.", "..00111100..", "....0000...."],
        "map" => ["00........", "0100000...", "0111111000", "0111111110", "0111111110", "0111111000", "0100000...", "010.......", "010.......", "000......."],
        "swords" => ["00......00", "010....010", ".010..010.", "..010010..", "...0110...", "...0110...", "..010010..", "00100..01.", "0110...010", "00......00"],
        "mission" => ["..........", ".00000000.", ".01111110.", ".01000010.", ".01111110.", ".01000010.", ".01111110.", ".01000010.", ".01111110.", ".00000000."],
        "gift" => ["..00..00..", ".0110110..", "0000000000", "0111001110", "0000000000", ".01100110.", ".01100110.", ".01100110.", ".01100110.", ".00000000."],
        "notice" => ["...0000...", "...0110...", "...0110...", "...0110...", "...0110...", "...0110...", "...0000...", "..........", "...0110...", "...0000..."],
        "lock" => ["...0000...", "..011110..", "..01..10..", "..01..10..", ".00000000.", ".01111110.", ".01100110.", ".01100110.", ".01111110.", ".00000000."],
        "ad" => ["..........", "0000000000", "0111111110", "0110111110", "0110011110", "0110001110", "0110011110", "0110111110", "0111111110", "0000000000"],
        "crate" => ["0000000000", "0111111110", "0100000010", "0110000110", "0101001010", "0100110010", "0101001010", "0110000110", "0111111110", "0000000000"],
        "brick" => ["0000000000", "0111101110", "0111101110", "0000000000", "0110111101", "0110111101", "0000000000", "0111101110", "0111101110", "0000000000"],
        "left" => ["......00..", ".....010..", "....010...", "...010....", "..010.....", "..010.....", "...010....", "....010...", ".....010..", "......00.."],
        "right" => ["..00......", "..010.....", "...010....", "....010...", ".....010..", ".....010..", "....010...", "...010....", "..010.....", "..00......"],
        "arrow" => ["..........", "...0000...", "...0110...", "...0110...", "0000110000", ".01111110.", "..011110..", "...0110...", "....00....", ".........."],
        "check" => ["..........", "........00", ".......010", "......010.", "00...010..", "010.010...", ".01010....", "..010.....", "...0......", ".........."],
        "plus" => ["..........", "...0000...", "...0110...", "0000110000", "0111111110", "0111111110", "0000110000", "...0110...", "...0000...", ".........."],
        _ => null,
    };
}
