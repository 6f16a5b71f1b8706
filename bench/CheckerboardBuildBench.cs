using System.Text;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Tiled;
using Engine.Tiled.Building;
using Game.Level;

namespace Bench;

/// <summary>
/// The worst map for collision merging: solid ground tiles in a checkerboard, so no two touch and every tile
/// becomes its own box on the layer's one holder (300×200 tiles make 30,000 boxes). Two sizes a quarter apart
/// show whether the build grows in step with the boxes.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)] // each build is thrown away after it is measured
public class CheckerboardBuildBench
{
    [Params(7_500, 30_000)]
    public int Boxes;

    int Width => Boxes == 7_500 ? 150 : 300;
    int Height => Boxes == 7_500 ? 100 : 200;

    TiledMap map = null!;
    LevelBuildOptions options = null!;
    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessOptions { Assemblies = [Game.GameAssembly.Assembly] });
        var files = new TiledMemorySource().Add("Levels/Tilesets/Theme0.tsj", File.ReadAllText(LevelBuildBench.FindTileset()));
        map = new TiledReader(files).ReadMap(Json(), "Levels/Checkerboard.tmj");
        options = new LevelBuildOptions { Objects = LevelObjects.CreateRegistry(), Theme = 0 };
    }

    string Json()
    {
        var data = new StringBuilder(Width * Height * 2);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                data.Append(x + y == 0 ? "" : ",").Append((x + y) % 2 == 0 ? '1' : '0');
        return $$"""
            {"type":"map", "orientation":"orthogonal", "width":{{Width}}, "height":{{Height}}, "tilewidth":16, "tileheight":16,
             "tilesets":[{"firstgid":1, "source":"Tilesets/Theme0.tsj"}],
             "layers":[{"id":1, "name":"Terrain", "type":"tilelayer", "width":{{Width}}, "height":{{Height}}, "data":[{{data}}]}]}
            """;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    GameObject? built;

    [Benchmark]
    public int BuildCheckerboard()
    {
        built = LevelBuilder.Build(map, options);
        return built.Transform.GetChild(0).GetChild(0).GameObject.ComponentCount;
    }

    [IterationCleanup]
    public void DestroyBuilt()
    {
        if (built is not null) EngineObject.DestroyImmediate(built);
        built = null;
    }
}
