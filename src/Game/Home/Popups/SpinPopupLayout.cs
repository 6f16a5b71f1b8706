/*
 * Builds the prize wheel popup in code and stores the parts the running popup needs in fields of
 * SpinPopup and PickerWheel. Build makes the shell, fills its panel and calls Wheel, SpinButton
 * and RewardPanel for the larger groups. The panel holds the wheel, hero and spin buttons, while
 * the click lock and the reward panel hang from the popup itself and are created after it, in that
 * order. Slice and line templates, the lock and the reward panel are left inactive, so the
 * finished popup shows just the wheel page.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;

namespace Game.Home;

/// <summary>The prize wheel popup's template: the wheel with its pointer on the left, the hero and the two spin buttons on the right, the reward panel over all.</summary>
static class SpinPopupLayout
{
    public const float WheelSize = 680;

    public static GameObject Build()
    {
        var (popup, panel, anim) = PopupShell.Build<SpinPopup>("SpinPopup", new Vector2(1700, 900));
        LevelScreenPopups.Dress(panel, HudArt.Wood);
        popup.popupAnimatorController = anim;
        HomeUI.Lift(panel);
        var t = panel.Transform;
        LevelScreenUI.Title("Title", t, "LUCKY SPIN", new Vector2(800, 110), 76).At(0, 385);
        popup.closeButton = PopupShell.CloseButton(panel, null);
        // The rim reaches 360 from the wheel's centre, so at y -40 it spans -400 to 320. That
        // leaves 10 units below the title's box, which ends at 330, and 3 above the notice's box,
        // which starts at -403.
        popup.wheel = Wheel(t, new Vector2(-330, -40));

        // The hero is a skeleton with its own sorting order, so its depth is set by that number;
        // the prize skin in RewardPanel uses an order two higher to come out in front of it.
        popup.playerSke = LevelScreenUI.HeroPreview("PlayerSke", t, 300);
        popup.playerSke.SortingOrder = LevelScreenUI.UiSkeletonOrder;
        RectTransform.Of(popup.playerSke.GameObject).AnchoredPosition = new Vector2(480, 40);

        (popup.spinStarButton, popup.spinStarButtonImageControl, popup.starValueSpinButtonText) =
            SpinButton(t, "SpinStarButton", HudArt.Glyph("star"), new Color(1f, 0.85f, 0.25f), HudArt.Green, new Vector2(480, -150));
        (popup.spinDiamondButton, popup.spinDiamondButtonImageControl, popup.diamondValueSpinButtonText) =
            SpinButton(t, "SpinDiamondButton", HudArt.Icon(ItemIcons.Prefix + "Diamond"), Color.White, HudArt.Blue, new Vector2(480, -310));

        // The label lies in the panel, but its text is reached through the wheel's notifText, so
        // it starts empty.
        var notice = LevelScreenUI.Label("Notice", t, "", 32, new Vector2(700, 44), bold: false).At(-330, -425);
        popup.wheel.notifText = notice;

        // Fully transparent, yet it is a blocker over the whole popup, close button included. It
        // is created before the reward panel, so that panel comes later among the popup's
        // children.
        var lockPanel = UIFactory.Blocker("LockClickSpinning", popup.Transform, new Color(0, 0, 0, 0));
        lockPanel.GameObject.SetActive(false);
        popup.lockClickSpiningPanel = lockPanel.GameObject;
        RewardPanel(popup);
        return popup.GameObject;
    }

    /// <summary>
    /// The button's own label is empty because caption, icon and price are placed one by one: in a
    /// width of 440 they are centred at -90, 60 and 150. Returns the button, its two-look
    /// controller and the price text, in the order in which Build unpacks them into the popup's
    /// fields. A white tint keeps the icon's own colours.
    /// </summary>
    static (Button, ButtonImageController, Text) SpinButton(Transform parent, string name, IUISprite? icon, Color tint, Palette palette, Vector2 at)
    {
        var b = LevelScreenUI.Button(name, parent, "", null, new Vector2(440, 140), palette, 50);
        b.At(at.X, at.Y);
        LevelScreenUI.Label("Caption", b.Transform, "SPIN", 56, new Vector2(200, 80)).At(-90, 0);
        LevelScreenUI.Icon("Icon", b.Transform, icon, new Vector2(64)).At(60, 0).Color = tint;
        var price = LevelScreenUI.Label("Price", b.Transform, "0", 50, new Vector2(120, 70), LevelScreenUI.TitleColor).At(150, 0);
        // Both looks use the same frame, in the button's palette and in stone, so switching the
        // sprite does not change the button's shape or size.
        var look = b.GameObject.AddComponent<ButtonImageController>();
        look.buttonImage = b.GetComponent<Image>();
        look.normalSprite = HudArt.Frame(palette);
        look.graySprite = HudArt.Frame(HudArt.Stone);
        return (b, look, price);
    }

    /// <summary>
    /// Slices and lines have their parents inside WheelCircle, while the rim, hub and arrow are its
    /// siblings under the root. Turning the circle therefore carries the slices and leaves the
    /// pointer still.
    /// </summary>
    static PickerWheel Wheel(Transform parent, Vector2 at)
    {
        var root = UIFactory.Element("Wheel", parent, new Vector2(WheelSize));
        root.AnchoredPosition = at;
        var wheel = root.GameObject.AddComponent<PickerWheel>();
        // The discs are stacked from back to front by order of creation: 720 brown, 696 gold, then
        // 672 for the wedges. What stays visible is a brown ring and a gold ring, each 12 wide.
        // Raycasts are off so that decoration takes no taps.
        var rim = UIFactory.Panel("Rim", root.Transform, new Vector2(WheelSize + 40), Color.Hex("#5e3a1c"), ImageShape.Circle);
        rim.RaycastTarget = false;
        UIFactory.Panel("RimLight", root.Transform, new Vector2(WheelSize + 16), Color.Hex("#f8c83a"), ImageShape.Circle).RaycastTarget = false;
        var circle = UIFactory.Element("WheelCircle", root.Transform, new Vector2(WheelSize));
        wheel.wheelCircle = circle.Transform;
        var pieces = UIFactory.Element("Pieces", circle.Transform, new Vector2(WheelSize));
        wheel.wheelPiecesParent = pieces.Transform;
        var lines = UIFactory.Element("Lines", circle.Transform, new Vector2(WheelSize));
        wheel.linesParent = lines.Transform;
        wheel.listBgColorPiece = [Color.Hex("#2a6ac8"), Color.Hex("#c03a2a")];

        // The template hangs from the root and not from Pieces, so the parent meant for the real
        // slices starts empty.
        var piece = UIFactory.Element("PieceTemplate", root.Transform, new Vector2(WheelSize));
        var controller = piece.GameObject.AddComponent<PieceController>();
        var wedge = UIFactory.Panel("Background", piece.Transform, new Vector2(WheelSize - 8), Color.White, ImageShape.Circle);
        wedge.RaycastTarget = false;
        wedge.Type = ImageType.Filled;
        // A slice is a full disc cut by its fill amount, starting at the top and running
        // clockwise. With eight slices an amount of 1/8 shows 45 degrees. The content sits
        // straight above the centre, on the wedge's starting edge, so centring the wedge on it
        // takes a turn back by half a slice, 22.5 degrees here.
        wedge.FillMethod = FillMethod.Radial360;
        wedge.FillOrigin = FillOrigin.Top;
        wedge.FillClockwise = true;
        controller.bgImage = wedge;
        var content = UIFactory.Element("Content", piece.Transform, new Vector2(150, 220));
        // 680 * 0.31 is about 211 from the centre. With a height of 220 the content spans roughly
        // 101 to 321, outside the hub's radius of 70 and inside the wedge's 336.
        content.AnchoredPosition = new Vector2(0, WheelSize * 0.31f);
        controller.iconImage = LevelScreenUI.Icon("Icon", content.Transform, null, new Vector2(100)).At(0, 20);
        controller.amountText = LevelScreenUI.Label("Amount", content.Transform, "", 36, new Vector2(150, 48)).At(0, -62);
        piece.GameObject.SetActive(false);
        wheel.wheelPiecePrefab = piece.GameObject;

        var line = UIFactory.Panel("LineTemplate", root.Transform, new Vector2(8, WheelSize / 2 - 6), Color.Hex("#fff0a0"));
        line.RaycastTarget = false;
        // With the pivot at its lower end the line turns about the wheel's centre; its length of
        // 334 stops just short of the wedge's edge at 336.
        line.RectTransform.Pivot = new Vector2(0.5f, 0);
        line.GameObject.SetActive(false);
        wheel.linePrefab = line.GameObject;

        // Created after the circle, so it covers the point where the wedges and lines meet.
        var hub = UIFactory.Panel("Hub", root.Transform, new Vector2(140), Color.Hex("#f8c83a"), ImageShape.Circle);
        hub.RaycastTarget = false;
        LevelScreenUI.Icon("HubStar", hub.Transform, HudArt.Glyph("star"), new Vector2(80)).Color = Color.Hex("#a06a08");
        var arrow = LevelScreenUI.Icon("Arrow", root.Transform, HomeArt.Glyph("arrow"), new Vector2(110));
        arrow.Color = Color.Hex("#f06a4a");
        // The centre is 350 up and the icon 110 high, so the arrow spans 295 to 405 and overlaps
        // both the rim and the outer part of the slices.
        arrow.RectTransform.AnchoredPosition = new Vector2(0, WheelSize / 2 + 10);
        wheel.arrow = arrow.Transform;
        return wheel;
    }

    /// <summary>
    /// Fills the popup's reward fields. The prize box and the button row are separate children of
    /// the dark blocker, so each can be shown or animated without the other.
    /// </summary>
    static void RewardPanel(SpinPopup popup)
    {
        var panel = UIFactory.Blocker("RewardPanel", popup.Transform, new Color(0, 0, 0, 0.6f));
        popup.rewardPanel = panel.GameObject;
        var box = LevelScreenUI.Frame("Content", panel.Transform, new Vector2(760, 560), HudArt.Wood);
        box.RectTransform.AnchoredPosition = new Vector2(0, 80);
        popup.rewardPanelChild = box.GameObject;
        LevelScreenUI.Title("Title", box.Transform, "YOU WON!", new Vector2(600, 100), 72).At(0, 200);
        // The item, skin and weapon holders share the centre of the box and are all created
        // active; showing two at once would stack them.
        var item = UIFactory.Element("RewardItem", box.Transform, new Vector2(300, 300));
        popup.rewardItem = item.GameObject;
        popup.rewardItemIconImage = LevelScreenUI.Icon("Icon", item.Transform, null, new Vector2(200)).At(0, 20);
        var skin = UIFactory.Element("RewardSkin", box.Transform, new Vector2(300, 300));
        popup.rewardSkin = skin.GameObject;
        popup.rewardSkinSkeleton = LevelScreenUI.HeroPreview("SkinPreview", skin.Transform, 260);
        popup.rewardSkinSkeleton.SortingOrder = LevelScreenUI.UiSkeletonOrder + 2;
        RectTransform.Of(popup.rewardSkinSkeleton.GameObject).AnchoredPosition = new Vector2(0, -120);
        var weapon = UIFactory.Element("RewardWeaponSkin", box.Transform, new Vector2(300, 300));
        popup.rewardWeaponSkin = weapon.GameObject;
        popup.rewardWeaponSkinIconImage = LevelScreenUI.Icon("Icon", weapon.Transform, null, new Vector2(220)).At(0, 20);
        // OverSkeletons is needed because the skin preview's raised sorting order would otherwise
        // let it cover the amount.
        popup.rewardItemValueText = LevelScreenUI.Label("Value", box.Transform, "", 64, new Vector2(500, 80), LevelScreenUI.TitleColor).At(0, -190).OverSkeletons();

        var row = UIFactory.Element("Buttons", panel.Transform, new Vector2(900, 140));
        row.AnchoredPosition = new Vector2(0, -310);
        popup.listBtnRewardPanelChild = row.GameObject;
        // This button stays at the row's centre and spans -190 to 190, overlapping the pair at
        // -220 and 230. The row therefore fits either this one alone or the other two together.
        popup.getItRewardButton = LevelScreenUI.Button("GetItRewardButton", row.Transform, "TAKE", null, new Vector2(380, 130), HudArt.Green, 56);
        popup.getX2RewardButton = HomeUI.Button("GetX2RewardButton", row.Transform, "TAKE X2", "ad", new Vector2(420, 130), HudArt.Gold, 50).At(-220, 0);
        popup.noThanksButton = LevelScreenUI.Button("NoThanksButton", row.Transform, "", null, new Vector2(380, 110), HudArt.Stone, 40).At(230, 0);
        popup.noThanksText = LevelScreenUI.Label("Caption", popup.noThanksButton.Transform, "No, thanks", 40, new Vector2(230, 70)).At(-50, 0);
        popup.noThanksIcon = LevelScreenUI.Icon("Icon", popup.noThanksButton.Transform, null, new Vector2(46)).At(90, 0);
        popup.noThanksValueText = LevelScreenUI.Label("Value", popup.noThanksButton.Transform, "", 36, new Vector2(90, 60), LevelScreenUI.TitleColor).At(150, 0);
        // Hiding the root leaves the children's own active flags as they are, so they decide what
        // appears when the panel is switched on.
        panel.GameObject.SetActive(false);
    }
}
