/*
 * Builds the lucky-box popup and supplies its default reward list. Build fills LotteryPopup with
 * the list, the best-prize frame, the close button and four boxes, each made by Box. A box holds
 * its closed picture, two hidden reward displays and two buttons, all bound to a
 * LotterySlotController that decides what shows. LotteryPopup connects the buttons when it first
 * wakes.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;

namespace Game.Home;

/// <summary>The lottery's template: the best-prize frame, four boxes with their buttons and reward displays, and the reward list.</summary>
static class LotteryPopupLayout
{
    /// <summary>What a box can give, as shares of 1; the first entry is also what a skin draw gives when no skin is left.</summary>
    public static List<RewardConfig> Entries() =>
    [
        new() { id = 0, rate = 0.35f, rewardType = RewardType.Item, itemResourceType = ItemResourceType.Coin, listRewardValue = { 50, 100, 150 } },
        new() { id = 1, rate = 0.2f, rewardType = RewardType.Item, itemResourceType = ItemResourceType.Diamond, listRewardValue = { 5, 10, 15 } },
        new() { id = 2, rate = 0.2f, rewardType = RewardType.Item, itemResourceType = ItemResourceType.Heart, listRewardValue = { 1, 2 } },
        new() { id = 3, rate = 0.2f, rewardType = RewardType.Item, itemResourceType = ItemResourceType.Magnet, listRewardValue = { 30, 60 } },
        new() { id = 4, rate = 0.05f, rewardType = RewardType.Skin },
    ];

    public static GameObject Build()
    {
        var (popup, panel, anim) = PopupShell.Build<LotteryPopup>("LotteryPopup", new Vector2(1600, 960));
        LevelScreenPopups.Dress(panel, HudArt.Wood);
        popup.popupAnimatorController = anim;
        // The shares add up to 1: 0.35 + 3 x 0.2 + 0.05. Drawn in list order, the skin entry takes
        // the draws from about 0.95 up. Changing one share means adjusting another, since draws
        // left uncovered go to the first entry.
        popup.listItemLotteryConfigs.AddRange(Entries());
        var t = panel.Transform;
        LevelScreenUI.Title("Title", t, "LUCKY BOXES", new Vector2(800, 110), 80).At(0, 400);

        var best = LevelScreenUI.Frame("BestPrize", t, new Vector2(520, 190), HudArt.Gold);
        best.RectTransform.AnchoredPosition = new Vector2(0, 240);
        // Bound as a whole frame, so avatar and caption vanish together when no locked skin is
        // left.
        popup.bestPrizeSkinShowObj = best.GameObject;
        popup.bestPrizeImageDisplayCharacter = LevelScreenUI.Icon("Avatar", best.Transform, null, new Vector2(140)).At(-160, 0);
        LevelScreenUI.Label("Caption", best.Transform, "BEST PRIZE", 46, new Vector2(300, 70), Color.White).At(70, 0);

        // Four matches both maxOpenRewardTurn and the fixed 4 in LotteryPopup.CheckRewardSkin;
        // change the three together.
        var boxes = new LotterySlotController[4];
        // Subtracting 1.5 centres the row: x is -540, -180, 180 and 540. Boxes 320 wide at a step
        // of 360 leave gaps of 40.
        for (int i = 0; i < boxes.Length; i++) boxes[i] = Box(t, i, new Vector2((i - 1.5f) * 360, -110));
        popup.listLottery = boxes;
        popup.closeButton = PopupShell.CloseButton(panel, null);
        return popup.GameObject;
    }

    static LotterySlotController Box(Transform parent, int i, Vector2 at)
    {
        var root = UIFactory.Element("Box" + i, parent, new Vector2(320, 440));
        root.AnchoredPosition = at;
        var box = root.GameObject.AddComponent<LotterySlotController>();
        // Gives the boxes delays of 0, 0.1, 0.2 and 0.3, so they can appear one after another from
        // the left.
        box.appearDelay = 0.1f * i;
        // Comes to 240 by 195, the same factor of 15 on both sides keeping the picture's
        // proportions of 16 to 13.
        box.boxImage = LevelScreenUI.Icon("BoxView", root.Transform, MetaArt.Box(false), new Vector2(16 * 15, 13 * 15)).At(0, 60);

        var item = UIFactory.Element("RewardItem", root.Transform, new Vector2(280, 260));
        item.AnchoredPosition = new Vector2(0, 60);
        box.rewardItemObj = item.GameObject;
        box.rewardItemIconImage = LevelScreenUI.Icon("Icon", item.Transform, null, new Vector2(140)).At(0, 40);
        box.rewardItemValueText = LevelScreenUI.Label("Value", item.Transform, "", 60, new Vector2(260, 80), LevelScreenUI.TitleColor).At(0, -80);
        // Both reward displays overlap the closed picture, so they start hidden and the slot
        // controller shows the one that fits the reward.
        item.GameObject.SetActive(false);

        var skin = UIFactory.Element("RewardSkin", root.Transform, new Vector2(280, 300));
        skin.AnchoredPosition = new Vector2(0, 40);
        box.rewardSkinObj = skin.GameObject;
        box.characterSkeleton = LevelScreenUI.HeroPreview("Character", skin.Transform, 260);
        RectTransform.Of(box.characterSkeleton.GameObject).AnchoredPosition = new Vector2(0, -110);
        skin.GameObject.SetActive(false);

        box.openNormalButton = LevelScreenUI.Button("OpenNormalButton", root.Transform, "FREE", null, new Vector2(280, 110), HudArt.Gold, 50).At(0, -150);
        // Lies exactly over the free button, so the controller must show only one of them at a
        // time.
        box.openWithAdsButton = LevelScreenUI.Button("OpenWithAdsButton", root.Transform, "OPEN", "play", new Vector2(280, 110), HudArt.Green, 50).At(0, -150);
        return box;
    }
}
