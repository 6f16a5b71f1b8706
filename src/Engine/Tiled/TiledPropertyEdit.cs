namespace Engine.Tiled;

/// <summary>A value to give one custom property of one map object (added when the object lacks it).</summary>
public readonly record struct TiledPropertyEdit(int ObjectId, string Name, TiledPropertyType Type, object Value)
{
    public static TiledPropertyEdit Int(int objectId, string name, int value) => new(objectId, name, TiledPropertyType.Int, value);

    public static TiledPropertyEdit Float(int objectId, string name, double value) => new(objectId, name, TiledPropertyType.Float, value);

    public static TiledPropertyEdit Bool(int objectId, string name, bool value) => new(objectId, name, TiledPropertyType.Bool, value);

    public static TiledPropertyEdit String(int objectId, string name, string value) => new(objectId, name, TiledPropertyType.String, value);
}
