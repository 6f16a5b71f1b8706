/*
 * Reads the shipped maps and tilesets through one shared reader and checks what the single files
 * can't show by themselves: how the sandbox terrain merges into boxes, that the three themes can
 * stand in for each other, and that each kind of level object is used on the road. The expected
 * boxes are written out, so an edit to the sandbox terrain may need them changed too.
 */
using Engine.Tiled;

namespace LevelTool.Tests;

/// <summary>The shipped maps and tilesets keep the conventions the level builder relies on.</summary>
public class ShippedContentTests
{
    static readonly TiledReader Reader = new(new TiledDirectorySource(LevelCheckerTests.ShippedResources()));

    [Fact]
    public void The_sandbox_terrain_merges_into_ground_walls_and_one_way_boxes()
    {
        var map = Reader.LoadMap("Prefabs/Levels/Sandbox.tmj");
        var kinds = new Dictionary<string, int>();
        // Gives each distinct mix of collision, tag and layer its own number, from 1 up in the
        // order met. Tiles without a collision get 0, which yields no box.
        int KindOf(TiledCell cell)
        {
            var p = map.GetTile(cell)?.Properties;
            if (p is null || !p.Contains("collision")) return 0;
            var key = $"{p.GetString("collision")}/{p.GetString("tag")}/{p.GetString("layer")}";
            return kinds.TryGetValue(key, out var k) ? k : kinds[key] = kinds.Count + 1;
        }
        var terrain = (TiledTileLayer)map.FindLayer("Terrain")!;

        // The look-up of the one-way key throws if no such tile was met before, so the sandbox
        // must keep its one-way platform.
        var boxes = TileCollisionMerger.MergeLayer(terrain, KindOf, rowsOnly: k => kinds["OneWay/OneWayPlatform/Platform"] == k);

        var names = kinds.ToDictionary(p => p.Value, p => p.Key);
        // Each box is x, y, width and height in cells: "5,6,4,1" covers columns 5 to 8 of row 6.
        Assert.Equal(
        [
            "0,0,1,12 Solid/Ground/Ground", "29,0,1,12 Solid/Ground/Ground", "12,5,1,7 Solid/Ground/Ground",
            "5,6,4,1 OneWay/OneWayPlatform/Platform", "1,10,11,2 Solid/Ground/Ground", "13,10,16,2 Solid/Ground/Ground",
        ], boxes.Select(b => $"{b.X},{b.Y},{b.Width},{b.Height} {names[b.Kind]}"));
        // The one-way tiles carry the thin shape the builder uses instead of the whole cell.
        Assert.Equal(4, map.GetTile(terrain.GetCell(6, 6))!.Collision.Single().Size.Y);

        // Single demands exactly one moving platform in the sandbox. Its path property holds the
        // id of another object, which must be a polyline.
        var mover = map.AllObjects().Single(o => o.Class == "PlatformMoveController");
        var path = map.FindObject(mover.Properties.GetObjectId("path"))!;
        Assert.Equal(TiledObjectShape.Polyline, path.Shape);
    }

    [Fact]
    public void The_three_theme_tilesets_hold_the_same_tiles()
    {
        var sets = Enumerable.Range(0, 3).Select(t => Reader.LoadTileset($"Prefabs/Levels/Tilesets/Theme{t}.tsj")).ToList();
        Assert.Equal([0, 1, 2], sets.Select(s => s.Properties.GetInt("theme", -1)));
        // Sums up a tileset as text: tile ids in order, their properties and the number of
        // collision shapes. The sizes of the shapes are not compared.
        string Shape(TiledTileset s) => string.Join(";", s.Tiles.Values.OrderBy(t => t.Id)
            .Select(t => t.Id + ":" + string.Join(",", t.Properties.Select(p => p.ToString())) + ":" + t.Collision.Count));
        Assert.Equal(Shape(sets[0]), Shape(sets[1]));
        Assert.Equal(Shape(sets[0]), Shape(sets[2]));
        Assert.All(sets[0].Tiles.Values, t => Assert.NotEqual("", t.Properties.GetString("art")));
    }

    [Fact]
    public void Every_level_object_kind_stands_on_some_level_of_the_road()
    {
        var checker = new LevelChecker(LevelCheckerTests.ShippedResources());
        var maps = checker.Files(".tmj").Select(Reader.LoadMap).ToList();
        // LoadMap throws on a map that can't be read, so a broken map fails this test too.
        Assert.Empty(LevelRoadReport.Unplaced(maps, Game.Level.LevelObjects.CreateRegistry()));
    }
}
