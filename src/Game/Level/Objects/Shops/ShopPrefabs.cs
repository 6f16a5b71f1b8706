/*
 * Assembles a shop stand in code: the four kind-specific factories pass a controller type, a
 * skeleton and a look to one generic builder, which creates the object tree and hands the
 * controller its trigger, skeleton, display anchor and exit spot. ShopIngameBase later reads those
 * references when the hero arrives, reacts or is let go. Child positions are relative to the
 * stand's root, with the ground at y = -1.2.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Game.Foundation;

namespace Game.Level;

/// <summary>Builds the shopkeepers maps place: a stand's trigger, the shopkeeper's skeleton and the spot the hero leaves at.</summary>
public static class ShopPrefabs
{
    public const string ShopkeeperSkeleton = "Objects/Shopkeeper";
    public const string TeacherSkeleton = "Objects/Teacher";

    /// <summary>A shop of kind <typeparamref name="T"/> wearing <paramref name="look"/> of <paramref name="skeletonName"/>.</summary>
    public static GameObject Make<T>(string name, string skeletonName, string? look) where T : ShopIngameBase, new()
    {
        var go = new GameObject(name) { Tag = "Shop" };
        var shop = go.AddComponent<T>();
        shop.boxCollider = LevelPieces.Trigger(go, new Vector2(3f, 2.4f));
        var visual = new GameObject("Visual", go.Transform);
        // Half the trigger's 2.4 height, so the keeper's feet meet the bottom of a trigger centred
        // on the root.
        visual.Transform.LocalPosition = new Vector2(0f, -1.2f);
        var ske = visual.AddComponent<SkeletonAnimation>();
        ske.SortingLayerName = "Item";
        ske.InitialSkinName = look;
        ske.SkeletonData = SkeletonLibrary.Load(skeletonName);
        shop.npcSkeleton = ske;
        if (look is not null && PlayObjectArt.HasStall(look))
        {
            // The awning behind the keeper, the counter in front, both standing on the ground (16 pixels a unit, drawn 1.6 times).
            const float scale = 1.6f, unit = scale / 16f;
            var stall = new GameObject("Stall", go.Transform);
            stall.Transform.LocalScale = new Vector2(scale, scale);
            // With unit = 0.1 the counter, 9 pixels high, spans -1.2 to -0.3 around -0.75; the
            // 14-pixel awning starts at its top and centres on 0.4.
            stall.Transform.LocalPosition = new Vector2(0f, -1.2f + 9f * unit + 14f * unit / 2f);
            LevelPieces.Draw(stall, PlayObjectArt.Stall(look), "BelowGround", 5);
            var counter = new GameObject("Counter", go.Transform);
            counter.Transform.LocalScale = new Vector2(scale, scale);
            counter.Transform.LocalPosition = new Vector2(0f, -1.2f + 9f * unit / 2f);
            LevelPieces.Draw(counter, PlayObjectArt.Counter(look), "Item", 3);
        }
        var anchor = new GameObject("Display", go.Transform);
        // Left at the root here; SetAnchor raises it to 1.5 for kinds whose SetupStart calls it.
        shop.childTrans = anchor.Transform;
        var exit = new GameObject("PosGetOut", go.Transform);
        // Beyond the trigger's right edge at 1.5, so a hero released here is moved out of the
        // zone.
        exit.Transform.LocalPosition = new Vector2(2.2f, -1.2f);
        shop.posGetOut = exit.Transform;
        return go;
    }

    public static GameObject SkinShop() => Make<SkinShopIngameController>("SkinShop", ShopkeeperSkeleton, "skin");

    public static GameObject Spin() => Make<SpinIngameController>("SpinShop", ShopkeeperSkeleton, "spin");

    public static GameObject Hammer() => Make<HammerShopIngameController>("HammerShop", ShopkeeperSkeleton, "hammer");

    public static GameObject SkillShop() => Make<SkillShopIngameController>("SkillShop", TeacherSkeleton, "G0");
}
