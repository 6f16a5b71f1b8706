namespace Engine.Tiled;

/// <summary>
/// A grid of tiles. <see cref="X"/>/<see cref="Y"/> is the grid's top-left cell in map tiles: 0 for fixed-size
/// maps, the corner of the chunks' union for infinite ones, whose chunks are joined into this one grid.
/// </summary>
public sealed class TiledTileLayer : TiledLayer
{
    readonly uint[] raw;

    internal TiledTileLayer(int x, int y, int width, int height, uint[] raw)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
        this.raw = raw;
    }

    public int X { get; }

    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Tiled's raw values row by row (flip flags included).</summary>
    public ReadOnlySpan<uint> RawData => raw;

    /// <summary>The cell at map tile (x, y); empty outside the grid.</summary>
    public TiledCell GetCell(int x, int y)
    {
        int lx = x - X, ly = y - Y;
        if ((uint)lx >= (uint)Width || (uint)ly >= (uint)Height) return default;
        return TiledCell.Decode(raw[ly * Width + lx]);
    }

    public int CountTiles()
    {
        int n = 0;
        foreach (var v in raw) if ((v & ~TiledCell.FlagMask) != 0) n++;
        return n;
    }
}
