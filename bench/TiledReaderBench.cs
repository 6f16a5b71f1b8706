/*
 * Times two stages of loading a level: parsing a Tiled JSON map with its external tileset, and
 * merging the terrain layer's cells into boxes. Setup writes both documents as text in memory, so
 * no disk access enters the figures. It then parses the map once to get the terrain layer, which
 * lets the merge run without the cost of reading.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Engine.Tiled;

namespace Bench;

/// <summary>Reading a level-sized map (400×40 tiles, three tile layers, 300 objects) and merging its terrain.</summary>
[MemoryDiagnoser]
public class TiledReaderBench
{
    const int Width = 400, Height = 40;

    string map = "";
    TiledMemorySource files = new();
    TiledTileLayer terrain = null!;

    [GlobalSetup]
    public void Setup()
    {
        var tiles = new StringBuilder();
        for (int id = 0; id < 25; id++)
        {
            if (id > 0) tiles.Append(',');
            // Ids 0 to 17 are Solid and 18 to 24 None. The map's firstgid is 1, so the solid ones
            // appear in layers as gids 1 to 18, the bound MergeTerrain tests.
            tiles.Append($$"""{"id":{{id}}, "properties":[{"name":"art", "type":"string", "value":"T{{id}}"}, {"name":"collision", "type":"string", "value":"{{(id < 18 ? "Solid" : "None")}}"}, {"name":"tag", "type":"string", "value":"Ground"}]}""");
        }
        files = new TiledMemorySource().Add("Levels/Tilesets/Theme0.tsj", $$"""
            {"type":"tileset", "name":"Theme0", "tilewidth":16, "tileheight":16, "tilecount":32, "columns":8, "image":"Theme0.png", "tiles":[{{tiles}}]}
            """);

        // The fixed seed puts the objects in the same places on every run, so that runs parse the
        // same text.
        var rng = new Random(5);
        // Writes the cells row by row, as Tiled stores them, with a comma before each but the
        // first, the only one where x + y is 0.
        string Layer(int id, string name, Func<int, int, uint> cell)
        {
            var data = new StringBuilder();
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                    data.Append(x + y == 0 ? "" : ",").Append(cell(x, y));
            return $$"""{"id":{{id}}, "name":"{{name}}", "type":"tilelayer", "width":{{Width}}, "height":{{Height}}, "data":[{{data}}]}""";
        }
        var objects = new StringBuilder();
        for (int i = 0; i < 300; i++)
        {
            if (i > 0) objects.Append(',');
            // Each object targets the next one's id and the last wraps round: i = 0 points to 2, i
            // = 299 to 1, so no reference dangles.
            objects.Append($$"""
                {"id":{{i + 1}}, "name":"o{{i}}", "type":"StarLevelItem", "x":{{rng.Next(Width * 16)}}, "y":{{rng.Next(Height * 16)}}, "width":16, "height":16,
                 "properties":[{"name":"id", "type":"int", "value":{{i}}}, {"name":"speed", "type":"float", "value":1.5}, {"name":"target", "type":"object", "value":{{(i + 1) % 300 + 1}}}]}
                """);
        }
        // The tileset source is relative to the map's folder: from Levels/Level_1.tmj it leads to
        // Levels/Tilesets/Theme0.tsj, the name added to the memory source.
        map = $$"""
            {"type":"map", "orientation":"orthogonal", "width":{{Width}}, "height":{{Height}}, "tilewidth":16, "tileheight":16,
             "tilesets":[{"firstgid":1, "source":"Tilesets/Theme0.tsj"}],
             "layers":[
              {{Layer(1, "Background", (x, y) => y > 30 && x % 7 == 0 ? 19u : 0u)}},
              {{Layer(2, "Terrain", (x, y) => y >= 34 || (y == 20 && x % 40 < 12) ? (uint)(1 + (x + y) % 8) : 0u)}},
              {{Layer(3, "Foreground", (x, y) => y == 33 && x % 3 == 0 ? 21u : 0u)}},
              {"id":4, "name":"Items", "type":"objectgroup", "objects":[{{objects}}]}]}
            """;
        // Needs files and map to be filled already, since Read uses both.
        terrain = (TiledTileLayer)Read().FindLayer("Terrain")!;
    }

    [Benchmark]
    public TiledMap Read() => new TiledReader(files).ReadMap(map, "Levels/Level_1.tmj");

    /// <summary>
    /// The filled terrain cells hold gids 1 to 8 and so all get the value 1.
    /// </summary>
    [Benchmark]
    public List<TileBox> MergeTerrain() => TileCollisionMerger.MergeLayer(terrain, static c => c.Gid <= 18 ? 1 : 0);
}
