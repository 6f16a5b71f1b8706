/*
 * Checks that a platform which starts on contact follows its whole path when the hero is on it
 * from the very first frame. The path is flat for 4 units and then climbs 2, so any early rise
 * shows that the second point was skipped.
 */
using System.Numerics;
using Game.Level;
using Game.Tests.Level.Hazards;

namespace Game.Tests.Level.Movers;

public class RideStartTests
{
    [Fact]
    public void A_ride_platform_stepped_on_at_once_still_runs_through_every_point_of_its_line()
    {
        using var arena = new HazardArena();
        var home = arena.Start + new Vector2(5f, 3f);
        var go = PlatformMoveController.Create();
        go.Transform.Position = home;
        var platform = go.GetComponent<PlatformMoveController>()!;
        platform.path = [home, home + new Vector2(4f, 0f), home + new Vector2(8f, 2f)];
        platform.cycleOptions = CycleOptions.OnlyOnce;
        platform.startMovingWhenPlayerIsColliding = true;
        platform.speedMoveNext = platform.speedMoveBack = 4f;
        go.Transform.SetParent(arena.Kit.Level.Transform, true);
        // The hero is on it before its first frame.
        arena.Hero.Transform.Position = home + new Vector2(0f, 0.55f);
        // Transform and body are set to the same spot, so the two agree when the first frame runs.
        arena.Hero.myBody!.Position = home + new Vector2(0f, 0.55f);

        float highestOnFirstLeg = float.MinValue;
        for (int i = 0; i < 60 * 4; i++)
        {
            arena.Kit.RunFrames(1);
            var at = platform.Transform.Position - home;
            // Heading straight for the last point would climb 2 in 8, about 0.97 by x = 3.9, far
            // over the 0.01 allowed.
            if (at.X < 3.9f) highestOnFirstLeg = MathF.Max(highestOnFirstLeg, at.Y);
        }
        Assert.True(highestOnFirstLeg < 0.01f, $"the platform rose {highestOnFirstLeg:0.00} before its second point");
        Assert.True(Vector2.Distance(platform.Transform.Position, home + new Vector2(8f, 2f)) < 0.01f, "it came to its last point");
    }
}
