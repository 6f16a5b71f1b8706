/*
 * Draws three sprites in code. The skip circle's disc is plotted pixel by pixel inside the
 * callback given to LevelArt.Cached, while the speech box and teleport ring are rows of characters
 * that Get hands to LevelArt.Paint with a palette. StorySkipCircle and StoryBoxChat scale the disc
 * and the box further, so a size changed here also changes what they cover.
 */
using Engine;
using Engine.Rendering;

namespace Game.Level;

/// <summary>The story scenes' pixel art: the skip circle, the speech box and the final boss's teleport ring.</summary>
public static class StoryArt
{
    static readonly Palette Paper = new("Paper", Color.Hex("#2a2a3a"), Color.Hex("#fff8e8"), Color.Hex("#e8dcc0"), Color.Hex("#c0b090"), Color.Hex("#ffffff"));
    static readonly Palette Rift = new("Rift", Color.Hex("#12061e"), Color.Hex("#4a1a7a"), Color.Hex("#8a3ad0"), Color.Hex("#e070ff"), Color.Hex("#ffffff"));

    /// <summary>Across the skip circle's disc: grown a hundredfold it covers even the widest story view (size 7).</summary>
    public const float DiscSize = 0.3f;

    /// <summary>A black disc <see cref="DiscSize"/> across (pixel-stepped edge, drawn from a 32-pixel circle).</summary>
    public static Sprite Disc => LevelArt.Cached("StoryDisc", () =>
    {
        // Must equal the 32 in the closing 32f / DiscSize: 32 / 0.3 is about 106.7 pixels per
        // unit, which makes the disc 0.3 units across.
        const int n = 32;
        var tex = new Texture2D(n, n, "StoryDisc");
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Measured from the pixel's centre, so the disc is symmetric: column 0 gives -15.5
                // and column 31 gives 15.5.
                float dx = x + 0.5f - n / 2f, dy = y + 0.5f - n / 2f;
                // Compares squares against 16 * 16 = 256: a corner pixel gives 480.5 and is left
                // out.
                if (dx * dx + dy * dy <= n * n / 4f) tex.SetPixel(x, y, Color.Black);
            }
        tex.Apply();
        return tex;
    }, 32f / DiscSize);

    public static Sprite SpeechBox => Get("StorySpeechBox", Paper, 16,
    [
        ".00000000000000000000000.",
        "0111111111111111111111110",
        "0111111111111111111111110",
        "0111111111111111111111110",
        "0111111111111111111111110",
        "0111111111111111111111110",
        "0111111111111111111111110",
        "0111111111111111111111110",
        "0111111111111111111111110",
        "0222222222222222222222220",
        ".00000011100000000000000.",
        "......0110..............",
        "......010...............",
        "......00................",
    ]);

    /// <summary>
    /// At 16 pixels per unit the 18 by 18 ring is 1.125 units across. Its middle is filled with 0,
    /// like the rim, rather than dots.
    /// </summary>
    public static Sprite Teleport => Get("StoryTeleport", Rift, 16,
    [
        "......000000......",
        "....0011111100....",
        "...012222222210...",
        "..01233333333210..",
        ".0123344444433210.",
        ".0123441111443210.",
        "012344100001443210",
        "012341000000143210",
        "012341000000143210",
        "012341000000143210",
        "012341000000143210",
        "012344100001443210",
        ".0123441111443210.",
        ".0123344444433210.",
        "..01233333333210..",
        "...012222222210...",
        "....0011111100....",
        "......000000......",
    ]);

    static Sprite Get(string name, Palette palette, float pixelsPerUnit, string[] rows) => LevelArt.Paint(name, palette, rows, pixelsPerUnit);
}
