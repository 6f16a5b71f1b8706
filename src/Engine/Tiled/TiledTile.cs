namespace Engine.Tiled;

/// <summary>What a tileset says about one of its tiles beyond its picture.</summary>
public sealed class TiledTile
{
    /// <summary>The id within its tileset.</summary>
    public int Id { get; init; }

    public string Class { get; init; } = "";

    public TiledProperties Properties { get; init; } = TiledProperties.Empty;

    /// <summary>Collision shapes drawn on the tile in Tiled's tile editor, in tile pixels.</summary>
    public IReadOnlyList<TiledObject> Collision { get; init; } = [];

    public IReadOnlyList<TiledFrame> Animation { get; init; } = [];

    /// <summary>The tile's own image in an image-collection tileset, else null.</summary>
    public string? Image { get; init; }

    public int ImageWidth { get; init; }

    public int ImageHeight { get; init; }
}
