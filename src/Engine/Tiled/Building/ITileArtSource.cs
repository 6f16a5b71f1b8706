namespace Engine.Tiled.Building;

/// <summary>The game's terrain art: one atlas per theme, its tiles named as the tilesets' <c>art</c> properties name them.</summary>
public interface ITileArtSource
{
    /// <summary>The theme's atlas (built once and kept by the source).</summary>
    TileAtlas GetAtlas(int theme);
}
