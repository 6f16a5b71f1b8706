/*
 * Ties the name of each level object here to a component type and a factory, in one static method
 * marked for level object registration. An entry gives the registry a string key, the controller
 * type and a method that builds the GameObject. The four shop entries take their factories from
 * ShopPrefabs and the cage takes its from CagePrefab, while the others use a Create method on the
 * controller itself.
 */
using Engine.Tiled.Building;

namespace Game.Level;

/// <summary>The level objects of play places: shops, drones, cages and switches, question blocks, chest keys, weapons and secret zones.</summary>
public static class LevelObjectsOfPlay
{
    [LevelObjectRegistration]
    static void Register(LevelObjectRegistry r)
    {
        r.Register("SkinShopIngameController", typeof(SkinShopIngameController), ShopPrefabs.SkinShop);
        r.Register("SpinIngameController", typeof(SpinIngameController), ShopPrefabs.Spin);
        r.Register("HammerShopIngameController", typeof(HammerShopIngameController), ShopPrefabs.Hammer);
        r.Register("SkillShopIngameController", typeof(SkillShopIngameController), ShopPrefabs.SkillShop);
        r.Register("ItemAdsIngameController", typeof(ItemAdsIngameController), ItemAdsIngameController.Create);
        // The factory sits outside the controller: CagePrefab.Create adds the CageRescueController
        // named here and fills its fields.
        r.Register("CageRescueController", typeof(CageRescueController), CagePrefab.Create);
        r.Register("ButtonPullBase", typeof(ButtonPullBase), ButtonPullBase.Create);
        r.Register("QuestionBlockController", typeof(QuestionBlockController), QuestionBlockController.Create);
        r.Register("KeyChestController", typeof(KeyChestController), KeyChestController.Create);
        r.Register("PointPickWeaponController", typeof(PointPickWeaponController), PointPickWeaponController.Create);
        r.Register("WeaponTryInGame", typeof(WeaponTryInGame), WeaponTryInGame.Create);
        r.Register("SecretZoneController", typeof(SecretZoneController), SecretZoneController.Create);
    }
}
