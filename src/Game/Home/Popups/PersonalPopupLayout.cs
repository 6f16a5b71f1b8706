/*
 * Builds the gift card popup's object tree in code and hands its pieces to the fields of
 * PersonalPopup and PersonalItemController. Build makes the shell, fills the three reward lists,
 * adds the title, countdown, hand and close button, and calls Card for each place on the board.
 * Behaviour stays with those two components, which find their parts only through the fields
 * assigned here.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;

namespace Game.Home;

/// <summary>The gift cards' template: six cards with their faces, reward views, progress bars and buttons, the countdown and the hand.</summary>
static class PersonalPopupLayout
{
    const int Cards = 6;
    static readonly Vector2 CardSize = new(300, 360);

    static RewardConfig Item(ItemResourceType type, params int[] values) =>
        new() { rewardType = RewardType.Item, itemResourceType = type, listRewardValue = [.. values] };

    public static GameObject Build()
    {
        var (popup, panel, anim) = PopupShell.Build<PersonalPopup>("PersonalPopup", new Vector2(1300, 1000));
        LevelScreenPopups.Dress(panel, HudArt.Wood);
        popup.popupAnimatorController = anim;
        // Three lists for three fallbacks: common draws, epic draws with no skin left, and weapon
        // draws that cannot give a weapon. The numbers in a row are alternatives, so a coin row
        // pays 100, 150 or 200.
        popup.listItemPersonalInfo.AddRange([Item(ItemResourceType.Coin, 100, 150, 200), Item(ItemResourceType.Heart, 1, 2), Item(ItemResourceType.Magnet, 30)]);
        popup.listItemPersonalGoldInfo.AddRange([Item(ItemResourceType.Diamond, 10, 15), Item(ItemResourceType.Coin, 400)]);
        popup.listItemPersonalRareInfo.AddRange([Item(ItemResourceType.Diamond, 25), Item(ItemResourceType.Coin, 800)]);
        var t = panel.Transform;
        LevelScreenUI.Title("Title", t, "GIFT CARDS", new Vector2(700, 110), 80).At(0, 430);
        popup.infoTimeResetText = LevelScreenUI.Label("TimeReset", t, "", 38, new Vector2(700, 56), Color.White).At(0, 355);
        // The order of adding gives each card its id. Columns lie at -360, 0 and 360, rows at 140
        // and -260: card 4 gets (4 % 3 - 1) * 360 = 0 and -260. Cards of 300 by 360 leave gaps of
        // 60 and 40.
        for (int i = 0; i < Cards; i++)
            popup.listPersonalItemSlot.Add(Card(t, i, new Vector2((i % 3 - 1) * 360, i < 3 ? 140 : -260)));
        var hand = LevelScreenUI.Icon("HandTutorial", t, HudArt.Glyph("hand"), new Vector2(110)).At(-300, 60);
        // Hidden until PersonalPopup.Init decides whether to show it.
        hand.GameObject.SetActive(false);
        popup.handTutorial = hand.GameObject;
        popup.closeButton = PopupShell.CloseButton(panel, null);
        return popup.GameObject;
    }

    static PersonalItemController Card(Transform parent, int i, Vector2 at)
    {
        var root = UIFactory.Element("Card" + i, parent, CardSize);
        root.AnchoredPosition = at;
        var card = root.GameObject.AddComponent<PersonalItemController>();
        // These fields hold colours in spite of their names.
        card.cardCloseSprite = new Color(0.55f, 0.6f, 0.75f);
        card.cardOpenCommonSprite = Color.White;
        card.cardOpenEpicSprite = new Color(0.85f, 0.7f, 1f);
        card.cardOpenRareSprite = new Color(1f, 0.85f, 0.45f);
        card.cardOpenWeaponSprite = new Color(0.6f, 0.9f, 1f);
        // The glow is 30 larger than the card in both directions, so its rim shows; with raycasts
        // off, that rim does not catch taps.
        var glow = UIFactory.Panel("Glow", root.Transform, CardSize + new Vector2(30), new Color(1f, 0.9f, 0.4f, 0.35f), ImageShape.RoundedRectangle);
        glow.RaycastTarget = false;
        card.cardGlowParticle = glow.GameObject;
        var face = LevelScreenUI.Frame("CardFlip", root.Transform, CardSize, HudArt.Stone);
        face.RaycastTarget = false;
        // The root is the flip object, so glow, face and back move together, while the image to be
        // changed is the face alone.
        card.cardFlipObj = root;
        card.cardFlipImage = face;
        card.titleText = LevelScreenUI.Label("Title", face.Transform, "", 34, new Vector2(240, 50), LevelScreenUI.TitleColor).At(0, 140);

        // The three reward views share nearly the same spot, each under its own holder, so that
        // each can be switched on or off as a whole.
        var skin = UIFactory.Element("Skin", face.Transform, new Vector2(200));
        skin.AnchoredPosition = new Vector2(0, 40);
        card.characterOrSkinObj = skin.GameObject;
        card.skinImage = LevelScreenUI.Icon("SkinImage", skin.Transform, null, new Vector2(150));
        var weapon = UIFactory.Element("Weapon", face.Transform, new Vector2(200));
        weapon.AnchoredPosition = new Vector2(0, 40);
        card.weaponSkinObj = weapon.GameObject;
        card.weaponSkinImage = LevelScreenUI.Icon("WeaponImage", weapon.Transform, null, new Vector2(130));
        var item = UIFactory.Element("Item", face.Transform, new Vector2(200));
        item.AnchoredPosition = new Vector2(0, 50);
        card.itemObj = item.GameObject;
        card.iconItemImage = LevelScreenUI.Icon("Icon", item.Transform, null, new Vector2(110)).At(0, 20);
        card.itemValueText = LevelScreenUI.Label("Value", item.Transform, "", 48, new Vector2(220, 60), LevelScreenUI.TitleColor).At(0, -65);

        var bar = LevelScreenUI.Flat("Progress", face.Transform, new Vector2(240, 40), HudArt.Dark);
        bar.RectTransform.AnchoredPosition = new Vector2(0, -70);
        bar.RaycastTarget = false;
        card.progressParrentObj = bar.GameObject;
        var fill = UIFactory.Panel("Fill", bar.Transform, new Vector2(228, 28), new Color(0.4f, 0.9f, 0.4f));
        fill.RaycastTarget = false;
        // With the filled type, FillAmount sets the visible share from 0 to 1, so progress needs
        // no resizing.
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0;
        card.fillProgressImage = fill;
        card.progressValueText = LevelScreenUI.Label("Value", bar.Transform, "0/1", 28, new Vector2(220, 36));

        var size = new Vector2(240, 80);
        // The three buttons share one place and would overlap if shown together.
        card.getAdsButton = LevelScreenUI.Button("GetAdsButton", face.Transform, "WATCH", "play", size, HudArt.Green, 36).At(0, -135);
        card.getItButton = LevelScreenUI.Button("GetItButton", face.Transform, "GET IT", null, size, HudArt.Gold, 40).At(0, -135);
        card.collectedButton = LevelScreenUI.Button("CollectedButton", face.Transform, "OWNED", null, size, HudArt.Stone, 36).At(0, -135);
        // Works as a label only, so it cannot be pressed.
        card.collectedButton.Interactable = false;

        // The back is a sibling of the face and has its size, so it can cover the whole face and
        // be hidden on its own.
        var back = LevelScreenUI.Frame("CardBack", root.Transform, CardSize, HudArt.Blue);
        card.bgCardButton = back.GameObject.AddComponent<Button>();
        card.bgCardButton.TargetGraphic = back;
        LevelScreenUI.Icon("Gift", back.Transform, HomeArt.Glyph("gift"), new Vector2(140));
        LevelScreenUI.Label("Tap", back.Transform, "TAP!", 44, new Vector2(220, 60), Color.White).At(0, -120);
        return card;
    }
}
