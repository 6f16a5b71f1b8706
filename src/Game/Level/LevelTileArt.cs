/*
 * Serves terrain and decoration textures to the level builder as one atlas per theme. GetAtlas
 * checks the theme and, under a lock, calls Build for an empty slot; Build runs Paint for each
 * listed name and packs the results. Paint picks a base pattern and passes it through helpers that
 * change the texture in place and return it, so their calls nest and their order decides which
 * pixels win. Rows count downward: row 0 is the top of a tile and row 15 the bottom.
 */
using Engine;
using Engine.Rendering;
using Engine.Tiled.Building;

namespace Game.Level;

/// <summary>
/// The terrain tiles of the three themes, painted from each theme's palette the first time a level asks and kept
/// as one atlas per theme for the life of the process. Names are the tilesets' <c>art</c> values.
/// </summary>
/// <remarks>
/// An atlas depends on nothing but its theme and is never painted on once built, so it may outlive a runtime: the
/// next runtime (a restart, the next test) builds its levels without painting the tiles again.
/// </remarks>
public sealed class LevelTileArt : ITileArtSource
{
    /// <summary>
    /// Build paints this whole list for a theme at once, so a name added here without a matching
    /// case in Paint makes GetAtlas throw for every theme, not just for maps that use the tile.
    /// </summary>
    public static readonly IReadOnlyList<string> ArtNames =
    [
        "GroundTop", "GroundTopLeft", "GroundTopRight", "Ground", "GroundDeep", "GroundLeft", "GroundRight", "GroundBottom",
        "Stone", "StoneTop", "Platform", "PlatformLeft", "PlatformRight", "OneWay", "OneWayLeft", "OneWayRight",
        "Water", "WaterTop", "BackWall", "BackWallTop", "Grass", "Flower", "Rock", "Bush",
    ];

    /// <summary>
    /// Static initialisers run in textual order, so this instance is constructed before the Water
    /// palette below is assigned. That works because construction merely allocates the slots;
    /// painting waits for GetAtlas.
    /// </summary>
    public static LevelTileArt Shared { get; } = new();

    static readonly Palette Water = new("Water", Color.Hex("#1d3f7a"), Color.Hex("#2f6fc0"), Color.Hex("#5fa4e8"), Color.Hex("#9fd4ff"), Color.Hex("#e8f6ff"));

    readonly TileAtlas?[] atlases = new TileAtlas?[Palette.ThemeCount];
    /// <summary>
    /// Held through the whole build, so a second caller for the same theme waits and gets the
    /// finished atlas instead of painting another. If a build throws, the slot stays null and the
    /// next call tries again.
    /// </summary>
    readonly object gate = new();

    public TileAtlas GetAtlas(int theme)
    {
        // The cast turns a negative theme into a huge number (-1 becomes 4294967295), so one
        // comparison rejects both ends of the range.
        if ((uint)theme >= Palette.ThemeCount) throw new ArgumentOutOfRangeException(nameof(theme), $"theme {theme} is not 0, 1 or 2");
        lock (gate)
            return atlases[theme] ??= Build(theme);
    }

    static TileAtlas Build(int theme)
    {
        var tiles = new (string, Texture2D)[ArtNames.Count];
        for (int i = 0; i < tiles.Length; i++) tiles[i] = (ArtNames[i], Paint(theme, ArtNames[i]));
        return TileAtlas.Build($"Terrain{theme}", PixelArt.TileSize, tiles);
    }

    /// <summary>One tile of a theme, 16×16.</summary>
    public static Texture2D Paint(int theme, string art)
    {
        var p = Palette.Theme(theme);
        // Gives 7, 38 and 69 for themes 0, 1 and 2; T adds a tile's own offset. Tiles meant to sit
        // together share pattern and offset: Ground, GroundLeft, GroundRight and GroundBottom all
        // use Dirt with offset 1 and differ by their edges.
        int seed = theme * 31 + 7;
        Texture2D T(PixelPattern pattern, Palette? palette = null, int s = 0) => PixelArt.Generate(pattern, palette ?? p, seed + s);
        return art switch
        {
            "GroundTop" => T(PixelPattern.GrassTop),
            "GroundTopLeft" => Edge(T(PixelPattern.GrassTop), p, left: true),
            "GroundTopRight" => Edge(T(PixelPattern.GrassTop), p, right: true),
            "Ground" => T(PixelPattern.Dirt, s: 1),
            "GroundDeep" => Shade(T(PixelPattern.Dirt, s: 2), 0.72f),
            "GroundLeft" => Edge(T(PixelPattern.Dirt, s: 1), p, left: true),
            "GroundRight" => Edge(T(PixelPattern.Dirt, s: 1), p, right: true),
            "GroundBottom" => Edge(T(PixelPattern.Dirt, s: 1), p, bottom: true),
            "Stone" => T(PixelPattern.Stone, s: 3),
            "StoneTop" => Edge(T(PixelPattern.Stone, s: 3), p, top: true, light: true),
            "Platform" => Edge(T(PixelPattern.Planks, s: 4), p, top: true, light: true),
            "PlatformLeft" => Edge(Edge(T(PixelPattern.Planks, s: 4), p, top: true, light: true), p, left: true),
            "PlatformRight" => Edge(Edge(T(PixelPattern.Planks, s: 4), p, top: true, light: true), p, right: true),
            "OneWay" => Slab(T(PixelPattern.Planks, s: 5), p, false, false),
            "OneWayLeft" => Slab(T(PixelPattern.Planks, s: 5), p, true, false),
            "OneWayRight" => Slab(T(PixelPattern.Planks, s: 5), p, false, true),
            "Water" => Alpha(T(PixelPattern.Noise, Water, 6), 0.75f),
            "WaterTop" => Alpha(Waves(T(PixelPattern.Noise, Water, 6)), 0.8f),
            "BackWall" => Shade(T(PixelPattern.Bricks, s: 7), 0.55f),
            "BackWallTop" => Edge(Shade(T(PixelPattern.Bricks, s: 7), 0.55f), p, top: true, light: true),
            "Grass" => Decor(p, seed, Tufts),
            "Flower" => Decor(p, seed, Flower),
            "Rock" => Decor(p, seed, Rock),
            "Bush" => Decor(p, seed, Bush),
            _ => throw new ArgumentException($"no tile art '{art}'", nameof(art)),
        };
    }

    /// <summary>
    /// The decorations below use fixed coordinates (stem column 8, centre 7.5, ground row 15) that
    /// fit a 16-pixel tile, so another tile size would need them reworked.
    /// </summary>
    const int N = PixelArt.TileSize;

    /// <summary>
    /// The light flag affects the top edge alone, making it two rows of the light colour; sides and
    /// bottom stay in shadow. Within one call the top wins the corner pixel, which is why
    /// PlatformLeft and PlatformRight call this twice: the second pass draws the dark side over the
    /// light top.
    /// </summary>
    static Texture2D Edge(Texture2D t, Palette p, bool left = false, bool right = false, bool top = false, bool bottom = false, bool light = false)
    {
        var c = light ? p.Light : p.Shadow;
        for (int i = 0; i < N; i++)
        {
            if (left) t.SetPixel(0, i, p.Shadow);
            if (right) t.SetPixel(N - 1, i, p.Shadow);
            if (top) { t.SetPixel(i, 0, c); if (light) t.SetPixel(i, 1, c); }
            if (bottom) t.SetPixel(i, N - 1, p.Shadow);
        }
        t.Apply();
        return t;
    }

    static Texture2D Shade(Texture2D t, float by)
    {
        for (int y = 0; y < N; y++)
            for (int x = 0; x < N; x++)
            {
                var c = t.GetPixel(x, y);
                t.SetPixel(x, y, new Color(c.R * by, c.G * by, c.B * by, c.A));
            }
        t.Apply();
        return t;
    }

    static Texture2D Alpha(Texture2D t, float a)
    {
        for (int y = 0; y < N; y++)
            for (int x = 0; x < N; x++)
            {
                var c = t.GetPixel(x, y);
                // Pixels already clear are skipped, so the gaps Waves cuts above the water stay
                // clear while its crest lines turn translucent with the rest.
                if (c.A > 0) t.SetPixel(x, y, c with { A = c.A * a });
            }
        t.Apply();
        return t;
    }

    // A one-way platform is a plank slab over the top four pixels (where its collider is), with a bracket under its ends.
    static Texture2D Slab(Texture2D t, Palette p, bool left, bool right)
    {
        for (int y = 0; y < N; y++)
            for (int x = 0; x < N; x++)
            {
                // For an end piece, rows 5 to 7 keep two shadow columns, 2 and 3 on the left or 12
                // and 13 on the right; everything else below row 4 is cleared.
                bool bracket = y < 8 && ((left && x is 2 or 3) || (right && x is N - 3 or N - 4));
                if (y == 0) t.SetPixel(x, y, p.Light);
                else if (y == 4) t.SetPixel(x, y, p.Shadow);
                else if (y > 4 && !bracket) t.SetPixel(x, y, Color.Clear);
                else if (y > 4) t.SetPixel(x, y, p.Shadow);
            }
        // Runs after the loop so that the dark end also covers the light pixel in row 0.
        if (left) for (int y = 0; y < 5; y++) t.SetPixel(0, y, p.Shadow);
        if (right) for (int y = 0; y < 5; y++) t.SetPixel(N - 1, y, p.Shadow);
        t.Apply();
        return t;
    }

    static Texture2D Waves(Texture2D t)
    {
        for (int x = 0; x < N; x++)
        {
            // Steps the surface every four columns: columns 0 to 3 clear one row and put the
            // highlight in row 1, columns 4 to 7 clear two and put it in row 2. Two steps make
            // eight columns, so the wave repeats evenly across neighbouring tiles.
            int crest = (x / 4) % 2 == 0 ? 1 : 2;
            for (int y = 0; y < crest; y++) t.SetPixel(x, y, Color.Clear);
            t.SetPixel(x, crest, Water.Highlight);
            t.SetPixel(x, crest + 1, Water.Accent);
        }
        t.Apply();
        return t;
    }

    static Texture2D Decor(Palette p, int seed, Action<Texture2D, Palette, int> paint)
    {
        var t = new Texture2D(N, N, "decor");
        paint(t, p, seed);
        t.Apply();
        return t;
    }

    static void Tufts(Texture2D t, Palette p, int seed)
    {
        var rng = new System.Random(seed);
        for (int x = 1; x < N - 1; x += 2)
        {
            // Blades are 2 to 6 pixels high and grow up from the bottom row. The tip alone may
            // lean one pixel sideways, and with x running from 1 to 13 it stays within columns 0
            // to 14.
            int h = 2 + rng.Next(5);
            for (int y = 0; y < h; y++) t.SetPixel(x + (y == h - 1 ? rng.Next(-1, 2) : 0), N - 1 - y, y == h - 1 ? p.Highlight : p.Accent);
        }
    }

    static void Flower(Texture2D t, Palette p, int seed)
    {
        // The shifted seed gives grass drawn from a different random sequence than the plain Grass
        // tile. Stem, petals and heart follow in that order, the lower petal replacing the stem's
        // top pixel at row 7.
        Tufts(t, p, seed + 1);
        for (int y = 7; y < N; y++) t.SetPixel(8, y, p.Accent);
        var petal = Color.Hex("#f05a7e");
        foreach (var (dx, dy) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) }) t.SetPixel(8 + dx, 6 + dy, petal);
        t.SetPixel(8, 6, Color.Hex("#ffe066"));
    }

    static void Rock(Texture2D t, Palette p, int seed)
    {
        var stone = Palette.Theme(2);
        for (int y = 9; y < N; y++)
            for (int x = 2; x < N - 2; x++)
            {
                float dx = (x - 7.5f) / 6f, dy = (y - 15f) / 6f;
                // Keeps the upper half of a circle of radius 6 centred on the bottom row, so the
                // rock sits flat on the ground. The sum dx + dy then lights it from the upper
                // left: at (5, 11) it is about -1.08, light; at (12, 15) it is 0.75, shadow.
                if (dx * dx + dy * dy > 1f) continue;
                t.SetPixel(x, y, dx + dy < -0.9f ? stone.Light : dx + dy > 0.3f ? stone.Shadow : stone.Base);
            }
    }

    static void Bush(Texture2D t, Palette p, int seed)
    {
        for (int y = 5; y < N; y++)
            for (int x = 0; x < N; x++)
            {
                float dx = (x - 7.5f) / 8f, dy = (y - 15f) / 10f;
                if (dx * dx + dy * dy > 1f) continue;
                // Scatters highlights by hashing position and seed, so a pixel's colour does not
                // depend on drawing order. With coordinates up to 15 the products fit in an int.
                // Highlights also fill the rows above 9, and other pixels from column 11 rightward
                // are darkened.
                uint h = (uint)(x * 73856093 ^ y * 19349663 ^ seed);
                t.SetPixel(x, y, (h % 7) == 0 ? p.Highlight : dy < -0.6f ? p.Highlight : dx > 0.4f ? p.Accent * new Color(0.75f, 0.75f, 0.75f) : p.Accent);
            }
    }
}
