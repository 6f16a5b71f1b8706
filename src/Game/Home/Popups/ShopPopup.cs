/*
 * Shows two cards that offer coins and diamonds, each with its own watch button. The popup itself
 * handles only opening and closing: Awake attaches the close handlers, OnEnable asks for the
 * bottom banner and plays the opening animation, and CloseClick plays the closing animation, whose
 * end pops the screen. Build creates both cards through Item, which hands each card's amount text
 * and button to a ShopAdItem component.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;
using Ulmframe.UI;

namespace Game.Home;

/// <summary>The currency shop: coins and diamonds for rewarded advertisements.</summary>
public sealed class ShopPopup : BaseUIMenu
{
    public const string ScreenId = GlobalUIInfo.ShopPopup;

    public Button? closeBtn;
    public PopupAnimatorController? popupAnimatorController;

    bool created, closing;

    protected override void Awake()
    {
        // Guards against attaching the listeners a second time.
        if (created) return;
        created = true;
        closeBtn?.OnClick.AddListener(CloseClick);
        popupAnimatorController?.SetEventEndAnimClosePopup(Pop);
    }

    public override void Init(object[]? initParams) => base.Init(initParams);

    protected override void OnEnable()
    {
        // Lowered on each showing; left raised from an earlier close, it would make the close
        // button do nothing.
        closing = false;
        LevelScreenAds.BottomBanner();
        popupAnimatorController?.OpenAnimator();
    }

    public void CloseClick()
    {
        if (closing) return;
        closing = true;
        // With no animator there is no end event to wait for, so the screen is popped at once.
        if (popupAnimatorController is null) Pop();
        else popupAnimatorController.CloseAnimator();
    }

    [Prefab(GlobalUIInfo.UIDefaultPath + ScreenId)]
    static GameObject Build()
    {
        var (popup, panel, anim) = PopupShell.Build<ShopPopup>("ShopPopup", new Vector2(1200, 720));
        LevelScreenPopups.Dress(panel, HudArt.Wood);
        popup.popupAnimatorController = anim;
        LevelScreenUI.Title("Title", panel.Transform, "SHOP", new Vector2(600, 110), 84).At(0, 275);
        // Cards 460 wide centred at -280 and 280 span -510 to -50 and 50 to 510, inside a panel
        // 1200 wide.
        Item(panel.Transform, ShopAdItem.ItemType.coinFree, ItemResourceType.Coin, new Vector2(-280, -50), HudArt.Gold);
        Item(panel.Transform, ShopAdItem.ItemType.diamonFree, ItemResourceType.Diamond, new Vector2(280, -50), HudArt.Blue);
        popup.closeBtn = PopupShell.CloseButton(panel, null);
        return popup.GameObject;
    }

    static void Item(Transform parent, ShopAdItem.ItemType type, ItemResourceType kind, Vector2 at, Engine.Rendering.Palette palette)
    {
        var card = LevelScreenUI.Frame(type.ToString(), parent, new Vector2(460, 500), palette);
        card.RectTransform.AnchoredPosition = at;
        var item = card.GameObject.AddComponent<ShopAdItem>();
        item.itemType = type;
        var icon = MetaArt.Item(kind);
        // The three icons land at x -70, 0 and 70, with the middle one 30 higher, so they overlap
        // as a small pile.
        for (int k = 0; k < 3; k++) LevelScreenUI.Icon("Icon" + k, card.Transform, icon, new Vector2(140)).At((k - 1) * 70, k == 1 ? 110 : 80);
        var amount = LevelScreenUI.Label("Amount", card.Transform, "0", 80, new Vector2(400, 100), Color.White).At(0, -40);
        // The text goes to the field that matches the card's type; the other amount field is not
        // touched here.
        if (type == ShopAdItem.ItemType.coinFree) item.txtAmountCoin = amount;
        else item.txtAmountDiamon = amount;
        item.button = LevelScreenUI.Button("WatchButton", card.Transform, "FREE", "play", new Vector2(360, 120), HudArt.Green, 54).At(0, -170);
    }
}
