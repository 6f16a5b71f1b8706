using System.Globalization;

namespace LevelForge;

/// <summary>One line of a course: a word and its arguments, positional and named ("dy=2").</summary>
public sealed record CourseLine(int Number, string Word, IReadOnlyList<string> Args, IReadOnlyDictionary<string, string> Named)
{
    public int Int(int index, int fallback) =>
        index < Args.Count ? int.Parse(Args[index], CultureInfo.InvariantCulture) : fallback;

    public string Text(int index, string fallback) => index < Args.Count ? Args[index] : fallback;

    public float Float(string name, float fallback) =>
        Named.TryGetValue(name, out var v) ? float.Parse(v, CultureInfo.InvariantCulture) : fallback;

    public int Int(string name, int fallback) =>
        Named.TryGetValue(name, out var v) ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;

    public string? Text(string name) => Named.GetValueOrDefault(name);

    public bool Has(string name) => Named.ContainsKey(name) || Args.Contains(name);

    /// <summary>The lines of a course text; "#" starts a comment.</summary>
    public static List<CourseLine> Parse(string text)
    {
        var lines = new List<CourseLine>();
        int n = 0;
        foreach (var raw in text.Split('\n'))
        {
            n++;
            var line = raw;
            // "#set NAME.FIELD=VALUE" and "#link NAME.FIELD=OTHER" read as words, though they look like comments to Tiled's eye.
            var trimmed = line.TrimStart();
            if (trimmed.StartsWith("#set ", StringComparison.Ordinal) || trimmed.StartsWith("#link ", StringComparison.Ordinal))
                line = trimmed[1..];
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            // A '#' inside a word ("Lift#2", the second object of that name) is part of it; a comment starts at " #" or a line's '#'.
            while (hash > 0 && !char.IsWhiteSpace(line[hash - 1])) hash = line.IndexOf('#', hash + 1);
            if (hash >= 0) line = line[..hash];
            var parts = line.Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            var args = new List<string>();
            var named = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in parts.Skip(1))
            {
                int eq = p.IndexOf('=', StringComparison.Ordinal);
                if (eq > 0 && parts[0] is not ("set" or "link")) named[p[..eq]] = p[(eq + 1)..];
                else args.Add(p);
            }
            lines.Add(new CourseLine(n, parts[0], args, named));
        }
        return lines;
    }
}
