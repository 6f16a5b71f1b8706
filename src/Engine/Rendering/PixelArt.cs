/*
 * Computes each pixel of a texture on its own: Generate walks the grid and Paint turns one
 * coordinate into a colour without looking at its neighbours. Irregularity comes from Rand, which
 * scales Hash of the seed and two numbers. Passing the pixel's coordinates gives grain, while
 * passing a fixed number with a column, plank or cell index gives one value that a whole group of
 * pixels shares. Sprite and Tile wrap Generate; FromRows skips Paint and looks colours up by
 * character. No state is kept between calls.
 */
namespace Engine.Rendering;

/// <summary>
/// Paints small pixel-art textures (16×16 by default) from a palette, a pattern and a seed. The same
/// inputs always give the same pixels; nothing is read from disk.
/// </summary>
public static class PixelArt
{
    public const int TileSize = 16;

    public static Texture2D Generate(PixelPattern pattern, Palette palette, int seed, int size = TileSize)
    {
        ArgumentNullException.ThrowIfNull(palette);
        // The lower bound keeps n / 4 at 1 or more, and Paint divides by it in several patterns.
        if (size < 4 || size > 256) throw new ArgumentOutOfRangeException(nameof(size), "pixel art is 4 to 256 pixels wide");
        var tex = new Texture2D(size, size, $"{pattern}-{palette.Name}-{seed}");
        uint s = (uint)seed;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                tex.SetPixel(x, y, Paint(pattern, palette, s, x, y, size));
        tex.Apply();
        return tex;
    }

    /// <summary>A whole-texture sprite at 16 pixels per unit (one tile = one world unit).</summary>
    public static Sprite Sprite(PixelPattern pattern, Palette palette, int seed, int size = TileSize, float pixelsPerUnit = TileSize, System.Numerics.Vector4 border = default) =>
        Rendering.Sprite.Create(Generate(pattern, palette, seed, size), pixelsPerUnit, border);

    /// <summary>A tile of a theme (0–2).</summary>
    public static Sprite Tile(int theme, PixelPattern pattern, int seed = 0) => Sprite(pattern, Palette.Theme(theme), seed);

    /// <summary>
    /// A texture from rows of characters, top row first: '.' or ' ' is clear, '0'–'4' are palette colours.
    /// </summary>
    public static Texture2D FromRows(ReadOnlySpan<string> rows, Palette palette, string name = "")
    {
        ArgumentNullException.ThrowIfNull(palette);
        if (rows.Length == 0) throw new ArgumentException("no rows", nameof(rows));
        int w = 0;
        // The longest row sets the width. Shorter rows are allowed, and the pixels past their end
        // are not written.
        foreach (var r in rows) w = Math.Max(w, r.Length);
        if (w == 0) throw new ArgumentException("empty rows", nameof(rows));
        var tex = new Texture2D(w, rows.Length, name);
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[y].Length; x++)
            {
                var ch = rows[y][x];
                // Any other character is skipped without an error, so a mistyped digit such as '7'
                // leaves its pixel unwritten.
                if (ch is >= '0' and <= '4') tex.SetPixel(x, y, palette.Colors[ch - '0']);
            }
        tex.Apply();
        return tex;
    }

    internal static uint Hash(uint seed, int x, int y)
    {
        // Multiplication binds tighter than ^, so each input is scaled before the three are mixed.
        // All zeros stay zero through every step: seed 0 at pixel (0, 0) gives 0, which Noise
        // paints as Shadow.
        uint h = seed * 0x9E3779B1u ^ (uint)x * 0x85EBCA77u ^ (uint)y * 0xC2B2AE3Du;
        h ^= h >> 15; h *= 0x2C1B3C6Du;
        h ^= h >> 12; h *= 0x297A2D39u;
        h ^= h >> 15;
        return h;
    }

    /// <summary>
    /// Keeps the low 16 bits, so the result runs from 0 to 1 with both ends possible.
    /// </summary>
    static float Rand(uint seed, int x, int y) => (Hash(seed, x, y) & 0xFFFF) / 65535f;

    static Color Paint(PixelPattern pattern, Palette p, uint seed, int x, int y, int n)
    {
        float r = Rand(seed, x, y);
        int last = n - 1;
        switch (pattern)
        {
            case PixelPattern.Solid: return p.Base;
            // The thresholds act as rough shares of the pixels: about 15% Shadow, 15% Light and
            // the rest Base.
            case PixelPattern.Noise: return r < 0.15f ? p.Shadow : r > 0.85f ? p.Light : p.Base;
            case PixelPattern.Dirt: return r < 0.1f ? p.Shadow : r > 0.92f ? p.Light : p.Base;
            case PixelPattern.GrassTop:
            {
                // The constant 99 makes the depth depend on the column alone, which gives a ragged
                // lower edge. At n = 16 it is 4 to 6, or 7 when Rand returns exactly 1.
                int depth = n / 4 + (int)(Rand(seed, x, 99) * 3);
                if (y < depth - 1) return r > 0.8f ? p.Highlight : p.Accent;
                if (y == depth - 1) return p.Accent * new Color(0.7f, 0.7f, 0.7f);
                return r < 0.1f ? p.Shadow : p.Base;
            }
            case PixelPattern.Bricks:
            {
                int rowH = n / 4;
                int row = y / rowH;
                // Odd rows shift by half a brick. At n = 16 the upright joints fall at x = 0 and 8
                // in even rows, and at 4 and 12 in odd ones.
                int offset = (row & 1) * (n / 4);
                if (y % rowH == rowH - 1 || (x + offset) % (n / 2) == 0) return p.Shadow;
                return r > 0.9f ? p.Light : p.Base;
            }
            case PixelPattern.Stone:
            {
                // Cells around seeded centres; the borders between them are dark.
                float best = float.MaxValue, second = float.MaxValue;
                for (int k = 0; k < 5; k++)
                {
                    // Depends only on the seed and k, so every pixel works out the same five
                    // centres.
                    float cx = Rand(seed, k, 1) * n, cy = Rand(seed, k, 2) * n;
                    for (int wx = -1; wx <= 1; wx++)
                        for (int wy = -1; wy <= 1; wy++)
                        {
                            // Measures to the centre's copies in the eight neighbouring tiles too,
                            // so cells carry on across the edges when the texture repeats.
                            float dx = x - cx - wx * n, dy = y - cy - wy * n, d = dx * dx + dy * dy;
                            if (d < best) { second = best; best = d; } else if (d < second) second = d;
                        }
                }
                // Near a border the two closest centres are almost equally far. Squared distances
                // 9 and 16 give 4 - 3 = 1, a dark pixel; 9 and 25 give 2, which is inside a cell.
                if (MathF.Sqrt(second) - MathF.Sqrt(best) < 1.2f) return p.Shadow;
                return r > 0.85f ? p.Light : p.Base;
            }
            case PixelPattern.Planks:
            {
                int plankH = n / 4;
                if (y % plankH == 0) return p.Shadow;
                // One nail per plank, in a column from 2 to n - 2, clear of the side edges.
                int nail = (int)(Rand(seed, y / plankH, 5) * (n - 4)) + 2;
                if (x == nail && y % plankH == plankH / 2) return p.Shadow;
                return (x + (int)(r * 3)) % 7 == 0 ? p.Light : p.Base;
            }
            case PixelPattern.Checker: return ((x / (n / 4)) + (y / (n / 4))) % 2 == 0 ? p.Base : p.Light;
            // Sizes 4 to 7 make n / 8 zero, so the band width falls back to 1.
            case PixelPattern.Stripes: return (x + y) / (n / 8 > 0 ? n / 8 : 1) % 2 == 0 ? p.Accent : p.Base;
            case PixelPattern.Frame:
                if (x == 0 || y == 0 || x == last || y == last) return p.Shadow;
                if (x == 1 || y == 1) return p.Light;
                // Tested after the light edge, so the corners where both meet stay Light.
                if (x == last - 1 || y == last - 1) return p.Base * new Color(0.8f, 0.8f, 0.8f);
                return p.Base;
            case PixelPattern.Crate:
                if (x == 0 || y == 0 || x == last || y == last) return p.Shadow;
                if (x <= 2 || y <= 2 || x >= last - 2 || y >= last - 2) return p.Light;
                if (x == y || x == last - y) return p.Light;
                return p.Base;
            case PixelPattern.Coin:
            {
                // The centre lies between pixels for even sizes (7.5 at n = 16), which keeps the
                // disc symmetrical.
                float c = last / 2f, dx = x - c, dy = y - c, d = MathF.Sqrt(dx * dx + dy * dy);
                float rad = n * 0.45f;
                if (d > rad) return Color.Clear;
                if (d > rad - 1.2f) return p.Shadow;
                if (d < rad * 0.45f && MathF.Abs(dx) < 1.1f) return p.Light;
                return dx + dy < -n * 0.2f ? p.Highlight : p.Accent;
            }
            case PixelPattern.Gem:
            {
                // Adding the two axis distances, rather than taking a root, makes the outline a
                // diamond.
                float c = last / 2f, d = MathF.Abs(x - c) + MathF.Abs(y - c);
                if (d > n * 0.45f) return Color.Clear;
                if (d > n * 0.45f - 1.2f) return p.Shadow;
                return x < c && y < c ? p.Highlight : x < c ? p.Light : p.Accent;
            }
            case PixelPattern.Heart:
            {
                // v is negated because y counts down, and the curve below needs up to be positive.
                float u = (x - last / 2f) / (n * 0.36f), v = -(y - last * 0.58f) / (n * 0.36f);
                float a = u * u + v * v - 1f;
                if (a * a * a - u * u * v * v * v > 0f) return Color.Clear;
                return u < -0.2f && v > 0.3f ? p.Highlight : p.Accent;
            }
            case PixelPattern.Spikes:
            {
                int w = n / 4;
                int local = x % w;
                // At n = 16 each spike is 4 wide with heights 3, 9, 9, 3. The test below also
                // keeps the row where last - y equals height, so 4, 10, 10, 4 pixels are drawn.
                int height = (int)(n * 0.8f * (1f - MathF.Abs(local - (w - 1) / 2f) / (w / 2f)));
                if (last - y > height) return Color.Clear;
                return local < w / 2 ? p.Light : p.Base;
            }
            case PixelPattern.Cloud:
            {
                float c = last / 2f;
                float d1 = Dist(x, y, c - n * 0.2f, c + n * 0.05f), d2 = Dist(x, y, c + n * 0.15f, c - n * 0.05f), d3 = Dist(x, y, c, c + n * 0.15f);
                float rad = n * 0.25f;
                // Clear only outside all three circles, so their union forms the cloud.
                if (d1 > rad && d2 > rad * 1.1f && d3 > rad) return Color.Clear;
                return y > c + n * 0.15f ? p.Light : p.Highlight;
            }
            default: return p.Base;
        }
    }

    static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
}
