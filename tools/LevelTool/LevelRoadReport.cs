using System.Globalization;
using System.Text;
using Engine.Tiled;
using Engine.Tiled.Building;

namespace LevelTool;

/// <summary>
/// The level road as a table: per level its theme, kind, length, what it holds and how long its recorded solution
/// takes, so the difficulty curve can be read at a glance. The table lives in the levels README between two markers.
/// </summary>
public static class LevelRoadReport
{
    public const string Start = "<!-- road table: LevelTool report write -->";
    public const string End = "<!-- end of road table -->";

    /// <summary>Classes every level has or that are counted in their own column.</summary>
    static readonly HashSet<string> Plain =
    [
        "", "CharacterController", "NumericBoundaries", "StarLevelItem", "CoinIngame", "DiamondInGame", "HeartInGame",
        "CheckPointController", "GateCompleteController", "KeyGateCompleteController", "CompleteLevelSignController",
        "LevelSignController", "CoinHolder",
    ];

    public sealed record Row(string Name, int Order, int? Theme, string Type, int Width, int Coins, int Diamonds,
        int Enemies, int Checkpoints, IReadOnlyList<string> Special, double? SolutionSeconds);

    /// <summary>A row per level map ("Level_N" in order, then the bonus levels).</summary>
    public static List<Row> Rows(IEnumerable<TiledMap> maps, Func<string, string?> solutionText)
    {
        var rows = new List<Row>();
        foreach (var map in maps)
        {
            var name = Path.GetFileNameWithoutExtension(map.File);
            if (LevelChecker.ThemeOf(name) is not int theme) continue;
            bool bonus = name.StartsWith("Level_bonus_", StringComparison.Ordinal);
            int n = int.Parse(name[(bonus ? "Level_bonus_".Length : "Level_".Length)..], CultureInfo.InvariantCulture);
            var objects = map.AllObjects().ToList();
            int Count(Func<string, bool> which) => objects.Count(o => which(o.Class));
            var special = objects.Select(o => o.Class).Where(c => !Plain.Contains(c) && !c.StartsWith("Enemy", StringComparison.Ordinal))
                .Distinct().Order(StringComparer.Ordinal).ToList();
            double? seconds = null;
            if (solutionText(name) is { } text)
            {
                try { seconds = Game.Level.LevelSolution.Parse(text).FrameCount / 60.0; }
                catch (FormatException) { }
            }
            rows.Add(new Row(name, bonus ? 1000 + n : n, theme,
                map.Properties.Find("levelType") is { Type: TiledPropertyType.String } t ? t.AsString() : "?",
                map.Width,
                Count(c => c == "CoinIngame"), Count(c => c == "DiamondInGame"),
                Count(c => c.StartsWith("Enemy", StringComparison.Ordinal)), Count(c => c == "CheckPointController"),
                special, seconds));
        }
        rows.Sort((a, b) => a.Order.CompareTo(b.Order));
        return rows;
    }

    /// <summary>Components a map may name but that only dress what code builds around them (a coin group's bob).</summary>
    static readonly HashSet<string> PartsOnly = ["CoinHolder"];

    /// <summary>
    /// The level object kinds that no level of the road places, by class name. Two names for one component (an enemy
    /// kind and its behaviour's name) count as one kind.
    /// </summary>
    public static List<string> Unplaced(IEnumerable<TiledMap> maps, LevelObjectRegistry registry)
    {
        var placed = new HashSet<Type>();
        foreach (var map in maps)
        {
            if (LevelChecker.ThemeOf(Path.GetFileNameWithoutExtension(map.File)) is null) continue;
            foreach (var o in map.AllObjects())
                if (registry.TryGet(o.Class, out var entry) && entry.ComponentType is { } type) placed.Add(type);
        }
        var missing = new List<string>();
        foreach (var entry in registry.Entries)
            if (entry.ComponentType is { } type && !placed.Contains(type) && !PartsOnly.Contains(entry.ClassName))
                missing.Add(entry.ClassName);
        missing.Sort(StringComparer.Ordinal);
        return missing;
    }

    public static string Table(IReadOnlyList<Row> rows, IReadOnlyList<string>? unplaced = null)
    {
        var s = new StringBuilder();
        s.Append("| level | theme | type | length (tiles) | coins | diamonds | enemies | checkpoints | solution (s) | special objects |\n");
        s.Append("|---|---|---|---|---|---|---|---|---|---|\n");
        foreach (var r in rows)
            s.Append(CultureInfo.InvariantCulture,
                $"| {r.Name} | {r.Theme} | {r.Type} | {r.Width} | {r.Coins} | {r.Diamonds} | {r.Enemies} | {r.Checkpoints} | {(r.SolutionSeconds is { } sec ? sec.ToString("0.0", CultureInfo.InvariantCulture) : "none")} | {string.Join(", ", r.Special)} |\n");
        if (unplaced is not null)
            s.Append(unplaced.Count == 0 ? "\nEvery level object kind stands on some level of the road.\n"
                : $"\nOn no level of the road yet: {string.Join(", ", unplaced)}.\n");
        return s.ToString();
    }

    /// <summary>The README with its road table replaced (or added at its end when it has none yet).</summary>
    public static string WriteInto(string readme, string table)
    {
        var block = Start + "\n" + table + End;
        int a = readme.IndexOf(Start, StringComparison.Ordinal), b = readme.IndexOf(End, StringComparison.Ordinal);
        if (a >= 0 && b > a) return readme[..a] + block + readme[(b + End.Length)..];
        return readme.TrimEnd('\n') + "\n\n## The road\n\nWritten by `dotnet run --project tools/LevelTool -- report write` from the maps and their solutions.\n\n" + block + "\n";
    }
}
