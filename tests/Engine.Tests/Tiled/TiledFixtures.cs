/*
 * Supplies the map texts and in-memory files that the Tiled tests share, with short ways to read
 * them. ReadSandbox reads the large sample map against the files from Files, while WithLayer and
 * WithObjects wrap a fragment of JSON in a minimal map that Read then parses. Those two maps name
 * their single layer "L" or "Things" and have one tileset of 9 tiles, so gids 1 to 9 exist and a
 * higher one is an error. Tests rely on these names, ids and values, so a change here can break
 * expectations elsewhere.
 */
using Engine.Tiled;

namespace Engine.Tests.Tiled;

/// <summary>Small hand-written maps: one of every feature the reader knows, and the tileset file it uses.</summary>
static class TiledFixtures
{
    /// <summary>
    /// Relative paths in the map start from this path's folder: "Tilesets/Terrain.tsj" becomes
    /// "Levels/Tilesets/Terrain.tsj", and "Templates/Star.tj" becomes "Levels/Templates/Star.tj".
    /// Moving the map means moving the entries in Files with it.
    /// </summary>
    public const string MapPath = "Levels/Sandbox.tmj";
    /// <summary>
    /// Must equal what the sandbox's tileset source and the block template's
    /// "../Tilesets/Terrain.tsj" both resolve to, or neither finds the tileset.
    /// </summary>
    public const string TerrainPath = "Levels/Tilesets/Terrain.tsj";

    /// <summary>
    /// The sheet is 64x32 pixels with 16-pixel tiles, which gives the 4 columns and 8 tiles stated.
    /// Tile ids here are local and start at 0; the sandbox adds its first id of 5, so gid 5 is tile
    /// 0 (the Block) and gid 8 is tile 3 (the one-way platform with its own 16x4 collision shape).
    /// Tile 5 is the first frame of its own animation, shown for 100 ms before tile 6 takes 150 ms.
    /// Only some tiles are listed; the others have no data of their own.
    /// </summary>
    public const string Terrain = """
        {
         "type":"tileset", "name":"Terrain", "tilewidth":16, "tileheight":16, "tilecount":8, "columns":4,
         "image":"Terrain.png", "imagewidth":64, "imageheight":32, "margin":0, "spacing":0,
         "properties":[{"name":"theme", "type":"int", "value":2}],
         "tiles":[
          {"id":0, "type":"Block", "properties":[{"name":"tag", "type":"string", "value":"Ground"}, {"name":"layer", "type":"string", "value":"Ground"}]},
          {"id":3, "properties":[{"name":"tag", "type":"string", "value":"OneWayPlatform"}],
           "objectgroup":{"type":"objectgroup", "draworder":"index", "name":"", "objects":[
             {"id":1, "name":"", "type":"", "x":0, "y":0, "width":16, "height":4, "rotation":0, "visible":true}]}},
          {"id":5, "animation":[{"tileid":5, "duration":100}, {"tileid":6, "duration":150}]}
         ]
        }
        """;

    /// <summary>A fixed-size map: inline and external tilesets, a group, every object shape, every property type.</summary>
    public const string Sandbox = """
        {
         "type":"map", "version":"1.10", "orientation":"orthogonal", "renderorder":"right-down",
         "width":4, "height":3, "tilewidth":16, "tileheight":16, "infinite":false, "nextobjectid":20, "nextlayerid":8,
         "backgroundcolor":"#ff203040", "class":"Level",
         "properties":[
          {"name":"levelType", "type":"string", "propertytype":"LevelType", "value":"Boss"},
          {"name":"gate", "type":"object", "value":11},
          {"name":"canSpawnKeyGateBoss", "type":"bool", "value":false},
          {"name":"minRange", "type":"class", "propertytype":"Vector2", "value":{"x":-3.5, "y":2}}
         ],
         "tilesets":[
          {"firstgid":1, "name":"Inline", "tilewidth":16, "tileheight":16, "tilecount":4, "columns":2,
           "image":"inline.png", "imagewidth":32, "imageheight":32,
           "tiles":[{"id":1, "type":"Spike", "properties":[{"name":"damage", "type":"int", "value":1}]}]},
          {"firstgid":5, "source":"Tilesets/Terrain.tsj"}
         ],
         "layers":[
          {"id":1, "name":"Terrain", "type":"tilelayer", "width":4, "height":3, "x":0, "y":0, "opacity":1, "visible":true,
           "properties":[{"name":"collision", "type":"bool", "value":true}],
           "data":[0, 0, 0, 8,
                   5, 2147483653, 5, 5,
                   1073741830, 536870917, 2, 0]},
          {"id":2, "name":"World", "type":"group", "offsetx":8, "offsety":-4, "visible":true, "opacity":1, "layers":[
            {"id":3, "name":"Objects", "type":"objectgroup", "draworder":"index", "offsetx":2, "offsety":0, "opacity":1, "visible":true,
             "color":"#a0ff0000",
             "objects":[
              {"id":10, "name":"Hero", "type":"Hero", "x":16, "y":32, "width":0, "height":0, "rotation":0, "visible":true, "point":true},
              {"id":11, "name":"Gate", "type":"GateCompleteController", "x":48, "y":16, "width":16, "height":32, "rotation":0, "visible":true,
               "properties":[
                {"name":"label", "type":"string", "value":"exit"},
                {"name":"count", "type":"int", "value":-3},
                {"name":"speed", "type":"float", "value":2.5},
                {"name":"open", "type":"bool", "value":true},
                {"name":"tint", "type":"color", "value":"#80ff0000"},
                {"name":"unset", "type":"color", "value":""},
                {"name":"icon", "type":"file", "value":"../Icons/gate.png"},
                {"name":"key", "type":"object", "value":12},
                {"name":"movers", "type":"list", "value":[{"type":"object", "value":14}, {"type":"int", "value":1}]},
                {"name":"path", "type":"class", "propertytype":"PathElement",
                 "value":{"Delay":1.5, "Steps":3, "Loop":true, "Label":"a", "Offset":{"x":1, "y":-2}}}
               ]},
              {"id":12, "name":"Key", "type":"", "gid":5, "x":32, "y":48, "width":16, "height":16, "rotation":0, "visible":true},
              {"id":13, "name":"Zone", "type":"Trigger", "x":0, "y":0, "width":24, "height":12, "rotation":30, "visible":false, "ellipse":true},
              {"id":14, "name":"Route", "type":"PlatformMoveController", "x":8, "y":8, "width":0, "height":0, "rotation":0, "visible":true,
               "polyline":[{"x":0, "y":0}, {"x":32, "y":0}, {"x":32, "y":-16}]},
              {"id":15, "name":"Water", "type":"", "x":0, "y":40, "width":0, "height":0, "rotation":0, "visible":true,
               "polygon":[{"x":0, "y":0}, {"x":16, "y":0}, {"x":8, "y":8}]},
              {"id":16, "name":"Sign", "type":"", "x":4, "y":4, "width":40, "height":20, "rotation":0, "visible":true,
               "text":{"text":"LEVEL 1", "pixelsize":12, "wrap":true, "color":"#ffffff00", "halign":"center"}},
              {"id":17, "name":"Box", "type":"BoxPlatformController", "x":20, "y":20, "width":16, "height":16, "rotation":0, "visible":true},
              {"id":18, "template":"Templates/Star.tj", "x":5, "y":6, "properties":[{"name":"id", "type":"int", "value":2}]},
              {"id":19, "template":"Templates/Block.tj", "name":"Placed", "x":64, "y":16}
             ]}
          ]},
          {"id":7, "name":"Sky", "type":"imagelayer", "image":"sky.png", "repeatx":true, "opacity":0.5, "visible":true}
         ]
        }
        """;

    /// <summary>
    /// Sandbox object 18 is placed from this template. It sets its own position and an "id" of 2 in
    /// place of the -1 here, and leaves name, type, size and starFinderDistance to the template.
    /// Keep one property overridden and one not, so that both ways of merging stay covered.
    /// </summary>
    public const string StarTemplate = """
        {"type":"template", "object":{"name":"Star", "type":"StarLevelItem", "width":16, "height":16, "rotation":0, "visible":true,
         "properties":[{"name":"id", "type":"int", "value":-1}, {"name":"starFinderDistance", "type":"float", "value":8}]}}
        """;

    /// <summary>A tile template whose tileset the map keeps at another first id (5, not 1), flipped.</summary>
    public const string BlockTemplate = """
        {"type":"template", "tileset":{"firstgid":1, "source":"../Tilesets/Terrain.tsj"},
         "object":{"gid":2147483649, "name":"Block", "width":16, "height":16, "rotation":0, "visible":true}}
        """;

    /// <summary>The project types the sandbox's typed properties use.</summary>
    public const string SandboxTypes = """
        [{"id":1, "name":"LevelType", "type":"enum", "storageType":"string", "values":["Normal", "Bonus", "Rescue", "Boss", "Escape"]},
         {"id":2, "name":"Vector2", "type":"class", "members":[{"name":"x", "type":"float", "value":0}, {"name":"y", "type":"float", "value":0}]},
         {"id":3, "name":"PathElement", "type":"class", "members":[
           {"name":"Delay", "type":"float", "value":0}, {"name":"Steps", "type":"int", "value":0}, {"name":"Loop", "type":"bool", "value":false},
           {"name":"Label", "type":"string", "value":""}, {"name":"Offset", "type":"class", "propertytype":"Vector2", "value":{}}]}]
        """;

    /// <summary>
    /// Each call makes a fresh source, so one test's files never reach another. Pass another text
    /// as terrain to try a changed tileset at the same path. The keys are full paths from the
    /// resources root, not relative to the map. The images that the maps name are not added:
    /// reading the sandbox works without them.
    /// </summary>
    public static TiledMemorySource Files(string terrain = Terrain) => new TiledMemorySource()
        .Add(TerrainPath, terrain)
        .Add("Levels/Templates/Star.tj", StarTemplate)
        .Add("Levels/Templates/Block.tj", BlockTemplate);

    /// <summary>
    /// The map text is handed over directly, so MapPath serves only as its name and as the base for
    /// its relative paths. The sandbox must stay free of dangling references: "gate" points to
    /// object 11, "key" to 12 and the first entry of "movers" to 14, and removing one of those
    /// objects would make the whole read fail. SandboxTypes is not passed on here either; a test
    /// that needs the project types has to supply them.
    /// </summary>
    public static TiledMap ReadSandbox(TiledReaderOptions? options = null) =>
        new TiledReader(Files(), options).ReadMap(Sandbox, MapPath);

    /// <summary>A one-layer map whose layer is <paramref name="layerBody"/> (the JSON members after the name).</summary>
    public static string WithLayer(string layerBody, int width = 2, int height = 2, bool infinite = false) => $$"""
        {"type":"map", "orientation":"orthogonal", "width":{{width}}, "height":{{height}}, "tilewidth":16, "tileheight":16,
         "infinite":{{(infinite ? "true" : "false")}},
         "tilesets":[{"firstgid":1, "name":"T", "tilewidth":16, "tileheight":16, "tilecount":9, "columns":3, "image":"t.png"}],
         "layers":[{"id":1, "name":"L", {{layerBody}}}]}
        """;

    /// <summary>A map holding one object layer "Things" with the given objects.</summary>
    public static string WithObjects(string objects, string mapProperties = "[]") => $$"""
        {"type":"map", "orientation":"orthogonal", "width":2, "height":2, "tilewidth":16, "tileheight":16,
         "properties":{{mapProperties}},
         "tilesets":[{"firstgid":1, "name":"T", "tilewidth":16, "tileheight":16, "tilecount":9, "columns":3, "image":"t.png"}],
         "layers":[{"id":1, "name":"Things", "type":"objectgroup", "objects":[{{objects}}]}]}
        """;

    /// <summary>
    /// The map sits at the root under the name "test.tmj", which the error tests expect at the
    /// start of a problem's text. From there a single ".." already leaves the resources folder.
    /// Without files, a map can use only what is written inline.
    /// </summary>
    public static TiledMap Read(string json, ITiledFileSource? files = null, TiledReaderOptions? options = null) =>
        new TiledReader(files, options).ReadMap(json, "test.tmj");
}
