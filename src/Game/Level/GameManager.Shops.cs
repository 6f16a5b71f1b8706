using Engine;
using Game.Foundation;

namespace Game.Level;

// The in-level shop the hero stands at: the display reads it for its buttons, the shop screens report to it.
public sealed partial class GameManager
{
    /// <summary>The kind of the shop whose zone the hero stands in (None outside any).</summary>
    public ShopIngameBase.ShopIngameType shopIngameTypeTrigger { get; set; }

    /// <summary>That shop, or none.</summary>
    public ShopIngameBase? shopIngameTrigger { get; set; }

    /// <summary>Registers (or with null clears) the shop the hero stands at.</summary>
    public void SetShopTrigger(ShopIngameBase? shop)
    {
        shopIngameTrigger = shop;
        shopIngameTypeTrigger = shop?.type ?? ShopIngameBase.ShopIngameType.None;
    }

    /// <summary>The hammer stand the hero stands at stays closed in this level once its prize is taken.</summary>
    public void SetIdHammerInGameOpened()
    {
        if (shopIngameTypeTrigger != ShopIngameBase.ShopIngameType.Hammer || shopIngameTrigger is not { } shop || !shop.IsAlive()) return;
        if (Data is not { } data || data.IsHammerShopIngameOpened(shop.idShop)) return;
        data.SetHammerShopIngameOpenedData(shop.idShop);
    }

    /// <summary>A shop screen closed: the shop the hero stands at reacts to what was bought.</summary>
    public void CheckBuyShop(bool success)
    {
        if (shopIngameTrigger is { } shop && shop.IsAlive()) shop.CheckBuy(success);
    }
}
