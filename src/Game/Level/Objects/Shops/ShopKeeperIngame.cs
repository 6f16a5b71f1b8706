namespace Game.Level;

/// <summary>
/// A shopkeeper who greets the hero, waves goodbye, laughs at a purchase and looks sad when nothing was bought,
/// idling between reactions on one of two idles.
/// </summary>
public abstract class ShopKeeperIngame : ShopIngameBase
{
    readonly Action randomIdle;

    protected ShopKeeperIngame() => randomIdle = RandomIdle;

    public override void SetupStart()
    {
        SetAnchor();
        RandomIdle();
    }

    public override void TriggerCharacter()
    {
        base.TriggerCharacter();
        React(State_NPCShop.Hello, randomIdle);
    }

    public override void ExitCharacter()
    {
        base.ExitCharacter();
        // The hero put outside after a purchase leaves the zone again: the reaction stays.
        if (leftNow) React(State_NPCShop.Bye, randomIdle);
    }

    public override void BuySuccess()
    {
        base.BuySuccess();
        React(State_NPCShop.Laugh, randomIdle);
    }

    public override void NotBuy()
    {
        base.NotBuy();
        React(State_NPCShop.Sad, randomIdle);
    }
}
