namespace Engine.Tiled;

public sealed class TiledReaderOptions
{
    public TiledTextObjects TextObjects { get; init; } = TiledTextObjects.Read;

    /// <summary>Largest tile layer (in cells) accepted; guards against a damaged size asking for gigabytes.</summary>
    public int MaxLayerCells { get; init; } = 1 << 22;

    /// <summary>Problems listed per read before the rest are only counted.</summary>
    public int MaxProblems { get; init; } = 100;
}
