/*
 * Checks what TiledReader makes of maps, tilesets, templates, typed properties and encoded tile
 * data. Many tests read the shared sandbox fixture, while others build a small map around one
 * property, layer or object list so that a single rule decides the result. Mover and ReadTyped
 * wrap property JSON in a two-object map read with the Project types, and Data and Packed turn
 * cell values into layer JSON. Expected failures are checked through the problems listed in
 * TiledReadException, including the layer or object they name.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Engine.Tiled;

namespace Engine.Tests.Tiled;

public class TiledReaderTests
{
    [Fact]
    public void The_sandbox_map_reads_whole()
    {
        var map = TiledFixtures.ReadSandbox();

        Assert.Equal((4, 3, 16, 16), (map.Width, map.Height, map.TileWidth, map.TileHeight));
        Assert.Equal("Level", map.Class);
        Assert.Equal(Color.FromBytes(0x20, 0x30, 0x40), map.BackgroundColor);
        Assert.Equal("Boss", map.Properties.GetString("levelType"));
        Assert.Equal("LevelType", map.Properties.Find("levelType")!.CustomType);
        Assert.Equal(11, map.Properties.GetObjectId("gate"));
        // The fallback passed here is true, so a false result proves that the stored value was
        // read.
        Assert.False(map.Properties.GetBool("canSpawnKeyGateBoss", true));
        Assert.Equal(-3.5, map.Properties.Find("minRange")!.Members.GetFloat("x"));

        // Paths join group and layer names with a slash, and a group is listed before the layers
        // inside it.
        Assert.Equal(["Terrain", "World", "World/Objects", "Sky"], map.AllLayers().Select(l => l.Path));
        var objects = (TiledObjectLayer)map.FindLayer("World/Objects")!;
        Assert.Equal(new Vector2(10, -4), objects.TotalOffset);
        Assert.Equal(Color.FromBytes(0xff, 0, 0, 0xa0), objects.Color);
        // Same compares references: an object's Layer must be the very instance that FindLayer
        // returns, not an equal copy.
        Assert.Same(objects, map.FindObject(14)!.Layer);
        Assert.Equal([10, 11, 12, 13, 14, 15, 16, 17, 18, 19], map.AllObjects().Select(o => o.Id));
        var sky = Assert.IsType<TiledImageLayer>(map.FindLayer("Sky"));
        Assert.True(sky.RepeatX);
        Assert.Equal(0.5, sky.Opacity);
    }

    [Fact]
    public void Tiles_resolve_through_inline_and_external_tilesets_with_their_flags()
    {
        var map = TiledFixtures.ReadSandbox();
        var terrain = Assert.Single(map.TileLayers());
        Assert.True(terrain.Properties.GetBool("collision"));

        Assert.Equal(new TiledCell(5, TiledFlip.Horizontal), terrain.GetCell(1, 1));
        Assert.Equal(new TiledCell(6, TiledFlip.Vertical), terrain.GetCell(0, 2));
        Assert.Equal(new TiledCell(5, TiledFlip.Diagonal), terrain.GetCell(1, 2));
        // Column 9, row 9 lies outside the 4 by 3 map and reads as an empty cell instead of
        // throwing.
        Assert.True(terrain.GetCell(9, 9).IsEmpty);

        // TryResolve turns the map-wide gid into a tileset and an id local to it. GetTile on the
        // tileset takes that local id, whereas GetTile on the map takes a cell.
        Assert.True(map.TryResolve(terrain.GetCell(3, 0).Gid, out var ts, out var local));
        Assert.Equal(("Terrain", 3, TiledFixtures.TerrainPath), (ts.Name, local, ts.Source));
        Assert.Equal(2, ts.Properties.GetInt("theme"));
        var oneWay = map.GetTile(terrain.GetCell(3, 0))!;
        Assert.Equal("OneWayPlatform", oneWay.Properties.GetString("tag"));
        Assert.Equal(new Vector2(16, 4), Assert.Single(oneWay.Collision).Size);
        Assert.Equal([new TiledFrame(5, 100), new TiledFrame(6, 150)], ts.GetTile(5)!.Animation);

        var spike = map.GetTile(terrain.GetCell(2, 2))!;
        Assert.Equal(("Spike", 1), (spike.Class, spike.Properties.GetInt("damage")));
        // This tile has an entry but no collision shapes, so its list is empty. The next check
        // covers a tile without an entry, which gives null, so callers have to handle both.
        Assert.Empty(map.GetTile(terrain.GetCell(0, 1))!.Collision);
        Assert.Null(map.GetTile(new TiledCell(7, TiledFlip.None))); // a tile the tileset says nothing about
    }

    [Fact]
    public void Every_object_shape_reads_with_its_geometry()
    {
        var map = TiledFixtures.ReadSandbox();
        TiledObject O(int id) => map.FindObject(id)!;

        Assert.Equal((TiledObjectShape.Point, new Vector2(16, 32)), (O(10).Shape, O(10).Position));
        Assert.Equal((TiledObjectShape.Rectangle, new Vector2(16, 32)), (O(11).Shape, O(11).Size));
        // Object 13 is hidden, yet it is still read and can be found by id.
        Assert.Equal((TiledObjectShape.Ellipse, 30.0, false), (O(13).Shape, O(13).Rotation, O(13).Visible));
        Assert.Equal(TiledObjectShape.Polyline, O(14).Shape);
        Assert.Equal([Vector2.Zero, new Vector2(32, 0), new Vector2(32, -16)], O(14).Points);
        Assert.Equal((TiledObjectShape.Polygon, 3), (O(15).Shape, O(15).Points.Count));
        var text = O(16).Text!;
        Assert.Equal((TiledObjectShape.Text, "LEVEL 1", 12, true, "center"), (O(16).Shape, text.Text, text.PixelSize, text.Wrap, text.HAlign));
        Assert.Equal(Color.FromBytes(0xff, 0xff, 0), text.Color);

        // A tile object takes its tile's class and properties unless it sets its own.
        var key = O(12);
        // Gid 5 supplies both the class Block and the tag Ground here.
        Assert.Equal((TiledObjectShape.Tile, 5u, "Block", "Ground"), (key.Shape, key.Tile.Gid, key.Class, key.Properties.GetString("tag")));
    }

    [Fact]
    public void Every_property_type_reads_with_its_value()
    {
        // No project types are passed, so the types of class members have to come from the JSON
        // values themselves.
        var p = TiledFixtures.ReadSandbox().FindObject(11)!.Properties;

        Assert.Equal("exit", p.GetString("label"));
        Assert.Equal(-3, p.GetInt("count"));
        Assert.Equal(2.5, p.GetFloat("speed"));
        Assert.True(p.GetBool("open"));
        Assert.Equal(Color.FromBytes(0xff, 0, 0, 0x80), p.GetColor("tint"));
        // A colour property without a colour gives null, which a caller can tell apart from black
        // or transparent.
        Assert.Null(p.GetColor("unset"));
        Assert.Equal(TiledPropertyType.File, p.Find("icon")!.Type);
        Assert.Equal("../Icons/gate.png", p.GetString("icon"));
        Assert.Equal(12, p.GetObjectId("key"));
        Assert.Equal(14, p.Find("movers")!.Items[0].AsObjectId());

        var path = p.Find("path")!;
        // The custom type's name is kept even though no definition of PathElement was supplied.
        Assert.Equal("PathElement", path.CustomType);
        Assert.Equal((1.5, 3, true, "a"), (path.Members.GetFloat("Delay"), path.Members.GetInt("Steps"), path.Members.GetBool("Loop"), path.Members.GetString("Label")));
        Assert.Equal(-2, path.Members.Find("Offset")!.Members.GetFloat("y"));
        Assert.Equal(3.0, path.Members.GetFloat("Steps")); // an untyped whole member still reads as a float

        // Wrong-typed reads are refused loudly, absent ones give the default.
        Assert.Throws<InvalidOperationException>(() => p.GetInt("label"));
        Assert.Equal(7, p.GetInt("missing", 7));
    }

    [Fact]
    public void Objects_made_from_templates_take_the_template_under_their_own_fields()
    {
        var map = TiledFixtures.ReadSandbox();

        var star = map.FindObject(18)!;
        // The star's name, class, position, size and properties are the merged result, with the
        // object's own fields laid over those of its template.
        Assert.Equal(("Star", "StarLevelItem", new Vector2(5, 6), new Vector2(16, 16)), (star.Name, star.Class, star.Position, star.Size));
        Assert.Equal((2, 8.0), (star.Properties.GetInt("id"), star.Properties.GetFloat("starFinderDistance")));

        // The template's tile is found where this map keeps its tileset.
        var block = map.FindObject(19)!;
        Assert.Equal(("Placed", TiledObjectShape.Tile, new TiledCell(5, TiledFlip.Horizontal), "Block"), (block.Name, block.Shape, block.Tile, block.Class));
    }

    /// <summary>
    /// Holds a string enum, an index-based enum and two classes. PathElement's Offset has an empty
    /// value, so its x and y have to come from Vector2's own defaults.
    /// </summary>
    const string Project = """
        {"propertyTypes":[
          {"id":1, "name":"CycleOptions", "type":"enum", "storageType":"string", "values":["BackAndForth", "Loop"], "valuesAsFlags":false},
          {"id":2, "name":"Side", "type":"enum", "storageType":"int", "values":["Left", "Right"], "valuesAsFlags":false},
          {"id":3, "name":"Vector2", "type":"class", "members":[{"name":"x", "type":"float", "value":0}, {"name":"y", "type":"float", "value":0}]},
          {"id":4, "name":"PathElement", "type":"class", "members":[
            {"name":"Delay", "type":"float", "value":0.5},
            {"name":"Steps", "type":"int", "value":0},
            {"name":"Target", "type":"object", "value":0},
            {"name":"Tint", "type":"color", "value":"#ff00ff00"},
            {"name":"Mode", "type":"string", "propertytype":"CycleOptions", "value":"Loop"},
            {"name":"Offset", "type":"class", "propertytype":"Vector2", "value":{}}]}
        ]}
        """;

    /// <summary>
    /// Object 2 exists so that a reference to it resolves, while an id such as 9 points at nothing.
    /// The raw string uses doubled dollar signs so that single braces stay JSON and double braces
    /// insert the properties.
    /// </summary>
    static string Mover(string props) =>
        TiledFixtures.WithObjects($$"""{"id":1, "name":"A", "type":"Mover", "properties":[{{props}}]}, {"id":2, "name":"B"}""");

    static TiledMap ReadTyped(string props) =>
        TiledFixtures.Read(Mover(props), options: new TiledReaderOptions { PropertyTypes = TiledPropertyTypes.Read(Project, "Levels.tiled-project") });

    [Fact]
    public void Project_types_give_class_members_their_types_and_defaults()
    {
        // Sets Steps, Target and Offset.x and leaves the rest out, so Delay 0.5, Mode Loop and the
        // green Tint must come from the class definition.
        var map = ReadTyped("""{"name":"path", "type":"class", "propertytype":"PathElement", "value":{"Steps":3, "Target":2, "Offset":{"x":1}}}""");
        var path = map.FindObject(1)!.Properties.Find("path")!.Members;

        // Members follow the order of the class definition, not that of the map's JSON, and
        // include those the map left out.
        Assert.Equal(["Delay", "Steps", "Target", "Tint", "Mode", "Offset"], path.Select(p => p.Name));
        Assert.Equal((0.5, 3, 2, "Loop"), (path.GetFloat("Delay"), path.GetInt("Steps"), path.GetObjectId("Target"), path.GetString("Mode")));
        // The default #ff00ff00 puts alpha first, so it reads as opaque green.
        Assert.Equal(Color.FromBytes(0, 0xff, 0), path.GetColor("Tint"));
        var offset = path.Find("Offset")!.Members;
        Assert.Equal((1.0, 0.0), (offset.GetFloat("x"), offset.GetFloat("y"))); // the map's x, Vector2's default y
    }

    [Fact]
    public void List_properties_read_their_typed_and_bare_items()
    {
        var map = ReadTyped("""
            {"name":"platforms", "type":"list", "value":[{"type":"object", "value":2}, {"type":"int", "value":5},
              {"type":"class", "propertytype":"Vector2", "value":{"x":1}}, 7.5, "bare"]}
            """);
        var items = map.FindObject(1)!.Properties.Find("platforms")!.Items;

        // The last two items carry no type of their own: 7.5 becomes a Float and "bare" a String,
        // judged by their JSON kind.
        Assert.Equal([TiledPropertyType.Object, TiledPropertyType.Int, TiledPropertyType.Class, TiledPropertyType.Float, TiledPropertyType.String], items.Select(i => i.Type));
        Assert.Equal((2, 5, "bare"), (items[0].AsObjectId(), items[1].AsInt(), items[4].AsString()));
        // Class defaults reach into list items too: the item sets x to 1 and y comes from Vector2.
        Assert.Equal((1.0, 0.0), (items[2].Members.GetFloat("x"), items[2].Members.GetFloat("y")));
    }

    [Fact]
    public void The_sandbox_reads_the_same_with_its_project_types()
    {
        // Supplying definitions must not change the values already in the map. Offset.y stays -2,
        // for instance, as in the untyped read.
        var map = TiledFixtures.ReadSandbox(new TiledReaderOptions { PropertyTypes = TiledPropertyTypes.Read(TiledFixtures.SandboxTypes, "types.json") });
        var path = map.FindObject(11)!.Properties.Find("path")!.Members;
        Assert.Equal(TiledPropertyType.Float, path.Find("Delay")!.Type);
        Assert.Equal(-2, path.Find("Offset")!.Members.GetFloat("y"));
        Assert.Equal(2.0, map.Properties.Find("minRange")!.Members.GetFloat("y"));
    }

    /// <summary>
    /// Each row breaks one rule and must give exactly one problem. Side has two values, so the
    /// valid indexes are 0 and 1 and 2 is refused. Nested members are named by a dotted path such
    /// as p.Steps, and Target 9 fails because Mover creates only objects 1 and 2.
    /// </summary>
    [Theory]
    [InlineData("""{"name":"m", "type":"string", "propertytype":"CycleOptions", "value":"Loops"}""", "property 'm' should be one of CycleOptions's values (BackAndForth, Loop)")]
    [InlineData("""{"name":"s", "type":"int", "propertytype":"Side", "value":2}""", "property 's' should be an index of Side's 2 values")]
    [InlineData("""{"name":"p", "type":"class", "propertytype":"PathElement", "value":{"Dealy":1}}""", "'p' has member 'Dealy', which class PathElement does not have")]
    [InlineData("""{"name":"p", "type":"class", "propertytype":"PathElement", "value":{"Steps":1.5}}""", "property 'p.Steps' should be an int")]
    [InlineData("""{"name":"p", "type":"class", "propertytype":"PathElement", "value":{"Target":9}}""", "property 'p.Target' refers to object #9")]
    public void Project_types_catch_misspelt_values_and_members(string property, string words)
    {
        var e = Assert.Throws<TiledReadException>(() => ReadTyped(property));
        var p = Assert.Single(e.Problems);
        Assert.Contains(words, p.Message);
        // The label is built from the id, name and class of the object that holds the property, so
        // a mapper can find it in the editor.
        Assert.Equal("#1 'A' (Mover)", p.Object);
    }

    /// <summary>
    /// Six cells for a 3 by 2 layer, stored row by row. The top bits are flip flags: 0x80000002 is
    /// tile 2 flipped horizontally, 0x40000003 tile 3 vertically and 0x20000009 tile 9 diagonally.
    /// The fifth cell is empty.
    /// </summary>
    static uint[] SampleCells => [1, 0x80000002, 0x40000003, 0x20000009, 0, 4];

    public static TheoryData<string> Encodings => new() { "array", "base64", "zlib", "gzip" };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Tile_data_reads_the_same_in_every_encoding(string encoding)
    {
        var map = TiledFixtures.Read(TiledFixtures.WithLayer($"\"type\":\"tilelayer\", \"width\":3, \"height\":2, {Data(SampleCells, encoding)}", 3, 2));
        var layer = Assert.Single(map.TileLayers());
        // RawData keeps the flags, so it must equal the input exactly, while GetCell splits them
        // off. Column 0, row 1 is index 1 * 3 + 0 = 3, the diagonal 9.
        Assert.Equal(SampleCells, layer.RawData.ToArray());
        Assert.Equal(new TiledCell(2, TiledFlip.Horizontal), layer.GetCell(1, 0));
        Assert.Equal(new TiledCell(9, TiledFlip.Diagonal), layer.GetCell(0, 1));
    }

    /// <summary>
    /// Builds the data fields of a layer or chunk. An array is written as plain numbers, and the
    /// other encodings all use base64, with an empty compression name when the bytes are not
    /// compressed.
    /// </summary>
    internal static string Data(uint[] cells, string encoding)
    {
        if (encoding == "array") return $"\"data\":[{string.Join(",", cells)}]";
        var compression = encoding == "base64" ? "" : encoding;
        return $"\"encoding\":\"base64\", \"compression\":\"{compression}\", \"data\":\"{Packed(cells, encoding)}\"";
    }

    /// <summary>
    /// Writes four little-endian bytes per cell, so 0x80000002 becomes 02 00 00 80, then compresses
    /// them if asked and returns base64. Any name other than base64 or gzip is packed as zlib.
    /// </summary>
    internal static string Packed(uint[] cells, string encoding)
    {
        var bytes = new byte[cells.Length * 4];
        for (int i = 0; i < cells.Length; i++) BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i * 4), cells[i]);
        if (encoding != "base64")
        {
            var ms = new MemoryStream();
            // The compressor has to be disposed before ToArray, since closing it writes the final
            // block and checksum. Without that the data would be cut short. The true argument
            // leaves the memory stream open.
            using (Stream z = encoding == "gzip" ? new GZipStream(ms, CompressionLevel.Fastest, true) : new ZLibStream(ms, CompressionLevel.Fastest, true))
                z.Write(bytes);
            bytes = ms.ToArray();
        }
        return Convert.ToBase64String(bytes);
    }

    /// <summary>
    /// 0xE0000007 has the top three bits set, so it gives all three flips and tile 7. The last row
    /// has a flag but tile 0: the flag must survive, or encoding would not give the raw value back.
    /// </summary>
    [Theory]
    [InlineData(0x00000007u, 7u, TiledFlip.None)]
    [InlineData(0x80000007u, 7u, TiledFlip.Horizontal)]
    [InlineData(0xE0000007u, 7u, TiledFlip.Horizontal | TiledFlip.Vertical | TiledFlip.Diagonal)]
    [InlineData(0x10000001u, 1u, TiledFlip.RotatedHex120)]
    [InlineData(0x80000000u, 0u, TiledFlip.Horizontal)]
    public void Flip_flags_come_off_the_tile_id(uint raw, uint gid, TiledFlip flip)
    {
        var cell = TiledCell.Decode(raw);
        Assert.Equal((gid, flip), (cell.Gid, cell.Flip));
        Assert.Equal(raw, cell.Encode());
    }

    [Fact]
    public void Infinite_maps_join_their_chunks_into_one_grid()
    {
        // The layer spans x from -2 to 1 and y from 0 to 1, eight cells in all. The two chunks
        // fill three of them, and each chunk's data is compressed separately.
        var chunks = $$"""
            "type":"tilelayer", "width":4, "height":2, "startx":-2, "starty":0, "encoding":"base64", "compression":"zlib",
            "chunks":[{"x":-2, "y":0, "width":2, "height":1, "data":"{{Packed([1, 2], "zlib")}}"},
                      {"x":1, "y":1, "width":1, "height":1, "data":"{{Packed([3], "zlib")}}"}]
            """;
        var layer = Assert.Single(TiledFixtures.Read(TiledFixtures.WithLayer(chunks, infinite: true)).TileLayers());

        Assert.Equal((-2, 0, 4, 2), (layer.X, layer.Y, layer.Width, layer.Height));
        // GetCell takes map coordinates, which may be negative here, not indexes counted from the
        // layer's corner.
        Assert.Equal(1u, layer.GetCell(-2, 0).Gid);
        Assert.Equal(2u, layer.GetCell(-1, 0).Gid);
        Assert.Equal(3u, layer.GetCell(1, 1).Gid);
        // This cell lies inside the layer but in no chunk, so it must come out empty.
        Assert.True(layer.GetCell(0, 0).IsEmpty);
        Assert.Equal(3, layer.CountTiles());
    }

    [Fact]
    public void Text_objects_can_be_refused()
    {
        // The sandbox has a single text object, so rejecting text gives one problem. Object 16 has
        // no class in its label, unlike the (Mover) suffix seen on typed objects.
        var e = Assert.Throws<TiledReadException>(() => TiledFixtures.ReadSandbox(new TiledReaderOptions { TextObjects = TiledTextObjects.Reject }));
        var problem = Assert.Single(e.Problems);
        Assert.Equal(("World/Objects", "#16 'Sign'"), (problem.Layer, problem.Object));
    }

    [Fact]
    public void A_map_loads_by_resource_path_with_its_tileset_beside_it()
    {
        // A fresh random folder name keeps runs that overlap from sharing or deleting each other's
        // files.
        var root = Path.Combine(Path.GetTempPath(), "tiled-res-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Levels", "Tilesets"));
            File.WriteAllText(Path.Combine(root, "Levels", "Sandbox.tmj"), TiledFixtures.Sandbox);
            File.WriteAllText(Path.Combine(root, "Levels", "Tilesets", "Terrain.tsj"), TiledFixtures.Terrain);
            Directory.CreateDirectory(Path.Combine(root, "Levels", "Templates"));
            File.WriteAllText(Path.Combine(root, "Levels", "Templates", "Star.tj"), TiledFixtures.StarTemplate);
            File.WriteAllText(Path.Combine(root, "Levels", "Templates", "Block.tj"), TiledFixtures.BlockTemplate);
            // The host points resource loading at this folder, so it must exist before
            // LoadResource is called. It is declared inside the try block and is therefore
            // disposed before the finally clause deletes the folder.
            using var host = new Hosting.HeadlessHost(new Hosting.HeadlessOptions { ResourcesFolder = root });

            var map = TiledReader.LoadResource("Levels/Sandbox");
            // The path is given without an extension and the reader finds the .tmj file. File and
            // Source are both relative to the resources folder, not to the disk.
            Assert.Equal("Levels/Sandbox.tmj", map.File);
            Assert.Equal("Levels/Tilesets/Terrain.tsj", map.Tilesets[1].Source);

            var missing = Assert.Throws<TiledReadException>(() => TiledReader.LoadResource("Levels/Nope"));
            Assert.Contains("no such map", missing.Message);
        }
        finally { Directory.Delete(root, true); }
    }
}
