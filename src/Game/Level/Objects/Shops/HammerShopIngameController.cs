namespace Game.Level;

/// <summary>The arcade-hammer stand: once its prize is taken in a level, it stays away from that level.</summary>
public sealed class HammerShopIngameController : ShopKeeperIngame
{
    public HammerShopIngameController() => type = ShopIngameType.Hammer;

    public override void SetupStart()
    {
        base.SetupStart();
        if (Data is { } data && data.IsHammerShopIngameOpened(idShop)) GameObject.SetActive(false);
    }
}
