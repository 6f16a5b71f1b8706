using System.Numerics;

namespace Game.Hero;

/// <summary>
/// The hero's calls into the level it plays in and its heads-up display, in one place: each is a no-op
/// when the level scene has no such service (a test ground, a viewer).
/// </summary>
static class HeroLevelLinks
{
    public static bool IsLevelBoss() => false;

    public static bool IsEscapeLevel() => false;

    /// <summary>Where a revived hero stands, when the level has a revive point.</summary>
    public static Vector2? RevivePosition() => null;

    public static void SetLine_healbar(int maxHealth) { }

    public static void SetHealth(int current, int max, bool isRevive) { }

    public static void PlayWarningAnimation() { }

    public static void DisplayEffectItemIncredible(float seconds) { }

    public static void ActiveMainChildItemIncredible(bool active) { }

    public static void SetActiveControl(bool value) { }

    public static void SetActiveControlEscape(bool value) { }

    public static void SetActiveTapToPlay(bool value) { }
}
