namespace Engine.Tiled;

public enum TiledObjectShape
{
    Rectangle,
    Point,
    Ellipse,
    Polyline,
    Polygon,
    /// <summary>A tile placed as an object (it has a gid).</summary>
    Tile,
    Text,
}
