/*
 * A cell's id doubles as its place among its siblings, and UpdateDisplay turns one RewardConfig
 * into what the cell shows. Each update first blanks the cell, then switches on the one picture
 * that fits the reward type, so a cell can be given new rewards again and again. Skins and weapon
 * skins take their pictures from SkinIcons, while items take theirs from MetaArt and are the only
 * rewards to write an amount.
 */
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;

namespace Game.Home;

/// <summary>One cell of the chest's reel: shows a coin or diamond amount, another item with its amount, a skin or a weapon skin.</summary>
public sealed class SlotItemChestController : Behaviour
{
    public int id;
    public GameObject? parrentListIconCoinAndDiamondObj;
    public List<Image> listIconCoinAndDiamondImage = new();
    public Image? moreItemImage, skinImage, weaponSkinImage;
    public Text? valueText;

    public int GetId() => id;

    public void SetId(int value) => id = value;

    /// <summary>Draws the cell at its own index among its siblings, so the strip overlaps in order.</summary>
    public void SortPosition() => Transform.SetSiblingIndex(id);

    public void UpdateDisplay(RewardConfig rewardData)
    {
        // Everything is hidden first because the branches below only switch things on; without
        // this, a cell that went from a skin to coins would show both.
        parrentListIconCoinAndDiamondObj?.SetActive(false);
        moreItemImage?.GameObject.SetActive(false);
        skinImage?.GameObject.SetActive(false);
        weaponSkinImage?.GameObject.SetActive(false);
        valueText?.SetText("");
        // Only the first value counts, as a skin id or as an amount depending on the type; an
        // empty list gives 0.
        int value = rewardData.listRewardValue.Count > 0 ? rewardData.listRewardValue[0] : 0;
        switch (rewardData.rewardType)
        {
            case RewardType.WeaponSkin:
                if (weaponSkinImage is null) break;
                weaponSkinImage.Sprite = SkinIcons.Weapon(value);
                weaponSkinImage.GameObject.SetActive(true);
                break;
            case RewardType.Skin:
                if (skinImage is null) break;
                skinImage.Sprite = SkinIcons.Avatar(value);
                skinImage.GameObject.SetActive(true);
                break;
            case RewardType.Item:
                var icon = MetaArt.Item(rewardData.itemResourceType);
                valueText?.SetText(MetaFeedback.Amount(rewardData.itemResourceType, value));
                if (rewardData.itemResourceType is ItemResourceType.Coin or ItemResourceType.Diamond)
                {
                    // Coins and diamonds share one group of images, so each of them gets the icon
                    // before the group's parent is shown.
                    foreach (var img in listIconCoinAndDiamondImage) img.Sprite = icon;
                    parrentListIconCoinAndDiamondObj?.SetActive(true);
                }
                else if (moreItemImage is not null)
                {
                    moreItemImage.Sprite = icon;
                    moreItemImage.GameObject.SetActive(true);
                }
                break;
        }
    }
}
