namespace Engine.Tiled;

/// <summary>The flip flags Tiled keeps in the top bits of a tile id.</summary>
[Flags]
public enum TiledFlip : byte
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    /// <summary>Swap x and y (with the other two flags this gives the 90° turns).</summary>
    Diagonal = 4,
    /// <summary>Hexagonal maps only; kept so that it never leaks into the tile id.</summary>
    RotatedHex120 = 8,
}
