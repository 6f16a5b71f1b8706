/*
 * Builds the whole victory popup in code and hands it back as one GameObject. The shell supplies
 * the popup component, the panel and the animator. The rest is hung on the panel from top to
 * bottom, and each part the popup must drive later is stored in one of its fields or lists. List
 * order carries meaning: stars, slot labels, slot edges and fireworks are added in index order, so
 * an index in the popup names the same element as here. Texts start with placeholders such as "0",
 * so the popup has to write the real amounts.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation;

namespace Game.LevelScreen;

/// <summary>The victory popup's template: banner, stars, tallies, the multiplier slider, the two claims and five fireworks.</summary>
static class VictoryPopupLayout
{
    /// <summary>
    /// The x positions of the six edges around five slots, relative to the slider's centre and
    /// ascending. Slot k spans SlotBounds[k] to SlotBounds[k + 1], so slot 2 runs from -80 to 80.
    /// Both the drawn cells and the popup's limits come from this array, which keeps picture and
    /// logic in step.
    /// </summary>
    public static readonly float[] SlotBounds = [-400, -240, -80, 80, 240, 400];

    public static GameObject Build()
    {
        // The popup component and the panel are separate: fields are set on the popup, while
        // visible children go under the panel so that they belong to its hierarchy.
        var (popup, panel, anim) = PopupShell.Build<VictoryPopup>("VictoryPopup", new Vector2(1100, 1000));
        LevelScreenPopups.Dress(panel, HudArt.Wood);
        popup.popupAnimatorController = anim;
        var t = panel.Transform;

        var banner = UIFactory.Element("VictorySke", t, new Vector2(900, 220));
        banner.AnchoredPosition = Vector2.Zero;
        var ske = banner.GameObject.AddComponent<SkeletonGraphic>();
        ske.SkeletonData = SkeletonLibrary.Load(VictoryPopup.SkeletonName);
        ske.SortingOrder = LevelScreenUI.UiSkeletonOrder;
        // The scale sits on the banner's own transform, so the caption parented to it shrinks too:
        // its size of 96 shows as about 82.
        ske.Transform.LocalScale = new Vector2(0.85f);
        popup.victorySke = ske;
        LevelScreenUI.Title("Caption", banner.Transform, "VICTORY!", new Vector2(700, 120), 96).OverSkeletons();

        var stars = UIFactory.Element("Stars", t, new Vector2(600, 160));
        stars.AnchoredPosition = new Vector2(0, 75);
        popup.starParent = stars.GameObject;
        for (int i = 0; i < 3; i++)
        {
            var slot = LevelScreenUI.Icon("StarSlot" + i, stars.Transform, HudArt.Glyph("star"), new Vector2(130));
            // The black, 45% opaque glyph is the empty place. The real star is its child, so it
            // follows the slot's position.
            slot.Color = new Color(0, 0, 0, 0.45f);
            // Centres the row on the middle star and lifts that one: the places are (-170, 0), (0,
            // 20) and (170, 0).
            slot.RectTransform.AnchoredPosition = new Vector2((i - 1) * 170, i == 1 ? 20 : 0);
            var star = LevelScreenUI.Icon("Star" + i, slot.Transform, HudArt.Icon(ItemIcons.Prefix + "StarLevel"), new Vector2(130));
            popup.listStarImage.Add(star);
        }

        var tally = UIFactory.Element("Tally", t, new Vector2(800, 90));
        tally.AnchoredPosition = new Vector2(0, -38);
        LevelScreenUI.Icon("CoinIcon", tally.Transform, HudArt.Icon(ItemIcons.Prefix + "Coin"), new Vector2(64)).At(-300, 0);
        popup.valueCoinCollectedValueText = LevelScreenUI.Label("Coins", tally.Transform, "0", 52, new Vector2(220, 80), LevelScreenUI.TitleColor).At(-150, 0);
        LevelScreenUI.Icon("DiamondIcon", tally.Transform, HudArt.Icon(ItemIcons.Prefix + "Diamond"), new Vector2(64)).At(90, 0);
        popup.valueDiamondCollectedValueText = LevelScreenUI.Label("Diamonds", tally.Transform, "0", 52, new Vector2(220, 80), new Color(0.6f, 0.85f, 1f)).At(240, 0);

        var slider = LevelScreenUI.Flat("Slider", t, new Vector2(820, 90), HudArt.Dark);
        slider.RectTransform.AnchoredPosition = new Vector2(0, -170);
        var palettes = new[] { HudArt.Green, HudArt.Gold, HudArt.Red, HudArt.Gold, HudArt.Green };
        // The count of five is tied to the palettes, to SlotBounds having one entry more, and to
        // VictoryPopup.SlotMultipliers. Adding a slot means extending all three, or an index runs
        // out of range.
        for (int k = 0; k < 5; k++)
        {
            float x0 = SlotBounds[k], x1 = SlotBounds[k + 1];
            // The 6 units taken off leave a gap between neighbours: slot 0 is 240 - 80 = 160 wide,
            // drawn 154 wide and centred at -320.
            var cell = LevelScreenUI.Flat("Slot" + k, slider.Transform, new Vector2(x1 - x0 - 6, 74), palettes[k]);
            cell.RectTransform.AnchoredPosition = new Vector2((x0 + x1) / 2, 0);
            var label = LevelScreenUI.Label("Label", cell.Transform, "x" + VictoryPopup.SlotMultipliers[k], 46, new Vector2(x1 - x0 - 20, 66));
            popup.listTextSlotSlider.Add(label);
        }
        // Copies all six edges, not five centres, so that the popup can tell which slot an arrow
        // position falls in.
        popup.listLimitPosXSlotSlider.AddRange(SlotBounds);
        var arrow = LevelScreenUI.Icon("Arrow", slider.Transform, HudArt.Glyph("jump"), new Vector2(70));
        arrow.Transform.LocalRotation = 180;
        arrow.Color = new Color(1f, 0.95f, 0.6f);
        // Starts on the left edge of slot 0, raised 60 above the slider's middle line.
        arrow.RectTransform.AnchoredPosition = new Vector2(SlotBounds[0], 60);
        popup.arrowRect = arrow.RectTransform;

        popup.rewardCoinButton = LevelScreenUI.Button("RewardCoinButton", t, "0", "play", new Vector2(480, 140), HudArt.Green, 60).At(0, -300);
        // Found by the child name "Label", so this depends on the name the button helper gives its
        // text. If no such child exists the field becomes null rather than the build failing.
        popup.valueRewardCoinText = popup.rewardCoinButton.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        LevelScreenUI.TrailingIcon(popup.rewardCoinButton, HudArt.Icon(ItemIcons.Prefix + "Coin"), 56);

        // Assembled by hand instead of through the button helper, because it needs a caption, an
        // icon and an amount side by side, each reachable from the popup.
        var noThanks = LevelScreenUI.Frame("NoThanksButton", t, new Vector2(420, 100), HudArt.Stone);
        noThanks.RectTransform.AnchoredPosition = new Vector2(0, -420);
        popup.noThanksButton = noThanks.GameObject.AddComponent<Button>();
        popup.noThanksButton.TargetGraphic = noThanks;
        popup.noThanksButton.GameObject.AddComponent<AndroidBackButton>(); // the back key claims and goes on, once the button shows
        popup.noThanksText = LevelScreenUI.Label("Caption", noThanks.Transform, "Claim", 40, new Vector2(200, 70)).At(-80, 0);
        popup.iconRewardNoThanks = LevelScreenUI.Icon("CoinIcon", noThanks.Transform, HudArt.Icon(ItemIcons.Prefix + "Coin"), new Vector2(46)).At(50, 0);
        popup.noThanksValueText = LevelScreenUI.Label("Value", noThanks.Transform, "0", 40, new Vector2(120, 70), LevelScreenUI.TitleColor).At(140, 0);

        var fxColors = new[] { new Color(1f, 0.8f, 0.2f), new Color(0.4f, 0.8f, 1f), new Color(1f, 0.4f, 0.5f), new Color(0.5f, 1f, 0.5f), new Color(1f, 1f, 1f) };
        var fxPlaces = new[] { new Vector2(-420, 300), new Vector2(420, 300), new Vector2(-300, 120), new Vector2(300, 120), new Vector2(0, 360) };
        // Colour and place are paired by index, so both arrays need an entry for each of the five
        // fireworks.
        for (int i = 0; i < 5; i++)
        {
            var at = UIFactory.Element("Firework" + i, t, new Vector2(10));
            at.AnchoredPosition = fxPlaces[i];
            popup.listEffectWin.Add(LevelScreenUI.WinFirework(at, fxColors[i]));
        }

        // Hung on the popup's root rather than the panel, and left inactive so that the buttons
        // can be pressed until blockClickObj is switched on.
        var blocker = UIFactory.Blocker("BlockClick", popup.Transform);
        blocker.GameObject.SetActive(false);
        popup.blockClickObj = blocker.GameObject;
        return popup.GameObject;
    }
}
