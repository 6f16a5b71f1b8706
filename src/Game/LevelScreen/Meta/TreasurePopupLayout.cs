/*
 * Builds the treasure popup's object tree and fills in its prize tables, leaving behaviour to
 * TreasurePopup and TreasureSlot. Build makes the shell, the tables, the card row and the close
 * button, and calls Card for each slot. The tables are tied together by position, so an entry
 * moved in one of them has to move in its partners too.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.Home;

namespace Game.LevelScreen;

/// <summary>The treasure popup's template: three cards in a row, the prize rows and the group and variant chances.</summary>
static class TreasurePopupLayout
{
    static readonly Vector2 CardSize = new(320, 440);

    static RewardConfig Row(ItemResourceType type, params int[] values) =>
        new() { rewardType = RewardType.Item, itemResourceType = type, listRewardValue = [.. values] };

    static PercentSlotTreasure Chances(TreasureGroup group, params float[] p) => new() { treasureGroup = group, percentSlot = [.. p] };

    public static GameObject Build()
    {
        var (popup, panel, anim) = PopupShell.Build<TreasurePopup>("TreasurePopup", new Vector2(1300, 860));
        LevelScreenPopups.Dress(panel, HudArt.Wood);
        popup.popupAnimatorController = anim;
        // Row order is fixed by the row switch in CheckPercentSlot: 0 and 1 healing, 2
        // invincibility, 3 hearts, 4 coins, 5 diamonds, 6 skin. The icons below follow the same
        // order, because a card uses its row number to find its sprite. The skin's 0 is replaced
        // by a skin id in InitCard.
        popup.listItemsTreasure.AddRange([Row(ItemResourceType.Heart, 1), Row(ItemResourceType.Heart, 2), Row(ItemResourceType.None, 5, 8, 10),
            Row(ItemResourceType.Heart, 1, 2, 3), Row(ItemResourceType.Coin, 50, 100, 200), Row(ItemResourceType.Diamond, 5, 10, 20), new RewardConfig { rewardType = RewardType.Skin, listRewardValue = [0] }]);
        popup.percentGroup.AddRange([25, 15, 20, 25, 10, 5]);
        // Each list totals 100 and lines up with the values of its group: invincibility at 50, 30,
        // 20 gives 5, 8 or 10 seconds.
        popup.percentSlots.AddRange([Chances(TreasureGroup.ReciveHeal, 70, 30), Chances(TreasureGroup.Invicible, 50, 30, 20), Chances(TreasureGroup.Heart, 60, 30, 10),
            Chances(TreasureGroup.Gold, 50, 35, 15), Chances(TreasureGroup.Diamond, 60, 30, 10), Chances(TreasureGroup.Skin, 100)]);
        var t = panel.Transform;
        popup.titleText = LevelScreenUI.Title("Title", t, TreasurePopup.PickTitle, new Vector2(700, 110), 80).At(0, 340);
        var row = UIFactory.Element("Cards", t, new Vector2(1140, 460));
        row.AnchoredPosition = new Vector2(0, -20);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        // A 320 wide card plus 60 of spacing makes 380, the same step Card uses for its positions
        // (-380, 0, 380), so the cards keep their places when the layout group is switched off and
        // on.
        layout.Spacing = 60;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        popup.horizontal = layout;
        IUISprite?[] icons =
        [
            HudArt.Icon(ItemIcons.Prefix + "Apple"), HudArt.Icon(ItemIcons.Prefix + "Meat"), HudArt.Icon(ItemIcons.Prefix + "Invincible"),
            HudArt.Icon(ItemIcons.Prefix + "Heart"), HudArt.Icon(ItemIcons.Prefix + "Coin"), HudArt.Icon(ItemIcons.Prefix + "Diamond"), HudArt.Icon(ItemIcons.Prefix + "Skin"),
        ];
        // List order matters: entry 1 must be the middle card, as MiddleX reads its position for
        // the shuffle.
        for (int i = 0; i < 3; i++) popup.listTreasureSlot.Add(Card(row.Transform, i, icons));
        // The back key picks the middle card while the cards wait for a pick (the prize is the same whichever is
        // tapped), then closes once the close button shows: Escape carries a desktop player through the screen.
        popup.listTreasureSlot[1].firstClick!.GameObject.AddComponent<AndroidBackButton>();
        // The click listener is added in TreasurePopup.Awake, and OnEnable hides the button until
        // the cards have been turned over.
        popup.closeButton = PopupShell.CloseButton(panel, null);
        return popup.GameObject;
    }

    static TreasureSlot Card(Transform parent, int i, IUISprite?[] icons)
    {
        var frame = LevelScreenUI.Frame("Card" + i, parent, CardSize, HudArt.Stone);
        frame.RectTransform.AnchoredPosition = new Vector2((i - 1) * 380, 0);
        var slot = frame.GameObject.AddComponent<TreasureSlot>();
        slot.card = frame;
        slot.itemsDisplay.AddRange(icons);
        slot.item = LevelScreenUI.Icon("Item", frame.Transform, null, new Vector2(160)).At(0, 50);
        slot.item.GameObject.SetActive(false);
        slot.valueItem = LevelScreenUI.Label("Value", frame.Transform, "", 60, new Vector2(260, 80), LevelScreenUI.TitleColor).At(0, -90);
        slot.valueItem.GameObject.SetActive(false);
        // A fully transparent panel the size of the card, so a tap anywhere on it counts as a
        // pick. It stays inactive until the shuffle ends.
        var pick = UIFactory.Panel("FirstClick", frame.Transform, CardSize, new Color(1, 1, 1, 0));
        slot.firstClick = pick.GameObject.AddComponent<Button>();
        slot.firstClick.TargetGraphic = pick;
        pick.GameObject.SetActive(false);
        slot.boosterBtn = LevelScreenUI.Button("BoosterButton", frame.Transform, "TAKE", "play", new Vector2(260, 90), HudArt.Green, 40).At(0, -170);
        slot.boosterBtn.GameObject.SetActive(false);
        // Shares its spot with the booster button; Reward hides that one and shows this one, which
        // is a mere label because it is not interactable.
        slot.collectedBtn = LevelScreenUI.Button("CollectedButton", frame.Transform, "GOT IT", null, new Vector2(260, 90), HudArt.Gold, 40).At(0, -170);
        slot.collectedBtn.Interactable = false;
        slot.collectedBtn.GameObject.SetActive(false);
        return slot;
    }
}
