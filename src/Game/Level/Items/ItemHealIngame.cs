using Engine;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Level;

/// <summary>Food: heals the hero who eats it (an apple 1, meat 2), up to the hero's maximum.</summary>
public sealed partial class ItemHealIngame : ItemIngameBase
{
    public SpriteRenderer? mainSpriteRender;
    public ItemHealIngameType itemHealIngameType;
    public int valueHeal = 1;

    public override void SetupStart()
    {
        base.SetupStart();
        valueHeal = itemHealIngameType == ItemHealIngameType.Apple ? GameData.HealValueItemHealApple : GameData.HealValueItemHealMeat;
    }

    public override bool Collect()
    {
        if (!base.Collect()) return false;
        if (characterController is not null) Heal(characterController, valueHeal);
        Shot("EatFruit");
        ShowVFXCollect();
        GameObject.SetActive(false);
        return true;
    }

    partial void Heal(GameObject hero, int value);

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
