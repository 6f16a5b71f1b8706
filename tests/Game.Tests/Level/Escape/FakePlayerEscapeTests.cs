using System.Numerics;
using Engine;
using Game.Hero;
using Game.Level;

namespace Game.Tests.Level.Escape;

public class FakePlayerEscapeTests
{
    // A hero node with its runner, and a wall standing at wallX (what the runner measures the hero against).
    static (Transform Hero, FakePlayerEscape Runner) Chase(GameKit host, float wallX)
    {
        var hero = new GameObject("Hero");
        var runnerGo = new GameObject(FakePlayerEscape.ObjectName);
        runnerGo.Transform.SetParent(hero.Transform, false);
        var runner = runnerGo.AddComponent<FakePlayerEscape>();
        var manager = LevelEscapeManager.Create();
        host.RunFrames(1);
        var m = manager.GetComponent<LevelEscapeManager>()!;
        m.trapPos!.Position = new Vector2(wallX, 10f);
        m.StartLevelEscape();
        host.RunFrames(1);
        runner.canFollowTrap = true;
        runner.SetSpeed(false);
        return (hero.Transform, runner);
    }

    // One physics step's worth of the hero's call and the runner's frame, for a stretch of seconds.
    static void Run(FakePlayerEscape runner, bool blocked, float seconds, float dt = 1f / 60f)
    {
        for (float t = 0; t < seconds - 1e-4f; t += dt)
        {
            runner.SetSpeed(blocked);
            runner.Step(dt);
        }
    }

    [Theory]
    // wall distance from the hero, and where the runner stands 3 s after a 1 s block
    [InlineData(2f, 5f + 0.1f * 2f - 3f * 1f)] // near the wall: creeps 2 s, then falls back for the third second
    [InlineData(10f, 5f + 0.1f * 3f)]          // far from the wall: creeps all three seconds
    public void A_block_sends_the_runner_ahead_and_the_wall_close_by_pulls_it_back(float wallDistance, float expected)
    {
        using var host = new GameKit();
        var (hero, runner) = Chase(host, -wallDistance);
        Run(runner, blocked: true, 1f);
        Assert.Equal(5f, runner.Transform.LocalPosition.X, 2);
        Run(runner, blocked: false, 3f);
        Assert.InRange(runner.Transform.LocalPosition.X, expected - 0.1f, expected + 0.1f); // a frame's lag either way
        Run(runner, blocked: false, 0.1f);
        Assert.False(runner.stop);
        Assert.Equal(runner.normalSpeed, runner.currSpeed);
        _ = hero;
    }

    [Fact]
    public void Free_running_creeps_ahead_slowly_and_a_push_boosts_it()
    {
        using var host = new GameKit();
        var (_, runner) = Chase(host, -2f);
        Run(runner, blocked: false, 2f);
        Assert.Equal(0.2f, runner.Transform.LocalPosition.X, 2);
        Assert.False(runner.canCheckStop);
        LevelEscapeManager.Instance.trap!.PlayerPush(true); // no hero in the input bridge: nothing happens
        runner.SetSpeed(true);
        Assert.Equal(runner.boostSpeed, runner.currSpeed);
        runner.SetSpeed(false);
        Assert.True(runner.canCheckStop);
        Assert.Equal(runner.timeCheckSlowDown, runner.currTimeSlowDown);
    }

    [Fact]
    public void Without_a_wall_the_runner_never_falls_back()
    {
        using var host = new GameKit();
        var hero = new GameObject("Hero");
        var runner = new GameObject(FakePlayerEscape.ObjectName, hero.Transform).AddComponent<FakePlayerEscape>();
        host.RunFrames(1);
        runner.canFollowTrap = true;
        Run(runner, blocked: true, 1f);
        Run(runner, blocked: false, 3f);
        Assert.Equal(5.3f, runner.Transform.LocalPosition.X, 1);
    }
}
