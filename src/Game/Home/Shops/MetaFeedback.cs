using GameTool;
using Game.Foundation;
using Game.LevelScreen;
using Vorlix.FirebaseService;

namespace Game.Home;

/// <summary>Sounds, rewarded advertisements and analytics of the meta screens, each skipped quietly when its service is missing.</summary>
static class MetaFeedback
{
    public static void Sound(string name) => Feedback.Sound(name);

    public static int Bonus => FirebaseRemote.Exists() ? Math.Max(0, FirebaseRemote.Instance.gameConfig.BonusDiamondRewardAds) : 0;

    public static bool PlainNoThanks => FirebaseRemote.Exists() && FirebaseRemote.Instance.gameConfig.UseNormalNoThanks;

    /// <summary>The standard fly-in of an amount; without the fly-in service the amount is credited at once.</summary>
    public static void Credit(ItemResourceType type, int value, Action? then = null)
    {
        if (value <= 0) { then?.Invoke(); return; }
        if (AddItemEffectManager.Exists()) { AddItemEffectManager.Instance.ShowStandard(type, value, then); return; }
        if (GameData.IsInstanceValid())
        {
            var d = GameData.I!;
            if (type == ItemResourceType.Coin) d.Coin = Feedback.SaturatingAdd(d.Coin, value);
            else if (type == ItemResourceType.Diamond) d.Diamond = Feedback.SaturatingAdd(d.Diamond, value);
            else if (type == ItemResourceType.Heart) d.Heart = Feedback.SaturatingAdd(d.Heart, value);
        }
        then?.Invoke();
    }

    public static void Earn(ItemResourceType type, int value, string placement)
    {
        string? name = type switch { ItemResourceType.Coin => "coin_earn", ItemResourceType.Diamond => "diamond_earn", _ => null };
        if (name is not null) Feedback.Track(name, "value", Decimal(value), "placement", placement);
    }

    public static void Toast(string message)
    {
        if (ToastMgr.Exists()) ToastMgr.Instance.Show(message);
    }

    /// <summary>An item amount as shown: magnet time carries its seconds.</summary>
    public static string Amount(ItemResourceType type, int value) => type == ItemResourceType.Magnet ? Decimal(value) + "s" : Decimal(value);

    public static string Decimal(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
