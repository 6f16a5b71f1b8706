using System.Numerics;

namespace Engine.Tiled;

/// <summary>A tileset as a map uses it: embedded, or read from its own .tsj file.</summary>
public sealed class TiledTileset
{
    internal Dictionary<int, TiledTile> tiles = new();

    /// <summary>The first global tile id of this tileset in the map (0 for a tileset read on its own).</summary>
    public uint FirstGid { get; internal set; }

    /// <summary>The resolved path of the tileset's file, or null when it is embedded in the map.</summary>
    public string? Source { get; internal set; }

    public string Name { get; init; } = "";

    public string Class { get; init; } = "";

    public int TileWidth { get; init; }

    public int TileHeight { get; init; }

    public int TileCount { get; init; }

    /// <summary>Tiles per row of the image; 0 for an image collection.</summary>
    public int Columns { get; init; }

    /// <summary>The tileset image as written in the file (relative to it), or null for an image collection.</summary>
    public string? Image { get; init; }

    public int ImageWidth { get; init; }

    public int ImageHeight { get; init; }

    public int Margin { get; init; }

    public int Spacing { get; init; }

    public Vector2 TileOffset { get; init; }

    public TiledProperties Properties { get; init; } = TiledProperties.Empty;

    /// <summary>Tiles with properties, collision, animation or their own image, by id.</summary>
    public IReadOnlyDictionary<int, TiledTile> Tiles => tiles;

    public bool IsImageCollection => Image is null;

    /// <summary>The tile's data, or null when the tileset says nothing about that tile.</summary>
    public TiledTile? GetTile(int localId) => tiles.GetValueOrDefault(localId);

    /// <summary>Whether the tileset has a tile with this local id.</summary>
    public bool HasTile(int localId) =>
        localId >= 0 && (IsImageCollection ? tiles.ContainsKey(localId) : localId < TileCount);

    /// <summary>The tile's cell in the image (column, row).</summary>
    public (int Column, int Row) ImageCell(int localId) => Columns > 0 ? (localId % Columns, localId / Columns) : (0, 0);
}
