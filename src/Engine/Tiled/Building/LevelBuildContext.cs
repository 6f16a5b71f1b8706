using System.Numerics;

namespace Engine.Tiled.Building;

/// <summary>Map pixels (y down) to world units (y up, the map's bottom-left corner at the origin), and the objects built so far.</summary>
internal sealed class LevelBuildContext
{
    public LevelBuildContext(TiledMap map)
    {
        Map = map;
        PixelsPerUnit = map.TileWidth > 0 ? map.TileWidth : 16;
        MapHeightPixels = (float)map.Height * map.TileHeight;
    }

    public TiledMap Map { get; }

    public float PixelsPerUnit { get; }

    public float MapHeightPixels { get; }

    /// <summary>Built objects by map id; null while only checking.</summary>
    public Dictionary<int, GameObject>? Built { get; set; }

    public Vector2 PixelToWorld(Vector2 px) => new(px.X / PixelsPerUnit, (MapHeightPixels - px.Y) / PixelsPerUnit);

    /// <summary>A point of an object's layer (in pixels) in the world, the layer's offsets added.</summary>
    public Vector2 ToWorld(TiledObject obj, Vector2 px) => PixelToWorld(px + (obj.Layer?.TotalOffset ?? Vector2.Zero));

    /// <summary>Where the object's built counterpart stands: the centre of a box, ellipse or tile; the point; a line's origin.</summary>
    public Vector2 ObjectPosition(TiledObject obj)
    {
        Vector2 local = obj.Shape switch
        {
            TiledObjectShape.Rectangle or TiledObjectShape.Ellipse or TiledObjectShape.Text => obj.Size / 2,
            TiledObjectShape.Tile => new Vector2(obj.Size.X / 2, -obj.Size.Y / 2), // tile objects stand on their bottom-left
            _ => Vector2.Zero,
        };
        if (obj.Rotation != 0 && local != Vector2.Zero)
        {
            // Tiled turns clockwise about the object's position, in its y-down pixels.
            float r = (float)(obj.Rotation * Math.PI / 180), cos = MathF.Cos(r), sin = MathF.Sin(r);
            local = new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
        }
        return ToWorld(obj, obj.Position + local);
    }
}
