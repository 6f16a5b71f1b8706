using LevelTool;

// LevelTool check  [--resources DIR]: reads every level map and tileset; exit 1 when anything is wrong.
// LevelTool number [--resources DIR]: writes the missing save ids into the maps.
// LevelTool images [--resources DIR]: paints the tilesets' stand-in images (Theme0.png, ...) from the game's tiles, for Tiled.
// LevelTool progress write|check [--resources DIR]: writes Data/LoadLevelProgress.json from the maps, or fails when they disagree.
// LevelTool report [write] [--resources DIR]: prints the road table (length, coins, enemies, objects, solution time per level), or writes it into the levels README.
var command = args.Length > 0 ? args[0] : "check";
int first = 1;
string progress = "";
if (command == "progress")
{
    progress = args.Length > 1 ? args[1] : "";
    if (progress is not ("write" or "check")) return Usage("progress needs 'write' or 'check'");
    first = 2;
}
bool writeReport = false;
if (command == "report" && args.Length > 1 && args[1] == "write")
{
    writeReport = true;
    first = 2;
}
string? root = null;
for (int i = first; i < args.Length; i++)
{
    if (args[i] == "--resources" && i + 1 < args.Length) root = args[++i];
    else return Usage($"unknown argument '{args[i]}'");
}
root ??= FindResources(Environment.CurrentDirectory);
if (root is null || !Directory.Exists(root)) return Usage("the game's Resources folder was not found; give it with --resources");

var checker = new LevelChecker(root);
switch (command)
{
    case "check":
    {
        var maps = checker.Files(".tmj").Count();
        var problems = checker.Check();
        foreach (var p in problems) Console.Error.WriteLine(p);
        Console.WriteLine(problems.Count == 0 ? $"{maps} maps checked, no problems" : $"{maps} maps checked, {problems.Count} problems");
        return problems.Count == 0 ? 0 : 1;
    }
    case "number":
    {
        var problems = new List<Engine.Tiled.TiledProblem>();
        var changed = checker.Number(problems);
        foreach (var p in problems) Console.Error.WriteLine(p);
        foreach (var c in changed) Console.WriteLine("numbered " + c);
        Console.WriteLine($"{changed.Count} maps numbered, {problems.Count} problems");
        return problems.Count == 0 ? 0 : 1;
    }
    case "images":
    {
        var problems = new List<Engine.Tiled.TiledProblem>();
        var written = checker.WriteTilesetImages(problems);
        foreach (var p in problems) Console.Error.WriteLine(p);
        foreach (var w in written) Console.WriteLine("painted " + w);
        return problems.Count == 0 ? 0 : 1;
    }
    case "progress":
    {
        var file = new LevelProgressFile(root);
        if (progress == "write")
        {
            file.Write();
            Console.WriteLine($"wrote {file.Path}");
            return 0;
        }
        if (file.Matches())
        {
            Console.WriteLine($"{file.Path} matches the level maps");
            return 0;
        }
        Console.Error.WriteLine($"{file.Path} disagrees with the level maps; run 'dotnet run --project tools/LevelTool -- progress write'");
        return 1;
    }
    case "report":
    {
        var problems = new List<Engine.Tiled.TiledProblem>();
        var table = checker.RoadTable(problems);
        foreach (var p in problems) Console.Error.WriteLine(p);
        if (!writeReport) Console.Write(table);
        else
        {
            var readme = checker.ReadmePath;
            Engine.AtomicFile.WriteAllText(readme, LevelRoadReport.WriteInto(File.Exists(readme) ? File.ReadAllText(readme) : "# Level maps\n", table));
            Console.WriteLine($"wrote the road table into {readme}");
        }
        return problems.Count == 0 ? 0 : 1;
    }
    default:
        return Usage($"unknown command '{command}'");
}

static int Usage(string error)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine("usage: LevelTool check | number | images | progress write|check | report [write] [--resources <src/Game/Resources>]");
    return 2;
}

// From the working folder upwards, the first src/Game/Resources.
static string? FindResources(string from)
{
    for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "src", "Game", "Resources");
        if (Directory.Exists(candidate)) return candidate;
    }
    return null;
}
