/*
 * Plays the two ways a level ends, in real levels started through LevelKit. The gate test picks up
 * the key, puts the hero near the gate and notes the frame at which each stage is first seen, then
 * compares those frames to prove the order. The sign test runs once with a normal dance and once
 * with a slowed one, to show that the time limit alone moves the game on.
 */
using System.Numerics;
using Engine;
using Game.Foundation;
using Game.Hero;
using Game.Level;
using Game.Tests.Level;

namespace Game.Tests.Hero;

/// <summary>The hero's walks at the end of a level: into the exit gate with the key, and past the end sign.</summary>
public class HeroLevelEndTests
{
    [Fact]
    public void At_the_gate_the_next_level_comes_only_after_the_arrival_the_open_gate_and_the_portal_at_the_third_dance()
    {
        using var kit = LevelKit.Start(1);
        var hero = kit.Hero;
        var gate = kit.Objects<GateCompleteController>().Single();
        // The counter hears only posts made after it is registered, so it has to exist before the
        // hero gets near the gate.
        var victories = HeroGround.Count(EventID.Victory);
        kit.PlaceAt("GateKey");
        kit.RunSeconds(3);

        kit.PlaceAt("Gate", -1.2f);
        int frame = 0, arrived = -1, opened = -1, thirdLoop = -1, moved = -1;
        // Each marker starts at -1 and is set once, on the first frame its condition holds. The
        // loop ends when the level changes, or after 900 frames if it never does.
        while (frame < 900 && moved < 0)
        {
            kit.RunFrames(1);
            frame++;
            if (arrived < 0 && hero.isArrivedGate) arrived = frame;
            if (opened < 0 && gate.IsGateOpen) opened = frame;
            if (thirdLoop < 0 && hero.countLoopWinAnim >= CharacterController.WinDanceLoops) thirdLoop = frame;
            // CurrentLevel counts from zero: level 1 is stored as 0, so a value of 1 means level 2
            // has been reached.
            if (moved < 0 && kit.Data.CurrentLevel == 1) moved = frame;
            // Checked on every frame, so even a single dance loop counted before the gate opens
            // fails the test.
            if (!gate.IsGateOpen) Assert.Equal(0, hero.countLoopWinAnim);
        }
        Assert.True(moved > 0, "the level never moved on");
        Assert.True(arrived > 0 && opened >= arrived, "the gate opened before the hero arrived");
        Assert.True(thirdLoop > opened, "the hero danced before the gate was open");
        // The portal plays once, for about a second, between the third dance loop and the next level.
        Assert.InRange(moved - thirdLoop, 50, 70);
        Assert.Equal(CharacterState.WinPortal, hero.characterAnimation!.currentAnimationState);
        // The hero ends half a unit to the left of the gate's centre, give or take 0.05.
        Assert.InRange(hero.Transform.Position.X, gate.Transform.Position.X - 0.55f, gate.Transform.Position.X - 0.45f);
        Assert.Equal(1, victories());
        Assert.True(kit.Run.isWin);
        Assert.Null(GameControlManager.Instance.GetPlayerControl());
        Assert.Equal(1, kit.Game.Events("level_result").Count(e => e.Parameter("lvl_win") is not null));
    }

    [Fact]
    public void The_end_sign_moves_on_three_seconds_after_the_dance_began_whatever_the_walk()
    {
        foreach (bool slowDance in new[] { false, true })
        {
            // Each round starts a fresh level and disposes it before the next, so the first
            // round's progress cannot leak into the second.
            using var kit = LevelKit.Start(2);
            var victories = HeroGround.Count(EventID.Victory);
            var hero = kit.Hero;
            var sign = kit.Objects<CompleteLevelSignController>().Single();
            kit.PlaceAt("EndSign", -0.3f);
            Assert.True(hero.isMovingToGate);
            // A slow dance never reaches its third loop before the time is up.
            if (slowDance) hero.characterAnimation!.characterSkeleton!.TimeScale = 0.1f;
            float x = hero.Transform.Position.X;
            kit.RunSeconds(2.9);
            // The checks at 2.9 s and 3.2 s bracket the three-second limit. Level 2 is stored as
            // 1, so the value goes from 1 to 2.
            Assert.Equal(1, kit.Data.CurrentLevel);
            kit.RunSeconds(0.3);
            Assert.Equal(2, kit.Data.CurrentLevel);
            // Unlike the gate, the sign posts no Victory event.
            Assert.Equal(0, victories());
            if (slowDance)
            {
                // Without a third loop the win is never set and the hero stays where it danced,
                // yet the level has still moved on.
                Assert.False(hero.isWin);
                Assert.InRange(hero.Transform.Position.X, x - 0.05f, x + 0.05f);
            }
            else
            {
                Assert.True(hero.isWin);
                Assert.True(hero.Transform.Position.X > x + 0.5f, "the hero did not walk on past the sign");
                Assert.True(hero.isFacingRight);
                Assert.True(hero.Transform.Position.X < sign.GetPosXMove());
            }
        }
    }
}
