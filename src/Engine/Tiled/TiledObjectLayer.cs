namespace Engine.Tiled;

/// <summary>An object group: free-placed shapes and tile objects.</summary>
public sealed class TiledObjectLayer : TiledLayer
{
    public IReadOnlyList<TiledObject> Objects { get; internal set; } = [];

    /// <summary>"topdown" (by y) or "index" (in list order).</summary>
    public string DrawOrder { get; init; } = "topdown";

    public Color? Color { get; init; }
}
