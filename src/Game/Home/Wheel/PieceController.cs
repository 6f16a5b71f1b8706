/*
 * Setup stores the reward and UpdateDisplay turns it into an icon and a text, so the wheel can ask
 * for a redraw later without passing the reward again. Skins and weapon skins get a fixed word and
 * a picture by id from SkinIcons; items get their own icon and an amount. PickerWheel creates
 * these pieces, places them and sets their backgrounds.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;

namespace Game.Home;

/// <summary>A drawn piece of the prize wheel: the reward's icon and amount on its background.</summary>
public sealed class PieceController : Behaviour
{
    public Image? iconImage, bgImage;
    public Text? amountText;
    public RewardConfig? itemSpin;

    public void Setup(RewardConfig reward)
    {
        itemSpin = reward;
        UpdateDisplay();
    }

    public void UpdateDisplay()
    {
        // A redraw asked for before Setup leaves the piece as it is.
        if (itemSpin is null) return;
        // The first value is a skin id or an item amount, depending on the reward type; an empty
        // list counts as 0.
        int v = itemSpin.listRewardValue.Count > 0 ? itemSpin.listRewardValue[0] : 0;
        switch (itemSpin.rewardType)
        {
            case RewardType.WeaponSkin:
                Icon(SkinIcons.Weapon(v), new Vector2(120));
                Say("WEAPON");
                break;
            case RewardType.Skin:
                Icon(SkinIcons.Avatar(v), new Vector2(120));
                Say("SKIN");
                break;
            case RewardType.Item:
                Icon(ItemIcon(itemSpin.itemResourceType), new Vector2(70, 100));
                Say(Amount(itemSpin.itemResourceType, v));
                break;
        }
    }

    /// <summary>The amount as the wheel writes it: seconds of magnet get an "s".</summary>
    public static string Amount(ItemResourceType type, int v) =>
        v.ToString(CultureInfo.InvariantCulture) + (type == ItemResourceType.Magnet ? "s" : "");

    public static IUISprite? ItemIcon(ItemResourceType type)
    {
        var info = GameData.IsInstanceValid() ? GameData.I!.itemResourceData.GetItemResourceInfo(type) : null;
        // The icon name falls back to the prefix plus the type's name when GameData is not up, the
        // item has no entry, or its entry names no icon.
        return HudArt.Icon(info?.icon ?? ItemIcons.Prefix + type);
    }

    void Icon(IUISprite? sprite, Vector2 size)
    {
        if (iconImage is null) return;
        iconImage.Sprite = sprite;
        iconImage.RectTransform.SizeDelta = size;
    }

    void Say(string text)
    {
        if (amountText is not null) amountText.Value = text;
    }

    public void SetBGSprite(IUISprite? sprite)
    {
        if (bgImage is not null) bgImage.Sprite = sprite;
    }
}
