using Game.Level;
using Game.LevelScreen;

namespace Game.Enemies.Bosses;

/// <summary>The bosses' link to the heads-up display: the warning and defeat banners and the boss panel with its name and bar.</summary>
public static class BossPanel
{
    static GamePlayMenu? Menu => GamePlayMenu.IsInstanceValid() ? GamePlayMenu.I : null;

    public static bool HasDisplay => Menu is not null;

    public static void SetName(string name) => Menu?.SetBossNameText(name);

    public static void Show(bool visible) => Menu?.SetActiveBossInfo(visible);

    /// <summary>The bar at a health fraction, kept within 0 to 1.</summary>
    public static void Bar(float fraction) => Menu?.UpdateBossHealthDisplay(Math.Clamp(float.IsFinite(fraction) ? fraction : 0f, 0f, 1f));

    /// <summary>Plays the warning banner; <paramref name="ended"/> runs at its end (only when a display exists).</summary>
    public static bool Warning(Action ended)
    {
        if (Menu is not { } menu) return false;
        menu.ActiveBossWarning(true, ended);
        return true;
    }

    public static void HideWarning() => Menu?.ActiveBossWarning(false);

    /// <summary>The defeat banner, and on a boss level the three stars filled.</summary>
    public static void Defeat(bool fillStars)
    {
        var menu = Menu;
        menu?.ActiveBossDefeat(true);
        if (!fillStars) return;
        if (GameManager.Exists())
        {
            GameManager.Instance.CollectStarFakeLevel(3);
            GameManager.Instance.CollectStarLevel(3);
        }
        menu?.CheckShowStarLevel();
        menu?.ShowEffectCollectStarFull();
    }
}
