/*
 * Plays the escape levels 13 and 34 from the opening story to the chase, where a wall with a beam
 * follows the hero. A story is either skipped or left to play out; then the tap-to-play prompt
 * hands over control, and EscapeKit.SkippedAndRunning takes those steps in that order for the
 * tests that only need the run. The counters Skips, WallStarts and StartCount show that each start
 * happens once, however the story ended. Later tests cover death and revive, the beam's reach and
 * the bricks it burns.
 */
using System.Numerics;
using Game.Hero;
using Game.Level;
using Game.LevelScreen;

namespace Game.Tests.Level.Escape;

public class EscapeLevelTests
{
    [Theory]
    [InlineData(13)]
    [InlineData(34)]
    public void A_skip_starts_the_wall_once_and_the_tap_hands_over_the_run(int level)
    {
        using var kit = LevelKit.Start(level);
        var story = EscapeKit.Story(kit);
        Assert.True(kit.RunUntil(() => StoryHud.SkipButtonShown, 60));
        Assert.False(EscapeKit.CanControl);
        EscapeKit.TapSkip(kit);
        Assert.False(StoryHud.SkipButtonShown); // hides at once: a second tap cannot reach it
        // Calls the skip directly, because the hidden button can no longer be clicked. Skips must
        // still read 1 afterwards.
        story.Skip!.Press(); // a double tap that still got through
        Assert.True(kit.RunUntil(() => StoryHud.TapToPlayShown, 200));
        Assert.Equal(1, story.Skip.Skips);
        Assert.Equal(1, story.WallStarts);
        Assert.Equal(1, EscapeKit.Chase.StartCount);
        Assert.True(EscapeKit.Chase.trap!.GameObject.ActiveInHierarchy);

        kit.RunFrames(120); // the skip circle is gone; nothing of the story runs again
        Assert.False(story.blackObject!.IsRunning);
        Assert.Equal(1, EscapeKit.Chase.StartCount);
        // Measured before the tap. No movement input follows, so the gain of more than 3 units in
        // 60 frames comes from the automatic run.
        float x = kit.Hero.Transform.Position.X;
        EscapeKit.TapToPlay(kit);
        Assert.True(EscapeKit.CanControl);
        kit.RunFrames(60);
        Assert.True(kit.Hero.Transform.Position.X > x + 3f, "the hero runs by itself once the prompt is tapped");
        Assert.True(kit.Hero.childTrans!.GameObject.ActiveSelf);
        Assert.False(story.characterSke!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_first_escape_story_played_out_starts_the_wall_once_and_an_ended_story_ignores_the_skip_button()
    {
        using var kit = LevelKit.Start(13);
        var story = EscapeKit.Story(kit);
        Assert.True(kit.RunUntil(() => story.WallStarts == 1, 900));
        // The wall starts while the story is still playing, so WallStarts reaching 1 does not mean
        // that the story is over.
        Assert.False(story.IsDone);
        Assert.True(kit.RunUntil(() => StoryHud.TapToPlayShown, 600));
        Assert.True(story.IsDone);
        Assert.False(story.finalBossSke!.GameObject.ActiveSelf);

        // A later scene showing the button (another story, say) does not run this one's end state again.
        GamePlayMenu.I.ShowSkipButton(true);
        GamePlayMenu.I.skipButton!.Click();
        // Gives a skip that was wrongly accepted time to show itself in the counters or in the
        // black circle.
        kit.RunFrames(150);
        Assert.Equal(0, story.Skip!.Skips);
        Assert.Equal(1, EscapeKit.Chase.StartCount);
        Assert.False(story.blackObject!.IsRunning);
    }

    [Fact]
    public void The_second_escape_story_wakes_the_wall_at_the_eleventh_of_fifteen_shakes()
    {
        using var kit = LevelKit.Start(34);
        var story = EscapeKit.Story(kit);
        Assert.False(story.story1!.ActiveSelf);
        int shakes = 0;
        bool wasShaking = false;
        var rig = CameraController.Instance.cameraRig!;
        // Stays at -1 until the wall starts, so a wall that never wakes fails the range check
        // below.
        int shakesAtWall = -1;
        for (int frame = 0; frame < 900 && !story.IsDone; frame++)
        {
            kit.RunFrames(1);
            // Each shake restarts the rig's shake: count the frames where a new one began.
            if (rig.IsShaking && !wasShaking) shakes++;
            wasShaking = rig.IsShaking;
            if (shakesAtWall < 0 && story.WallStarts == 1) shakesAtWall = shakes;
        }
        Assert.True(story.IsDone);
        Assert.Equal(1, story.WallStarts);
        // A range up to 11 instead of exactly 11, since shakes that run into each other are
        // counted as one.
        Assert.InRange(shakesAtWall, 1, 11);
        Assert.True(StoryHud.TapToPlayShown);
    }

    [Fact]
    public void A_death_hides_the_wall_and_the_revive_starts_it_again_with_the_runner_back_at_the_hero()
    {
        using var kit = EscapeKit.SkippedAndRunning(13);
        var chase = EscapeKit.Chase;
        kit.RunFrames(60);
        var runner = kit.Hero.fakePlayerEscape!;
        // During the chase the camera follows the runner and not the hero, so this has to hold
        // again after the revive.
        Assert.Same(runner.Transform, CameraController.Instance.cameraRig!.Targets[0].Transform);
        kit.Kill();
        Assert.True(kit.RunUntil(() => !chase.trap!.GameObject.ActiveSelf, 400), "the wall stays during the revive");
        Assert.Equal(1, chase.StartCount);
        Assert.True(kit.RunUntil(() => !kit.Hero.isDead, 400));
        // The second start comes with the revive, not with the death: the count was still 1 while
        // the wall was hidden.
        Assert.Equal(2, chase.StartCount);
        Assert.True(chase.trap!.GameObject.ActiveSelf);
        // A local position of zero puts the runner back on the hero, dropping any lead it had
        // built up.
        Assert.Equal(Vector2.Zero, runner.Transform.LocalPosition);
        Assert.Equal(chase.trap.posStart, chase.trap.Transform.LocalPosition);
        kit.RunFrames(2);
        Assert.Same(runner.Transform, CameraController.Instance.cameraRig!.Targets[0].Transform);
    }

    [Fact]
    public void The_beam_reaches_down_to_the_ground_and_burns_a_hero_stuck_in_its_way()
    {
        using var kit = EscapeKit.SkippedAndRunning(13);
        var wall = EscapeKit.Chase.trap!;
        kit.RunFrames(2);
        float groundTop = kit.Hero.Transform.Position.Y;
        // The hero's height stands in for the top of the ground, so the beam's end is compared
        // only to the nearest whole unit.
        Assert.Equal(groundTop + wall.beamEndOffset, wall.BeamEnd.Y, 0);
        Assert.NotNull(wall.line);
        Assert.Equal(2, wall.line!.PositionCount);
        Assert.Equal(0f, wall.col!.Points[0].X);

        // A hero that does not jump stops in the first trench; the runner runs on and the wall comes over it.
        Assert.True(kit.RunUntil(() => kit.Hero.isDead, 900), "the wall never caught the stuck hero");
        Assert.True(kit.Hero.Transform.Position.X < 45f);
    }

    [Fact]
    public void The_beam_burns_the_bricks_it_passes_through_one_hit_each()
    {
        using var kit = EscapeKit.SkippedAndRunning(13);
        // ToArray fixes the set now, so the same bricks can be checked once they have been
        // switched off.
        var bricks = kit.Objects<BrickPlatformController>().Where(b => b.Transform.Position.X < 30f).ToArray();
        Assert.Equal(5, bricks.Length);
        Assert.All(bricks, b => Assert.True(b.GameObject.ActiveSelf));
        var wall = EscapeKit.Chase.trap!;
        Assert.True(kit.RunUntil(() => wall.Transform.Position.X > 28f, 900), "the wall never passed the first bricks");
        kit.RunFrames(2);
        Assert.All(bricks, b => Assert.False(b.GameObject.ActiveSelf));
        // A brick far ahead is still whole, which shows that the bricks go as the beam reaches
        // them and not all at once.
        Assert.Contains(kit.Objects<BrickPlatformController>(), b => b.Transform.Position.X > 100f && b.GameObject.ActiveSelf);
    }
}
