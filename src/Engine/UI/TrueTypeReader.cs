/*
 * Reads big-endian numbers from a font file held in memory and uses them to find tables and list
 * the glyph of each character. Table turns a tag into an offset; ReadCharMap takes the offset of
 * the character map, scores its sub-tables and passes the best to the format 4 or format 12
 * reader, which reports pairs through the callback. No read position is kept, so each call stands
 * alone.
 */
namespace Engine.UI;

/// <summary>Just enough of the TrueType format to find tables and walk the character map.</summary>
internal sealed class TrueTypeReader(byte[] data)
{
    public int U16(int at)
    {
        Check(at, 2);
        return (data[at] << 8) | data[at + 1];
    }

    public int I16(int at) => (short)U16(at);

    public uint U32(int at)
    {
        Check(at, 4);
        return (uint)((data[at] << 24) | (data[at + 1] << 16) | (data[at + 2] << 8) | data[at + 3]);
    }

    void Check(int at, int length)
    {
        if (at < 0 || at + length > data.Length) throw new FormatException("Font file is truncated");
    }

    public int Table(string tag)
    {
        int count = U16(4);
        for (int i = 0; i < count; i++)
        {
            // Records of 16 bytes follow a 12-byte header; the table's offset is 8 bytes into its
            // record.
            int rec = 12 + 16 * i;
            if (data[rec] == tag[0] && data[rec + 1] == tag[1] && data[rec + 2] == tag[2] && data[rec + 3] == tag[3])
            {
                var offset = U32(rec + 8);
                if (offset >= data.Length) break;
                return (int)offset;
            }
        }
        throw new FormatException($"Font has no '{tag}' table");
    }

    /// <summary>Calls <paramref name="map"/> for each (code point, glyph) of the best Unicode sub-table.</summary>
    public void ReadCharMap(int cmap, Action<int, int> map)
    {
        int count = U16(cmap + 2);
        int best = -1, bestScore = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(rec), encoding = U16(rec + 2);
            int sub = cmap + (int)U32(rec + 4);
            int format = U16(sub);
            int score = (platform, encoding, format) switch
            {
                (3, 10, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => -1,
            };
            // Unsupported sub-tables score -1 and can't replace the initial best; on a tie the
            // first one stays.
            if (score > bestScore) { best = sub; bestScore = score; }
        }
        if (best < 0) throw new FormatException("Font has no Unicode character map");
        if (U16(best) == 12) ReadFormat12(best, map);
        else ReadFormat4(best, map);
    }

    void ReadFormat4(int at, Action<int, int> map)
    {
        int segX2 = U16(at + 6);
        // Four parallel arrays of segX2 bytes; the extra 2 skips a padding word after the end
        // codes.
        int ends = at + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2; s += 2)
        {
            int end = U16(ends + s), start = U16(starts + s), delta = I16(deltas + s), rangeOffset = U16(ranges + s);
            if (start > end) continue;
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // Wraps at 16 bits: character 65 with delta -36 gives glyph 29.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts bytes from its own entry, hence ranges + s as the
                    // base.
                    int g = U16(ranges + s + rangeOffset + 2 * (c - start));
                    // Glyph 0 means missing, so the delta must not shift it.
                    glyph = g == 0 ? 0 : (g + delta) & 0xFFFF;
                }
                map(c, glyph);
            }
        }
    }

    void ReadFormat12(int at, Action<int, int> map)
    {
        uint groups = U32(at + 12);
        for (uint g = 0; g < groups; g++)
        {
            int rec = at + 16 + (int)(12 * g);
            uint start = U32(rec), end = U32(rec + 4), glyph = U32(rec + 8);
            if (start > 0xFFFF) continue; // only the basic plane is measured
            // Glyphs rise with the characters: start 32 at glyph 3 puts character 65 at 36.
            for (uint c = start; c <= Math.Min(end, 0xFFFF); c++) map((int)c, (int)(glyph + c - start));
        }
    }
}
