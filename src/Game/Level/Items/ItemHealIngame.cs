/*
 * Turns a hero's touch into healing: the base class stores the hero and calls Collect, which
 * passes on the amount that SetupStart chose from the food type.
 */
using Engine;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Level;

/// <summary>Food: heals the hero who eats it (an apple 1, meat 2), up to the hero's maximum.</summary>
public sealed class ItemHealIngame : ItemIngameBase
{
    public SpriteRenderer? mainSpriteRender;
    public ItemHealIngameType itemHealIngameType;
    public int valueHeal = 1;

    public override void SetupStart()
    {
        base.SetupStart();
        // Runs on enabling and overwrites whatever valueHeal held, so change the type or the
        // constants instead. Anything but Apple heals as meat.
        valueHeal = itemHealIngameType == ItemHealIngameType.Apple ? GameData.HealValueItemHealApple : GameData.HealValueItemHealMeat;
    }

    public override bool Collect()
    {
        if (!base.Collect()) return false;
        // OnContact sets the hero just before collecting; if Collect is called another way, the
        // food is used up without healing.
        characterController?.InscreaseHealth(valueHeal, false);
        Shot("EatFruit");
        ShowVFXCollect();
        GameObject.SetActive(false);
        return true;
    }

    public override void ShowVFXCollect() => Sparkle(Transform.Position);

    [Prefab("Prefabs/Pool/AppleItemIngamePrefab")]
    public static GameObject CreateApple() => PickupTemplates.Make<ItemHealIngame>("AppleItemIngamePrefab", LevelArt.Apple, (f, r) =>
    {
        f.mainSpriteRender = r;
        f.itemHealIngameType = ItemHealIngameType.Apple;
    });

    [Prefab("Prefabs/Pool/MeatItemIngamePrefab")]
    public static GameObject CreateMeat() => PickupTemplates.Make<ItemHealIngame>("MeatItemIngamePrefab", LevelArt.Meat, (f, r) =>
    {
        f.mainSpriteRender = r;
        f.itemHealIngameType = ItemHealIngameType.Meat;
    });
}
