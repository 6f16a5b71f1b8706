namespace Engine.Rendering;

/// <summary>
/// Five colours a pixel pattern paints with: shadow, base, light, accent and highlight.
/// Three themes are built in; any seed gives a palette of its own.
/// </summary>
public sealed class Palette
{
    public Palette(string name, Color shadow, Color @base, Color light, Color accent, Color highlight)
    {
        Name = name;
        Colors = [shadow, @base, light, accent, highlight];
    }

    public string Name { get; }

    public IReadOnlyList<Color> Colors { get; }

    public Color Shadow => Colors[0];
    public Color Base => Colors[1];
    public Color Light => Colors[2];
    public Color Accent => Colors[3];
    public Color Highlight => Colors[4];

    public const int ThemeCount = 3;

    static readonly Palette[] Themes =
    [
        new("Meadow", Color.Hex("#3b2a1e"), Color.Hex("#7a5230"), Color.Hex("#a8744a"), Color.Hex("#4caf3c"), Color.Hex("#9be36a")),
        new("Dunes", Color.Hex("#6b4424"), Color.Hex("#c8944e"), Color.Hex("#e6c07a"), Color.Hex("#d86a2a"), Color.Hex("#fff1b8")),
        new("Frost", Color.Hex("#2a3550"), Color.Hex("#5a78a8"), Color.Hex("#9cc0e6"), Color.Hex("#e8f4ff"), Color.Hex("#ffffff")),
    ];

    /// <summary>The palette of theme 0, 1 or 2 (other numbers wrap round).</summary>
    public static Palette Theme(int theme) => Themes[((theme % ThemeCount) + ThemeCount) % ThemeCount];

    /// <summary>A harmonious palette from a seed: one hue in three shades, a contrasting accent, a pale highlight.</summary>
    public static Palette FromSeed(int seed)
    {
        uint h = PixelArt.Hash((uint)seed, 0x51ED, 7);
        float hue = (h % 360u) / 360f;
        float sat = 0.45f + (PixelArt.Hash((uint)seed, 1, 9) % 40u) / 100f;
        return new Palette($"Seed {seed}",
            Hsv(hue, sat, 0.25f), Hsv(hue, sat, 0.5f), Hsv(hue, sat * 0.8f, 0.75f),
            Hsv((hue + 0.45f) % 1f, sat, 0.8f), Hsv(hue, sat * 0.3f, 0.97f));
    }

    static Color Hsv(float h, float s, float v)
    {
        float i = MathF.Floor(h * 6f), f = h * 6f - i;
        float p = v * (1 - s), q = v * (1 - f * s), t = v * (1 - (1 - f) * s);
        return ((int)i % 6) switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
