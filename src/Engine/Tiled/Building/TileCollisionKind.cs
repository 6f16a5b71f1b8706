namespace Engine.Tiled.Building;

/// <summary>What a tile's collider is: solid, one-way or a sensor, its tag and physics layer, and the part of the cell it covers (pixels).</summary>
internal readonly record struct TileCollisionKind(TileCollisionMode Mode, string Tag, string LayerName, float X, float Y, float Width, float Height);

internal enum TileCollisionMode { Solid, OneWay, Trigger }
