namespace Engine.UI;

/// <summary>
/// Metrics of a TrueType font read in managed code (cmap, hmtx, hhea, head), so text is measured the
/// same with or without a window. Drawing is the backend's job; it loads the same file by <see cref="Id"/>.
/// </summary>
public sealed class Font
{
    readonly ushort[] bmpAdvance = new ushort[65536]; // advance in font units per BMP code point
    readonly bool[] bmpHas = new bool[65536];
    readonly ushort missingAdvance;

    public Font(int id, string name, byte[] data, string? path = null)
    {
        Id = id;
        Name = name;
        Path = path;
        Data = data;
        var r = new TrueTypeReader(data);
        var head = r.Table("head");
        var hhea = r.Table("hhea");
        var hmtx = r.Table("hmtx");
        var cmap = r.Table("cmap");
        UnitsPerEm = r.U16(head + 18);
        if (UnitsPerEm == 0) throw new FormatException($"Font '{name}' has no units per em");
        Ascender = r.I16(hhea + 4);
        Descender = r.I16(hhea + 6);
        LineGap = r.I16(hhea + 8);
        int metrics = r.U16(hhea + 34);
        if (metrics == 0) throw new FormatException($"Font '{name}' has no horizontal metrics");
        ushort Advance(int glyph) => (ushort)r.U16(hmtx + 4 * Math.Min(glyph, metrics - 1));
        missingAdvance = Advance(0);
        r.ReadCharMap(cmap, (cp, glyph) =>
        {
            if (cp is < 0 or > 0xFFFF || glyph == 0) return;
            bmpAdvance[cp] = Advance(glyph);
            bmpHas[cp] = true;
        });
    }

    public int Id { get; }

    public string Name { get; }

    /// <summary>Where the file was read from (the backend loads it again for its glyphs).</summary>
    public string? Path { get; }

    public byte[] Data { get; }

    public int UnitsPerEm { get; }

    public int Ascender { get; }

    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>Font units from the top to the bottom of a line box (ascender minus descender).</summary>
    public int LineUnits => Ascender - Descender;

    public bool HasGlyph(char c) => bmpHas[c];

    /// <summary>Advance of one character when the glyph box (ascender to descender) is <paramref name="size"/> high.</summary>
    public float Advance(char c, float size)
    {
        var units = bmpHas[c] ? bmpAdvance[c] : missingAdvance;
        return units * size / LineUnits;
    }

    /// <summary>Width of a single line of text (no line breaks) when the glyph box is <paramref name="size"/> high.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        int units = 0;
        foreach (var c in text) units += bmpHas[c] ? bmpAdvance[c] : missingAdvance;
        return units * size / LineUnits;
    }
}
