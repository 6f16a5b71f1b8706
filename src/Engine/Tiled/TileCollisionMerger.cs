namespace Engine.Tiled;

/// <summary>
/// Joins solid grid cells into few axis-aligned boxes, one kind per box (a kind stands for a tag and physics
/// layer, so ground and one-way platforms never share a box). Greedy: from each free cell, run right as far as
/// the kind goes, then grow the run downwards while the whole row below matches.
/// </summary>
public static class TileCollisionMerger
{
    /// <param name="kinds">Row-major cells, <paramref name="width"/> per row; 0 means no collision.</param>
    /// <param name="rowsOnly">Kinds whose boxes stay one row high (one-way platforms: a stack of them is not one block).</param>
    public static List<TileBox> Merge(ReadOnlySpan<int> kinds, int width, int height, Func<int, bool>? rowsOnly = null)
    {
        var boxes = new List<TileBox>();
        Merge(kinds, width, height, boxes, rowsOnly);
        return boxes;
    }

    public static void Merge(ReadOnlySpan<int> kinds, int width, int height, List<TileBox> into, Func<int, bool>? rowsOnly = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        if ((long)width * height != kinds.Length)
            throw new ArgumentException($"{kinds.Length} cells do not make a {width}×{height} grid", nameof(kinds));
        var taken = new bool[kinds.Length];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                int kind = kinds[i];
                if (kind == 0 || taken[i]) continue;

                int w = 1;
                while (x + w < width && kinds[i + w] == kind && !taken[i + w]) w++;

                int h = 1;
                if (rowsOnly is null || !rowsOnly(kind))
                    while (y + h < height && RowMatches(kinds, taken, (y + h) * width + x, w, kind)) h++;

                for (int r = 0; r < h; r++) taken.AsSpan((y + r) * width + x, w).Fill(true);
                into.Add(new TileBox(x, y, w, h, kind));
                x += w - 1;
            }
        }
    }

    /// <summary>
    /// The boxes of a tile layer, in map tiles (the layer's own origin added). <paramref name="kindOf"/> gives
    /// each non-empty cell its kind (0: no collider), usually from the tile's properties.
    /// </summary>
    public static List<TileBox> MergeLayer(TiledTileLayer layer, Func<TiledCell, int> kindOf, Func<int, bool>? rowsOnly = null)
    {
        var kinds = new int[layer.Width * layer.Height];
        var raw = layer.RawData;
        for (int i = 0; i < kinds.Length; i++)
            if ((raw[i] & ~TiledCell.FlagMask) != 0) kinds[i] = kindOf(TiledCell.Decode(raw[i]));
        var boxes = Merge(kinds, layer.Width, layer.Height, rowsOnly);
        if (layer.X != 0 || layer.Y != 0)
            for (int i = 0; i < boxes.Count; i++) boxes[i] = boxes[i] with { X = boxes[i].X + layer.X, Y = boxes[i].Y + layer.Y };
        return boxes;
    }

    static bool RowMatches(ReadOnlySpan<int> kinds, bool[] taken, int start, int count, int kind)
    {
        for (int i = start; i < start + count; i++)
            if (kinds[i] != kind || taken[i]) return false;
        return true;
    }
}
