namespace Engine.Tiled;

public sealed class TiledReaderOptions
{
    public TiledTextObjects TextObjects { get; init; } = TiledTextObjects.Read;

    /// <summary>The project's enumerations and classes: class members get their types and defaults, enum values are checked.</summary>
    public TiledPropertyTypes? PropertyTypes { get; init; }

    /// <summary>Largest tile layer (in cells) accepted; guards against a damaged size asking for gigabytes.</summary>
    public int MaxLayerCells { get; init; } = 1 << 22;

    /// <summary>Most cells over all tile layers of a map: a few kilobytes of compressed data may otherwise ask for millions.</summary>
    public long MaxTotalCells { get; init; } = 1 << 23;

    /// <summary>Most objects a map (with its tilesets' tile shapes) may hold.</summary>
    public int MaxObjects { get; init; } = 1 << 15;

    /// <summary>Problems listed per read before the rest are only counted.</summary>
    public int MaxProblems { get; init; } = 100;
}
