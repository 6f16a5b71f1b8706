/*
 * Turns course text into a level map and a route file, one name at a time. Each name is checked,
 * then its course is parsed and run through a new Forge, which supplies both outputs. A bad name
 * or an InvalidOperationException is reported and counted, and the loop goes on. The exit code is
 * 0 when no name failed, 1 when one did and 2 without a repository root.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using LevelForge;

// LevelForge [NAME...]: makes each level from its course (tools/LevelForge/Courses/NAME.course, all of them by default):
// the map goes to src/Game/Resources/Prefabs/Levels/NAME.tmj, the player's route to tools/LevelForge/Routes/NAME.route.
// Then number the save ids (LevelTool number) and record the solution (LevelSolver record N).
var root = FindRoot(Environment.CurrentDirectory);
if (root is null)
{
    Console.Error.WriteLine("LevelForge: run it inside the repository");
    return 2;
}
var courses = Path.Combine(root, "tools", "LevelForge", "Courses");
var names = args.Length > 0 ? args : Directory.EnumerateFiles(courses, "*.course").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).ToArray()!;
int failed = 0;
foreach (var name in names)
{
    var file = Path.Combine(courses, name + ".course");
    var m = Regex.Match(name ?? "", @"^Level_(bonus_)?(\d+)$");
    if (!m.Success || !File.Exists(file))
    {
        Console.Error.WriteLine($"LevelForge: no course {file}");
        failed++;
        continue;
    }
    int n = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
    // A zero-based index that sets theme and seed: Level_7 gives 6, and Level_bonus_2 gives 19,
    // the same as Level_20.
    int index = m.Groups[1].Success ? n * 10 - 1 : n - 1;
    int theme = index < 10 ? 0 : index < 30 ? 1 : 2;
    try
    {
        var forge = new Forge(seed: index + 1);
        forge.Run(CourseLine.Parse(File.ReadAllText(file)));
        File.WriteAllText(Path.Combine(root, "src", "Game", "Resources", "Prefabs", "Levels", name + ".tmj"), MapWriter.Write(forge, theme));
        var routes = Path.Combine(root, "tools", "LevelForge", "Routes");
        Directory.CreateDirectory(routes);
        // OrderBy is stable, so steps with the same X keep the order they have in forge.Route.
        File.WriteAllLines(Path.Combine(routes, name + ".route"), forge.Route.OrderBy(s => s.X).Select(s => s.Line));
        Console.WriteLine($"{name}: {forge.Width} columns, {forge.Objects.Count} objects, {forge.Route.Count} route steps");
    }
    catch (InvalidOperationException e)
    {
        Console.Error.WriteLine($"{name}: {e.Message}");
        failed++;
    }
}
return failed == 0 ? 0 : 1;

static string? FindRoot(string from)
{
    // Climbs from the start folder to the drive root, so any subfolder of the repository will do.
    for (var d = new DirectoryInfo(from); d is not null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Blockbound.slnx"))) return d.FullName;
    return null;
}
