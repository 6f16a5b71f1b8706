/*
 * Builds the skill popup in code and fills the fields and lists of its SkillPopup component. Chain
 * gives the steps, and Build makes one slot for each step and one bar between each two neighbours,
 * adding them in chain order, because SkillPopup matches steps, slots and bars by index. Slot, Bar
 * and PriceButton make the single pieces; the blocker and both buy buttons start hidden.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;

namespace Game.Home;

/// <summary>The skill tree's template: the chain of slots joined by bars, the selected step's panel and its two buy buttons.</summary>
static class SkillPopupLayout
{
    /// <summary>
    /// Levels of one skill must rise along the chain: a step counts as owned once the saved level
    /// reaches its own, so placing Magnet 2 before Magnet 1 would make both owned at once.
    /// </summary>
    static SkillUnlockConfig Step(SkillNameType skill, int level, CurrencyType currency, int price) =>
        new() { skillName = skill, level = level, priceItemConfig = new PriceItemConfig { currencyType = currency, priceValue = price } };

    /// <summary>The chain, in the order it is bought.</summary>
    public static List<SkillUnlockConfig> Chain() =>
    [
        Step(SkillNameType.Pet, 1, CurrencyType.Coin, 300),
        Step(SkillNameType.Magnet, 1, CurrencyType.Coin, 500),
        Step(SkillNameType.MaxHealth, 1, CurrencyType.Coin, 800),
        Step(SkillNameType.MoreCoin, 1, CurrencyType.Diamond, 20),
        Step(SkillNameType.Magnet, 2, CurrencyType.Coin, 1200),
        Step(SkillNameType.MaxHealth, 2, CurrencyType.Diamond, 40),
        Step(SkillNameType.StarFinder, 1, CurrencyType.Coin, 1500),
        Step(SkillNameType.SpiritDamage, 1, CurrencyType.Diamond, 60),
    ];

    public static GameObject Build()
    {
        var (popup, panel, _) = PopupShell.Build<SkillPopup>("SkillPopup", new Vector2(1700, 960));
        LevelScreenPopups.Dress(panel, HudArt.Wood);
        var t = panel.Transform;
        LevelScreenUI.Title("Title", t, "SKILL TREE", new Vector2(700, 110), 80).At(0, 400);
        popup.listSkillUnlockConfig.AddRange(Chain());
        int n = popup.listSkillUnlockConfig.Count;
        var places = new Vector2[n];
        // Zigzags from x = -665 in steps of 190, so eight steps end at 665 and stand centred. A
        // ninth would land at 855, past the panel's half width of 850.
        for (int i = 0; i < n; i++) places[i] = new Vector2(-665 + i * 190, i % 2 == 0 ? 200 : 80);
        // Bars are made before the slots so that the slots are drawn over their ends.
        for (int i = 1; i < n; i++) popup.listImageLineSkill.Add(Bar(t, places[i - 1], places[i]));
        for (int i = 0; i < n; i++) popup.listAbilitySkillSlotController.Add(Slot(t, i, places[i]));

        var info = LevelScreenUI.Flat("Info", t, new Vector2(1500, 340), HudArt.Dark);
        info.RectTransform.AnchoredPosition = new Vector2(0, -240);
        info.RaycastTarget = false;
        popup.displayIconSkillSelect = LevelScreenUI.Icon("Icon", info.Transform, null, new Vector2(180)).At(-600, 0);
        popup.nameSkillSelectText = LevelScreenUI.Label("Name", info.Transform, "", 60, new Vector2(700, 80), LevelScreenUI.TitleColor).At(-100, 70);
        var text = LevelScreenUI.Label("Effect", info.Transform, "", 42, new Vector2(700, 140), Color.White, bold: false).At(-100, -50);
        // SkillPopup puts colour tags round its figures, which need rich text to take effect.
        text.RichText = true;
        text.WordWrap = true;
        popup.infoSkillSelectText = text;
        popup.buyWithCoinButton = PriceButton(info.Transform, "BuyWithCoinButton", ItemResourceType.Coin, HudArt.Gold, out popup.valueCoinBuyButtonText);
        popup.buyWithDiamondButton = PriceButton(info.Transform, "BuyWithDiamondButton", ItemResourceType.Diamond, HudArt.Blue, out popup.valueDiamondBuyButtonText);
        popup.closeButton = PopupShell.CloseButton(panel, null);
        // Hangs on the popup rather than the panel and starts off; FillLine shows it while a bar
        // fills.
        var blocker = UIFactory.Blocker("BlockClick", popup.Transform);
        blocker.GameObject.SetActive(false);
        popup.blockClickObj = blocker.GameObject;
        return popup.GameObject;
    }

    /// <summary>
    /// Both price buttons are made at the same place and hidden, and UpdateButtonBuy shows at most
    /// one. The text is found by the child name "Label" and given back through the out parameter.
    /// </summary>
    static Button PriceButton(Transform parent, string name, ItemResourceType kind, Engine.Rendering.Palette palette, out Text? price)
    {
        var b = LevelScreenUI.Button(name, parent, "0", null, new Vector2(340, 130), palette, 54).At(520, 0);
        LevelScreenUI.TrailingIcon(b, MetaArt.Item(kind), 60);
        price = b.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        b.GameObject.SetActive(false);
        return b;
    }

    /// <summary>
    /// Lays a bar of the full distance at the midpoint and turns it to the slope. From (-665, 200)
    /// to (-475, 80) the difference is (190, -120): length about 225, centre (-570, 140), angle
    /// about -32 degrees.
    /// </summary>
    static Image Bar(Transform parent, Vector2 from, Vector2 to)
    {
        var d = to - from;
        var back = UIFactory.Panel("LineBack", parent, new Vector2(d.Length(), 22), new Color(0.1f, 0.07f, 0.04f));
        back.RaycastTarget = false;
        back.RectTransform.AnchoredPosition = (from + to) / 2;
        back.Transform.LocalRotation = MathF.Atan2(d.Y, d.X) * 180 / MathF.PI;
        var fill = UIFactory.Panel("Line", back.Transform, new Vector2(d.Length(), 14), new Color(1f, 0.82f, 0.3f));
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        return fill;
    }

    static AbilitySkillSlotController Slot(Transform parent, int i, Vector2 at)
    {
        var root = UIFactory.Element("Slot" + i, parent, new Vector2(150));
        root.AnchoredPosition = at;
        var slot = root.GameObject.AddComponent<AbilitySkillSlotController>();
        // Made before the face, which at 150 covers the middle of the 182 frame and leaves a rim
        // of 16 on each side.
        var select = LevelScreenUI.Frame("FrameSelect", root.Transform, new Vector2(182), HudArt.Gold);
        select.RaycastTarget = false;
        slot.frameSelect = select.GameObject;
        var face = LevelScreenUI.Frame("Face", root.Transform, new Vector2(150), HudArt.Stone);
        var on = UIFactory.Element("Display", root.Transform, new Vector2(150));
        slot.displayObj = on.GameObject;
        slot.iconSkillImage = LevelScreenUI.Icon("Icon", on.Transform, null, new Vector2(100));
        var off = UIFactory.Element("Locked", root.Transform, new Vector2(150));
        slot.lockedObj = off.GameObject;
        slot.iconSkillImageOff = LevelScreenUI.Icon("IconOff", off.Transform, null, new Vector2(100));
        slot.iconSkillImageOff.Color = new Color(0.35f, 0.35f, 0.4f, 0.9f);
        LevelScreenUI.Icon("Lock", off.Transform, HomeArt.Glyph("lock"), new Vector2(44)).At(46, 46);
        slot.slotButton = face.GameObject.AddComponent<Button>();
        slot.slotButton.TargetGraphic = face;
        return slot;
    }
}
