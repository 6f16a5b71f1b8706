using System.Numerics;
using Engine.Rendering;

namespace Engine.Tiled.Building;

/// <summary>Tiles of one size packed into one texture once, each found by its art name.</summary>
public sealed class TileAtlas
{
    readonly Dictionary<string, Vector4> uvs = new(StringComparer.Ordinal);

    TileAtlas(Texture2D texture, int tileSize)
    {
        Texture = texture;
        TileSize = tileSize;
    }

    public Texture2D Texture { get; }

    public int TileSize { get; }

    public IEnumerable<string> Names => uvs.Keys;

    /// <summary>The tile's u0, v0, u1, v1 in <see cref="Texture"/>.</summary>
    public bool TryGetUv(string art, out Vector4 uv) => uvs.TryGetValue(art, out uv);

    /// <summary>
    /// Packs square tiles (all <paramref name="tileSize"/> wide) row by row into a near-square texture. Each tile gets a
    /// one-pixel border repeating its edge, so a quad whose edge lands between two screen pixels never shows its neighbour.
    /// </summary>
    public static TileAtlas Build(string name, int tileSize, IEnumerable<(string Art, Texture2D Texture)> tiles)
    {
        var list = tiles.ToList();
        if (list.Count == 0) throw new ArgumentException("an atlas needs at least one tile", nameof(tiles));
        int cell = tileSize + 2;
        int columns = (int)Math.Ceiling(Math.Sqrt(list.Count)), rows = (list.Count + columns - 1) / columns;
        var texture = new Texture2D(columns * cell, rows * cell, name) { Wrap = TextureWrap.Clamp, Filter = FilterMode.Point };
        var atlas = new TileAtlas(texture, tileSize);
        for (int i = 0; i < list.Count; i++)
        {
            var (art, tile) = list[i];
            if (tile.Width != tileSize || tile.Height != tileSize)
                throw new ArgumentException($"tile '{art}' is {tile.Width}×{tile.Height}, not {tileSize}×{tileSize}", nameof(tiles));
            if (!atlas.uvs.TryAdd(art, default)) throw new ArgumentException($"tile '{art}' is given twice", nameof(tiles));
            int x0 = i % columns * cell + 1, y0 = i / columns * cell + 1;
            for (int y = -1; y <= tileSize; y++)
                for (int x = -1; x <= tileSize; x++)
                {
                    int sx = Math.Clamp(x, 0, tileSize - 1), sy = Math.Clamp(y, 0, tileSize - 1);
                    int from = (sy * tileSize + sx) * 4, to = ((y0 + y) * texture.Width + x0 + x) * 4;
                    Array.Copy(tile.Pixels, from, texture.Pixels, to, 4);
                }
            atlas.uvs[art] = new Vector4(x0 / (float)texture.Width, y0 / (float)texture.Height,
                (x0 + tileSize) / (float)texture.Width, (y0 + tileSize) / (float)texture.Height);
        }
        texture.Apply();
        return atlas;
    }
}
