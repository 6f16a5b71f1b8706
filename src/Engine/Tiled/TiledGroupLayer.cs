namespace Engine.Tiled;

/// <summary>A folder of layers.</summary>
public sealed class TiledGroupLayer : TiledLayer
{
    public IReadOnlyList<TiledLayer> Layers { get; internal set; } = [];
}
