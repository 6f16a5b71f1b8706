/*
 * Builds the in-level display's object tree in code and hands the parts that change during play to
 * one GamePlayMenu component. Build creates the root and that component first, then passes both
 * down a row of Build… methods, which add children and store references in the menu's fields.
 * Small helpers (Fill, Counter, ControlSet, Hold, Banner) make the repeated pieces. Creation order
 * matters twice over: later siblings draw over earlier ones, and some steps read fields that
 * earlier steps filled. Nothing here reacts to play; parts that wait for an event are left
 * inactive or with AutoPlay off, for the menu to start.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation;
using Ulmframe.UI;

namespace Game.LevelScreen;

/// <summary>The display's template at 1920×1080: status in the top-left, title and stars at the top centre, counters and buttons in the corners, controls at the bottom.</summary>
static class GamePlayMenuLayout
{
    /// <summary>
    /// Base sizes in layout units, scaled where they are used: the pad comes out at 405×225 (300 ×
    /// 1.35 by 300 × 0.75), the jump button at the full 190, and the attack and interactive buttons
    /// at 161.5 (190 × 0.85).
    /// </summary>
    public const float PadSize = 300, ButtonSize = 190;

    /// <summary>
    /// The attribute ties this private method to a path made from the default UI path and the
    /// menu's ScreenId, so changing ScreenId also moves the template. The method has no direct
    /// caller in this class.
    /// </summary>
    [Prefab(GlobalUIInfo.UIDefaultPath + GamePlayMenu.ScreenId)]
    static GameObject Build()
    {
        var root = UIFactory.Element("GamePlayMenu", null, Vector2.Zero);
        root.StretchToParent();
        var menu = root.GameObject.AddComponent<GamePlayMenu>();
        menu._UILayer = eUILayer.Menu;

        // Everything that should vanish together goes under this one stretched child, so hiding
        // mainContentObj clears the display while the root and its menu component stay active.
        var main = UIFactory.Element("MainContent", root.Transform, Vector2.Zero);
        main.StretchToParent();
        menu.mainContentObj = main.GameObject;
        var m = main.Transform;

        BuildStatus(menu, m);
        BuildLevelInfo(menu, m);
        BuildCounters(menu, m);
        BuildCorner(menu, m);
        BuildBoss(menu, m);
        BuildControls(menu, m);
        // Overlays hang from the root instead of the main content, and are built after it, so they
        // cover the display and survive its being hidden.
        BuildOverlays(menu, root.Transform);
        // The skip button stays reachable while a story (the prologue) hides the main content.
        menu.skipButton!.Transform.SetParent(root.Transform, false);
        return root.GameObject;
    }

    /// <summary>
    /// Fills the top-left group. The avatar icon is created without a sprite, so the menu has to
    /// supply one through iconAvatar.
    /// </summary>
    static void BuildStatus(GamePlayMenu menu, Transform m)
    {
        var avatarFrame = LevelScreenUI.Frame("AvatarFrame", m, new Vector2(150, 150), HudArt.Wood);
        avatarFrame.RectTransform.Place(HudLayout.TopLeft, HudLayout.Avatar);
        menu.iconAvatar = LevelScreenUI.Icon("Avatar", avatarFrame.Transform, null, new Vector2(114));

        var heart = LevelScreenUI.Icon("HeartIcon", m, HudArt.Icon(ItemIcons.Prefix + "Heart"), new Vector2(60));
        heart.RectTransform.Place(HudLayout.TopLeft, HudLayout.HeartCounter);
        menu.rectIconHeart = heart.RectTransform;
        menu.heartValueText = LevelScreenUI.Label("HeartValue", m, "X 0", 42, new Vector2(160, 60));
        menu.heartValueText.Alignment = TextAnchor.MiddleLeft;
        // The 160-wide text is centred 118 to the right of the 60-wide heart, so its left edge
        // falls at 38, 8 past the heart's edge at 30. Changing either width means changing this
        // offset.
        menu.heartValueText.RectTransform.Place(HudLayout.TopLeft, HudLayout.HeartCounter + new Vector2(118, 0));

        // The bar: a trough, the trailing (fake) fill, the front (real) fill, then separators evenly spread on top.
        var bar = LevelScreenUI.Flat("HealthBar", m, new Vector2(380, 52), HudArt.Dark);
        bar.RectTransform.Place(HudLayout.TopLeft, HudLayout.HealthBar);
        // Both fills are 12 smaller than the trough in width and height, which leaves a dark rim
        // of 6 on each side. The trailing fill is added first, so it shows just where it reaches
        // beyond the real one.
        menu.heal_fake = Fill("HealFake", bar.Transform, new Vector2(368, 40), new Color(1f, 0.92f, 0.6f));
        menu.heal_real = Fill("HealReal", bar.Transform, new Vector2(368, 40), new Color(0.35f, 0.86f, 0.35f));
        var lines = UIFactory.Element("Lines", bar.Transform, new Vector2(368, 40));
        // The group shares the bar's 368 units equally among its children. With four separators
        // and no spacing, each cell is 92 wide, whatever width the template itself has.
        var layout = lines.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildForceExpandWidth = true;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        menu.posInssLine = lines;
        var line = UIFactory.Element("HealthLineTemplate", null, new Vector2(8, 40));
        var mark = LevelScreenUI.Flat("Mark", line.Transform, new Vector2(6, 40), HudArt.Dark);
        // Anchoring the mark to the right-middle of its cell keeps it on the cell's end when the
        // layout group stretches that cell, so the mark itself keeps its width of 6.
        mark.RectTransform.AnchorMin = mark.RectTransform.AnchorMax = new Vector2(1, 0.5f);
        menu.line_prefab = line.GameObject;
        line.GameObject.SetActive(false);
        // The template is parented to the bar and not to the lines element, because there it would
        // be a child of the layout group and could be counted as a separator.
        line.Transform.SetParent(bar.Transform, false);
        // The tween sits on the trough, so the warning tints the bar's background and leaves the
        // fills' colours alone. Four yoyo passes of 0.12 s give two flashes in 0.48 s, and an even
        // count ends on the starting colour.
        var warn = bar.GameObject.AddComponent<TweenAnimation>();
        warn.Type = TweenAnimationType.Color;
        warn.EndColor = new Color(1f, 0.3f, 0.3f);
        warn.Duration = 0.12f;
        warn.Loops = 4;
        warn.LoopType = LoopType.Yoyo;
        warn.AutoPlay = false;
        menu.listWarningDoAnim = [warn];
    }

    /// <summary>
    /// Makes a bar whose length is set through FillAmount, from 0 to 1, instead of by resizing: at
    /// 0.5 a 368-wide fill shows 184 units. It starts full, so a caller wanting an empty bar must
    /// reset it, and it ignores touches.
    /// </summary>
    static Image Fill(string name, Transform parent, Vector2 size, Color color)
    {
        var img = UIFactory.Panel(name, parent, size, color);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = 1;
        img.RaycastTarget = false;
        return img;
    }

    static void BuildLevelInfo(GamePlayMenu menu, Transform m)
    {
        var info = UIFactory.Element("LevelInfo", m, new Vector2(520, 170));
        info.Place(HudLayout.TopCentre, HudLayout.LevelInfo);
        // One canvas group over the plate, title and stars lets them fade as a unit.
        menu.levelInfoCanvasGroup = info.GameObject.AddComponent<CanvasGroup>();
        var plate = LevelScreenUI.Frame("Plate", info.Transform, new Vector2(520, 170), HudArt.Wood);
        plate.RaycastTarget = false;
        menu.levelText = LevelScreenUI.Title("LevelText", info.Transform, "LEVEL 1", new Vector2(460, 70), 56).At(0, 40);

        var starsRow = UIFactory.Element("StarLevelInfo", info.Transform, new Vector2(360, 80));
        starsRow.AnchoredPosition = new Vector2(0, -35);
        menu.starLevelInfoObj = starsRow.GameObject;
        var slots = new RectTransform[3];
        var lights = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            var slot = LevelScreenUI.Icon("StarSlot" + i, starsRow.Transform, HudArt.Glyph("star"), new Vector2(70));
            slot.Color = new Color(0, 0, 0, 0.5f);
            // Centres the three slots on the row: i = 0, 1, 2 gives x = -100, 0, 100. With 70-wide
            // icons that leaves gaps of 30.
            slot.RectTransform.AnchoredPosition = new Vector2((i - 1) * 100, 0);
            slots[i] = slot.RectTransform;
            // The bright star is a child of its dark slot and the same size, so it covers the slot
            // when shown and leaves the dark shape when hidden. Slots and lights share an index in
            // the two arrays.
            var light = LevelScreenUI.Icon("Star" + i, slot.Transform, HudArt.Icon(ItemIcons.Prefix + "StarLevel"), new Vector2(70));
            var pulse = light.GameObject.AddComponent<TweenAnimation>();
            pulse.Type = TweenAnimationType.Scale;
            // At 1.3 a 70-wide star grows to 91, still below the spacing of 100, so neighbouring
            // stars do not touch at the peak. The second yoyo pass returns it to normal size.
            pulse.EndValue = new Vector2(1.3f, 1.3f);
            pulse.Duration = 0.25f;
            pulse.Loops = 2;
            pulse.LoopType = LoopType.Yoyo;
            pulse.AutoPlay = false;
            lights[i] = light;
        }
        menu.listRectIconStarLevel = slots;
        menu.listStarLevelImage = lights;
        // A separate tween scales the whole row, slots and stars together, and multiplies with a
        // single star's own pulse if both run.
        var glow = starsRow.GameObject.AddComponent<TweenAnimation>();
        glow.Type = TweenAnimationType.Scale;
        glow.EndValue = new Vector2(1.1f, 1.1f);
        glow.Duration = 0.2f;
        glow.Loops = 2;
        glow.LoopType = LoopType.Yoyo;
        glow.AutoPlay = false;
        menu.starBGDoAnim = glow;
    }

    static void BuildCounters(GamePlayMenu menu, Transform m)
    {
        // The strip sizes itself to its visible panels; the display keeps it centred (its pivot is its left edge).
        var strip = LevelScreenUI.Frame("ContentItem", m, new Vector2(0, 100), HudArt.Dark);
        strip.RectTransform.AnchorMin = strip.RectTransform.AnchorMax = HudLayout.TopCentre;
        strip.RectTransform.Pivot = new Vector2(0, 0.5f);
        strip.RectTransform.AnchoredPosition = HudLayout.CounterStrip;
        strip.RaycastTarget = false;
        var h = strip.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 16;
        h.Padding = new Padding(20, 20, 10, 10);
        // With child control off, the panels keep the widths Counter gave them and the group
        // merely positions them. The strip's width is then padding, plus panels, plus gaps: two
        // 240 panels give 20 + 240 + 16 + 240 + 20 = 536.
        h.ChildControlWidth = false;
        h.ChildControlHeight = false;
        h.ChildAlignment = TextAnchor.MiddleLeft;
        var fit = strip.GameObject.AddComponent<ContentSizeFitter>();
        // Just the width is fitted; the height stays at 100, which is the 80-high panels plus 10
        // of padding above and below.
        fit.HorizontalFit = FitMode.PreferredSize;
        menu.contentItemImage = strip;
        var s = strip.Transform;

        menu.mainChildKeyOpenGateObject = Counter("KeyGatePanel", s, "KeyOpenGate", null, out menu.rectIconKeyGate, out _);
        // The gate key has no amount to show, so the menu gets its icon object as well as its
        // panel. This must follow the Counter call that sets rectIconKeyGate.
        menu.keyObj = menu.rectIconKeyGate!.GameObject;
        menu.mainChildMagnetObject = Counter("MagnetPanel", s, "Magnet", "00:00", out menu.rectIconMagnet, out menu.timeText);
        menu.mainChildWoodPlankObject = Counter("WoodPlankPanel", s, "WoodPlank", "0", out menu.rectIconWoodPlank, out menu.woodPlankAmountText);
        menu.mainChildKeyOpenChestObject = Counter("KeyChestPanel", s, "KeyOpenChest", "0", out menu.rectIconKeyOpenChest, out menu.keyOpenChestAmountText);
        menu.mainChildIncredibleObject = Counter("InvinciblePanel", s, "Invincible", null, out _, out _);
        // The bar takes the place a value label would have: 150 wide, centred at x = 40, but
        // lowered to sit near the panel's bottom edge.
        var fill = Fill("InvincibleFill", menu.mainChildIncredibleObject.Transform, new Vector2(150, 20), new Color(0.6f, 0.8f, 1f));
        fill.RectTransform.AnchoredPosition = new Vector2(40, -28);
        menu.fillFakeItemIncredibleImage = fill;
        menu.mainChildKeyOpenGateObject.SetActive(false);
        menu.mainChildWoodPlankObject.SetActive(false);
        menu.mainChildKeyOpenChestObject.SetActive(false);
    }

    /// <summary>
    /// Makes one panel of the strip: an icon, plus a value label when text is given. With null text
    /// the label comes back null, so callers without a value discard it.
    /// </summary>
    static GameObject Counter(string name, Transform parent, string icon, string? text, out RectTransform? iconRect, out Text? label)
    {
        // A panel without text shrinks to its icon, 80 wide. "Invincible" also has no text but
        // keeps 240, because its caller adds a fill bar beside the icon.
        float width = text is null && icon != "Invincible" ? 80 : 240;
        var panel = UIFactory.Element(name, parent, new Vector2(width, 80));
        var img = LevelScreenUI.Icon("Icon", panel.Transform, HudArt.Icon(ItemIcons.Prefix + icon), new Vector2(64));
        // In a 240 panel the icon goes to -120 + 40 = -80, leaving the right side for the value;
        // in an 80 panel it is centred.
        img.RectTransform.AnchoredPosition = new Vector2(width > 80 ? -width / 2 + 40 : 0, 0);
        iconRect = img.RectTransform;
        label = null;
        if (text is not null)
        {
            label = LevelScreenUI.Label("Value", panel.Transform, text, 40, new Vector2(width - 90, 64));
            label.Alignment = TextAnchor.MiddleLeft;
            label.RectTransform.AnchoredPosition = new Vector2(40, 0);
        }
        return panel.GameObject;
    }

    static void BuildCorner(GamePlayMenu menu, Transform m)
    {
        var coinPlate = LevelScreenUI.Frame("CoinPanel", m, new Vector2(260, 90), HudArt.Dark);
        // The plate is shifted right by 90 and the coin inside it left by 90, so the coin icon
        // itself lands on HudLayout.CoinCounter. Change the two together.
        coinPlate.RectTransform.Place(HudLayout.TopRight, HudLayout.CoinCounter + new Vector2(90, 0));
        coinPlate.RaycastTarget = false;
        var coin = LevelScreenUI.Icon("CoinIcon", coinPlate.Transform, HudArt.Icon(ItemIcons.Prefix + "Coin"), new Vector2(60));
        coin.RectTransform.AnchoredPosition = new Vector2(-90, 0);
        menu.rectIconCoin = coin.RectTransform;
        menu.coinValueText = LevelScreenUI.Label("CoinValue", coinPlate.Transform, "0", 44, new Vector2(150, 70));
        menu.coinValueText.Alignment = TextAnchor.MiddleLeft;
        menu.coinValueText.RectTransform.AnchoredPosition = new Vector2(30, 0);
        // An empty element with no image: the menu receives just its rect, as a position on the
        // screen.
        var diamond = UIFactory.Element("DiamondTarget", m, new Vector2(60, 60));
        diamond.Place(HudLayout.TopRight, HudLayout.DiamondCounter);
        menu.rectIconDiamond = diamond;

        menu.pauseBtn = LevelScreenUI.GlyphButton("PauseButton", m, "pause", 130, HudArt.Wood);
        RectTransform.Of(menu.pauseBtn.GameObject).Place(HudLayout.TopRight, HudLayout.Pause);
        menu.debugStatsButton = LevelScreenUI.GlyphButton("DebugStatsButton", m, "debug", 90, HudArt.Stone);
        RectTransform.Of(menu.debugStatsButton.GameObject).Place(HudLayout.TopRight, HudLayout.DebugStats);
        menu.debugStatsButton.GameObject.SetActive(false);
        // Created under the main content like its neighbours, but Build later moves it to the root
        // and relies on this field being set by then. Both parents are stretched, so its placement
        // carries over.
        menu.skipButton = LevelScreenUI.Button("SkipButton", m, "SKIP", "skip", new Vector2(220, 100), HudArt.Gold, 44);
        RectTransform.Of(menu.skipButton.GameObject).Place(HudLayout.TopRight, HudLayout.Skip);
        menu.skipButton.GameObject.SetActive(false);
    }

    static void BuildBoss(GamePlayMenu menu, Transform m)
    {
        var boss = UIFactory.Element("BossInfo", m, new Vector2(760, 110));
        boss.Place(HudLayout.TopCentre, HudLayout.BossPanel);
        menu.bossInfoObj = boss.GameObject;
        menu.bossNameText = LevelScreenUI.Label("BossName", boss.Transform, "BOSS", 40, new Vector2(600, 50), new Color(1f, 0.6f, 0.5f)).At(0, 32);
        var bar = LevelScreenUI.Flat("BossBar", boss.Transform, new Vector2(720, 44), HudArt.Dark);
        bar.RectTransform.AnchoredPosition = new Vector2(0, -20);
        menu.bossHealthFillFakeImage = Fill("BossFake", bar.Transform, new Vector2(708, 32), new Color(1f, 0.9f, 0.6f));
        menu.bossHealthFillImage = Fill("BossReal", bar.Transform, new Vector2(708, 32), new Color(0.86f, 0.2f, 0.2f));
        // Overrides the full start that Fill gives, so the boss bar begins empty, and the panel
        // stays hidden until it is switched on.
        menu.bossHealthFillImage.FillAmount = 0;
        menu.bossHealthFillFakeImage.FillAmount = 0;
        boss.GameObject.SetActive(false);
    }

    static void BuildControls(GamePlayMenu menu, Transform m)
    {
        // Two complete control sets are made with the same layout, each with its own pad and
        // buttons in separate menu fields. The escape set has no interactive button and starts
        // hidden, since both occupy the same places.
        menu.controlElement = ControlSet("Control", m, out menu.dpad1, out menu.jumpButtonEventTrigger, out var attack, withShop: true,
            out menu.interactiveButtonEventTrigger);
        menu.attackButtonEventTrigger = attack;
        menu.attackButton = attack.GameObject;
        menu.controlEscapeElement = ControlSet("ControlEscape", m, out menu.dpad2, out menu.jumpEscapeButtonEventTrigger, out var attackEscape,
            withShop: false, out _);
        menu.attackButtonEscapeEventTrigger = attackEscape;
        menu.controlEscapeElement.SetActive(false);
    }

    /// <summary>
    /// Builds one full-screen set and returns its object, so a whole set can be switched with one
    /// SetActive. The shop result is null when withShop is false.
    /// </summary>
    static GameObject ControlSet(string name, Transform m, out DirectionPad pad, out HoldButton jump, out HoldButton attack, bool withShop, out HoldButton? shop)
    {
        var set = UIFactory.Element(name, m, Vector2.Zero);
        set.StretchToParent();
        var padImg = LevelScreenUI.Frame("DirectionPad", set.Transform, new Vector2(PadSize * 1.35f, PadSize * 0.75f), HudArt.Stone);
        padImg.Color = new Color(1, 1, 1, 0.75f);
        padImg.RectTransform.Place(HudLayout.BottomLeft, new Vector2(PadSize * 0.8f + 40, PadSize * 0.45f + 30));
        pad = padImg.GameObject.AddComponent<DirectionPad>();
        var left = LevelScreenUI.Icon("Left", padImg.Transform, HudArt.Glyph("play"), new Vector2(96)).At(-PadSize * 0.42f, 0);
        // The same right-pointing glyph serves both arrows; the left one is turned by half a
        // circle.
        left.Transform.LocalRotation = 180;
        LevelScreenUI.Icon("Right", padImg.Transform, HudArt.Glyph("play"), new Vector2(96)).At(PadSize * 0.42f, 0);
        var knob = LevelScreenUI.Frame("Knob", padImg.Transform, new Vector2(110, 110), HudArt.Wood);
        // The knob lies on top of the pad, so it must let touches through or it would block the
        // pad beneath it.
        knob.RaycastTarget = false;
        pad.Knob = knob.RectTransform;

        jump = Hold("JumpButton", set.Transform, "jump", HudArt.Green, new Vector2(-150, 150), ButtonSize);
        attack = Hold("AttackButton", set.Transform, "attack", HudArt.Red, new Vector2(-370, 110), ButtonSize * 0.85f);
        // Shares the attack button's position and size, so the two are meant to be swapped, not
        // shown together. It starts hidden, leaving attack visible.
        shop = withShop ? Hold("InteractiveButton", set.Transform, "hand", HudArt.Gold, new Vector2(-370, 110), ButtonSize * 0.85f) : null;
        shop?.GameObject.SetActive(false);
        return set.GameObject;
    }

    /// <summary>A touch button; the keyboard reaches the hero through the input bridge, not through these.</summary>
    static HoldButton Hold(string name, Transform parent, string glyph, Palette palette, Vector2 fromBottomRight, float size)
    {
        var img = LevelScreenUI.Frame(name, parent, new Vector2(size), palette);
        img.Color = new Color(1, 1, 1, 0.85f);
        // The offset pins the button's right edge at x + 60 and its bottom edge at y - 40,
        // whatever its size, so a larger button grows up and to the left. For jump, size 190 at
        // (-150, 150) gives a centre of (-185, 205), hence edges at -90 and 110.
        img.RectTransform.Place(HudLayout.BottomRight, fromBottomRight + new Vector2(-size / 2 + 60, size / 2 - 40));
        LevelScreenUI.Icon("Glyph", img.Transform, HudArt.Glyph(glyph), new Vector2(size * 0.55f));
        var b = img.GameObject.AddComponent<HoldButton>();
        img.GameObject.AddComponent<ChangeTransperencyButton>()._buttNeedChange = img;
        return b;
    }

    static void BuildOverlays(GamePlayMenu menu, Transform root)
    {
        // Starts fully transparent as well as inactive, so switching it on changes nothing until
        // its alpha is raised. It takes no touches even when opaque.
        var fade = UIFactory.Panel("BossFade", root, Vector2.Zero, new Color(0, 0, 0, 0));
        fade.RectTransform.StretchToParent();
        fade.RaycastTarget = false;
        fade.GameObject.SetActive(false);
        menu.bossFadeBGImage = fade;

        menu.warningBossSkeleton = Banner("WarningBoss", root, BossBanners.WarningName);
        // The caption is a child of the banner, so it appears and disappears with it. The skeleton
        // has its own sorting order, so being a child is not enough to put the text in front;
        // OverSkeletons handles that.
        LevelScreenUI.Title("Caption", menu.warningBossSkeleton.Transform, "WARNING!", new Vector2(700, 130), 110).OverSkeletons().Color = new Color(1f, 0.3f, 0.2f);
        menu.defeatBossSkeleton = Banner("DefeatBoss", root, BossBanners.DefeatName);
        LevelScreenUI.Title("Caption", menu.defeatBossSkeleton.Transform, "BOSS DEFEATED", new Vector2(1000, 120), 96).OverSkeletons().At(0, -200);

        // Unlike the fade, this panel keeps receiving touches: it is the button's target and
        // covers the screen, so a tap anywhere on it counts. Being the last overlay, it lies above
        // the others, with the skip button above it.
        var tap = UIFactory.Panel("TapToPlay", root, Vector2.Zero, new Color(0, 0, 0, 0.35f));
        tap.RectTransform.StretchToParent();
        menu.tapToPlay = tap.GameObject;
        menu.tapToPlayBtn = tap.GameObject.AddComponent<Button>();
        menu.tapToPlayBtn.TargetGraphic = tap;
        LevelScreenUI.Title("Prompt", tap.Transform, "TAP TO PLAY", new Vector2(900, 140), 96).At(0, -160);
        tap.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes a hidden banner with its skeleton already loaded, so showing it needs no more than
    /// activating the object.
    /// </summary>
    static SkeletonGraphic Banner(string name, Transform root, string skeleton)
    {
        var rt = UIFactory.Element(name, root, new Vector2(1200, 400));
        var ske = rt.GameObject.AddComponent<SkeletonGraphic>();
        ske.SkeletonData = SkeletonLibrary.Load(skeleton);
        ske.SortingOrder = LevelScreenUI.UiSkeletonOrder;
        // Banners play in game time: they wait while play is frozen.
        ske.UnscaledTime = false;
        rt.GameObject.SetActive(false);
        return ske;
    }
}
