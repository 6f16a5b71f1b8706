namespace Game.Level;

/// <summary>The skin seller: opens the skin shop.</summary>
public sealed class SkinShopIngameController : ShopKeeperIngame
{
    public SkinShopIngameController() => type = ShopIngameType.SkinShop;
}
