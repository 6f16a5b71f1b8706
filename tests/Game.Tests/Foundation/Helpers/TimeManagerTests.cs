/*
 * Tests the TimeManager component, which sets the engine's global time scale, either by direct
 * calls or in answer to the pause and continue events. The tests read the result from the static
 * Time class and count listeners to see that destroyed managers leave no subscription behind.
 */
using Engine;
using Game.Foundation;
using GameTool;
using static Game.Tests.GameKit;

namespace Game.Tests.Foundation.Helpers;

public class TimeManagerTests
{
    static TimeManager Make() => new GameObject("TimeManager").AddComponent<TimeManager>();

    [Fact]
    public void Pause_and_continue_on_the_bus_hold_however_many_managers_came_and_went()
    {
        using var host = new GameKit();
        // Two that ran a frame and were destroyed, one destroyed before its first frame, one that stays.
        var gone1 = Make();
        var gone2 = Make();
        host.RunFrames(1);
        var early = Make();
        EngineObject.Destroy(early.GameObject);
        EngineObject.Destroy(gone1.GameObject);
        host.RunFrames(1);
        // Destroys only the component, where the others lose their whole object, so both ways of
        // removal are covered.
        EngineObject.Destroy(gone2);
        var kept = Make();
        host.RunFrames(2);
        Assert.Equal(1, EventDispatcher.ListenerCount(EventID.PauseGame));
        Assert.Equal(1, EventDispatcher.ListenerCount(EventID.ContinueGame));

        EventDispatcher.PostEvent(EventID.PauseGame, null, null);
        host.RunFrames(5);
        Assert.Equal(0f, Time.TimeScale);

        // No frame runs before the check: continuing takes effect within the post itself.
        EventDispatcher.PostEvent(EventID.ContinueGame, null, null);
        Assert.Equal(1f, Time.TimeScale);

        EngineObject.Destroy(kept.GameObject);
        host.RunFrames(1);
        Assert.Equal(0, EventDispatcher.ListenerCount(EventID.PauseGame));
    }

    [Fact]
    public void Slow_motion_shortens_the_physics_step_and_normal_speed_leaves_it()
    {
        using var host = new GameKit();
        var time = Make();

        time.Slomotion();
        Assert.Equal((0.5f, 0.01f), (Time.TimeScale, Time.FixedDeltaTime));

        // The step is 0.02 times the scale: 0.02 * 0.25 = 0.005. Scaling the current 0.01 instead
        // would give 0.0025, so repeated calls must not compound.
        time.Slomotion(0.25f);
        Assert.Equal((0.25f, 0.005f), (Time.TimeScale, Time.FixedDeltaTime));

        // Only the scale returns to 1; the step keeps its last slow-motion value through the pause
        // and SetTimeScale calls below.
        time.DoNormal();
        Assert.Equal((1f, 0.005f), (Time.TimeScale, Time.FixedDeltaTime));

        time.SetPause(true);
        Assert.Equal((true, 0f), (time.isPause, Time.TimeScale));
        time.SetPause(false);
        Assert.Equal((false, 1f), (time.isPause, Time.TimeScale));

        time.SetTimeScale(2f);
        Assert.Equal((2f, 0.005f), (Time.TimeScale, Time.FixedDeltaTime));

        // Frozen: no step runs, and the engine keeps a usable step length.
        time.Slomotion(0f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Time.FixedDeltaTime > 0f);
    }
}
