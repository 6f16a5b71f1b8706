using Engine;

namespace Game.Home;

/// <summary>
/// How a shop opened at a level's shop character reports back when it closes: whether something was bought or
/// tried, so the character lets the hero go on. The level sets the receiver; without one the report is dropped.
/// </summary>
public static class InLevelShopLink
{
    public static Action<bool>? CheckBuy;

    /// <summary>Marks the level's hammer as used once its prize is taken.</summary>
    public static Action? HammerUsed;

    [RuntimeReset]
    static void Reset()
    {
        CheckBuy = null;
        HammerUsed = null;
    }

    /// <summary>Reports through an interstitial first when the remote asks for one, else at once.</summary>
    public static void Report(Game.Foundation.AnalyticID.InterPlaceID place, bool bought, Action then)
    {
        bool inter = Vorlix.FirebaseService.FirebaseRemote.Exists() && Vorlix.FirebaseService.FirebaseRemote.Instance.gameConfig.ShowInterShopIngame;
        if (!inter)
        {
            CheckBuy?.Invoke(bought);
            then();
            return;
        }
        Game.LevelScreen.LevelScreenAds.Full(place, _ =>
        {
            CheckBuy?.Invoke(bought);
            then();
        });
    }
}
