/*
 * Builds the skin shop popup in code and hands its pieces to the fields of the ShopSkinMenu
 * component that PopupShell creates. Build works from top to bottom, and Action, Tab and Page make
 * the elements that repeat. MakeCell is not run during the build: it is stored as a delegate, and
 * the shop gets one new cell for each call. Several buttons and both pages lie on the same spot,
 * so what is seen depends on which objects are active.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;

namespace Game.Home;

/// <summary>The skin shop's template: the hero preview with its action buttons on the left, the tabs and the grids of cells on the right.</summary>
static class ShopSkinMenuLayout
{
    static readonly Vector2 Cell = new(130, 130);

    public static GameObject Build()
    {
        var (shop, panel, anim) = PopupShell.Build<ShopSkinMenu>("SkinPopup", new Vector2(1800, 1000));
        LevelScreenPopups.Dress(panel, HudArt.Wood);
        shop.popupAnimatorController = anim;
        var t = panel.Transform;
        LevelScreenUI.Title("Title", t, "SKIN SHOP", new Vector2(700, 110), 76).At(-560, 420);

        var stage = LevelScreenUI.Flat("Stage", t, new Vector2(560, 640), HudArt.Stone);
        stage.RectTransform.AnchoredPosition = new Vector2(-560, 20);
        stage.RaycastTarget = false;
        shop.bucImage = stage;
        shop.listBucTheme.AddRange([new Color(0.75f, 0.9f, 1f), new Color(1f, 0.9f, 0.75f), new Color(0.85f, 0.8f, 1f)]);
        var badge = UIFactory.Panel("SkinType", stage.Transform, new Vector2(40), Color.White, ImageShape.Circle);
        badge.RectTransform.AnchoredPosition = new Vector2(-230, 280);
        badge.RaycastTarget = false;
        shop.skinTypeImage = badge;
        shop.typeCommon = new Color(0.6f, 0.8f, 1f);
        shop.typeRare = new Color(1f, 0.75f, 0.2f);
        shop.playerSke = LevelScreenUI.HeroPreview("PlayerSke", stage.Transform, 420);
        RectTransform.Of(shop.playerSke.GameObject).AnchoredPosition = new Vector2(0, -180);
        shop.infoSkinText = LevelScreenUI.Label("InfoSkin", t, "", 40, new Vector2(540, 60), LevelScreenUI.TitleColor).At(-560, -330);

        var size = new Vector2(260, 110);
        shop.tryButton = Action(shop.TryClick, LevelScreenUI.Button("TryButton", t, "TRY SKIN", "play", size, HudArt.Green, 36).At(-700, -420));
        // The coin and diamond buttons stand on the same point and Action hides both; showing the
        // two together would put one over the other.
        var coin = LevelScreenUI.Button("BuyCoinButton", t, "0", null, size, HudArt.Gold, 44).At(-420, -420);
        LevelScreenUI.TrailingIcon(coin, MetaArt.Item(ItemResourceType.Coin), 52);
        // Finds the price text by the child name "Label"; if the button had no such child, the
        // field would be null and the price could not be set.
        shop.skinCoinCostText = coin.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        shop.buyCoinButton = Action(shop.BuyCoinClick, coin);
        var diamond = LevelScreenUI.Button("BuyDiamondButton", t, "0", null, size, HudArt.Blue, 44).At(-420, -420);
        LevelScreenUI.TrailingIcon(diamond, MetaArt.Item(ItemResourceType.Diamond), 52);
        shop.skinDiamondCostText = diamond.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        shop.buyDiamondButton = Action(shop.BuyDiamondClick, diamond);
        // The 540-wide buttons centred at -560 cover x from -830 to -290, the same strip that the
        // try button (-830 to -570) and a buy button (-550 to -290) fill together, so they are
        // alternatives to that pair.
        shop.selectButton = Action(shop.SelectSkinClick, MetaUI.Plain("SelectButton", t, "SELECT", new Vector2(540, 110), HudArt.Wood).At(-560, -420));
        shop.getAdsButton = Action(shop.GetAdsClick, LevelScreenUI.Button("GetAdsButton", t, "UNLOCK", "play", new Vector2(540, 110), HudArt.Green, 44).At(-560, -420));
        var coinAds = LevelScreenUI.Button("CoinAdsButton", t, "+" + ShopSkinMenu.CoinAdsReward, "play", new Vector2(260, 90), HudArt.Green, 40).At(-160, 420);
        LevelScreenUI.TrailingIcon(coinAds, MetaArt.Item(ItemResourceType.Coin), 44);
        coinAds.OnClick.AddListener(shop.PressedCoinAdsBtn);

        // Tabs are made for indices 0 and 3 only; the index goes both into tabObjects and into
        // PressedTabBtn, so it must agree with the contents slots filled below.
        Tab(shop, t, 0, "HEROES", new Vector2(180, 420));
        var weapons = Tab(shop, t, 3, "WEAPONS", new Vector2(480, 420));
        shop.tabWeaponActivate = shop.tabWeaponInactivate = weapons.GameObject;
        var noti = UIFactory.Panel("New", weapons.Transform, new Vector2(36), new Color(0.95f, 0.2f, 0.2f), ImageShape.Circle);
        noti.RectTransform.AnchoredPosition = new Vector2(125, 35);
        noti.RaycastTarget = false;
        shop.weaponNoti = noti.GameObject;

        var skins = Page(t, "SkinPage");
        shop.skinPremiumItemsHolder = skins;
        // Three slots hold the same page, so hiding contents[1] also hides contents[0]; code that
        // switches pages must turn the wanted one on after turning the others off.
        shop.contents[0] = shop.contents[1] = shop.contents[2] = skins;
        var weaponPage = Page(t, "WeaponPage");
        shop.weaponSkinHolder = weaponPage;
        shop.contents[3] = weaponPage;
        weaponPage.SetActive(false);
        shop.skinItemPrefab = holder => MakeCell(shop, holder);
        shop.closeBtn = PopupShell.CloseButton(panel, null);
        return shop.GameObject;
    }

    /// <summary>
    /// Hides the button after wiring it, and returns its GameObject because the shop's fields for
    /// these buttons take objects, not Button components.
    /// </summary>
    static GameObject Action(Action click, Button button)
    {
        button.OnClick.AddListener(click);
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    /// <summary>
    /// Makes both faces of a tab on the same spot and wires each to the same index, so a press
    /// counts whichever face is showing.
    /// </summary>
    static RectTransform Tab(ShopSkinMenu shop, Transform t, int index, string caption, Vector2 at)
    {
        var root = UIFactory.Element("Tab" + index, t, new Vector2(280, 90));
        root.AnchoredPosition = at;
        var tab = root.GameObject.AddComponent<TabObjectUI>();
        tab.selectedObj = MetaUI.Plain("Selected", root.Transform, caption, new Vector2(280, 90), HudArt.Gold, 40).GameObject;
        tab.unselectedObj = MetaUI.Plain("Unselected", root.Transform, caption, new Vector2(280, 90), HudArt.Stone, 40).GameObject;
        tab.selectedObj.GetComponent<Button>()!.OnClick.AddListener(() => shop.PressedTabBtn(index));
        tab.unselectedObj.GetComponent<Button>()!.OnClick.AddListener(() => shop.PressedTabBtn(index));
        shop.tabObjects[index] = tab;
        return root;
    }

    static GameObject Page(Transform t, string name)
    {
        var page = UIFactory.Element(name, t, new Vector2(1040, 720));
        page.AnchoredPosition = new Vector2(320, -20);
        var grid = page.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = Cell;
        grid.Spacing = new Vector2(14, 14);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Seven columns take 7 × 130 + 6 × 14 = 994 of the page's 1040 width, and five rows take
        // 706 of its 720 height; an eighth column would not fit.
        grid.ConstraintCount = 7;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        return page.GameObject;
    }

    /// <summary>
    /// Reached through skinItemPrefab, one cell a call. The click handler captures the item made in
    /// that call, so a cell reports its own click.
    /// </summary>
    static SkinShopItem MakeCell(ShopSkinMenu shop, Transform holder)
    {
        var frame = LevelScreenUI.Frame("SkinShopItem", holder, Cell, HudArt.Stone);
        var item = frame.GameObject.AddComponent<SkinShopItem>();
        item.bg = frame;
        item.bgCommon = Color.White;
        item.bgRescue = new Color(1f, 0.85f, 0.55f);
        var light = UIFactory.Panel("Light", frame.Transform, new Vector2(100), new Color(1f, 1f, 1f, 0.15f), ImageShape.Circle);
        light.RaycastTarget = false;
        item.light = light;
        item.lightCommon = new Color(0.6f, 0.85f, 1f, 0.25f);
        item.lightRescue = new Color(1f, 0.8f, 0.3f, 0.35f);
        item.playerImg = LevelScreenUI.Icon("PlayerImg", frame.Transform, null, new Vector2(96));
        // Six units larger than the cell on each side and drawn over it, hence the half-clear
        // colour that lets the picture show and the raycast switch that lets clicks reach the
        // button below.
        var select = LevelScreenUI.Frame("SelectImage", frame.Transform, Cell + new Vector2(12), HudArt.Gold);
        select.RaycastTarget = false;
        select.Color = new Color(1f, 1f, 1f, 0.55f);
        item.selectImage = select.GameObject;
        var check = LevelScreenUI.Icon("CheckImage", frame.Transform, HomeArt.Glyph("check"), new Vector2(44)).At(40, -40);
        check.Color = new Color(0.45f, 1f, 0.45f);
        item.checkImage = check.GameObject;
        var lockMark = LevelScreenUI.Icon("Lock", frame.Transform, HomeArt.Glyph("lock"), new Vector2(40)).At(40, 40);
        item.lockObject = lockMark.GameObject;
        var button = frame.GameObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        button.OnClick.AddListener(() => item.ItemClick(true));
        item.shop = shop;
        return item;
    }
}
