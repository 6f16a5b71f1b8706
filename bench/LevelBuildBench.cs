/*
 * Generates a Tiled map in memory and measures three stages of using it. Setup makes the source
 * files, JSON text and build options first, since reading and building need them, then keeps the
 * parsed map for Build and one built level for DrawFrame. LoadAndBuild parses the text again on
 * each call, so its gap to Build is the cost of reading. Other level benchmarks reuse the static
 * helpers.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Tiled;
using Engine.Tiled.Building;
using Game.Level;

namespace Bench;

/// <summary>
/// Reading and building a level-sized map (400×40 tiles, three tile layers with the shipped theme tileset, 300 objects
/// whose properties set fields and refer to each other), and drawing a frame of it once built.
/// </summary>
[MemoryDiagnoser]
public class LevelBuildBench
{
    const int Width = 400, Height = 40;

    /// <summary>
    /// Its field names equal the property names written by MapJson, and its registered name equals
    /// the objects' type there, so a rename has to be made on both sides.
    /// </summary>
    public sealed class BenchItem : Behaviour
    {
        public int id;
        public float speed;
        public GameObject? target;
    }

    string json = "";
    TiledMemorySource files = new();
    TiledMap map = null!;
    LevelBuildOptions options = null!;
    HeadlessHost host = null!;
    GameObject shown = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessOptions { Assemblies = [Game.GameAssembly.Assembly] });
        Platform.PlatformServices.CreateHeadless(host.Runtime).Install(host.Runtime);
        files = Files();
        json = MapJson();
        options = Options();
        map = Read();
        shown = LevelBuilder.Build(map, options);
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Engine.Rendering.Camera>();
        camera.Transform.Position = new System.Numerics.Vector2(50, 10);
        camera.OrthographicSize = 6;
        host.RunFrames(3);
    }

    internal static TiledMemorySource Files() => new TiledMemorySource().Add("Levels/Tilesets/Theme0.tsj", File.ReadAllText(FindTileset()));

    internal static LevelBuildOptions Options() =>
        new() { Objects = LevelObjects.CreateRegistry().Register<BenchItem>("BenchItem"), Art = LevelTileArt.Shared, Theme = 0 };

    /// <summary>
    /// The seed is fixed, so repeated calls place the objects alike. Terrain cases are tried in
    /// order: column 25 is a pillar only in rows 27 to 33, because row 34 and those under it match
    /// the earlier ground cases.
    /// </summary>
    internal static string MapJson()
    {
        var rng = new Random(5);
        static string Layer(int id, string name, bool collision, Func<int, int, uint> cell)
        {
            var data = new StringBuilder();
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                    data.Append(x + y == 0 ? "" : ",").Append(cell(x, y));
            // The flag is spelled out because a C# bool would print as True, which is not valid
            // JSON.
            return $$"""
                {"id":{{id}}, "name":"{{name}}", "type":"tilelayer", "width":{{Width}}, "height":{{Height}}, "data":[{{data}}],
                 "properties":[{"name":"collision", "type":"bool", "value":{{(collision ? "true" : "false")}}}]}
                """;
        }
        var objects = new StringBuilder();
        for (int i = 0; i < 300; i++)
        {
            if (i > 0) objects.Append(',');
            // Ids start at 1 and the targets form a ring: i = 0 has id 1 and points at 2, while i
            // = 299 has id 300 and points back at 1. All but the last therefore refer to an object
            // not yet listed.
            objects.Append($$"""
                {"id":{{i + 1}}, "name":"o{{i}}", "type":"BenchItem", "x":{{rng.Next(Width * 16)}}, "y":{{rng.Next(Height * 16)}}, "width":16, "height":16,
                 "properties":[{"name":"id", "type":"int", "value":{{i}}}, {"name":"speed", "type":"float", "value":1.5}, {"name":"target", "type":"object", "value":{{(i + 1) % 300 + 1}}}]}
                """);
        }
        // Ground rows with their top, floating one-way platforms, stone pillars, decor behind and in front.
        return $$"""
            {"type":"map", "orientation":"orthogonal", "width":{{Width}}, "height":{{Height}}, "tilewidth":16, "tileheight":16,
             "tilesets":[{"firstgid":1, "source":"Tilesets/Theme0.tsj"}],
             "layers":[
              {{Layer(1, "Background", false, (x, y) => y > 30 && x % 7 == 0 ? 19u : 0u)}},
              {{Layer(2, "Terrain", true, (x, y) => y == 34 ? 1u : y > 34 ? 4u : y == 20 && x % 40 < 12 ? 14u : x % 50 == 25 && y > 26 ? 9u : 0u)}},
              {{Layer(3, "Foreground", false, (x, y) => y == 33 && x % 3 == 0 ? 21u : 0u)}},
              {"id":4, "name":"Items", "type":"objectgroup", "objects":[{{objects}}]}]}
            """;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>
    /// Climbs from the output directory towards the root and returns the nearest match, so the
    /// starting depth does not matter; throws when no ancestor holds the file.
    /// </summary>
    internal static string FindTileset()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Game", "Resources", "Prefabs", "Levels", "Tilesets", "Theme0.tsj");
            if (File.Exists(candidate)) return candidate;
            candidate = Path.Combine(dir.FullName, "Resources", "Prefabs", "Levels", "Tilesets", "Theme0.tsj");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("Theme0.tsj not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The path matters though the text is in memory: the tileset source is relative to it, which
    /// gives the key added in Files.
    /// </summary>
    TiledMap Read() => new TiledReader(files).ReadMap(json, "Levels/Level_1.tmj");

    [Benchmark]
    public int LoadAndBuild()
    {
        var level = LevelBuilder.Build(Read(), options);
        int n = level.Transform.ChildCount;
        // Destruction is part of the measured time and keeps levels from piling up between calls;
        // the child count is read before it.
        EngineObject.DestroyImmediate(level);
        return n;
    }

    [Benchmark]
    public int Build()
    {
        var level = LevelBuilder.Build(map, options);
        int n = level.Transform.ChildCount;
        EngineObject.DestroyImmediate(level);
        return n;
    }

    /// <summary>One frame with the built level in view: its terrain drawn from the atlas.</summary>
    [Benchmark]
    public int DrawFrame()
    {
        host.RunFrames(1);
        return host.Runtime.RenderFrame.Count;
    }
}
