/*
 * Builds small Tiled maps, written as JSON, into game objects and checks the fields, terrain,
 * colliders, sprites and reported problems. Map joins a fixed tileset and terrain with the objects
 * a test supplies; Build reads that JSON and passes it to LevelBuilder with a registry, an art
 * source and a warning list. The registry decides which component a map class becomes and which
 * one stands on the root. A serious problem surfaces as LevelBuildException, an unknown property
 * only as a warning. Building needs a host from Host, while Check works without one.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tiled;
using Engine.Tiled.Building;

namespace Engine.Tests.Tiled.Building;

public class LevelBuilderTests
{
    /// <summary>
    /// Properties name a value as text, and the error for an unknown one lists these names in this
    /// order, so renaming or reordering them changes an expected message.
    /// </summary>
    public enum Cycle { BackAndForth, Loop }

    /// <summary>
    /// Gives the builder one field for each kind of value the tests convert. Properties are matched
    /// to fields by name, so a field renamed here must be renamed in the JSON too.
    /// </summary>
    public sealed class Mover : Behaviour
    {
        public float speed;
        public int count;
        public bool loop;
        public string label = "";
        public Cycle cycle;
        public Vector2 offset;
        public Vector2 target;
        public Vector2[] path = [];
        public List<Vector2> waypoints = new();
        public GameObject? partner;
        public Transform? follow;
        public Mover? other;
        public Color tint;
        /// <summary>
        /// Starts at -1 and copies the speed on waking, so a test can tell whether speed was set
        /// before Awake, after it, or Awake did not run.
        /// </summary>
        public float speedSeenInAwake = -1;

        protected internal override void Awake() => speedSeenInAwake = speed;
    }

    /// <summary>
    /// Stands on the level's root object and takes its values from the map's own properties, not
    /// from an object in it.
    /// </summary>
    public sealed class Root : Behaviour
    {
        public string levelType = "";
        public GameObject? gate;
    }

    // 4×3 map: a ground row at the bottom, one-way tiles in the middle row, a decor tile on top.
    const string Tileset = """
        {"firstgid":1, "name":"T", "tilewidth":16, "tileheight":16, "tilecount":4, "columns":4, "image":"t.png", "imagewidth":64, "imageheight":16,
         "properties":[{"name":"theme", "type":"int", "value":1}],
         "tiles":[
          {"id":0, "properties":[{"name":"art", "type":"string", "value":"A"}, {"name":"collision", "type":"string", "value":"Solid"}, {"name":"tag", "type":"string", "value":"Ground"}, {"name":"layer", "type":"string", "value":"Ground"}]},
          {"id":1, "properties":[{"name":"art", "type":"string", "value":"B"}, {"name":"collision", "type":"string", "value":"OneWay"}, {"name":"tag", "type":"string", "value":"OneWayPlatform"}, {"name":"layer", "type":"string", "value":"Ground"}],
           "objectgroup":{"type":"objectgroup", "name":"", "objects":[{"id":1, "x":0, "y":0, "width":16, "height":4}]}},
          {"id":2, "properties":[{"name":"art", "type":"string", "value":"A"}]},
          {"id":3, "properties":[{"name":"art", "type":"string", "value":"Nope"}]}
         ]}
        """;

    /// <summary>
    /// Cell numbers are tile ids plus 1, as firstgid is 1, and 0 is an empty cell. The default data
    /// has one decor tile (3), two one-way tiles (2) and four solid ones (1). The doubled dollar
    /// sign lets single braces stay JSON, so only double braces insert a value. Objects are given
    /// without the surrounding brackets.
    /// </summary>
    static string Map(string objects, string data = "3,0,0,0, 0,2,2,0, 1,1,1,1", string mapProps = "[]") => $$"""
        {"type":"map", "orientation":"orthogonal", "width":4, "height":3, "tilewidth":16, "tileheight":16, "infinite":false, "nextobjectid":50,
         "properties":{{mapProps}},
         "tilesets":[{{Tileset}}],
         "layers":[
          {"id":1, "name":"Terrain", "type":"tilelayer", "width":4, "height":3, "x":0, "y":0, "data":[{{data}}],
           "properties":[{"name":"sortingLayer", "type":"string", "value":"Ground"}]},
          {"id":2, "name":"Objects", "type":"objectgroup", "objects":[{{objects}}]}
         ]}
        """;

    /// <summary>
    /// Returns art A and B whatever the theme, so a tile that asks for another name has no art.
    /// Calls counts the requests for an atlas.
    /// </summary>
    sealed class Art : ITileArtSource
    {
        public int Calls;

        public TileAtlas GetAtlas(int theme)
        {
            Calls++;
            return TileAtlas.Build("t", 16, [("A", new Texture2D(16, 16)), ("B", new Texture2D(16, 16))]);
        }
    }

    /// <summary>
    /// The tileset names the physics layer Ground, so the name is defined here before a level is
    /// built. The caller owns the host and disposes it.
    /// </summary>
    static HeadlessHost Host()
    {
        var host = new HeadlessHost(new HeadlessOptions());
        Layers.Define(9, "Ground");
        return host;
    }

    static LevelObjectRegistry Registry() => new LevelObjectRegistry().Register<Mover>("Mover").SetRoot(typeof(Root));

    /// <summary>
    /// The object is made in the current host's world. Leaving out the warnings drops them into a
    /// list nobody reads, so a test that cares must pass its own.
    /// </summary>
    static GameObject Build(string json, List<TiledProblem>? warnings = null, LevelObjectRegistry? registry = null) =>
        LevelBuilder.Build(new TiledReader().ReadMap(json, "Levels/Test.tmj"),
            new LevelBuildOptions { Objects = registry ?? Registry(), Art = new Art(), Warnings = warnings ?? new() });

    /// <summary>
    /// Object 1 refers to objects 2, 3 and 4, which come after it, so references cannot be resolved
    /// while reading from top to bottom. The property sped matches no field on purpose.
    /// </summary>
    const string MoverObject = """
        {"id":1, "name":"M", "type":"Mover", "x":16, "y":8, "width":32, "height":16, "properties":[
          {"name":"speed", "type":"float", "value":2.5}, {"name":"count", "type":"int", "value":3}, {"name":"loop", "type":"bool", "value":true},
          {"name":"label", "type":"string", "value":"hi"}, {"name":"cycle", "type":"string", "value":"Loop"},
          {"name":"offset", "type":"class", "propertytype":"Vector2", "value":{"x":1.5, "y":-2}},
          {"name":"tint", "type":"color", "value":"#ff00ff00"},
          {"name":"path", "type":"object", "value":2}, {"name":"waypoints", "type":"object", "value":2},
          {"name":"target", "type":"object", "value":3},
          {"name":"partner", "type":"object", "value":3}, {"name":"follow", "type":"object", "value":3}, {"name":"other", "type":"object", "value":4},
          {"name":"sped", "type":"float", "value":1}]},
        {"id":2, "name":"P", "x":16, "y":32, "polyline":[{"x":0, "y":0}, {"x":32, "y":0}, {"x":32, "y":-16}]},
        {"id":3, "name":"Spot", "point":true, "x":48, "y":16},
        {"id":4, "name":"M2", "type":"Mover", "x":0, "y":0, "width":16, "height":16}
        """;

    [Fact]
    public void Properties_set_fields_by_name_references_resolve_and_polylines_give_paths()
    {
        using var host = Host();
        var warnings = new List<TiledProblem>();
        var root = Build(Map(MoverObject, mapProps: """[{"name":"levelType", "type":"string", "value":"Boss"}, {"name":"gate", "type":"object", "value":3}]"""), warnings);

        // M covers pixels 16 to 48 across and 8 to 24 down, so its centre is pixel (32, 16). At 16
        // pixels per tile that is x = 2 and y = 3 - 1 = 2.
        var m = root.Transform.Find("Objects/M")!.GetComponent<Mover>()!;
        Assert.Equal((2.5f, 3, true, "hi", Cycle.Loop), (m.speed, m.count, m.loop, m.label, m.cycle));
        Assert.Equal(2.5f, m.speedSeenInAwake); // fields are set before the object wakes
        Assert.Equal(new Vector2(1.5f, -2), m.offset);
        // Map colours put alpha first: ff alpha, 00 red, ff green, 00 blue.
        Assert.Equal(new Color(0, 1, 0, 1), m.tint);
        // The map is 3 tiles high: pixel y 32 is world y 1; the rectangle stands at its centre.
        Assert.Equal(new Vector2(2, 2), m.Transform.Position);
        // Polyline points are relative to their object at pixel (16, 32). The last one, (32, -16),
        // is pixel (48, 16), which is world (3, 2).
        Assert.Equal([new Vector2(1, 1), new Vector2(3, 1), new Vector2(3, 2)], m.path);
        Assert.Equal(m.path, m.waypoints);
        // One point object fills three fields, and the field's type decides what arrives: its
        // position, its GameObject or its Transform. A field of a component type gets that
        // component from the object referred to.
        var spot = root.Transform.Find("Objects/Spot")!.GameObject;
        Assert.Equal(new Vector2(3, 2), m.target);
        Assert.Same(spot, m.partner);
        Assert.Same(spot.Transform, m.follow);
        Assert.Same(root.Transform.Find("Objects/M2")!.GetComponent<Mover>(), m.other);
        Assert.Equal(("Boss", spot), (root.GetComponent<Root>()!.levelType, root.GetComponent<Root>()!.gate));
        Assert.Equal(3, spot.GetComponent<MapObjectInfo>()!.Id);

        // A property that fits no field does not stop the build. Single also proves that the other
        // properties raised no warning.
        var unknown = Assert.Single(warnings);
        Assert.Equal("#1 'M' (Mover)", unknown.Object);
        Assert.Contains("Mover has no field 'sped'", unknown.Message);
    }

    [Fact]
    public void A_level_prefab_template_copies_into_independent_levels_with_prefab_objects()
    {
        using var host = Host();
        host.Runtime.Resources.RegisterPrefab("Prefabs/Test/Crate", () =>
        {
            var crate = new GameObject("Crate");
            crate.AddComponent<Mover>();
            crate.AddComponent<BoxCollider2D>();
            return crate;
        });
        // Ties the map class Crate to a prefab that carries a Mover, so the map's properties go to
        // the Mover on the prefab's copy.
        var registry = Registry().RegisterPrefab("Crate", typeof(Mover), "Prefabs/Test/Crate");
        var map = new TiledReader().ReadMap(Map("""{"id":1, "name":"C", "type":"Crate", "x":16, "y":16, "width":16, "height":16, "properties":[{"name":"speed", "type":"float", "value":4}]}"""), "Levels/Test.tmj");
        // The map is read once, and the level is built from it when the prefab's factory runs. The
        // registry must therefore be complete before the prefab is loaded.
        host.Runtime.Resources.RegisterPrefab("Prefabs/Levels/Test", () => LevelBuilder.Build(map, new LevelBuildOptions { Objects = registry, Art = new Art() }));

        var template = Resources.Load("Prefabs/Levels/Test")!;
        Assert.Null(GameObject.Find("C")); // the template is not in the world
        // Both copies stand at the same place, so a shared object or a lost collider shows up in
        // the checks below.
        var a = EngineObject.Instantiate(template);
        var b = EngineObject.Instantiate(template);
        host.RunFrames(1);

        var ca = a.Transform.Find("Objects/C")!;
        var cb = b.Transform.Find("Objects/C")!;
        Assert.NotSame(ca, cb);
        // The copy's Mover saw 4 in its own Awake, so map values have to reach an instance before
        // it wakes.
        Assert.Equal((4f, 4f), (ca.GetComponent<Mover>()!.speed, ca.GetComponent<Mover>()!.speedSeenInAwake));
        Assert.NotNull(ca.GetComponent<BoxCollider2D>());
        Assert.Equal(new Vector2(1.5f, 1.5f), cb.Position);
        // One point in the bottom-left cell finds two colliders, one ground box from each level.
        Assert.Equal(2, Physics2D.OverlapPointAll(new Vector2(0.5f, 0.5f), new List<Collider2D>(), Physics2D.AllLayers)); // both levels' ground
    }

    [Fact]
    public void Terrain_becomes_merged_boxes_with_tag_and_layer_and_solid_ground()
    {
        using var host = Host();
        var art = new Art();
        var root = LevelBuilder.Build(new TiledReader().ReadMap(Map(""), "Levels/Test.tmj"), new LevelBuildOptions { Objects = Registry(), Art = art });
        var terrain = root.Transform.Find("Terrain")!;

        var ground = terrain.Find("Ground (Solid)")!.GameObject;
        var box = Assert.Single(ground.GetComponents<BoxCollider2D>());
        // The layer's origin is the map's top-left corner, so y is negative inside it. The four
        // cells of the third row become one box from -2 to -3, centred at -2.5.
        Assert.Equal((new Vector2(4, 1), new Vector2(2, -2.5f)), (box.Size, box.Offset)); // the bottom row, in the layer's local units
        Assert.Equal(("Ground", 9), (ground.Tag, ground.Layer));

        var oneWay = terrain.Find("OneWayPlatform (OneWay)")!.GameObject;
        var top = Assert.Single(oneWay.GetComponents<BoxCollider2D>());
        // The tile's own shape is 4 of 16 pixels high, which is 0.25. The second row starts at -1,
        // so the slab's centre is -1 - 0.125 = -1.125, and two neighbouring slabs join into a
        // width of 2.
        Assert.Equal((new Vector2(2, 0.25f), new Vector2(2, -1.125f)), (top.Size, top.Offset)); // the top four pixels of the two middle cells
        Assert.True(top.UsedByEffector);
        Assert.NotNull(oneWay.GetComponent<PlatformEffector2D>());

        var drawn = terrain.GetComponent<TileLayerRenderer>()!;
        // One decor, two one-way and four ground tiles make 7, whether they collide or not.
        Assert.Equal((7, "Ground"), (drawn.TileCount, drawn.SortingLayerName));
        // The atlas is asked for once in the whole build, not once per tile.
        Assert.Equal(1, art.Calls);

        host.RunFrames(2);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(0.5f, 0.5f), Physics2D.AllLayers));
        // In the world the slab spans y 1.75 to 2, so 1.9 hits it and 1.5, in the same cell, does
        // not.
        Assert.Same(top, Physics2D.OverlapPoint(new Vector2(1.5f, 1.9f), Physics2D.AllLayers));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.5f, 1.5f), Physics2D.AllLayers)); // under the one-way slab
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.5f, 2.5f), Physics2D.AllLayers)); // decor does not collide

        // Drawn a sprite a cell, only the cells the camera sees.
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // A size of 3 shows 3 units above and below the centre at 1.5, more than the whole map.
        // Moved to x = 40 later, the view is far past the map's right edge at 4.
        camera.OrthographicSize = 3;
        camera.Transform.Position = new Vector2(2, 1.5f);
        host.RunFrames(1);
        Assert.Equal(7, Sprites(host.Runtime.RenderFrame));
        camera.Transform.Position = new Vector2(40, 1.5f);
        host.RunFrames(1);
        Assert.Equal(0, Sprites(host.Runtime.RenderFrame));
    }

    static int Sprites(RenderFrame frame)
    {
        int n = 0;
        foreach (var c in frame.Commands) if (c.Kind == DrawKind.Sprite) n++;
        return n;
    }

    [Fact]
    public void A_tile_placed_as_an_object_draws_its_tile_stretched_and_flipped()
    {
        using var host = Host();
        // The highest bit of a Tiled cell number means a horizontal flip, and the rest, 3, is the
        // decor tile. JSON has no hexadecimal, so the value is inserted as a decimal number. The
        // Replace that follows needs the exact text and spacing of Map; if that changes, the
        // sorting layer is silently not added and the check for Item fails.
        var json = Map($$"""{"id":1, "name":"Deco", "gid":{{0x80000003u}}, "x":16, "y":32, "width":32, "height":16}""")
            .Replace("\"name\":\"Objects\", \"type\":\"objectgroup\",", "\"name\":\"Objects\", \"type\":\"objectgroup\", \"properties\":[{\"name\":\"sortingLayer\", \"type\":\"string\", \"value\":\"Item\"}],");
        var deco = Build(json).Transform.Find("Objects/Deco")!;

        var r = deco.GetComponent<SpriteRenderer>()!;
        Assert.Equal((true, false, "Item"), (r.FlipX, r.FlipY, r.SortingLayerName));
        // A tile object is placed by its bottom-left corner, unlike a rectangle, which uses its
        // top-left. Pixel (16, 32) is world (1, 1), and half of the 2 by 1 size brings the centre
        // to (2, 1.5).
        Assert.Equal((new Vector2(2, 1), new Vector2(2, 1.5f)), (deco.LocalScale, deco.Position)); // stands on its bottom-left corner
        // The sprite keeps its own size of 1 by 1; the stretching comes from the object's scale.
        Assert.Equal(new Vector2(1, 1), r.Sprite!.Size);
    }

    /// <summary>
    /// Pairs a map holding one mistake with part of the message it must give. In the last row cell
    /// number 4 is tile id 3, whose art Nope is not in the atlas; the theme in the message is the
    /// tileset's property.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { Map("""{"id":1, "type":"Nobody", "x":0, "y":0}"""), "class 'Nobody' is not a registered level object" },
        { Map("""{"id":1, "type":"Mover", "x":0, "y":0, "properties":[{"name":"speed", "type":"string", "value":"fast"}]}"""), "'speed' is a string, not a float" },
        { Map("""{"id":1, "type":"Mover", "x":0, "y":0, "properties":[{"name":"cycle", "type":"string", "value":"Sideways"}]}"""), "'cycle' is 'Sideways', not one of BackAndForth, Loop" },
        { Map("""{"id":1, "type":"Mover", "x":0, "y":0, "properties":[{"name":"path", "type":"object", "value":2}]}, {"id":2, "x":0, "y":0}"""), "which is not a polyline or polygon" },
        { Map("", data: "4,0,0,0, 0,0,0,0, 0,0,0,0"), "theme 1 has no art 'Nope'" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_malformed_map_fails_with_its_problem_and_leaves_nothing_behind(string json, string message)
    {
        using var host = Host();
        // No frame runs between the two counts, so the failed build must leave no object behind,
        // not even one waiting to be destroyed.
        int before = host.Runtime.LiveObjectCount;
        var e = Assert.Throws<LevelBuildException>(() => Build(json));
        Assert.Contains(e.Problems, p => p.Message.Contains(message));
        Assert.Equal(before, host.Runtime.LiveObjectCount);
    }

    [Fact]
    public void A_failure_while_making_destroys_what_was_made()
    {
        using var host = Host();
        int before = host.Runtime.LiveObjectCount;
        // The map itself is valid, so this error appears only once the factory has run and objects
        // exist. That tests the clean-up, where the malformed maps above test the checking.
        var registry = Registry().Register("Bad", typeof(Mover), () => new GameObject("bad")); // its prefab lacks the component
        var e = Assert.Throws<LevelBuildException>(() => Build(Map("""{"id":1, "type":"Bad", "x":0, "y":0}"""), registry: registry));
        Assert.Contains("the prefab of Bad has no Mover", e.Message);
        // A frame passes before the count here, which gives destroyed objects time to go.
        host.RunFrames(1);
        Assert.Equal(before, host.Runtime.LiveObjectCount);
        // The level's root would be called Test, after the map's path.
        Assert.Null(GameObject.Find("Test"));
    }

    [Fact]
    public void Check_reports_unregistered_classes_and_unknown_properties_without_an_engine()
    {
        // Classes are declared by name with the names of their fields, so no component types are
        // needed here and no host is opened.
        var registry = new LevelObjectRegistry().Declare("Star", "id").DeclareRoot("levelType");
        var map = new TiledReader().ReadMap(Map("""
            {"id":1, "type":"Star", "x":0, "y":0, "properties":[{"name":"idd", "type":"int", "value":0}]},
            {"id":2, "type":"Stra", "x":0, "y":0}
            """, mapProps: """[{"name":"levelTipe", "type":"string", "value":"Boss"}]"""), "Levels/Test.tmj");

        var problems = LevelBuilder.Check(map, registry).Select(p => (p.Object, p.Message)).ToList();

        // Exactly three: a misspelt field, a misspelt class and a misspelt map property. Check
        // returns them all together and does not throw at the first. A problem of the map itself
        // has no object, hence the null.
        Assert.Equal(3, problems.Count);
        Assert.Contains(("#1 (Star)", "Star has no field 'idd'"), problems);
        Assert.Contains(("#2 (Stra)", "class 'Stra' is not a registered level object"), problems);
        Assert.Contains((null, "map property 'levelTipe' sets no field of the level's root"), problems);
    }
}
