using System.Globalization;
using Game.Level;
using LevelSolver;

// Levels by number or map name (7, Level_7, bonus_2). LevelSolver trace N [FILE] [--every K]: plays level N's solution (or FILE) and prints the hero every K frames.
// LevelSolver check: replays every shipped solution; exit 1 when one does not win.
// LevelSolver record N [ROUTE] [--every K]: plays level N along its route and writes the keys as its solution when it wins.
var command = args.Length > 0 ? args[0] : "check";
var resources = FindResources(Environment.CurrentDirectory) ?? throw new InvalidOperationException("src/Game/Resources not found");
// A level is given by its number ("7") or its map's name ("Level_7", "Level_bonus_2", "bonus_2").
string NameOf(string arg) => arg.StartsWith("Level_", StringComparison.Ordinal) ? arg : "Level_" + arg;
string MapFile(string name) => Path.Combine(resources, "Prefabs", "Levels", name);
(int Number, int Bonus) Level(string name) =>
    LevelReplay.TryParseName(name, out int n, out int b) ? (n, b) : throw new ArgumentException($"'{name}' names no level");

switch (command)
{
    case "trace":
    {
        var name = NameOf(args[1]);
        var (n, bonus) = Level(name);
        string file = args.Length > 2 && !args[2].StartsWith("--", StringComparison.Ordinal) ? args[2] : MapFile(name) + LevelSolution.Suffix + ".txt";
        int every = 30;
        int e = Array.IndexOf(args, "--every");
        if (e > 0) every = int.Parse(args[e + 1], CultureInfo.InvariantCulture);
        var solution = LevelSolution.Parse(File.ReadAllText(file));
        var result = LevelReplay.Play(n, solution, bonus: bonus, trace: f =>
        {
            if (f.Frame % every == 0 || f.Dead)
                Console.WriteLine(FormattableString.Invariant($"{f.Frame,5} {LevelSolution.KeysText(f.Mask),-3} x {f.Hero.X,7:0.00} y {f.Hero.Y,6:0.00} {(f.Grounded ? "G" : " ")}{(f.Dead ? " DEAD" : "")} stars {f.Stars} coins {f.Coins}{(f.Key ? " key" : "")}"));
        });
        Console.WriteLine(result);
        return result.Won ? 0 : 1;
    }
    case "record":
    {
        // record N [ROUTE]: plays level N by its route (tools/LevelForge/Routes/Level_N.route) and, when it wins, writes the keys as its solution.
        var name = NameOf(args[1]);
        var (n, bonus) = Level(name);
        string route = args.Length > 2 && !args[2].StartsWith("--", StringComparison.Ordinal) ? args[2]
            : Path.Combine(resources, "..", "..", "..", "tools", "LevelForge", "Routes", name + ".route");
        int every = 30;
        int e = Array.IndexOf(args, "--every");
        if (e > 0) every = int.Parse(args[e + 1], CultureInfo.InvariantCulture);
        var driver = new RouteDriver(File.ReadAllText(route));
        var result = LevelReplay.Drive(n, driver.Keys, 60 * 240, bonus: bonus, trace: f =>
        {
            if (f.Frame % every == 0 || f.Dead)
                Console.WriteLine(FormattableString.Invariant($"{f.Frame,5} {LevelSolution.KeysText(f.Mask),-3} x {f.Hero.X,7:0.00} y {f.Hero.Y,6:0.00} {(f.Grounded ? "G" : " ")}{(f.Dead ? " DEAD" : "")} stars {f.Stars} coins {f.Coins}{(f.Key ? " key" : "")}"));
        });
        Console.WriteLine(result);
        if (!result.Won) return 1;
        File.WriteAllText(MapFile(name) + LevelSolution.Suffix + ".txt", driver.SolutionText(name));
        Console.WriteLine($"wrote {MapFile(name) + LevelSolution.Suffix}.txt");
        return 0;
    }
    case "check":
    {
        int failed = 0;
        foreach (var map in Directory.EnumerateFiles(Path.Combine(resources, "Prefabs", "Levels"), "Level_*.tmj").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(map);
            if (!LevelReplay.TryParseName(name, out int n, out int bonus)) continue;
            var file = Path.ChangeExtension(map, null) + LevelSolution.Suffix + ".txt";
            if (!File.Exists(file)) { Console.WriteLine($"{name}: no solution"); failed++; continue; }
            var result = LevelReplay.Play(n, LevelSolution.Parse(File.ReadAllText(file)), bonus: bonus);
            Console.WriteLine($"{name}: {(result.Won ? "won" : "NOT WON")} {result}");
            if (!result.Won) failed++;
            // Variants ("Level_13.solution.skip.txt": the same level with its story skipped) must win too.
            foreach (var variant in bonus > 0 ? [] : LevelSolution.Variants(Path.GetDirectoryName(map)!, n))
            {
                var v = LevelReplay.Play(n, LevelSolution.Parse(File.ReadAllText(variant)));
                Console.WriteLine($"{Path.GetFileName(variant)}: {(v.Won ? "won" : "NOT WON")} {v}");
                if (!v.Won) failed++;
            }
        }
        return failed == 0 ? 0 : 1;
    }
    default:
        Console.Error.WriteLine("usage: LevelSolver trace N [FILE] [--every K] | record N [ROUTE] | check");
        return 2;
}

static string? FindResources(string from)
{
    for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "src", "Game", "Resources");
        if (Directory.Exists(candidate)) return candidate;
    }
    return null;
}
