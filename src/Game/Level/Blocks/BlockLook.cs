using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tiled.Building;

namespace Game.Level;

/// <summary>
/// Sizes a block to its map rectangle (collider, side, top and picture) and dresses a box in its material's art for
/// the level's theme, once the map's fields are set.
/// </summary>
public sealed class BlockLook : Behaviour
{
    public SpriteRenderer? art;

    protected override void Awake()
    {
        var info = GetComponent<MapObjectInfo>();
        var size = info is not null && info.Size.X > 0 && info.Size.Y > 0 ? info.Size : Vector2.One;
        if (GetComponent<BoxPlatformController>() is { } box && art is not null)
            art.Sprite = box.materialType == MaterialType.STONE ? BlockArt.StoneBox(BlockHits.Theme()) : BlockArt.WoodBox(BlockHits.Theme());
        if (size == Vector2.One) return;
        if (GetComponent<WaterFloat>() is { } afloat) afloat.height = size.Y;
        if (GetComponent<BoxCollider2D>() is { } solid) solid.Size = size;
        if (GetComponent<CircleCollider2D>() is { } circle) circle.Radius = MathF.Min(size.X, size.Y) / 2f;
        if (Transform.Find("Side")?.GetComponent<BoxCollider2D>() is { } side)
        {
            side.Size = new Vector2(size.X, size.Y * 0.8f);
            side.Offset = new Vector2(0f, -size.Y * 0.05f);
        }
        if (Transform.Find("Pusher")?.GetComponent<BoxCollider2D>() is { } top)
        {
            top.Size = new Vector2(size.X * 0.9f, 0.2f);
            top.Offset = new Vector2(0f, size.Y / 2f + 0.05f);
        }
        if (art?.Sprite is { } sprite) art.Transform.LocalScale = new Vector2(size.X / sprite.Size.X, size.Y / sprite.Size.Y);
    }
}
