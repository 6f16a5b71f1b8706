/*
 * Draws one hammer prize from its reward config. SetupData stores the config and UpdateUI redraws
 * from it, clearing the light and the amount first so that nothing from an earlier prize stays
 * visible.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;

namespace Game.Home;

/// <summary>One of the hammer's three prizes: an item with its amount, a weapon skin or a character skin (both lit from behind).</summary>
public sealed class ArcadeHammerSlotController : Behaviour
{
    public Image? iconSlotImage;
    public Text? valueSlotText;
    public GameObject? lightObject;
    public RewardConfig? config;

    public void SetupData(RewardConfig reward)
    {
        config = reward;
        UpdateUI();
    }

    public void UpdateUI()
    {
        lightObject?.SetActive(false);
        if (config is null || iconSlotImage is null) return;
        // The first value means different things by type: a skin id for the two skin cases, an
        // amount for an item. An empty list gives 0.
        int v = config.listRewardValue.Count > 0 ? config.listRewardValue[0] : 0;
        valueSlotText?.SetText("");
        switch (config.rewardType)
        {
            case RewardType.WeaponSkin:
                iconSlotImage.Sprite = SkinIcons.Weapon(v);
                iconSlotImage.RectTransform.SizeDelta = new Vector2(80);
                lightObject?.SetActive(true);
                break;
            case RewardType.Skin:
                iconSlotImage.Sprite = SkinIcons.Avatar(v);
                // Avatars are drawn at 110 and the other icons at 80, so the size is set in each
                // case; a reused slot would otherwise keep the last one.
                iconSlotImage.RectTransform.SizeDelta = new Vector2(110);
                lightObject?.SetActive(true);
                break;
            case RewardType.Item:
                iconSlotImage.Sprite = MetaArt.Item(config.itemResourceType);
                iconSlotImage.RectTransform.SizeDelta = new Vector2(80);
                valueSlotText?.SetText(MetaFeedback.Amount(config.itemResourceType, v));
                break;
        }
    }
}
