/*
 * Checks that a map the reader cannot take fails with a TiledReadException whose problems say what
 * is wrong and where. The Cases table feeds one test with broken maps, made by the small builders
 * here or by TiledFixtures, and compares the message words, the layer and the object. Further
 * tests cover several problems in one map and a problem inside an external tileset. The last one
 * leaves map reading aside and checks how TiledDirectorySource and TiledPaths treat paths that
 * leave the root.
 */
using Engine.Tiled;

namespace Engine.Tests.Tiled;

public class TiledReaderErrorTests
{
    /// <summary>
    /// Ends in a comma, so a case must append at least one more member, such as the data, to give
    /// valid JSON.
    /// </summary>
    const string Layer2x2 = "\"type\":\"tilelayer\", \"width\":2, \"height\":2, ";

    /// <summary>
    /// The map has no layers, so a problem can come only from the tilesets. The entry may hold
    /// several, separated by commas: in the overlap case A has 4 tiles from id 1 and so claims 1 to
    /// 4, while B starts at 3, which makes 3 the first id claimed twice.
    /// </summary>
    static string Tileset(string entry) => $$"""
        {"type":"map", "orientation":"orthogonal", "width":1, "height":1, "tilewidth":16, "tileheight":16,
         "tilesets":[{{entry}}], "layers":[]}
        """;

    /// <summary>
    /// The value goes in as raw JSON, so a text value needs its own quotes: "\"three\"" is a
    /// string, while "42" is a number. Id, name and type are fixed, which is why these cases expect
    /// the object label "#1 'A' (Star)".
    /// </summary>
    static string Prop(string type, string value) =>
        TiledFixtures.WithObjects($$"""{"id":1, "name":"A", "type":"Star", "x":0, "y":0, "properties":[{"name":"p", "type":"{{type}}", "value":{{value}}}]}""");

    // case, map text, words the message must hold, layer named, object named
    public static TheoryData<string, string, string, string?, string?> Cases => new()
    {
        { "bad JSON", """{"type":"map", "width":""", "is not valid JSON", null, null },
        { "not a map", """{"type":"tileset", "name":"x"}""", "is a tileset, not a map", null, null },
        { "isometric", TiledFixtures.WithLayer(Layer2x2 + "\"data\":[0,0,0,0]").Replace("orthogonal", "isometric"), "only orthogonal", null, null },
        { "unknown tileset file", Tileset("""{"firstgid":1, "source":"Missing.tsj"}"""), "'Missing.tsj' was not found", null, null },
        { "XML tileset", Tileset("""{"firstgid":1, "source":"T.tsx"}"""), "XML tileset", null, null },
        { "tileset outside the root", Tileset("""{"firstgid":1, "source":"../../secret.tsj"}"""), "leaves the resources folder", null, null },
        { "overlapping tilesets", Tileset("""{"firstgid":1, "name":"A", "tilewidth":16, "tileheight":16, "tilecount":4, "columns":2, "image":"a.png"}, {"firstgid":3, "name":"B", "tilewidth":16, "tileheight":16, "tilecount":4, "columns":2, "image":"b.png"}"""), "both claim tile id 3", null, null },
        { "missing tile id", TiledFixtures.WithLayer(Layer2x2 + "\"data\":[1, 99, 0, 0]"), "(1, 0) has id 99, which no tileset holds", "L", null },
        { "short data", TiledFixtures.WithLayer(Layer2x2 + "\"data\":[1, 2, 3]"), "has 3 tiles; the layer needs 4", "L", null },
        { "tile id not a number", TiledFixtures.WithLayer(Layer2x2 + "\"data\":[1, \"2\", 3, 4]"), "'data'[1] is \"2\", not a tile id", "L", null },
        { "bad base64", TiledFixtures.WithLayer(Layer2x2 + "\"encoding\":\"base64\", \"data\":\"%%%\""), "not valid base64", "L", null },
        { "bad zlib", TiledFixtures.WithLayer(Layer2x2 + "\"encoding\":\"base64\", \"compression\":\"zlib\", \"data\":\"AAAAAAAAAAAAAAAA\""), "not valid zlib data", "L", null },
        { "zstd", TiledFixtures.WithLayer(Layer2x2 + "\"encoding\":\"base64\", \"compression\":\"zstd\", \"data\":\"\""), "zstd", "L", null },
        { "huge layer", TiledFixtures.WithLayer("\"type\":\"tilelayer\", \"width\":100000, \"height\":100000, \"data\":[]"), "more than", "L", null },
        { "unknown layer type", TiledFixtures.WithLayer("\"type\":\"terrain\""), "layer type 'terrain' is unknown", "L", null },
        { "wrong property type", Prop("int", "\"three\""), "property 'p' should be an int but is \"three\"", "Things", "#1 'A' (Star)" },
        { "bad colour", Prop("color", "\"#12\""), "should be a colour", "Things", "#1 'A' (Star)" },
        { "unknown property type", Prop("matrix", "[]"), "type 'matrix', which cannot be read", "Things", "#1 'A' (Star)" },
        { "dangling reference in a list", Prop("list", """[{"type":"object", "value":9}]"""), "property 'p[0]' refers to object #9", "Things", "#1 'A' (Star)" },
        { "list given as text", Prop("list", "\"1,2\""), "property 'p' should be a list", "Things", "#1 'A' (Star)" },
        { "dangling reference", Prop("object", "42"), "refers to object #42, which is not in the map", "Things", "#1 'A' (Star)" },
        { "duplicate ids", TiledFixtures.WithObjects("""{"id":3, "name":"A"}, {"id":3, "name":"B"}"""), "same id as #3 'A' in layer 'Things'", "Things", "#3 'B'" },
        { "short polyline", TiledFixtures.WithObjects("""{"id":1, "polyline":[{"x":0, "y":0}]}"""), "at least 2", "Things", "#1" },
        { "tile object with unknown tile", TiledFixtures.WithObjects("""{"id":1, "gid":77}"""), "shows tile id 77", "Things", "#1" },
        { "missing template", TiledFixtures.WithObjects("""{"id":1, "template":"star.tj"}"""), "template 'star.tj' was not found", "Things", "#1" },
        { "XML template", TiledFixtures.WithObjects("""{"id":1, "template":"star.tx"}"""), "XML template", "Things", "#1" },
        { "template outside the root", TiledFixtures.WithObjects("""{"id":1, "template":"../star.tj"}"""), "leaves the resources folder", "Things", "#1" },
        { "template with a tileset the map lacks", TiledFixtures.WithObjects("""{"id":1, "template":"tile.tj"}"""), "which the map does not use", "Things", "#1" },
        { "object without an id", TiledFixtures.WithObjects("""{"id":0, "name":"A"}"""), "'id' is 0; it must be at least 1", "Things", "[0]" },
        { "number as text", TiledFixtures.WithObjects("""{"id":1, "x":"left"}"""), "'x' should be a number", "Things", "#1" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Unreadable_maps_give_a_clear_error_naming_the_place(string name, string json, string words, string? layer, string? obj)
    {
        // Both files are there for all the cases. With secret.tsj present at the root, the tileset
        // path that climbs out must be refused for leaving the folder, not for a missing file. The
        // template tile.tj names Other.tsj, which the one-tileset map does not use.
        var e = Assert.Throws<TiledReadException>(() => TiledFixtures.Read(json, new TiledMemorySource().Add("secret.tsj", "{}")
            .Add("tile.tj", """{"type":"template", "tileset":{"firstgid":1, "source":"Other.tsj"}, "object":{"gid":1}}""")));
        // Exactly one problem may hold the words; others may stand beside it.
        var problem = Assert.Single(e.Problems, p => p.Message.Contains(words, StringComparison.Ordinal));
        Assert.False(problem.Unexpected, name);
        // Layer and object are null when the problem belongs to the map or a tileset. An object
        // without a usable id is named by its position, as "[0]".
        Assert.Equal((layer, obj), (problem.Layer, problem.Object));
        Assert.StartsWith("test.tmj", problem.ToString());
    }

    [Fact]
    public void Every_problem_of_a_map_is_listed_at_once()
    {
        // Two unrelated faults in two objects: a number where a bool belongs, and a reference to
        // an object 9 that does not exist. The reader must go on after the first.
        var json = TiledFixtures.WithObjects("""
            {"id":1, "properties":[{"name":"a", "type":"bool", "value":1}]},
            {"id":2, "properties":[{"name":"b", "type":"object", "value":9}]}
            """);
        var e = Assert.Throws<TiledReadException>(() => TiledFixtures.Read(json));
        Assert.Equal(["#1", "#2"], e.Problems.Select(p => p.Object));
        Assert.Contains("2 problems", e.Message);
    }

    [Fact]
    public void A_problem_inside_an_external_tileset_names_that_file()
    {
        // With a tilecount of 2 the valid tile ids are 0 and 1, so tile 5 is out of range.
        var files = new TiledMemorySource().Add("Levels/T.tsj", """{"name":"T", "tilewidth":16, "tileheight":16, "tilecount":2, "columns":2, "image":"t.png", "tiles":[{"id":5}]}""");
        var e = Assert.Throws<TiledReadException>(() => new TiledReader(files).ReadMap(Tileset("""{"firstgid":1, "source":"T.tsj"}"""), "Levels/Map.tmj"));
        var p = Assert.Single(e.Problems);
        // The file is the tileset's resolved path, not the map's. For a problem in a tileset,
        // Layer holds the tile instead of a layer name.
        Assert.Equal(("Levels/T.tsj", "T", "tile 5"), (p.File, p.Tileset, p.Layer));
    }

    [Fact]
    public void A_folder_source_never_reads_outside_its_root()
    {
        // The new Guid gives each run its own folder, so parallel or aborted runs do not meet.
        var root = Path.Combine(Path.GetTempPath(), "tiled-root-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "inside"));
        try
        {
            // This file really exists beside the source's root, so a null for it below means
            // refused, not missing.
            File.WriteAllText(Path.Combine(root, "outside.tsj"), "{}");
            File.WriteAllText(Path.Combine(root, "inside", "ok.tsj"), "{}");
            var source = new TiledDirectorySource(Path.Combine(root, "inside"));
            Assert.Equal("{}", source.ReadText("ok.tsj"));
            Assert.Null(source.ReadText("../outside.tsj"));
            // A NUL character is not allowed in a path; the source must answer null instead of
            // letting an exception out.
            Assert.Null(source.ReadText("bad\0name.tsj"));
            // Path.Combine drops its first part when the second is absolute, so simply joining
            // root and name would reach this file.
            Assert.Null(source.ReadText(Path.Combine(root, "outside.tsj")));
            // The first ".." uses up "Levels" and the second climbs above the root, hence null.
            Assert.Null(TiledPaths.Resolve("Levels/Map.tmj", "../../outside.tsj"));
            // "Levels/Sub" goes up to "Levels", then "Tilesets" is added and the "." is dropped.
            Assert.Equal("Levels/Tilesets/T.tsj", TiledPaths.Resolve("Levels/Sub/Map.tmj", "../Tilesets/./T.tsj"));
        }
        finally { Directory.Delete(root, true); }
    }
}
