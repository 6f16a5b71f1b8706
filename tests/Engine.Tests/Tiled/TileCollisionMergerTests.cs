/*
 * Checks how TileCollisionMerger turns a grid of cell kinds into rectangles. Small drawn grids go
 * through Parse and their boxes are compared as text, a random run checks coverage on larger
 * grids, and one test enters through MergeLayer with a chunked map built by TiledFixtures. Kind 0
 * is empty, and cells merge only with cells of their own kind.
 */
using Engine.Tiled;

namespace Engine.Tests.Tiled;

public class TileCollisionMergerTests
{
    // Grids as rows of digits (kind per cell, '.' empty); boxes as "x,y,w,h,kind".
    public static TheoryData<string, string[]> Grids => new()
    {
        { "", [] },
        { "...|...", [] },
        { "111|111", ["0,0,3,2,1"] },
        { "11.|11.|111", ["0,0,2,3,1", "2,2,1,1,1"] },
        { "1122|1122", ["0,0,2,2,1", "2,0,2,2,2"] },
        { "1.1|.1.", ["0,0,1,1,1", "2,0,1,1,1", "1,1,1,1,1"] },
        { "111|1.1|111", ["0,0,3,1,1", "0,1,1,2,1", "2,1,1,2,1", "1,2,1,1,1"] },
        { "2222|1111|1111", ["0,0,4,1,2", "0,1,4,2,1"] },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void Cells_merge_into_the_expected_boxes(string grid, string[] expected)
    {
        var (kinds, w, h) = Parse(grid);
        var boxes = TileCollisionMerger.Merge(kinds, w, h);
        // The order of the boxes counts too: by top row, then from the left. In "11.|11.|111" the
        // run of two grows down three rows, which leaves the cell at (2,2) as a second box.
        Assert.Equal(expected, boxes.Select(b => $"{b.X},{b.Y},{b.Width},{b.Height},{b.Kind}"));
    }

    [Fact]
    public void Row_only_kinds_never_stack()
    {
        var (kinds, w, h) = Parse("22|22|11|11");
        // Without rowsOnly the two rows of 2 would form one 2x2 box, as the two rows of 1 still
        // do.
        var boxes = TileCollisionMerger.Merge(kinds, w, h, rowsOnly: k => k == 2);
        Assert.Equal(["0,0,2,1,2", "0,1,2,1,2", "0,2,2,2,1"], boxes.Select(b => $"{b.X},{b.Y},{b.Width},{b.Height},{b.Kind}"));
    }

    [Fact]
    public void A_chunked_layer_merges_in_map_tiles()
    {
        var json = TiledFixtures.WithLayer("""
            "type":"tilelayer", "width":4, "height":2,
            "chunks":[{"x":-4, "y":-2, "width":2, "height":2, "data":[1, 1, 2, 0]}]
            """, infinite: true);
        var layer = Assert.Single(TiledFixtures.Read(json).TileLayers());
        // Gid 1 becomes kind 7 and gid 2 becomes 0, so only the chunk's top row is left; the box
        // keeps the chunk's negative origin.
        var boxes = TileCollisionMerger.MergeLayer(layer, cell => cell.Gid == 1 ? 7 : 0);
        Assert.Equal([new TileBox(-4, -2, 2, 1, 7)], boxes);
    }

    [Fact]
    public void Boxes_cover_exactly_the_solid_cells_with_their_kind()
    {
        // The fixed seed repeats the same grids on each run, so a failure can be reproduced.
        var rng = new Random(7);
        for (int round = 0; round < 200; round++)
        {
            int w = rng.Next(1, 30), h = rng.Next(1, 12);
            var kinds = new int[w * h];
            for (int i = 0; i < kinds.Length; i++) kinds[i] = rng.Next(4) == 0 ? 0 : rng.Next(1, 3);
            var covered = new int[w * h];
            foreach (var b in TileCollisionMerger.Merge(kinds, w, h))
                for (int y = b.Y; y < b.Bottom; y++)
                    for (int x = b.X; x < b.Right; x++)
                    {
                        Assert.Equal(kinds[y * w + x], b.Kind);
                        covered[y * w + x]++;
                    }
            // A count of 1 rules out gaps and overlaps alike; 2 would mean that two boxes share
            // the cell.
            for (int i = 0; i < kinds.Length; i++) Assert.Equal(kinds[i] == 0 ? 0 : 1, covered[i]);
        }
    }

    [Fact]
    public void A_grid_of_the_wrong_size_is_refused() =>
        Assert.Throws<ArgumentException>(() => TileCollisionMerger.Merge(new int[5], 2, 2));

    static (int[] Kinds, int Width, int Height) Parse(string grid)
    {
        // Split gives one empty row for an empty string, so without this return the height would
        // be 1 instead of 0.
        if (grid.Length == 0) return ([], 0, 0);
        var rows = grid.Split('|');
        var kinds = rows.SelectMany(r => r.Select(c => c == '.' ? 0 : c - '0')).ToArray();
        return (kinds, rows[0].Length, rows.Length);
    }
}
