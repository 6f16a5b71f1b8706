namespace Engine.UI;

/// <summary>One piece of a laid-out line in one colour, placed from the left of the text's rect.</summary>
public readonly record struct TextRun(string Text, int Line, float X, float Width, int ColorIndex);

/// <summary>Word wrapping and measuring of a plain text with per-character colours.</summary>
internal sealed class TextLayout
{
    public readonly List<TextRun> Runs = new();
    public readonly List<float> LineWidths = new();
    public float LineHeight;
    public float Width;
    public int LineCount => LineWidths.Count;
    public float Height => LineCount * LineHeight;

    readonly List<(int Start, int End)> lines = new();

    /// <summary>
    /// Lays out <paramref name="plain"/> with glyph boxes <paramref name="size"/> high, lines <paramref name="lineHeight"/> apart;
    /// wraps at <paramref name="maxWidth"/> when <paramref name="wrap"/>.
    /// </summary>
    public void Build(Font font, string plain, IReadOnlyList<int> colorOfChar, float size, float lineHeight, bool wrap, float maxWidth, bool makeRuns)
    {
        Runs.Clear();
        LineWidths.Clear();
        lines.Clear();
        LineHeight = lineHeight;
        Width = 0;
        BreakLines(font, plain, size, wrap, maxWidth, lines);
        foreach (var (start, end) in lines)
        {
            int e = end;
            while (e > start && plain[e - 1] == ' ') e--;
            float w = font.Measure(plain.AsSpan(start, e - start), size);
            LineWidths.Add(w);
            Width = MathF.Max(Width, w);
            if (!makeRuns) continue;
            int line = LineWidths.Count - 1;
            int runStart = start;
            float x = 0;
            for (int i = start; i <= e; i++)
            {
                if (i < e && colorOfChar[i] == colorOfChar[runStart]) continue;
                if (i > runStart)
                {
                    float rw = font.Measure(plain.AsSpan(runStart, i - runStart), size);
                    Runs.Add(new TextRun(plain.Substring(runStart, i - runStart), line, x, rw, colorOfChar[runStart]));
                    x += rw;
                }
                runStart = i;
            }
        }
    }

    static void BreakLines(Font font, string text, float size, bool wrap, float maxWidth, List<(int, int)> into)
    {
        int paraStart = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            int paraEnd = i > paraStart && text[i - 1] == '\r' ? i - 1 : i;
            if (!wrap || maxWidth <= 0) into.Add((paraStart, paraEnd));
            else WrapParagraph(font, text, paraStart, paraEnd, size, maxWidth, into);
            paraStart = i + 1;
        }
    }

    // Greedy: fill each line with whole words; a word longer than a line is broken between letters.
    static void WrapParagraph(Font font, string text, int start, int end, float size, float maxWidth, List<(int, int)> into)
    {
        if (start == end) { into.Add((start, end)); return; }
        int lineStart = start;
        float lineWidth = 0;
        int i = start;
        while (i < end)
        {
            int wordEnd = i;
            while (wordEnd < end && text[wordEnd] != ' ') wordEnd++;
            float wordWidth = font.Measure(text.AsSpan(i, wordEnd - i), size);
            if (lineWidth > 0 && lineWidth + wordWidth > maxWidth + 1e-3f)
            {
                into.Add((lineStart, i));
                lineStart = i;
                lineWidth = 0;
            }
            if (wordWidth > maxWidth + 1e-3f && lineWidth == 0)
            {
                // Break the long word wherever the line is full.
                int k = i;
                float w = 0;
                while (k < wordEnd)
                {
                    float cw = font.Advance(text[k], size);
                    if (w + cw > maxWidth + 1e-3f && k > lineStart)
                    {
                        into.Add((lineStart, k));
                        lineStart = k;
                        w = 0;
                    }
                    w += cw;
                    k++;
                }
                lineWidth = w;
            }
            else lineWidth += wordWidth;
            // Spaces stay on the line they follow.
            int next = wordEnd;
            while (next < end && text[next] == ' ') { lineWidth += font.Advance(' ', size); next++; }
            i = next;
        }
        into.Add((lineStart, end));
    }
}
