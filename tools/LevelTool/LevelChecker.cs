using System.Text.RegularExpressions;
using Engine;
using Engine.Tiled;
using Engine.Tiled.Building;

namespace LevelTool;

/// <summary>Reads every map and tileset of the levels folder and says what is wrong with them.</summary>
public sealed partial class LevelChecker
{
    public const string LevelsFolder = "Prefabs/Levels";

    readonly string resourcesRoot;
    readonly TiledReader reader;

    /// <param name="resourcesRoot">The game's Resources folder; maps and tilesets are read relative to it and never outside it.</param>
    public const string ProjectFile = LevelsFolder + "/Blockbound.tiled-project";

    readonly List<TiledProblem> projectProblems = new();
    readonly LevelObjectRegistry objects;

    /// <param name="objects">The level objects maps may place; by default the game's.</param>
    public LevelChecker(string resourcesRoot, LevelObjectRegistry? objects = null)
    {
        this.objects = objects ?? Game.Level.LevelObjects.CreateRegistry();
        this.resourcesRoot = Path.GetFullPath(resourcesRoot);
        var files = new TiledDirectorySource(this.resourcesRoot);
        // The project's enumerations and classes type the maps' values; a map may be checked without one.
        TiledPropertyTypes? types = null;
        if (files.ReadText(ProjectFile) is { } project)
        {
            try { types = TiledPropertyTypes.Read(project, ProjectFile); }
            catch (TiledReadException e) { projectProblems.AddRange(e.Problems); }
        }
        reader = new TiledReader(files, new TiledReaderOptions { PropertyTypes = types });
    }

    /// <summary>Resource-relative paths of every file with this extension under the levels folder, sorted.</summary>
    public IEnumerable<string> Files(string extension)
    {
        var folder = Path.Combine(resourcesRoot, LevelsFolder);
        if (!Directory.Exists(folder)) return [];
        return Directory.EnumerateFiles(folder, "*" + extension, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(resourcesRoot, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
    }

    public List<TiledProblem> Check()
    {
        var problems = new List<TiledProblem>(projectProblems);
        foreach (var ts in Files(".tsj"))
        {
            try { reader.LoadTileset(ts); }
            catch (TiledReadException e) { problems.AddRange(e.Problems); }
        }
        var buildable = new List<TiledMap>();
        foreach (var path in Files(".tmj"))
        {
            try
            {
                var map = reader.LoadMap(path);
                var found = CheckMap(map, objects);
                problems.AddRange(found);
                if (found.Count == 0) buildable.Add(map);
            }
            catch (TiledReadException e) { problems.AddRange(e.Problems); }
        }
        if (buildable.Count > 0) problems.AddRange(Build(buildable));
        return problems;
    }

    /// <summary>
    /// Builds each map as the game would (its objects made from their prefabs, its terrain's boxes, within the
    /// game's budget) and throws the level away: what only shows while making it is found here, not in play.
    /// </summary>
    List<TiledProblem> Build(List<TiledMap> maps)
    {
        var problems = new List<TiledProblem>();
        using var host = Runtime.TryGetCurrent() is null
            ? new Engine.Hosting.HeadlessHost(new Engine.Hosting.HeadlessOptions { Assemblies = [Game.GameAssembly.Assembly], ResourcesFolder = resourcesRoot })
            : null;
        if (host is not null) global::Platform.PlatformServices.CreateHeadless(host.Runtime).Install(host.Runtime);
        foreach (var map in maps)
        {
            try
            {
                // What the builder only warns of in the game (it builds the level anyway) is a problem of the map here.
                var warnings = new List<TiledProblem>();
                var level = LevelBuilder.Build(map, new LevelBuildOptions { Objects = objects, Art = Game.Level.LevelTileArt.Shared, Warnings = warnings });
                EngineObject.DestroyImmediate(level);
                foreach (var w in warnings)
                    if (!problems.Contains(w)) problems.Add(w);
            }
            catch (LevelBuildException e) { problems.AddRange(e.Problems); }
        }
        return problems;
    }

    /// <summary>
    /// Problems of a map that reads: classes not registered, properties no field knows and anything else that stops
    /// it being built; save ids not numbered; for levels, a missing hero, exit or camera limits, a tileset of the wrong theme.
    /// </summary>
    public static List<TiledProblem> CheckMap(TiledMap map, LevelObjectRegistry objects)
    {
        var plan = SaveIdNumbering.Plan(map);
        var problems = LevelBuilder.Check(map, objects, Game.Level.LevelTileArt.Shared);
        problems.AddRange(plan.Problems);
        foreach (var a in plan.Changes)
        {
            var now = a.Current is null ? "has no number" : $"has {a.Current}, taken or not allowed";
            problems.Add(new TiledProblem(map.File, null, a.Object.Layer?.Path, a.Object.Describe(),
                $"'{a.Kind.Property}' {now}; it should be {a.Id} (run LevelTool number)"));
        }
        var name = Path.GetFileNameWithoutExtension(map.File);
        if (ThemeOf(name) is int theme)
        {
            problems.AddRange(LevelRules.Check(map, name.StartsWith("Level_bonus_", StringComparison.Ordinal)));
            foreach (var ts in map.Tilesets)
                if (ts.Properties.Find("theme") is { Type: TiledPropertyType.Int } t && t.AsInt() != theme)
                    problems.Add(new TiledProblem(map.File, ts.Name, null, null, $"is theme {t.AsInt()}; this level's theme is {theme}"));
        }
        return problems;
    }

    /// <summary>The theme of "Level_N" (levels 1–10: 0, 11–30: 1, then 2) and "Level_bonus_N" (as level 10N); null for other maps.</summary>
    public static int? ThemeOf(string mapName)
    {
        var m = LevelName().Match(mapName);
        if (!m.Success) return null;
        int n = int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        int index = m.Groups[1].Success ? n * 10 - 1 : n - 1;
        return index < 10 ? 0 : index < 30 ? 1 : 2;
    }

    /// <summary>The road table of every level map that reads, with its recorded solution's length.</summary>
    public string RoadTable(List<TiledProblem> problems)
    {
        var maps = new List<TiledMap>();
        foreach (var path in Files(".tmj"))
        {
            try { maps.Add(reader.LoadMap(path)); }
            catch (TiledReadException e) { problems.AddRange(e.Problems); }
        }
        string? Solution(string name)
        {
            var file = Path.Combine(resourcesRoot, LevelsFolder, name + Game.Level.LevelSolution.Suffix + ".txt");
            return File.Exists(file) ? File.ReadAllText(file) : null;
        }
        return LevelRoadReport.Table(LevelRoadReport.Rows(maps, Solution), LevelRoadReport.Unplaced(maps, objects));
    }

    /// <summary>The levels README, whose road table <see cref="RoadTable"/> writes.</summary>
    public string ReadmePath => Path.Combine(resourcesRoot, LevelsFolder, "README.md");

    /// <summary>Writes the missing numbers into every map; returns the maps changed.</summary>
    public List<string> Number(List<TiledProblem> problems)
    {
        var changed = new List<string>();
        foreach (var path in Files(".tmj"))
        {
            var full = Path.Combine(resourcesRoot, path);
            try
            {
                var text = File.ReadAllText(full);
                var plan = SaveIdNumbering.Plan(reader.ReadMap(text, path));
                problems.AddRange(plan.Problems);
                if (plan.Problems.Count > 0) continue;
                var written = TiledPropertyWriter.Apply(text, plan.Edits, path);
                if (ReferenceEquals(written, text)) continue;
                AtomicFile.WriteAllText(full, written);
                changed.Add(path);
            }
            catch (TiledReadException e) { problems.AddRange(e.Problems); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add(new TiledProblem(path, null, null, null, "could not be read or written: " + e.Message));
            }
        }
        return changed;
    }

    /// <summary>Writes every tileset's stand-in image (beside it, as its <c>image</c> names it) from the generated tiles; returns the files written.</summary>
    public List<string> WriteTilesetImages(List<TiledProblem> problems)
    {
        var written = new List<string>();
        foreach (var path in Files(".tsj"))
        {
            try
            {
                var tileset = reader.LoadTileset(path);
                if (tileset.Image is null) continue;
                var target = Path.GetFullPath(Path.Combine(resourcesRoot, Path.GetDirectoryName(path) ?? "", tileset.Image));
                if (!target.StartsWith(resourcesRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !target.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                {
                    problems.Add(new TiledProblem(path, tileset.Name, null, null, $"its image '{tileset.Image}' is not a .png inside the resources"));
                    continue;
                }
                File.WriteAllBytes(target, Engine.Rendering.PngEncoder.Encode(TilesetImages.Paint(tileset)));
                written.Add(Path.GetRelativePath(resourcesRoot, target).Replace('\\', '/'));
            }
            catch (TiledReadException e) { problems.AddRange(e.Problems); }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException or UnauthorizedAccessException)
            {
                problems.Add(new TiledProblem(path, null, null, null, "no image written: " + e.Message));
            }
        }
        return written;
    }

    [GeneratedRegex(@"^Level_(bonus_)?([0-9]{1,3})$", RegexOptions.CultureInvariant)]
    private static partial Regex LevelName();
}
