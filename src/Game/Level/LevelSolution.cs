using System.Globalization;
using Engine;

namespace Game.Level;

/// <summary>
/// A recorded way through a level: the keys held, frame by frame, from a fresh start (the first frame of the level
/// scene). Kept as text next to the map ("Level_1.solution.txt"): one line per stretch, the number of frames and
/// then the keys held — R right, L left, U jump, S strike, K the story key (Enter: skip, tap to play), E back
/// (Escape: closes a screen over the level), "-" none;
/// "#" starts a comment.
/// </summary>
public sealed class LevelSolution
{
    public const string Suffix = ".solution";

    /// <summary>The keys a solution can hold, by their letter.</summary>
    public static readonly (char Letter, Key Key)[] Keys = [('R', Key.RightArrow), ('L', Key.LeftArrow), ('U', Key.UpArrow), ('S', Key.Space), ('K', Key.Enter), ('E', Key.Escape)];

    readonly List<(int Frames, int Mask)> stretches = new();

    public int FrameCount { get; private set; }

    public IReadOnlyList<(int Frames, int Mask)> Stretches => stretches;

    /// <summary>The solution kept beside the map at <paramref name="mapPath"/> ("Prefabs/Levels/Level_1"), or null.</summary>
    public static LevelSolution? ForMap(string mapPath) =>
        Resources.LoadText(mapPath + Suffix) is { } text ? Parse(text) : null;

    /// <summary>
    /// The other recorded ways through level <paramref name="levelNumber"/> kept in <paramref name="folder"/>
    /// ("Level_13.solution.skip.txt": its story skipped), in name order.
    /// </summary>
    public static List<string> Variants(string folder, int levelNumber)
    {
        var found = new List<string>();
        if (!Directory.Exists(folder)) return found;
        var prefix = "Level_" + levelNumber.ToString(CultureInfo.InvariantCulture) + Suffix + ".";
        foreach (var file in Directory.EnumerateFiles(folder, prefix + "*.txt"))
            if (Path.GetFileName(file) != prefix + "txt") found.Add(file);
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    public static LevelSolution Parse(string text)
    {
        var solution = new LevelSolution();
        int lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw;
            int hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames <= 0)
                throw new FormatException($"line {lineNumber}: expected '<frames> <keys>', got '{raw.Trim()}'");
            solution.Add(frames, ParseKeys(parts[1], lineNumber));
        }
        return solution;
    }

    static int ParseKeys(string keys, int lineNumber)
    {
        if (keys == "-") return 0;
        int mask = 0;
        foreach (var c in keys)
        {
            int i = Array.FindIndex(Keys, k => k.Letter == c);
            if (i < 0) throw new FormatException($"line {lineNumber}: '{c}' is not a key (R, L, U, S, K or -)");
            mask |= 1 << i;
        }
        return mask;
    }

    public void Add(int frames, int mask)
    {
        if (stretches.Count > 0 && stretches[^1].Mask == mask) stretches[^1] = (stretches[^1].Frames + frames, mask);
        else stretches.Add((frames, mask));
        FrameCount += frames;
    }

    /// <summary>The keys held on frame <paramref name="frame"/> (0-based), as a mask over <see cref="Keys"/>; none past the end.</summary>
    public int MaskAt(int frame)
    {
        foreach (var (frames, mask) in stretches)
        {
            if (frame < frames) return mask;
            frame -= frames;
        }
        return 0;
    }

    public static bool Holds(int mask, Key key)
    {
        for (int i = 0; i < Keys.Length; i++)
            if (Keys[i].Key == key) return (mask & (1 << i)) != 0;
        return false;
    }

    public static string KeysText(int mask)
    {
        if (mask == 0) return "-";
        var chars = new List<char>(4);
        for (int i = 0; i < Keys.Length; i++)
            if ((mask & (1 << i)) != 0) chars.Add(Keys[i].Letter);
        return new string([.. chars]);
    }

    public override string ToString()
    {
        var sb = new System.Text.StringBuilder();
        foreach (var (frames, mask) in stretches)
            sb.Append(frames.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(KeysText(mask)).Append('\n');
        return sb.ToString();
    }
}
