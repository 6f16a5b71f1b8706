/*
 * Pins the limits on map size from both sides: input exactly at a limit must pass, and input just
 * past it must fail with a message that names the limit. The reader cases generate JSON text and
 * read it through TiledFixtures with small limits in TiledReaderOptions. The builder cases read a
 * checkerboard map first, then build it inside a headless host with small limits in
 * LevelBuildOptions. The messages are matched by their wording, so changing a text in the reader
 * or builder means changing the tables here.
 */
using System.Text;
using Engine.Hosting;
using Engine.Physics;
using Engine.Tiled;
using Engine.Tiled.Building;

namespace Engine.Tests.Tiled;

/// <summary>Maps are outside input: what they may ask of the reader and the builder is bounded, and the limit is named.</summary>
public class TiledBudgetTests
{
    /// <summary>
    /// A new int array holds zeros, so the data is width * height empty cells; the cell budgets
    /// count them all the same.
    /// </summary>
    static string TileLayer(int id, int width, int height) =>
        $$"""{"id":{{id}}, "name":"L{{id}}", "type":"tilelayer", "width":{{width}}, "height":{{height}}, "data":[{{string.Join(",", new int[width * height])}}]}""";

    /// <summary>
    /// The map stays 2x2 whatever size its layers give themselves, so a case sets its cell count
    /// through the layers alone.
    /// </summary>
    static string MapOf(params string[] layers) => $$"""
        {"type":"map", "orientation":"orthogonal", "width":2, "height":2, "tilewidth":16, "tileheight":16,
         "tilesets":[{"firstgid":1, "name":"T", "tilewidth":16, "tileheight":16, "tilecount":9, "columns":3, "image":"t.png"}],
         "layers":[{{string.Join(",", layers)}}]}
        """;

    /// <summary>
    /// Ids run from 1 to count, since an id of 0 or a repeated one would be a problem of its own. A
    /// count of 0 gives a valid, empty layer.
    /// </summary>
    static string Objects(int count) =>
        $$"""{"id":90, "name":"Things", "type":"objectgroup", "objects":[{{string.Join(",", Enumerable.Range(1, count).Select(i => $$"""{"id":{{i}}, "x":0, "y":0}"""))}}]}""";

    // case, map at the limit, map one past it, reader options, the limit the error must name
    public static TheoryData<string, string, string, TiledReaderOptions, string> ReaderLimits => new()
    {
        { "cells over all layers", MapOf(TileLayer(1, 2, 2), TileLayer(2, 2, 2)), MapOf(TileLayer(1, 2, 2), TileLayer(2, 2, 2), TileLayer(3, 1, 1)),
            new TiledReaderOptions { MaxTotalCells = 8 }, "8 cells a map may have in all (the reader's MaxTotalCells)" },
        { "cells of one layer", MapOf(TileLayer(1, 3, 2)), MapOf(TileLayer(1, 7, 1)),
            new TiledReaderOptions { MaxLayerCells = 6 }, "more than the 6 a layer may have (the reader's MaxLayerCells)" },
        { "objects", MapOf(Objects(3)), MapOf(Objects(4)),
            new TiledReaderOptions { MaxObjects = 3 }, "more than the 3 objects a map may have (the reader's MaxObjects)" },
    };

    /// <summary>
    /// The sums behind the cases: two 2x2 layers make 8 cells and a further 1x1 makes 9; a 3x2
    /// layer has 6 cells and a 7x1 layer has 7.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReaderLimits))]
    public void The_reader_takes_a_map_at_its_budget_and_refuses_one_just_past_it(string what, string atLimit, string pastLimit, TiledReaderOptions options, string limit)
    {
        // The case name only labels the row in the test output; the discard marks the parameter as
        // used.
        _ = what;
        // There is no assert here because a refusal would throw and fail the test.
        TiledFixtures.Read(atLimit, options: options);

        var e = Assert.Throws<TiledReadException>(() => TiledFixtures.Read(pastLimit, options: options));
        var problem = Assert.Single(e.Problems);
        Assert.Contains(limit, problem.Message);
        Assert.False(problem.Unexpected);
    }

    /// <summary>
    /// A chunk one tile wide at int.MaxValue - 1 ends at int.MaxValue, so the span from
    /// int.MinValue is 4294967295. In int arithmetic that wraps to -1, which would pass a "more
    /// than" check. The last two rows stretch one axis only, with a span of 1 on the other.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, int.MinValue, int.MaxValue - 1, int.MaxValue - 1)] // both sides 2^32: their product overflows a long
    [InlineData(int.MinValue, 0, int.MaxValue - 1, 0)]
    [InlineData(0, int.MinValue, 0, int.MaxValue - 1)]
    public void Chunks_at_the_ends_of_the_int_range_are_refused_for_their_real_span(int x1, int y1, int x2, int y2)
    {
        string Chunk(int x, int y) => $$"""{"x":{{x}}, "y":{{y}}, "width":1, "height":1, "data":[1]}""";
        var json = TiledFixtures.WithLayer($$"""
            "type":"tilelayer", "width":2, "height":2, "chunks":[{{Chunk(x1, y1)}}, {{Chunk(x2, y2)}}]
            """, infinite: true);

        // No options are passed, so it is the reader's default MaxLayerCells that has to refuse
        // the span.
        var e = Assert.Throws<TiledReadException>(() => TiledFixtures.Read(json));

        var problem = Assert.Single(e.Problems);
        Assert.False(problem.Unexpected);
        Assert.Contains("its chunks span", problem.Message);
        Assert.Contains("MaxLayerCells", problem.Message);
    }

    /// <summary>
    /// With firstgid 1, tile 0 here is gid 1, the id that Checkerboard writes into its solid cells.
    /// </summary>
    const string SolidTileset = """
        {"firstgid":1, "name":"T", "tilewidth":16, "tileheight":16, "tilecount":1, "columns":1, "image":"t.png",
         "tiles":[{"id":0, "properties":[{"name":"art", "type":"string", "value":"None"}, {"name":"collision", "type":"string", "value":"Solid"}]}]}
        """;

    // Solid tiles on the dark squares of a board: no two touch, so each is its own box.
    static TiledMap Checkerboard(int width, int height, int objects = 0)
    {
        var data = new StringBuilder();
        // A cell is solid when column + row is even. A 4x4 board therefore has 8 solid cells, and
        // a 17x1 board has 9, at columns 0, 2 and so on to 16.
        for (int i = 0; i < width * height; i++) data.Append(i == 0 ? "" : ",").Append((i % width + i / width) % 2 == 0 ? '1' : '0');
        var json = $$"""
            {"type":"map", "orientation":"orthogonal", "width":{{width}}, "height":{{height}}, "tilewidth":16, "tileheight":16,
             "tilesets":[{{SolidTileset}}],
             "layers":[{"id":1, "name":"Terrain", "type":"tilelayer", "width":{{width}}, "height":{{height}}, "data":[{{data}}]}, {{Objects(objects)}}]}
            """;
        return new TiledReader().ReadMap(json, "Levels/Board.tmj");
    }

    // case, map at the limit, map one past it, the builder's budget (boxes, objects), boxes at the limit, the error
    public static TheoryData<string, Func<TiledMap>, Func<TiledMap>, int, int, int, string> BuildLimits => new()
    {
        { "collision boxes", () => Checkerboard(4, 4), () => Checkerboard(17, 1), 8, 100, 8, "needs 9 collision boxes, more than the 8 a level may have (the builder's MaxCollisionBoxes)" },
        { "objects", () => Checkerboard(2, 1, objects: 5), () => Checkerboard(2, 1, objects: 6), 100, 5, 1, "places 6 objects, more than the 5 a level may have (the builder's MaxObjects)" },
    };

    [Theory]
    [MemberData(nameof(BuildLimits))]
    public void The_builder_makes_a_level_at_its_budget_and_refuses_one_just_past_it_leaving_nothing(
        string what, Func<TiledMap> atLimit, Func<TiledMap> pastLimit, int maxBoxes, int maxObjects, int boxes, string limit)
    {
        _ = what;
        // The host has to exist before the first build, because its runtime holds the live objects
        // counted below.
        using var host = new HeadlessHost(new HeadlessOptions());
        var options = new LevelBuildOptions { Objects = new LevelObjectRegistry(), MaxCollisionBoxes = maxBoxes, MaxObjects = maxObjects, Warnings = new() };
        var level = LevelBuilder.Build(atLimit(), options);
        Assert.Equal(boxes, level.GetComponentsInChildren<BoxCollider2D>().Length);
        // The first level goes before the baseline is read, so the count compared at the end holds
        // nothing of it.
        EngineObject.DestroyImmediate(level);
        int before = host.Runtime.LiveObjectCount;

        var e = Assert.Throws<LevelBuildException>(() => LevelBuilder.Build(pastLimit(), options));

        // Contains lets the builder list other problems beside the limit.
        Assert.Contains(e.Problems, p => p.Message.Contains(limit));
        // An equal count shows that whatever the refused build had already created was taken down
        // again.
        Assert.Equal(before, host.Runtime.LiveObjectCount);
    }
}
