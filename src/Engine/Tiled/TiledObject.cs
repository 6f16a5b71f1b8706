using System.Numerics;

namespace Engine.Tiled;

/// <summary>
/// A placed object, in Tiled's pixels with y pointing down. <see cref="Position"/> is the top-left corner for
/// rectangles and ellipses, the bottom-left for tile objects, and the origin of <see cref="Points"/> for polylines
/// and polygons.
/// </summary>
public sealed class TiledObject
{
    public int Id { get; init; }

    public string Name { get; init; } = "";

    /// <summary>The object's class; for a tile object without one, its tile's class.</summary>
    public string Class { get; init; } = "";

    public Vector2 Position { get; init; }

    public Vector2 Size { get; init; }

    /// <summary>Degrees, clockwise.</summary>
    public double Rotation { get; init; }

    public bool Visible { get; init; } = true;

    public TiledObjectShape Shape { get; init; }

    /// <summary>Polyline and polygon points, relative to <see cref="Position"/>; empty for other shapes.</summary>
    public IReadOnlyList<Vector2> Points { get; init; } = [];

    /// <summary>The tile of a tile object (empty for other shapes).</summary>
    public TiledCell Tile { get; init; }

    public TiledText? Text { get; init; }

    /// <summary>The object's properties; a tile object's also include its tile's where it sets none of its own.</summary>
    public TiledProperties Properties { get; init; } = TiledProperties.Empty;

    /// <summary>The object layer holding it (null for a tile's collision shapes).</summary>
    public TiledObjectLayer? Layer { get; internal set; }

    /// <summary>How problems name it: #id 'name' (class).</summary>
    public string Describe() => TiledNames.Object(Id, Name, Class);

    public override string ToString() => Describe();
}
