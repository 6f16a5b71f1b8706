/*
 * Builds the object tree of the checkpoint popup in code and wires it to the components that drive
 * it. Build makes the shell, calls Reel once per side with that side's prize rows, then adds the
 * buttons and stores them on the popup. Reel creates the masked window, the moving strip and its
 * slots, and fills the lists that ScrollSlotCheckPointController works from. The order of rows and
 * slots carries meaning for that controller, so it is part of the contract between the two.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.Home;

namespace Game.LevelScreen;

/// <summary>The checkpoint popup's template: two vertical reels side by side, each with its claim button, and the no-thanks button.</summary>
static class CheckPointPopupLayout
{
    /// <summary>
    /// Equal to the number of rows passed for each reel, so slot i can be dealt row i.
    /// </summary>
    const int Slots = 7;
    static readonly Vector2 SlotSize = new(300, 150);

    /// <summary>
    /// Several values are alternatives, not a sum: the reel draws from them with Utils.GetRandom
    /// when it deals the slot.
    /// </summary>
    static RewardConfig Row(ItemResourceType type, float rate, params int[] values) =>
        new() { rewardType = RewardType.Item, itemResourceType = type, rate = rate, listRewardValue = [.. values] };

    public static GameObject Build()
    {
        var (popup, panel, anim) = PopupShell.Build<CheckPointPopup>("CheckPointPopup", new Vector2(1200, 960));
        LevelScreenPopups.Dress(panel, HudArt.Wood);
        popup.popupAnimatorController = anim;
        var t = panel.Transform;
        LevelScreenUI.Title("Title", t, "CHECKPOINT PRIZE", new Vector2(900, 110), 76).At(0, 400);
        // Row order matters. The reel skips the first row, the healing item, when the hero's
        // IsMaxHeath is set, and at times leaves out the last row, invincibility. Keep those two
        // at the ends when editing. The rates of the seven rows add up to 100 in both reels.
        Reel(popup, t, 1, new Vector2(-260, 40),
            [Row(ItemResourceType.Apple, 20, 1), Row(ItemResourceType.Coin, 30, 20, 30), Row(ItemResourceType.Heart, 10, 1), Row(ItemResourceType.Coin, 20, 50),
             Row(ItemResourceType.Diamond, 8, 2, 3), Row(ItemResourceType.Heart, 5, 2), Row(ItemResourceType.Invincible, 7, 5)]);
        Reel(popup, t, 2, new Vector2(260, 40),
            [Row(ItemResourceType.Meat, 20, 1), Row(ItemResourceType.Coin, 30, 50, 80), Row(ItemResourceType.Diamond, 15, 5), Row(ItemResourceType.Heart, 10, 2),
             Row(ItemResourceType.Coin, 15, 150), Row(ItemResourceType.Diamond, 5, 10), Row(ItemResourceType.Invincible, 5, 8)]);
        // The claim buttons share the x of their reels, -260 and 260, so each stands in its reel's
        // column.
        popup.getItButton = LevelScreenUI.Button("GetItButton", t, "GET IT", null, new Vector2(380, 120), HudArt.Gold, 52).At(-260, -290);
        popup.getAdsButton = LevelScreenUI.Button("GetAdsButton", t, "GET IT", "play", new Vector2(380, 120), HudArt.Green, 52).At(260, -290);
        popup.noThanksButton = LevelScreenUI.Button("NoThanksButton", t, "No, thanks", null, new Vector2(380, 90), HudArt.Stone, 40).At(0, -410);
        // The back key takes the free prize, then says no thanks once that shows: the way on without an advertisement.
        popup.getItButton.GameObject.AddComponent<AndroidBackButton>();
        popup.noThanksButton.GameObject.AddComponent<AndroidBackButton>();
        return popup.GameObject;
    }

    /// <summary>
    /// Id 1 marks the free reel; the controller uses the id for its timing and the popup for
    /// choosing which button to show.
    /// </summary>
    static void Reel(CheckPointPopup popup, Transform parent, int btnId, Vector2 at, List<RewardConfig> rows)
    {
        var frame = LevelScreenUI.Frame("Reel" + btnId, parent, new Vector2(360, 520), btnId == 1 ? HudArt.Gold : HudArt.Green);
        frame.RectTransform.AnchoredPosition = at;
        frame.RaycastTarget = false;
        var reel = frame.GameObject.AddComponent<ScrollSlotCheckPointController>();
        reel.checkPointPopup = popup;
        reel.btnId = btnId;
        reel.listRewardChestDataConfig.AddRange(rows);
        // The mask is 460 high and a slot 150, so about three slots show at a time and the rest of
        // the strip is cut off.
        var slice = UIFactory.Element("Slice", frame.Transform, new Vector2(320, 460));
        slice.GameObject.AddComponent<RectMask>();
        reel.sliceRect = slice;
        var strip = UIFactory.Element("Strip", slice.Transform, SlotSize);
        reel.displaySlotItemReward = strip;
        for (int i = 0; i < Slots; i++)
        {
            var cell = LevelScreenUI.Flat("Slot" + i, strip.Transform, SlotSize - new Vector2(0, 8), i % 2 == 0 ? HudArt.Dark : HudArt.Stone);
            // The full slot size has to stand in SizeDelta: the controller measures the first cell
            // to get the step between slots, and a smaller value would shift its stopping points.
            cell.RectTransform.SizeDelta = SlotSize;
            cell.RaycastTarget = false;
            var slot = cell.GameObject.AddComponent<SlotItemCheckPointController>();
            var group = UIFactory.Element("CoinAndDiamond", cell.Transform, new Vector2(140, 100));
            group.AnchoredPosition = new Vector2(-60, 0);
            slot.parrentListIconCoinAndDiamondObj = group.GameObject;
            // Two overlapping icons, the first at (-15, 0) and the second at (15, 10) within the
            // group.
            for (int k = 0; k < 2; k++) slot.listIconCoinAndDiamondImage.Add(LevelScreenUI.Icon("Icon" + k, group.Transform, null, new Vector2(80)).At(k * 30 - 15, k * 10));
            slot.moreItemImage = LevelScreenUI.Icon("MoreItem", cell.Transform, null, new Vector2(90)).At(-60, 0);
            slot.valueText = LevelScreenUI.Label("Value", cell.Transform, "", 52, new Vector2(150, 80), LevelScreenUI.TitleColor).At(70, 0);
            // The two lists run in parallel: entry i of both belongs to the same cell, and i
            // becomes the slot's id.
            reel.listSlotItemCheckPointControl.Add(slot);
            reel.listSlotItemCheckPointRect.Add(cell.RectTransform);
        }
        var left = LevelScreenUI.Icon("Arrow", frame.Transform, HudArt.Glyph("play"), new Vector2(56)).At(-200, 0);
        left.Color = new Color(1f, 0.95f, 0.6f);
        // Starts hidden; the reel switches it on while rolling and off again when it stops.
        var blocker = UIFactory.Blocker("BlockClick", frame.Transform);
        blocker.GameObject.SetActive(false);
        reel.blockClickObj = blocker.GameObject;
    }
}
