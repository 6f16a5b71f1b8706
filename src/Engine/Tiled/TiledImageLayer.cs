namespace Engine.Tiled;

/// <summary>A layer showing one image (a backdrop).</summary>
public sealed class TiledImageLayer : TiledLayer
{
    /// <summary>The image path as written in the map.</summary>
    public string Image { get; init; } = "";

    public bool RepeatX { get; init; }

    public bool RepeatY { get; init; }
}
