/*
 * Builds the chest popup's object tree in code and hands its parts to the fields of
 * OpenChestPopup, which does the rest at run time. Build makes the chest area, the reel window
 * with its moving strip, the prize panel and the click blocker, calling AddCell once per cell and
 * BuildPrize once. The reel, prize panel and blocker start inactive and are switched on by the
 * popup as an opening proceeds. Sizes and positions set here feed the reel's arithmetic, so they
 * cannot be changed for looks alone.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;

namespace Game.Home;

/// <summary>The chest popup's template: the chest with its two opening buttons, the reel window, the prize panel and the reward rows.</summary>
static class OpenChestPopupLayout
{
    /// <summary>
    /// Ten cells of 200 make one turn 2000 long. The popup takes the count from its lists, so a
    /// change here carries through to the distances.
    /// </summary>
    public const int Cells = 10;
    public static readonly Vector2 CellSize = new(200, 220);

    /// <summary>The chest's prizes; the first row is also what a skin draw gives when no skin can be offered.</summary>
    public static List<RewardConfig> Rows() =>
    [
        new() { id = 0, rate = 30, rewardType = RewardType.Item, itemResourceType = ItemResourceType.Coin, listRewardValue = { 50, 100, 150 } },
        new() { id = 1, rate = 15, rewardType = RewardType.Item, itemResourceType = ItemResourceType.Diamond, listRewardValue = { 5, 10 } },
        new() { id = 2, rate = 10, rewardType = RewardType.Item, itemResourceType = ItemResourceType.Heart, listRewardValue = { 1, 2, 3 } },
        new() { id = 3, rate = 10, rewardType = RewardType.Item, itemResourceType = ItemResourceType.Magnet, listRewardValue = { 30, 60 } },
        new() { id = 4, rate = 5, rewardType = RewardType.Skin },
        new() { id = 5, rate = 5, rewardType = RewardType.WeaponSkin },
        new() { id = 6, rate = 25, rewardType = RewardType.Item, itemResourceType = ItemResourceType.Coin, listRewardValue = { 200, 300 } },
    ];

    public static GameObject Build()
    {
        var (popup, panel, anim) = PopupShell.Build<OpenChestPopup>("OpenChestPopup", new Vector2(1400, 900));
        LevelScreenPopups.Dress(panel, HudArt.Wood);
        popup.popupAnimatorController = anim;
        // The rates add up to 100 but are not final chances, since they weigh only the cells on
        // the reel. With nine coin cells at 30 and one skin at 5, the skin wins 5 times in 275,
        // about 1.8 percent.
        popup.listRewardChestDataConfig.AddRange(Rows());
        var t = panel.Transform;
        LevelScreenUI.Title("Title", t, "TREASURE CHEST", new Vector2(900, 110), 80).At(0, 360);

        var main = UIFactory.Element("MainDisplay", t, new Vector2(1400, 700));
        main.AnchoredPosition = new Vector2(0, -60);
        popup.mainDisplayCanvasGroup = main.GameObject.AddComponent<CanvasGroup>();
        popup.chestImage = LevelScreenUI.Icon("Chest", main.Transform, MetaArt.Chest(false), new Vector2(16 * 24, 14 * 24)).At(0, 60);
        popup.chestBlastFxParticle = MetaUI.Burst("BlastFx", main.Transform, new Vector2(0, 80), new Color(1f, 0.85f, 0.3f), 60);
        popup.chestBeamFxParticle = MetaUI.Burst("BeamFx", main.Transform, new Vector2(0, 140), new Color(1f, 1f, 0.8f), 30, 60);

        popup.openDiamondButton = LevelScreenUI.Button("OpenDiamondButton", main.Transform, "0", null, new Vector2(420, 130), HudArt.Blue, 56).At(0, -250);
        // The "0" is a placeholder that the popup's Create overwrites with the current price. If
        // no child is called "Label", the field stays null and the price is not written.
        popup.valueDiamondOpenButtonText = popup.openDiamondButton.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        LevelScreenUI.TrailingIcon(popup.openDiamondButton, MetaArt.Item(ItemResourceType.Diamond), 64);
        // Stands exactly where the diamond button does, because CheckShowUI shows at most one of
        // the two.
        popup.openAdsButton = LevelScreenUI.Button("OpenAdsButton", main.Transform, "OPEN", "play", new Vector2(420, 130), HudArt.Green, 56).At(0, -250);

        var reel = UIFactory.Element("RewardChest", t, new Vector2(1200, 300));
        reel.AnchoredPosition = new Vector2(0, 20);
        popup.rewardChestObj = reel.GameObject;
        popup.rewardScrollPanelCanvasGroup = reel.GameObject.AddComponent<CanvasGroup>();
        var back = LevelScreenUI.Flat("ReelBack", reel.Transform, new Vector2(1200, 280), HudArt.Dark);
        back.RaycastTarget = false;
        // Shows 5.8 cells, so 2.9 on either side of the middle. That is why three cells must wait
        // to the left of cell 0 at the start; with fewer, the left edge would be empty.
        var slice = UIFactory.Element("Slice", reel.Transform, new Vector2(1160, 240));
        slice.GameObject.AddComponent<RectMask>();
        popup.sliceRect = slice;
        // The popup moves this one element and the cells follow as its children. At x = 0, cell 0
        // is in the middle of the window.
        var strip = UIFactory.Element("DisplaySlotItemReward", slice.Transform, CellSize);
        popup.displaySlotItemReward = strip;
        for (int i = 0; i < Cells; i++) AddCell(popup, strip.Transform, i);
        // Belongs to the reel and not to the strip, so it stays at x = 0, where the winning cell
        // comes to rest.
        var marker = LevelScreenUI.Icon("Marker", reel.Transform, HudArt.Glyph("jump"), new Vector2(70)).At(0, 170);
        marker.Transform.LocalRotation = 180;
        marker.Color = new Color(1f, 0.95f, 0.6f);
        reel.GameObject.SetActive(false);

        BuildPrize(popup, t);
        popup.closeButton = PopupShell.CloseButton(panel, null);

        // Built last and on the popup rather than the panel, so that it lies over the buttons, the
        // close button included.
        var blocker = UIFactory.Blocker("BlockClick", popup.Transform);
        blocker.GameObject.SetActive(false);
        popup.blockClickObj = blocker.GameObject;
        return popup.GameObject;
    }

    static void AddCell(OpenChestPopup popup, Transform strip, int i)
    {
        var frame = LevelScreenUI.Frame("Cell" + i, strip, CellSize - new Vector2(12, 0), i % 2 == 0 ? HudArt.Stone : HudArt.Blue);
        var rt = frame.RectTransform;
        // The frame is made 12 narrower than a cell, but the popup reads the first cell's size as
        // the spacing; without this step the cells would stand 188 apart instead of 200.
        rt.SizeDelta = CellSize;
        var cell = frame.GameObject.AddComponent<SlotItemChestController>();
        var group = UIFactory.Element("CoinAndDiamond", frame.Transform, new Vector2(160, 100));
        group.AnchoredPosition = new Vector2(0, 30);
        cell.parrentListIconCoinAndDiamondObj = group.GameObject;
        // Sets three icons in a small heap at x −34, 0 and 34, with the middle one raised by 14.
        for (int k = 0; k < 3; k++)
            cell.listIconCoinAndDiamondImage.Add(LevelScreenUI.Icon("Icon" + k, group.Transform, null, new Vector2(72)).At((k - 1) * 34, k == 1 ? 14 : 0));
        cell.moreItemImage = LevelScreenUI.Icon("MoreItem", frame.Transform, null, new Vector2(96)).At(0, 30);
        cell.skinImage = LevelScreenUI.Icon("Skin", frame.Transform, null, new Vector2(150)).At(0, 10);
        cell.weaponSkinImage = LevelScreenUI.Icon("WeaponSkin", frame.Transform, null, new Vector2(130)).At(0, 10);
        cell.valueText = LevelScreenUI.Label("Value", frame.Transform, "", 44, new Vector2(170, 60), LevelScreenUI.TitleColor).At(0, -66);
        // Both lists must grow together and in the same order, because the popup treats index i as
        // the same cell in each.
        popup.listSlotItemChestControl.Add(cell);
        popup.listSlotItemChestRect.Add(rt);
    }

    static void BuildPrize(OpenChestPopup popup, Transform t)
    {
        var prize = UIFactory.Element("RewardPanel", t, new Vector2(1300, 760));
        prize.AnchoredPosition = new Vector2(0, -40);
        popup.rewardPanel = prize.GameObject;
        var light = UIFactory.Panel("Light", prize.Transform, new Vector2(420), new Color(1f, 0.92f, 0.45f, 0.3f), ImageShape.Circle);
        // Decoration only; it must not catch clicks meant for the buttons.
        light.RaycastTarget = false;
        light.RectTransform.AnchoredPosition = new Vector2(0, 150);
        popup.lightObject = light.GameObject;
        // Parent of all prize pictures and the amount, so the popup's single move and scaling
        // works for whichever prize is shown.
        var effect = UIFactory.Element("ItemEffect", prize.Transform, new Vector2(400, 300));
        popup.itemEffectRect = effect;
        var group = UIFactory.Element("CoinAndDiamond", effect.Transform, new Vector2(300, 160));
        group.AnchoredPosition = new Vector2(0, 60);
        popup.parrentListIconCoinAndDiamondObj = group.GameObject;
        for (int k = 0; k < 3; k++)
            popup.listIconCoinAndDiamondImage.Add(LevelScreenUI.Icon("Icon" + k, group.Transform, null, new Vector2(120)).At((k - 1) * 60, k == 1 ? 24 : 0));
        popup.moreItemImage = LevelScreenUI.Icon("MoreItem", effect.Transform, null, new Vector2(160)).At(0, 60);
        popup.iconWeaponSkinImage = LevelScreenUI.Icon("WeaponSkin", effect.Transform, null, new Vector2(200)).At(0, 40);
        popup.characterSkeleton = LevelScreenUI.HeroPreview("Character", effect.Transform, 300);
        RectTransform.Of(popup.characterSkeleton.GameObject).AnchoredPosition = new Vector2(0, -100);
        popup.valueRewardText = LevelScreenUI.Label("Value", effect.Transform, "", 72, new Vector2(360, 90), LevelScreenUI.TitleColor).At(0, -70);

        // Overlaps the two buttons below, which is possible because ShowPrizeButtons shows either
        // this one, for skins, or those two, for items.
        popup.getItButton = LevelScreenUI.Button("GetItButton", prize.Transform, "GET IT", null, new Vector2(420, 130), HudArt.Green, 56).At(0, -250);
        popup.get2XButton = LevelScreenUI.Button("Get2XButton", prize.Transform, "x2", "play", new Vector2(420, 130), HudArt.Green, 56).At(0, -200);
        var noThanks = LevelScreenUI.Frame("NoThanksButton", prize.Transform, new Vector2(420, 100), HudArt.Stone);
        noThanks.RectTransform.AnchoredPosition = new Vector2(0, -320);
        // Put together by hand because it holds a caption, an icon and an amount; the frame is
        // named as the graphic the button acts on.
        popup.noThanksButton = noThanks.GameObject.AddComponent<Button>();
        popup.noThanksButton.TargetGraphic = noThanks;
        // Starts in the "Claim" layout. The −80 matches the offset in CheckShowNoThanksRemote, so
        // the two should be changed together.
        popup.noThanksText = LevelScreenUI.Label("Caption", noThanks.Transform, "Claim", 40, new Vector2(200, 70)).At(-80, 0);
        popup.iconRewardNoThanks = LevelScreenUI.Icon("Icon", noThanks.Transform, null, new Vector2(46)).At(50, 0);
        popup.noThanksValueText = LevelScreenUI.Label("Value", noThanks.Transform, "", 40, new Vector2(120, 70), LevelScreenUI.TitleColor).At(140, 0);
        prize.GameObject.SetActive(false);
    }
}
