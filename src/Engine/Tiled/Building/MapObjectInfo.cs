using System.Numerics;

namespace Engine.Tiled.Building;

/// <summary>Where a built object came from in its map: its id, class, shape and size in world units (for tools and outlines).</summary>
public sealed class MapObjectInfo : Component
{
    public int Id { get; internal set; }

    public string ClassName { get; internal set; } = "";

    public TiledObjectShape Shape { get; internal set; }

    /// <summary>Width and height in world units (zero for points and lines).</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>Polyline and polygon points in world units, relative to the object.</summary>
    public Vector2[] Points { get; internal set; } = [];
}
