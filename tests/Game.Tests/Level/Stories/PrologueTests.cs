/*
 * Follows the prologue of the first level from its start to the moment the hero is handed to the
 * player. There are two ways to that point, playing to the end or skipping, and both must complete
 * exactly once and leave the hero active and under control. Completions counts hand-overs and
 * Skips counts accepted skips, which is how repeated taps are told apart from repeated endings.
 */
using Game.Hero;
using Game.Level;
using Game.LevelScreen;

namespace Game.Tests.Level.Stories;

public class PrologueTests
{
    static StartPrologueStoryController Prologue(LevelKit kit) => kit.Objects<StartPrologueStoryController>().Single();

    [Fact]
    public void A_new_player_watches_the_prologue_and_then_has_the_hero()
    {
        using var kit = LevelKit.Start(1, prologue: true);
        var prologue = Prologue(kit);
        Assert.True(prologue.GameObject.ActiveSelf);
        // The hero is hidden during the prologue, which shows its own character, so the two swap
        // places at the end.
        Assert.False(kit.Hero.GameObject.ActiveSelf);
        Assert.False(GamePlayMenu.I.mainContentObj!.ActiveSelf);
        Assert.True(kit.RunUntil(() => StoryHud.SkipButtonShown, 60), "the prologue shows its skip button");
        Assert.False(GameControlManager.Instance.GetCanControl());

        // Nothing touches the skip button here, so the prologue has to finish by itself.
        Assert.True(kit.RunUntil(() => prologue.IsDone, 600));
        Assert.Equal(1, prologue.Completions);
        Assert.True(kit.Hero.GameObject.ActiveSelf);
        Assert.True(GameControlManager.Instance.GetCanControl());
        Assert.True(GamePlayMenu.I.mainContentObj!.ActiveSelf);
        Assert.False(StoryHud.SkipButtonShown);
        Assert.False(prologue.characterSkeleton!.GameObject.ActiveSelf);
        // The camera's first target must be the hero again, or the view would stay with the
        // prologue's character.
        Assert.Same(kit.Hero.Transform, CameraController.Instance.cameraRig!.Targets[0].Transform);
    }

    [Fact]
    public void A_skip_hands_the_hero_over_once_however_often_it_is_tapped()
    {
        using var kit = LevelKit.Start(1, prologue: true);
        var prologue = Prologue(kit);
        Assert.True(kit.RunUntil(() => StoryHud.SkipButtonShown, 60));
        GamePlayMenu.I.skipButton!.Click();
        prologue.Skip!.Press(); // the second tap of a double tap
        Assert.False(StoryHud.SkipButtonShown);
        // The skip does not hand over at once, so the checks on the hero come after this wait.
        Assert.True(kit.RunUntil(() => prologue.IsDone, 90), "the hand-over comes once the circle covers the view");
        Assert.Equal(1, prologue.Skip.Skips);
        Assert.True(kit.Hero.GameObject.ActiveSelf);
        Assert.True(GameControlManager.Instance.GetCanControl());
        // The timeline has to be stopped by the skip. Left running, it could reach its own end and
        // complete the prologue a second time.
        Assert.False(prologue.director!.IsPlaying);
        Assert.False(prologue.gateSpawnBossParticle!.GameObject.ActiveSelf);
        Assert.True(prologue.blackObj!.GameObject.ActiveSelf); // shrinking away

        kit.RunFrames(600); // the timeline's own end never comes: it was stopped
        Assert.Equal(1, prologue.Completions);
        Assert.False(prologue.blackObj.GameObject.ActiveSelf);

        // The button shown again later (another scene) does not run the prologue's end again.
        GamePlayMenu.I.ShowSkipButton(true);
        // The click reaches a prologue that is already done, so both counters must stay at 1.
        GamePlayMenu.I.skipButton!.Click();
        kit.RunFrames(120);
        Assert.Equal(1, prologue.Skip.Skips);
        Assert.Equal(1, prologue.Completions);
    }

    [Fact]
    public void With_a_level_unlocked_the_prologue_never_shows()
    {
        using var kit = LevelKit.Start(1, returningLevel: 1); // a replay of the first level
        // The kit counts levels from 1 and the saved data from 0, so starting level 1 gives index
        // 0.
        Assert.Equal(0, kit.Data.CurrentLevel);
        Assert.False(Prologue(kit).GameObject.ActiveSelf);
        Assert.True(kit.Hero.GameObject.ActiveSelf);
        Assert.True(GameControlManager.Instance.GetCanControl());
        Assert.False(StoryHud.SkipButtonShown);
    }
}
