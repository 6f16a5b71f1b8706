using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tiled.Building;

namespace Game.Level;

/// <summary>The parts every level object is made of: a drawn sprite, a trigger box, and the size its map object gives.</summary>
public static class LevelPieces
{
    public static SpriteRenderer Draw(GameObject go, Sprite sprite, string sortingLayer = "Item", int order = 0)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = sortingLayer;
        r.SortingOrder = order;
        return r;
    }

    public static BoxCollider2D Trigger(GameObject go, Vector2 size, Vector2 offset = default)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Offset = offset;
        box.IsTrigger = true;
        return box;
    }

    /// <summary>The size of the map rectangle this object was placed from, or <paramref name="fallback"/> for a point or a pooled copy.</summary>
    public static Vector2 MapSize(Component c, Vector2 fallback)
    {
        var info = c.GetComponent<MapObjectInfo>();
        return info is not null && info.Size.X > 0 && info.Size.Y > 0 ? info.Size : fallback;
    }

    /// <summary>
    /// A level object's root: the trigger box on the root, the picture on a child "Art" (so it can be stretched to the
    /// map rectangle without stretching the box's offsets).
    /// </summary>
    public static (GameObject Root, SpriteRenderer Art, BoxCollider2D Box) Object(string name, Sprite sprite, Vector2 size, string sortingLayer = "Item")
    {
        var go = new GameObject(name);
        var art = new GameObject("Art");
        art.Transform.SetParent(go.Transform, false);
        var r = Draw(art, sprite, sortingLayer);
        var box = Trigger(go, size);
        return (go, r, box);
    }

    /// <summary>Fits the trigger box and the picture to the map rectangle the object was placed from.</summary>
    public static void FitToMap(Component c, BoxCollider2D? box, SpriteRenderer? art)
    {
        var info = c.GetComponent<MapObjectInfo>();
        if (info is null || info.Size.X <= 0 || info.Size.Y <= 0) return;
        if (box is not null) box.Size = info.Size;
        if (art?.Sprite is { } sprite && sprite.Size.X > 0 && sprite.Size.Y > 0)
            art.Transform.LocalScale = new Vector2(info.Size.X / sprite.Size.X, info.Size.Y / sprite.Size.Y);
    }

    /// <summary>Stands a picture on the bottom edge of its object's map rectangle; returns the picture's height.</summary>
    public static float StandOnBottom(Component c, SpriteRenderer? art, Vector2 fallbackSize)
    {
        if (art?.Sprite is not { } sprite) return 0f;
        float bottom = -MapSize(c, fallbackSize).Y / 2f;
        float height = sprite.Size.Y * art.Transform.LocalScale.Y;
        art.Transform.LocalPosition = new Vector2(art.Transform.LocalPosition.X, bottom + height / 2f);
        return height;
    }

    /// <summary>A world caption above an object.</summary>
    public static TextRenderer Caption(Transform parent, string text, float size, Vector2 at, Color color)
    {
        var go = new GameObject("Caption");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        var t = go.AddComponent<TextRenderer>();
        t.Text = text;
        t.Size = size;
        t.Color = color;
        t.SortingLayerName = "Effects";
        return t;
    }
}
