/*
 * Builds the home screen's object tree in code and stores the parts in the fields of the
 * HomeMenuUI component on its root. Build creates the root and the component first, then the
 * helpers fill it in, sharing nothing but that component and the root transform. Creation order
 * matters, because later siblings lie over earlier ones: backgrounds and ground first, then the
 * panels, the level map and last the click blocker. Parts that belong to one state of the screen
 * are left inactive here, and HomeMenuUI switches them on at run time.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;
using Ulmframe.UI;

namespace Game.Home;

/// <summary>
/// The home screen's template at 1920×1080: the theme's sky and ground, the hero in the middle, the level title
/// above and the play button below, the meta buttons down both sides, balances in the top-right corner where
/// the fly-ins land, the win and lose panels, and the level map over it all.
/// </summary>
static class HomeMenuLayout
{
    /// <summary>
    /// The ground art's height in screen units: its row count times the size of one art pixel.
    /// FeetHeight is measured down from it, so a change to either HomeArt value moves the hero
    /// along with the ground.
    /// </summary>
    public const float GroundHeight = HomeArt.GroundRows * HomeArt.PixelSize;

    /// <summary>Where the hero's feet stand, from the bottom: on the grass row of the ground.</summary>
    public const float FeetHeight = GroundHeight - 16 * HomeArt.PixelSize - 4 * HomeArt.PixelSize;

    /// <summary>The hero stands left of the middle; the play button (and the doubled reward) right of it, clear of a bottom banner.</summary>
    public const float HeroX = -250;
    /// <summary>
    /// Offsets from the bottom centre. PlaySpot is shared by the play button and the CLAIM X2
    /// button, so only one of the two may be active at a time; ShowWinContent and GetX2Reward swap
    /// them.
    /// </summary>
    public static readonly Vector2 PlaySpot = new(330, 420), TapToPlaySpot = new(330, 250);

    [Prefab(GlobalUIInfo.UIDefaultPath + HomeMenuUI.ScreenId)]
    static GameObject Build()
    {
        // The component goes on before its children exist, so the helpers below can fill its
        // fields. They must be set before HomeMenuUI.Start runs, since that wires the buttons once
        // and skips a null one without a word.
        var root = UIFactory.Element("HomeMenu", null, Vector2.Zero);
        root.StretchToParent();
        var menu = root.GameObject.AddComponent<HomeMenuUI>();
        menu._UILayer = eUILayer.Menu;
        var t = root.Transform;

        // One background and one ground sprite per theme, added in theme order, because SetUpMenu
        // uses the theme number as the index into both lists. The backgrounds are left active
        // here; SetUpMenu keeps only the matching one.
        for (int theme = 0; theme < Palette.ThemeCount; theme++)
        {
            var bg = UIFactory.Panel("BG" + theme, t, Vector2.Zero, Color.White);
            bg.Sprite = HomeArt.Background(theme);
            bg.RaycastTarget = false;
            bg.RectTransform.StretchToParent();
            menu.listBG.Add(bg.GameObject);
            menu.listGroundSprite.Add(HomeArt.Ground(theme));
        }
        var ground = UIFactory.Panel("Ground", t, Vector2.Zero, Color.White);
        ground.RaycastTarget = false;
        ground.Sprite = HomeArt.Ground(0);
        // The anchors span the bottom edge from corner to corner, so the zero width in SizeDelta
        // means as wide as the screen, while the height stays GroundHeight. The bottom pivot lets
        // the strip grow upwards from the edge.
        ground.RectTransform.AnchorMin = new Vector2(0, 0);
        ground.RectTransform.AnchorMax = new Vector2(1, 0);
        ground.RectTransform.Pivot = new Vector2(0.5f, 0);
        ground.RectTransform.AnchoredPosition = Vector2.Zero;
        ground.RectTransform.SizeDelta = new Vector2(0, GroundHeight);
        menu.ground = ground;

        BuildHero(menu, t);
        BuildCentre(menu, t);
        BuildCorners(menu, t);
        BuildSides(menu, t);
        BuildWin(menu, t);
        BuildLose(menu, t);

        // Built after the panels so that the map covers them, and hidden until
        // SelectLevelButtonClick shows it. The BACK button is a sibling of the map, not its child,
        // so the two have to be switched together.
        menu.selectLevelPopup = LevelMapLayout.Build(t);
        menu.selectLevelPopup.GameObject.SetActive(false);
        menu.selectLevelBack = HomeUI.Button("SelectLevelBack", t, "BACK", "left", new Vector2(280, 120), HudArt.Blue, 48);
        RectTransform.Of(menu.selectLevelBack.GameObject).Place(HudLayout.TopLeft, new Vector2(180, -90));
        menu.selectLevelBack.GameObject.SetActive(false);

        // Fully transparent and last in the sibling order, so while active it takes the clicks
        // meant for what lies below it. ActiveBlockClick toggles it.
        var block = UIFactory.Blocker("BlockClick", t, new Color(0, 0, 0, 0));
        block.GameObject.SetActive(false);
        menu.blockClickObj = block.GameObject;
        return root.GameObject;
    }

    static void BuildHero(HomeMenuUI menu, Transform t)
    {
        var shadow = UIFactory.Panel("HeroShadow", t, new Vector2(260, 36), new Color(0, 0, 0, 0.28f), ImageShape.Circle);
        shadow.RaycastTarget = false;
        shadow.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(HeroX, FeetHeight + 4));
        menu.playerSke = LevelScreenUI.HeroPreview("PlayerSke", t, 470);
        RectTransform.Of(menu.playerSke.GameObject).Place(new Vector2(0.5f, 0), new Vector2(HeroX, FeetHeight));
    }

    static void BuildCentre(HomeMenuUI menu, Transform t)
    {
        menu.levelTitleTxt = LevelScreenUI.Title("LevelTitleText", t, "LEVEL 1", new Vector2(760, 150), 120);
        menu.levelTitleTxt.RectTransform.Place(HudLayout.TopCentre, new Vector2(0, -150));

        // The button's own caption is left empty because the glyph, PLAY label and level line are
        // placed by hand. They are its children, so hiding the button hides them too.
        menu.playButton = LevelScreenUI.Button("PlayButton", t, "", null, new Vector2(560, 180), HudArt.Green, 80);
        RectTransform.Of(menu.playButton.GameObject).Place(new Vector2(0.5f, 0), PlaySpot);
        LevelScreenUI.Icon("Glyph", menu.playButton.Transform, HudArt.Glyph("play"), new Vector2(96)).At(-190, 0);
        LevelScreenUI.Label("Label", menu.playButton.Transform, "PLAY", 84, new Vector2(300, 100)).At(30, 18);
        menu.levelTxtNext = LevelScreenUI.Label("LevelTxtNext", menu.playButton.Transform, "Level 1", 40, new Vector2(300, 50), new Color(0.9f, 1f, 0.85f)).At(30, -50);
    }

    static void BuildCorners(HomeMenuUI menu, Transform t)
    {
        menu.settingButton = HomeUI.GlyphButton("SettingButton", t, "gear", 130, HudArt.Wood);
        RectTransform.Of(menu.settingButton.GameObject).Place(HudLayout.TopLeft, new Vector2(100, -90));
        menu.giftCardButton = HomeUI.GlyphButton("GiftCardButton", t, "gift", 130, HudArt.Red);
        RectTransform.Of(menu.giftCardButton.GameObject).Place(HudLayout.TopLeft, new Vector2(250, -90));
        Balance(t, "CoinPanel", "Coin", TextData.TextType.Coin, HudLayout.CoinCounter);
        Balance(t, "DiamondPanel", "Diamond", TextData.TextType.Diamond, HudLayout.DiamondCounter);
    }

    // The plates sit where the reward fly-in lands its coins and diamonds.
    static void Balance(Transform t, string name, string icon, TextData.TextType type, Vector2 at)
    {
        var plate = LevelScreenUI.Frame(name, t, new Vector2(260, 84), HudArt.Dark);
        plate.RaycastTarget = false;
        // The plate is moved 90 right of the landing point and its icon 90 left within the plate,
        // so the two cancel out and the icon sits on the landing point itself. Change one offset
        // and the other must follow.
        plate.RectTransform.Place(HudLayout.TopRight, at + new Vector2(90, 0));
        LevelScreenUI.Icon("Icon", plate.Transform, HudArt.Icon(ItemIcons.Prefix + icon), new Vector2(60)).At(-90, 0);
        var label = LevelScreenUI.Label("Value", plate.Transform, "0", 42, new Vector2(160, 66));
        label.Alignment = TextAnchor.MiddleLeft;
        label.RectTransform.AnchoredPosition = new Vector2(30, 0);
        var data = label.GameObject.AddComponent<TextData>();
        data.textType = type;
        data.txtOut = label;
    }

    static void BuildSides(HomeMenuUI menu, Transform t)
    {
        // Rows are 200 apart and the frames 180 high, which leaves 20 units between neighbours.
        // The right column mirrors the left one with a negative x, as it is measured from the
        // right edge.
        menu.skinButton = Meta(t, "SkinButton", "skin", "SKINS", HudArt.Blue, HudLayout.TopLeft, new Vector2(120, -290));
        menu.shopButton = Meta(t, "ShopButton", "shop", "SHOP", HudArt.Gold, HudLayout.TopLeft, new Vector2(120, -490));
        menu.dailyMissionButton = Meta(t, "DailyMissionButton", "mission", "MISSIONS", HudArt.Wood, HudLayout.TopLeft, new Vector2(120, -690));
        menu.spinButton = Meta(t, "SpinButton", "wheel", "SPIN", HudArt.Red, HudLayout.TopRight, new Vector2(-120, -290));
        menu.selectLevelButton = Meta(t, "SelectLevelButton", "map", "MAP", HudArt.Green, HudLayout.TopRight, new Vector2(-120, -490));
        menu.mergeButton = Meta(t, "MergeButton", "swords", "BATTLE", HudArt.Stone, HudLayout.TopRight, new Vector2(-120, -690));
        menu.levelTxt = LevelScreenUI.Label("LevelTxt", menu.selectLevelButton.Transform, "Level 1", 26, new Vector2(170, 36), LevelScreenUI.TitleColor).At(0, 62);
        var stars = LevelScreenUI.Label("StarCount", menu.spinButton.Transform, "0", 28, new Vector2(120, 36), LevelScreenUI.TitleColor).At(14, 62);
        LevelScreenUI.Icon("StarIcon", menu.spinButton.Transform, HudArt.Glyph("star"), new Vector2(34)).At(-50, 62).Color = LevelScreenUI.TitleColor;
        var starData = stars.GameObject.AddComponent<TextData>();
        starData.textType = TextData.TextType.Star;
        starData.txtOut = stars;
        // The order is a contract with HomeMenuUI: index 0 is the spin badge and index 1 the skin
        // badge, and its click handlers and PulseSpinButton address them by number. The mission
        // badge stays out of the list because showMissionNoti, not the random roll, decides it.
        menu.notifiButtons.Add(Badge(menu.spinButton.Transform));
        menu.notifiButtons.Add(Badge(menu.skinButton.Transform));
        menu.notiMission = Badge(menu.dailyMissionButton.Transform);
    }

    static Button Meta(Transform t, string name, string glyph, string caption, Palette palette, Vector2 anchor, Vector2 at)
    {
        var frame = LevelScreenUI.Frame(name, t, new Vector2(180, 180), palette);
        frame.RectTransform.Place(anchor, at);
        var b = frame.GameObject.AddComponent<Button>();
        b.TargetGraphic = frame;
        LevelScreenUI.Icon("Glyph", frame.Transform, HomeArt.Glyph(glyph), new Vector2(96)).At(0, 14);
        LevelScreenUI.Label("Caption", frame.Transform, caption, 32, new Vector2(166, 42)).At(0, -62);
        return b;
    }

    static GameObject Badge(Transform button)
    {
        var dot = LevelScreenUI.Icon("Badge", button, HomeArt.Dot("badge", 12, new Color(0.92f, 0.18f, 0.15f), new Color(0.3f, 0.02f, 0.02f)), new Vector2(60));
        // With a size of 60 centred at 74, the dot spans 44 to 104 from the button's middle, so it
        // sticks out 14 beyond the edge of the 180 frame.
        dot.RectTransform.AnchoredPosition = new Vector2(74, 74);
        var mark = LevelScreenUI.Icon("Mark", dot.Transform, HomeArt.Glyph("notice"), new Vector2(36));
        mark.Color = Color.White;
        dot.GameObject.SetActive(false);
        return dot.GameObject;
    }


    static void BuildWin(HomeMenuUI menu, Transform t)
    {
        var win = UIFactory.Element("WinContent", t, Vector2.Zero);
        win.StretchToParent();
        // Only the banner, stars and fireworks live under this object. DelayTimeEffectWin shows it
        // later than ShowWinContent shows the CLAIM X2 button, so that button and NEXT hang
        // directly on the root and are switched on their own.
        menu.winContent = win.GameObject;
        var w = win.Transform;
        var banner = UIFactory.Element("VictorySke", w, new Vector2(900, 220));
        banner.Place(HudLayout.TopCentre, new Vector2(0, -170));
        var ske = banner.GameObject.AddComponent<SkeletonGraphic>();
        ske.SkeletonData = SkeletonLibrary.Load(VictoryPopup.SkeletonName);
        ske.SortingOrder = LevelScreenUI.UiSkeletonOrder;
        ske.Transform.LocalScale = new Vector2(0.8f);
        menu.victorySke = ske;
        LevelScreenUI.Title("Caption", banner.Transform, "VICTORY!", new Vector2(700, 120), 96).OverSkeletons();

        var stars = UIFactory.Element("Stars", w, new Vector2(600, 160));
        stars.Place(HudLayout.TopCentre, new Vector2(0, -360));
        menu.starParent = stars.GameObject;
        for (int i = 0; i < 3; i++)
        {
            // The x positions come out as -160, 0 and 160, with the middle slot raised by 20. The
            // dark slot stays visible where a star was not earned; the real star is its child,
            // transparent until ShowStarEffect fades it in, and listed from left to right.
            var slot = LevelScreenUI.Icon("StarSlot" + i, stars.Transform, HudArt.Glyph("star"), new Vector2(120));
            slot.Color = new Color(0, 0, 0, 0.45f);
            slot.RectTransform.AnchoredPosition = new Vector2((i - 1) * 160, i == 1 ? 20 : 0);
            var star = LevelScreenUI.Icon("Star" + i, slot.Transform, HudArt.Icon(ItemIcons.Prefix + "StarLevel"), new Vector2(120));
            star.Color = Color.White with { A = 0 };
            menu.listStarImage.Add(star);
        }

        // Colours and places are paired by index and the loop runs over the places, so a sixth
        // place needs a sixth colour or the build fails with an index out of range.
        var fxColors = new[] { new Color(1f, 0.8f, 0.2f), new Color(0.4f, 0.8f, 1f), new Color(1f, 0.4f, 0.5f), new Color(0.5f, 1f, 0.5f), new Color(1f, 1f, 1f) };
        var fxPlaces = new[] { new Vector2(-560, -200), new Vector2(560, -200), new Vector2(-380, -420), new Vector2(380, -420), new Vector2(0, -120) };
        for (int i = 0; i < fxPlaces.Length; i++)
        {
            var at = UIFactory.Element("WinEffect" + i, w, new Vector2(10));
            at.Place(HudLayout.TopCentre, fxPlaces[i]);
            menu.listEffectWin.Add(LevelScreenUI.WinFirework(at, fxColors[i]));
        }
        win.GameObject.SetActive(false);

        menu.getX2Button = LevelScreenUI.Button("GetX2Button", t, "", null, new Vector2(560, 180), HudArt.Gold, 60);
        RectTransform.Of(menu.getX2Button.GameObject).Place(new Vector2(0.5f, 0), PlaySpot);
        var g = menu.getX2Button.Transform;
        LevelScreenUI.Icon("AdIcon", g, HomeArt.Glyph("ad"), new Vector2(80)).At(-200, 24);
        LevelScreenUI.Label("Label", g, "CLAIM X2", 60, new Vector2(340, 80)).At(30, 34);
        LevelScreenUI.Icon("CoinIcon", g, HudArt.Icon(ItemIcons.Prefix + "Coin"), new Vector2(52)).At(-60, -44);
        menu.coinX2Txt = LevelScreenUI.Label("CoinX2Text", g, "+0", 46, new Vector2(220, 60), LevelScreenUI.TitleColor).At(70, -44);
        menu.getX2Button.GameObject.SetActive(false);

        // Stays hidden longer than CLAIM X2: ShowTapToPlayBtn brings it up three seconds after the
        // win panel's turn comes.
        menu.tapToPlayButton = LevelScreenUI.Button("TapToPlayButton", t, "NEXT", "play", new Vector2(300, 120), HudArt.Green, 52);
        RectTransform.Of(menu.tapToPlayButton.GameObject).Place(new Vector2(0.5f, 0), TapToPlaySpot);
        menu.tapToPlayButton.GameObject.SetActive(false);
    }

    static void BuildLose(HomeMenuUI menu, Transform t)
    {
        var lose = UIFactory.Element("FailedContent", t, Vector2.Zero);
        lose.StretchToParent();
        menu.failedContent = lose.GameObject;
        var plate = LevelScreenUI.Frame("DefeatPlate", lose.Transform, new Vector2(700, 260), HudArt.Dark);
        plate.RaycastTarget = false;
        plate.RectTransform.Place(HudLayout.TopCentre, new Vector2(0, -200));
        menu.levelDefeatTxt = LevelScreenUI.Title("LevelDefeatText", plate.Transform, "LEVEL 1", new Vector2(600, 110), 90).At(0, 50);
        LevelScreenUI.Label("Failed", plate.Transform, "FAILED", 84, new Vector2(600, 100), new Color(1f, 0.4f, 0.35f)).At(0, -60);
        lose.GameObject.SetActive(false);
    }
}
