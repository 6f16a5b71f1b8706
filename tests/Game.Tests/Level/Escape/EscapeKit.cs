using Engine;
using Game.Hero;
using Game.Level;
using Game.LevelScreen;

namespace Game.Tests.Level.Escape;

/// <summary>An escape level from a fresh start, with the story's skip and the tap-to-play pressed as a player presses them.</summary>
static class EscapeKit
{
    public static IngameBossEscapeStoryController Story(LevelKit kit) => kit.Objects<IngameBossEscapeStoryController>().Single();

    public static LevelEscapeManager Chase => LevelEscapeManager.Instance;

    /// <summary>Taps the display's skip button (as a finger does: only while it shows).</summary>
    public static void TapSkip(LevelKit kit)
    {
        Assert.True(StoryHud.SkipButtonShown, "the skip button is not showing");
        GamePlayMenu.I.skipButton!.Click();
        kit.RunFrames(1);
    }

    public static void TapToPlay(LevelKit kit)
    {
        Assert.True(StoryHud.TapToPlayShown, "the tap-to-play prompt is not showing");
        GamePlayMenu.I.tapToPlayBtn!.Click();
        kit.RunFrames(1);
    }

    /// <summary>Skips the story, waits out the skip circle and starts the run.</summary>
    public static LevelKit SkippedAndRunning(int level)
    {
        var kit = LevelKit.Start(level);
        Assert.True(kit.RunUntil(() => StoryHud.SkipButtonShown, 60));
        TapSkip(kit);
        Assert.True(kit.RunUntil(() => StoryHud.TapToPlayShown, 200));
        TapToPlay(kit);
        return kit;
    }

    public static bool CanControl => GameControlManager.Instance.GetCanControl();
}
