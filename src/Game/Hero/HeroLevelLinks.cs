using System.Numerics;
using Engine;
using Game.Level;
using Game.LevelScreen;

namespace Game.Hero;

/// <summary>
/// The hero's calls into the level it plays in and its heads-up display, in one place: each does nothing
/// when the scene has no such service (a test ground, a viewer).
/// </summary>
static class HeroLevelLinks
{
    static LevelController? Level => LevelController.Exists() ? LevelController.Instance : null;

    static GamePlayMenu? Hud => GamePlayMenu.IsInstanceValid() ? GamePlayMenu.I : null;

    public static bool IsLevelBoss() => Level?.isLevelBoss() ?? false;

    public static bool IsEscapeLevel() => Level?.levelType == LevelType.Escape;

    /// <summary>Where a revived hero stands, when the level has a revive point.</summary>
    public static Vector2? RevivePosition() => Level?.reviveTrans is { } t && t.IsAlive() ? t.Position : null;

    public static void SetLine_healbar(int maxHealth) => Hud?.SetLine_healbar(maxHealth);

    public static void SetHealth(int current, int max, bool isRevive) => Hud?.SetHealth(current, max, isRevive);

    public static void PlayWarningAnimation() => Hud?.PlayWarningAnimation();

    public static void DisplayEffectItemIncredible(float seconds) => Hud?.DisplayEffectItemIncredible(seconds);

    public static void ActiveMainChildItemIncredible(bool active) => Hud?.ActiveMainChildItemIncredible(active);

    public static void SetActiveControl(bool value) => Hud?.SetActiveControl(value);

    public static void SetActiveControlEscape(bool value) => Hud?.SetActiveControlEscape(value);

    public static void SetActiveTapToPlay(bool value) => Hud?.SetActiveTapToPlay(value);
}
