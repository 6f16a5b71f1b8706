namespace Engine.Tiled.Building;

/// <summary>Stands for a level object (or root) the game has declared but not built: keeps its class and properties.</summary>
public sealed class LevelObjectPlaceholder : Component
{
    public string ClassName { get; internal set; } = "";

    public TiledProperties Properties { get; internal set; } = TiledProperties.Empty;
}
