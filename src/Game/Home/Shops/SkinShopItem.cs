/*
 * SetData binds the cell to one skin id, once, and draws the parts that stay fixed: the colours
 * for the way the skin is had, and its icon. CheckItem draws the parts that change, taking
 * ownership from GameData and the worn and previewed ids from the shop menu. It runs at the end of
 * SetData, on enable and on each UpdateShopSkin event. A click alters nothing in the cell itself;
 * it passes the id to the shop's CheckSkin.
 */
using GameTool;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation;

namespace Game.Home;

/// <summary>One cell of the skin shop: the look's icon, a lock until owned, a check mark when worn, a highlight when previewed.</summary>
public sealed class SkinShopItem : Behaviour
{
    public Image? playerImg, bg, light;
    public GameObject? checkImage, selectImage, lockObject;
    public Color bgCommon = Color.White, bgRescue = Color.White, lightCommon = Color.White, lightRescue = Color.White;
    public SkinShopType skinShopType;
    public SkinType skinType;
    /// <summary>
    /// -10 marks an unfilled cell: SetData accepts data only while it stands, and CheckItem does
    /// nothing until it is replaced.
    /// </summary>
    public int idSkin = -10;
    public ShopSkinMenu? shop;

    Action<Component, object?>? onShopChange;

    public void SetData(int id, SkinShopType shopType, SkinType type)
    {
        if (idSkin != -10) return;
        idSkin = id;
        skinShopType = shopType;
        skinType = type;
        if (type is SkinType.Coin or SkinType.Diamond) Look(bgCommon, lightCommon);
        else if (type == SkinType.Rescue) Look(bgRescue, lightRescue);
        if (playerImg is not null)
        {
            if (shopType == SkinShopType.Weapon)
            {
                playerImg.Sprite = SkinIcons.Weapon(id);
                playerImg.Transform.LocalRotation = -45;
            }
            else playerImg.Sprite = SkinIcons.Avatar(id);
        }
        CheckItem();
    }

    void Look(Color back, Color shine)
    {
        if (bg is not null) bg.Color = back;
        if (light is not null) light.Color = shine;
    }

    public void CheckItem()
    {
        if (idSkin == -10 || !GameData.IsInstanceValid()) return;
        var data = GameData.I!;
        bool weapon = skinShopType == SkinShopType.Weapon;
        bool owned = weapon ? data.CheckWeaponSkinUnlock(idSkin) : data.CheckSkinUnlock(idSkin);
        lockObject?.SetActive(!owned);
        // Without a shop both ids are -1, so a skin id of 0 or more gets neither mark.
        int worn = shop is null ? -1 : weapon ? shop.currentWeaponSkinShopPick : shop.currentSkinShopPick;
        int shown = shop is null ? -1 : weapon ? shop.weaponSkinIndex : shop.skinIndex;
        checkImage?.SetActive(owned && worn == idSkin);
        selectImage?.SetActive(shown == idSkin);
    }

    public void ItemClick(bool _)
    {
        MetaFeedback.Sound("button");
        shop?.CheckSkin(idSkin, skinType, true);
    }

    protected override void OnEnable()
    {
        // The delegate is kept in a field because OnDisable must hand RemoveListener the same one
        // that was registered here.
        onShopChange ??= (_, _) => CheckItem();
        this.RegisterListener(EventID.UpdateShopSkin, onShopChange);
        // The listener is off while the cell is disabled, so the marks are read afresh on return.
        CheckItem();
    }

    protected override void OnDisable()
    {
        if (onShopChange is not null) this.RemoveListener(EventID.UpdateShopSkin, onShopChange);
    }
}
