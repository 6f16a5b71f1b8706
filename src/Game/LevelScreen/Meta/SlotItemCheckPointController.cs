/*
 * Shows one dealt prize inside a reel slot, as an icon pair for coins and diamonds or a single
 * icon for other items. The reel assigns the id first, then uses it to order the slot and choose
 * its prize, and calls UpdateDisplay with the result.
 */
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.Home;

namespace Game.LevelScreen;

/// <summary>One slot of a checkpoint reel: a coin or diamond amount, or another item with its amount (seconds for magnet and invincibility).</summary>
public sealed class SlotItemCheckPointController : Behaviour
{
    public int id;
    public GameObject? parrentListIconCoinAndDiamondObj;
    public List<Image> listIconCoinAndDiamondImage = new();
    public Image? moreItemImage;
    public Text? valueText;

    public int GetId() => id;

    public void SetId(int value) => id = value;

    public void SortPosition() => Transform.SetSiblingIndex(id);

    public void UpdateDisplay(RewardConfig rewardData)
    {
        // Everything is cleared first, because a slot is reused and may hold the other kind of
        // icon; a prize that is not an item leaves it blank.
        parrentListIconCoinAndDiamondObj?.SetActive(false);
        moreItemImage?.GameObject.SetActive(false);
        valueText?.SetText("");
        if (rewardData.rewardType != RewardType.Item) return;
        int v = rewardData.listRewardValue.Count > 0 ? rewardData.listRewardValue[0] : 0;
        var icon = MetaArt.Item(rewardData.itemResourceType);
        if (rewardData.itemResourceType is ItemResourceType.Coin or ItemResourceType.Diamond)
        {
            valueText?.SetText(MetaFeedback.Decimal(v));
            foreach (var img in listIconCoinAndDiamondImage) img.Sprite = icon;
            parrentListIconCoinAndDiamondObj?.SetActive(true);
            return;
        }
        bool seconds = rewardData.itemResourceType is ItemResourceType.Magnet or ItemResourceType.Invincible;
        // An Invincible prize of 5 gets an "s" after the number, a Heart prize of 2 just the
        // number.
        valueText?.SetText(MetaFeedback.Decimal(v) + (seconds ? "s" : ""));
        if (moreItemImage is null) return;
        moreItemImage.Sprite = icon;
        moreItemImage.GameObject.SetActive(true);
    }
}
