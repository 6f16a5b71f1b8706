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

    public static void ShowSkipButton(bool value) => Hud?.ShowSkipButton(value);

    /// <summary>The pet flies in the level's space, not the hero's (it must not turn with the hero).</summary>
    public static Transform? PetParent() => Level?.Transform;

    /// <summary>One gate-key sprite flies from the hero's key to the gate; <paramref name="arrived"/> runs when it lands (at once without the effect service).</summary>
    public static void FlyGateKeySprite(Vector2 from, Vector2 to, Action arrived)
    {
        if (!AddItemEffectManager.Exists())
        {
            arrived();
            return;
        }
        AddItemEffectManager.Instance.ShowItemsSpriteToPos(Foundation.ItemResourceType.KeyOpenGate, from, to, 1, 0.6f, 0.8f, 0f, 0f, 0.1f, 5f,
            Engine.Tweening.Ease.OutCirc, arrived);
    }

    /// <summary>
    /// One star icon flies from the world star to its slot on the display; when it lands the star row plays its full
    /// animation (three stars), its background restarts and the phone buzzes. Without a display the star counts at once.
    /// </summary>
    public static void FlyStarIcon(Vector2 from, float endScale, float endAngle, Action arrived)
    {
        var hud = Hud;
        if (hud is null || !hud.GameObject.ActiveInHierarchy)
        {
            if (GameManager.Exists()) GameManager.Instance.CollectStarFakeLevel();
            arrived();
            return;
        }
        hud.StartCoroutine(hud.WaitEffectCollectItem(Foundation.ItemResourceType.StarLevel, 1, 1, GameManager.DisplayPoint(from), 0.5f, endScale, 0f,
            endAngle, 0.1f, 0.5f, Engine.Tweening.Ease.OutQuad, arrived));
    }

    public static void ShowStarRowLanded()
    {
        if (Hud is not { } hud) return;
        hud.ShowEffectCollectStarFull();
        hud.ShowBGStarAnim();
    }
}
