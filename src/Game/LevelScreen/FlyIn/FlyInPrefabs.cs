/*
 * Builds the three fly-in objects in code: two UI panels and one world sprite. Each builder is
 * tagged with its path constant and returns the root object, and the two moving ones also hand
 * their controller the image or renderer it draws on.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation;

namespace Game.LevelScreen;

/// <summary>The pooled templates of the fly-ins: the reward badge, the screen icon and the world sprite.</summary>
static class FlyInPrefabs
{
    public const string BadgePath = "Prefabs/Pool/ItemRewardUIShow";
    public const string IconPath = "Prefabs/Pool/ItemShowUIPrefab";
    public const string SpritePath = "Prefabs/Pool/ItemShowSpritePrefab";

    /// <summary>The badge: the item's icon, its amount as child 0 underneath.</summary>
    [Prefab(BadgePath)]
    static GameObject Badge()
    {
        var icon = UIFactory.Panel("ItemRewardUIShow", null!, new Vector2(130, 130), Color.White);
        icon.RaycastTarget = false;
        var text = LevelScreenUI.Label("Amount", icon.Transform, "0", 64, new Vector2(320, 80), LevelScreenUI.TitleColor);
        // With centred anchors, 105 is half the icon's 130 plus half the label's 80, so the label
        // begins right at the icon's lower edge.
        text.RectTransform.AnchoredPosition = new Vector2(0, -105);
        return icon.GameObject;
    }

    [Prefab(IconPath)]
    static GameObject Icon()
    {
        var img = UIFactory.Panel("ItemShowUIPrefab", null!, new Vector2(72, 72), Color.White);
        img.RaycastTarget = false;
        var c = img.GameObject.AddComponent<ItemShowUIController>();
        c.displayImage = img;
        return img.GameObject;
    }

    [Prefab(SpritePath)]
    static GameObject WorldSprite()
    {
        var go = new GameObject("ItemShowSpritePrefab");
        var r = go.AddComponent<SpriteRenderer>();
        r.SortingLayerName = "Effects";
        r.SortingOrder = 50;
        var c = go.AddComponent<ItemShowSpriteController>();
        c.displayImage = r;
        // Set after displayImage, so the controller already has its renderer when it receives the
        // type.
        c.SetItemType(ItemResourceType.Coin);
        return go;
    }
}
