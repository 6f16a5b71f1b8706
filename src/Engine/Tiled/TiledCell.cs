/*
 * Splits Tiled's raw 32-bit tile value into a plain id and flip flags, and joins them back. Decode
 * and Encode test the same four bits one by one, so a raw value survives the round trip unchanged:
 * 0xA0000005 becomes Gid 5 with Horizontal and Diagonal, and encodes to 0xA0000005 again.
 */
namespace Engine.Tiled;

/// <summary>A placed tile: its global tile id (0 = empty) and flip flags, decoded from Tiled's raw value.</summary>
public readonly record struct TiledCell(uint Gid, TiledFlip Flip)
{
    public const uint FlippedHorizontally = 0x80000000;
    public const uint FlippedVertically = 0x40000000;
    public const uint FlippedDiagonally = 0x20000000;
    public const uint RotatedHexagonal120 = 0x10000000;
    /// <summary>
    /// The top four bits, 0xF0000000, which leaves the low 28 bits for the id.
    /// </summary>
    public const uint FlagMask = FlippedHorizontally | FlippedVertically | FlippedDiagonally | RotatedHexagonal120;

    public bool IsEmpty => Gid == 0;

    public bool FlipHorizontal => (Flip & TiledFlip.Horizontal) != 0;

    public bool FlipVertical => (Flip & TiledFlip.Vertical) != 0;

    public bool FlipDiagonal => (Flip & TiledFlip.Diagonal) != 0;

    public static TiledCell Decode(uint raw)
    {
        var flip = TiledFlip.None;
        if ((raw & FlippedHorizontally) != 0) flip |= TiledFlip.Horizontal;
        if ((raw & FlippedVertically) != 0) flip |= TiledFlip.Vertical;
        if ((raw & FlippedDiagonally) != 0) flip |= TiledFlip.Diagonal;
        if ((raw & RotatedHexagonal120) != 0) flip |= TiledFlip.RotatedHex120;
        return new TiledCell(raw & ~FlagMask, flip);
    }

    public uint Encode()
    {
        // Gid goes in unmasked, so it must stay below 0x10000000; a higher bit would read back as
        // a flip.
        uint raw = Gid;
        if (FlipHorizontal) raw |= FlippedHorizontally;
        if (FlipVertical) raw |= FlippedVertically;
        if (FlipDiagonal) raw |= FlippedDiagonally;
        if ((Flip & TiledFlip.RotatedHex120) != 0) raw |= RotatedHexagonal120;
        return raw;
    }
}
