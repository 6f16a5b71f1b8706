using System.Collections.Frozen;
using System.Text;

namespace Engine.UI;

/// <summary>
/// Strips markup from a text and records the colour of each character. Understands
/// <c>&lt;color=#RRGGBB[AA]&gt;</c> and named colours, closed by <c>&lt;/color&gt;</c> (nested);
/// <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> and <c>&lt;size=…&gt;</c> pairs are dropped. Anything else stays literal.
/// </summary>
public static class RichText
{
    static readonly FrozenDictionary<string, Color> Named = new Dictionary<string, Color>(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = Color.Red, ["green"] = Color.Green,
        ["blue"] = Color.Blue, ["yellow"] = new(1, 1, 0), ["orange"] = new(1, 0.65f, 0), ["cyan"] = new(0, 1, 1),
        ["magenta"] = new(1, 0, 1), ["grey"] = Color.Gray, ["gray"] = Color.Gray, ["purple"] = new(0.5f, 0, 0.5f),
        ["lime"] = new(0, 1, 0), ["brown"] = new(0.65f, 0.16f, 0.16f),
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// The plain text, and for each of its characters an index into <paramref name="colors"/> (-1 = the text's own colour).
    /// </summary>
    public static string Parse(string source, List<Color> colors, List<int> colorOfChar)
    {
        colors.Clear();
        colorOfChar.Clear();
        var sb = new StringBuilder(source.Length);
        Span<int> stack = stackalloc int[16];
        int depth = 0;
        int current = -1;
        for (int i = 0; i < source.Length; i++)
        {
            char c = source[i];
            if (c == '<')
            {
                int close = source.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = source.AsSpan(i + 1, close - i - 1);
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryColor(tag[6..].Trim().Trim('"').ToString(), out var col))
                    {
                        if (depth < stack.Length) stack[depth++] = current;
                        colors.Add(col);
                        current = colors.Count - 1;
                        i = close;
                        continue;
                    }
                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                    {
                        current = depth > 0 ? stack[--depth] : -1;
                        i = close;
                        continue;
                    }
                    if (IsDropped(tag)) { i = close; continue; }
                }
            }
            sb.Append(c);
            colorOfChar.Add(current);
        }
        return sb.ToString();
    }

    /// <summary>The text without its markup.</summary>
    public static string Strip(string source) => Parse(source, new List<Color>(), new List<int>());

    static bool IsDropped(ReadOnlySpan<char> tag) =>
        tag is "b" or "/b" or "i" or "/i" or "/size" || tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase);

    static bool TryColor(string value, out Color color)
    {
        if (value.StartsWith('#')) return Color.TryParseHex(value, out color);
        return Named.TryGetValue(value, out color);
    }
}
