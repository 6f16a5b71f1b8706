/*
 * Builds the object tree of the strength-hammer popup and hands each part the running popup needs
 * to a field of ArcadeHammerPopup. Build makes the shell first, fills three reward lists, then
 * adds the hero, the meter, three prize slots made by Slot, the hit buttons and the prize panel.
 * No game logic runs here: texts and icons that depend on a draw are left empty for the popup to
 * fill. Parts that must not show at opening are switched off at the end of their own construction.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;

namespace Game.Home;

/// <summary>The hammer's template: the hero with the hammer beside the strength meter, the three prizes, the hit buttons and the prize panel.</summary>
static class ArcadeHammerPopupLayout
{
    /// <summary>
    /// Wraps one item type and its possible amounts in a reward entry; the amounts are copied into
    /// the entry's own list, so entries never share one.
    /// </summary>
    static RewardConfig Item(ItemResourceType type, params int[] values) =>
        new() { rewardType = RewardType.Item, itemResourceType = type, listRewardValue = [.. values] };

    public static GameObject Build()
    {
        var (popup, panel, anim) = PopupShell.Build<ArcadeHammerPopup>("ArcadeHammerPopup", new Vector2(1500, 960));
        LevelScreenPopups.Dress(panel, HudArt.Wood);
        popup.popupAnimatorController = anim;
        // Each list holds what one hit can give, and the hits differ in length: three entries for
        // the first, two for the others. Code reading them must go by Count rather than assume
        // three.
        popup.listRewardConfigHit1.AddRange([Item(ItemResourceType.Coin, 25), Item(ItemResourceType.Coin, 50), Item(ItemResourceType.Heart, 1)]);
        popup.listRewardConfigHit2.AddRange([Item(ItemResourceType.Diamond, 5), Item(ItemResourceType.Magnet, 30)]);
        popup.listRewardConfigHit3.AddRange([Item(ItemResourceType.Diamond, 15), Item(ItemResourceType.Coin, 200)]);
        var t = panel.Transform;
        LevelScreenUI.Title("Title", t, "STRONG HAMMER", new Vector2(800, 110), 76).At(0, 400);

        popup.characterSpine = LevelScreenUI.HeroPreview("Character", t, 380);
        RectTransform.Of(popup.characterSpine.GameObject).AnchoredPosition = new Vector2(-470, -260);
        var meter = LevelScreenUI.Frame("Dynamometer", t, new Vector2(120, 560), HudArt.Stone);
        meter.RectTransform.AnchoredPosition = new Vector2(-200, 0);
        // At 72 by 510 inside the 120 by 560 frame, the fill leaves a stone rim of 24 at the sides
        // and 25 above and below.
        var fill = UIFactory.Panel("Fill", meter.Transform, new Vector2(72, 510), new Color(1f, 0.45f, 0.2f));
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = FillOrigin.Bottom;
        // Starting at 0 with a vertical fill from the bottom shows an empty meter; the popup
        // raises FillAmount through dynamometerFill.
        fill.FillAmount = 0;
        popup.dynamometerFill = fill;
        LevelScreenUI.Icon("Bell", meter.Transform, HudArt.Icon(ItemIcons.Prefix + "StarLevel"), new Vector2(90)).At(0, 320);

        // The slots stack downwards at y 180, -10 and -200. Each is 170 high, so a step of 190
        // leaves a gap of 20. The order of adding matters, because the list index is the hit
        // number less one.
        for (int i = 0; i < 3; i++) popup.listHammerSlotControl.Add(Slot(t, i, new Vector2(300, 180 - i * 190)));
        popup.collectParticle = MetaUI.Burst("CollectFx", t, new Vector2(300, 0), new Color(1f, 0.9f, 0.4f), 40);

        popup.btnHit = LevelScreenUI.Button("BtnHit", t, "HIT!", null, new Vector2(380, 120), HudArt.Gold, 56).At(0, -380);
        // Takes the same spot as BtnHit, so the two overlap whenever both are active; which one
        // shows is left to the popup.
        popup.btnHitAds = LevelScreenUI.Button("BtnHitAds", t, "SUPER HIT", "play", new Vector2(420, 120), HudArt.Green, 48).At(0, -380);
        // Finds the caption by child name, so renaming "Label" in the button builder would leave
        // this field null without an error here.
        popup.buttonHitAdsText = popup.btnHitAds.Transform.Find("Label")?.GameObject.GetComponent<Text>();

        var prize = LevelScreenUI.Frame("RewardPanel", t, new Vector2(900, 700), HudArt.Wood);
        prize.RectTransform.AnchoredPosition = new Vector2(0, -20);
        popup.rewardPanel = prize.GameObject;
        LevelScreenUI.Title("Caption", prize.Transform, "YOU WON", new Vector2(600, 100), 70).At(0, 270);
        popup.iconItemImage = LevelScreenUI.Icon("Item", prize.Transform, null, new Vector2(180)).At(0, 90);
        popup.valueItemText = LevelScreenUI.Label("Value", prize.Transform, "", 70, new Vector2(400, 90), LevelScreenUI.TitleColor).At(0, -40);
        popup.iconWeaponSkinImage = LevelScreenUI.Icon("WeaponSkin", prize.Transform, null, new Vector2(220)).At(0, 60);
        popup.characterSkeletonReward = LevelScreenUI.HeroPreview("SkinReward", prize.Transform, 300);
        RectTransform.Of(popup.characterSkeletonReward.GameObject).AnchoredPosition = new Vector2(0, -120);
        // Covers y -290 to -170 and so overlaps both the x2 button (-220 to -100) and the
        // no-thanks button (-325 to -235). Those two clear each other by 15, so they can show as a
        // pair, with this one as the alternative.
        popup.getItButton = LevelScreenUI.Button("GetItButton", prize.Transform, "GET IT", null, new Vector2(400, 120), HudArt.Green, 56).At(0, -230);
        popup.getX2Button = LevelScreenUI.Button("GetX2Button", prize.Transform, "x2", "play", new Vector2(400, 120), HudArt.Green, 56).At(0, -160);
        var noThanks = LevelScreenUI.Frame("NoThanksButton", prize.Transform, new Vector2(400, 90), HudArt.Stone);
        noThanks.RectTransform.AnchoredPosition = new Vector2(0, -280);
        // A plain frame is made into a button by hand because its face holds three parts, caption,
        // icon and amount, which the popup sets separately.
        popup.noThanksButton = noThanks.GameObject.AddComponent<Button>();
        popup.noThanksButton.TargetGraphic = noThanks;
        popup.noThanksText = LevelScreenUI.Label("Caption", noThanks.Transform, "Claim", 38, new Vector2(200, 64)).At(-80, 0);
        popup.iconRewardNoThanks = LevelScreenUI.Icon("Icon", noThanks.Transform, null, new Vector2(44)).At(50, 0);
        popup.noThanksValueText = LevelScreenUI.Label("Value", noThanks.Transform, "", 38, new Vector2(120, 64), LevelScreenUI.TitleColor).At(135, 0);
        // The panel is hidden only after its children exist and are bound, so the popup opens on
        // the game and can fill the prize before showing it.
        prize.GameObject.SetActive(false);

        popup.btnClose = PopupShell.CloseButton(panel, null);
        // Hangs from the popup rather than the panel and is added after it, so that it can cover
        // the whole popup, close button included, while active.
        var blocker = UIFactory.Blocker("BlockClick", popup.Transform);
        blocker.GameObject.SetActive(false);
        popup.blockClickObj = blocker.GameObject;
        return popup.GameObject;
    }

    static ArcadeHammerSlotController Slot(Transform parent, int i, Vector2 at)
    {
        // The third slot alone gets the gold frame, marking the last hit's prize.
        var frame = LevelScreenUI.Frame("Slot" + i, parent, new Vector2(420, 170), i == 2 ? HudArt.Gold : HudArt.Stone);
        frame.RectTransform.AnchoredPosition = at;
        frame.RaycastTarget = false;
        var slot = frame.GameObject.AddComponent<ArcadeHammerSlotController>();
        LevelScreenUI.Label("Hit", frame.Transform, "HIT " + (i + 1), 40, new Vector2(140, 60), Color.White).At(-130, 0);
        var light = UIFactory.Panel("Light", frame.Transform, new Vector2(150), new Color(1f, 0.95f, 0.5f, 0.35f), ImageShape.Circle);
        // Neither the frame nor the light takes pointer input, so decoration cannot catch a tap
        // meant for something else.
        light.RaycastTarget = false;
        light.RectTransform.AnchoredPosition = new Vector2(40, 0);
        slot.lightObject = light.GameObject;
        slot.iconSlotImage = LevelScreenUI.Icon("Icon", frame.Transform, null, new Vector2(80)).At(40, 0);
        slot.valueSlotText = LevelScreenUI.Label("Value", frame.Transform, "", 44, new Vector2(120, 60), LevelScreenUI.TitleColor).At(140, 0);
        return slot;
    }
}
