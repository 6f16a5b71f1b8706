namespace Game.Level;

/// <summary>The prize-wheel stand: opens the wheel, whose closing never counts as a purchase.</summary>
public sealed class SpinIngameController : ShopKeeperIngame
{
    public SpinIngameController() => type = ShopIngameType.Spin;
}
