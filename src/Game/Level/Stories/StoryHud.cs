using Engine;
using Game.Hero;
using Game.LevelScreen;

namespace Game.Level;

/// <summary>The stories' calls into the heads-up display and the input bridge; each does nothing where the scene has none.</summary>
public static class StoryHud
{
    static GamePlayMenu? Hud => GamePlayMenu.IsInstanceValid() ? GamePlayMenu.I : null;

    static GameControlManager? Bridge => GameControlManager.Exists() ? GameControlManager.Instance : null;

    public static void ShowSkipButton(bool value) => Hud?.ShowSkipButton(value);

    public static bool SkipButtonShown => Hud?.skipButton is { } b && b.IsAlive() && b.GameObject.ActiveInHierarchy;

    public static void SkipButtonEvent(Action callback) => Hud?.SkipButtonEvent(callback);

    public static void ShowMainContent(bool value) => Hud?.ShowMainContentObj(value);

    public static bool TapToPlayShown => Hud?.tapToPlay is { } t && t.IsAlive() && t.ActiveInHierarchy;

    public static void HideControl() => Bridge?.HideControl();

    public static void ActiveControl() => Bridge?.ActiveControl();

    public static void ActiveTapToPlay() => Bridge?.ActiveTapToPlay();

    /// <summary>Desktop players and recorded runs press the story's skip and the escape's tap-to-play with Enter.</summary>
    public const Key StoryKey = Key.Enter;

    /// <summary>Presses the shown skip button, or else the shown tap-to-play, when the story key went down this frame.</summary>
    public static void CheckStoryKey()
    {
        if (!Input.GetKeyDown(StoryKey) || Hud is not { } hud) return;
        if (SkipButtonShown) hud.skipButton!.Click();
        else if (TapToPlayShown) hud.tapToPlayBtn?.Click();
    }
}
