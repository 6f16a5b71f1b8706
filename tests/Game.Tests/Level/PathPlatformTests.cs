/*
 * Checks moving platforms on two levels: the order in which PathEnumerator hands out point indexes
 * for each cycle mode, and how a PlatformMoveController travels in a running level. The Platform
 * helper builds each platform around the same home point, (10, 20), and the tests compare
 * positions after a set time with path length and speed. They cover stopping and looping, starts
 * by script, and starts that need a rider on top.
 */
using System.Numerics;
using Engine;
using Game.Level;

namespace Game.Tests.Level;

public class PathPlatformTests
{
    /// <summary>
    /// Each row gives a mode, a number of points and the first eight indexes. BackAndForth turns at
    /// the ends without repeating them, Loop jumps from the last point to 0, and the other two
    /// modes stay on the last point. A single point stays at 0 throughout.
    /// </summary>
    public static TheoryData<CycleOptions, int, int[]> Sequences => new()
    {
        { CycleOptions.BackAndForth, 3, [0, 1, 2, 1, 0, 1, 2, 1] },
        { CycleOptions.Loop, 3, [0, 1, 2, 0, 1, 2, 0, 1] },
        { CycleOptions.OnlyOnce, 3, [0, 1, 2, 2, 2, 2, 2, 2] },
        { CycleOptions.ChangeDirection, 3, [0, 1, 2, 2, 2, 2, 2, 2] },
        { CycleOptions.BackAndForth, 1, [0, 0, 0, 0, 0, 0, 0, 0] },
        { CycleOptions.Loop, 2, [0, 1, 0, 1, 0, 1, 0, 1] },
    };

    [Theory, MemberData(nameof(Sequences))]
    public void A_path_visits_its_points_in_the_order_of_its_mode(CycleOptions mode, int points, int[] expected)
    {
        var path = new PathEnumerator(points, mode);
        var seen = new int[expected.Length];
        for (int i = 0; i < seen.Length; i++)
        {
            // The index is read before stepping, so the first entry is the starting point.
            seen[i] = path.Index;
            path.Next();
        }
        Assert.Equal(expected, seen);
    }

    static PlatformMoveController Platform(LevelKit kit, CycleOptions mode, Vector2[] points, Action<PlatformMoveController>? setUp = null)
    {
        var go = PlatformMoveController.Create();
        var p = go.GetComponent<PlatformMoveController>()!;
        p.cycleOptions = mode;
        p.speedMoveNext = p.speedMoveBack = 4f;
        var home = new Vector2(10, 20);
        // Points are given as offsets from home: (2, 2) becomes (12, 22).
        p.path = [.. points.Select(o => home + o)];
        // The caller's settings go in before the platform joins the level and runs its first
        // frames, so it never moves under the defaults.
        setUp?.Invoke(p);
        go.Transform.SetParent(kit.Level.Transform, true);
        kit.RunFrames(2);
        return p;
    }

    [Fact]
    public void Platforms_stop_where_their_mode_says_and_a_single_point_never_moves()
    {
        using var kit = LevelKit.Start();
        var once = Platform(kit, CycleOptions.OnlyOnce, [Vector2.Zero, new(2, 0), new(2, 2)]);
        var single = Platform(kit, CycleOptions.Loop, [Vector2.Zero]);
        var loop = Platform(kit, CycleOptions.Loop, [Vector2.Zero, new(4, 0)], p => p.speedMoveBack = 1f);
        // The one-time path is 4 units long and takes 1 s at speed 4, so it has long stopped. The
        // loop has spent 1 s going out to 14 and 2 s coming back at speed 1, which puts it near
        // 12.
        kit.RunSeconds(3);
        Assert.Equal(new Vector2(12, 22), once.Transform.Position);
        Assert.Equal(2, once._currentIndex);
        Assert.Equal(new Vector2(10, 20), single.Transform.Position);
        // The loop goes out at its forward speed and comes home at its slower back speed: 1 s out, 4 s back.
        Assert.InRange(loop.Transform.Position.X, 11.5f, 12.5f);
        kit.RunSeconds(3);
        Assert.Equal(new Vector2(12, 22), once.Transform.Position);
    }

    [Fact]
    public void A_one_time_script_start_moves_once_and_an_any_time_one_turns_back_on_every_call()
    {
        using var kit = LevelKit.Start();
        var once = Platform(kit, CycleOptions.BackAndForth, [Vector2.Zero, new(3, 0)], p => { p.scriptActivated = true; p.moveStepByStep = true; });
        var turner = Platform(kit, CycleOptions.ChangeDirection, [Vector2.Zero, new(3, 0)],
            p => { p.scriptActivated = p.scriptActivatedAnyTimes = p.changeDirectionAnyTime = p.moveStepByStep = true; });
        kit.RunSeconds(1);
        Assert.Equal(new Vector2(10, 20), once.Transform.Position); // waits for its start

        // Three units at speed 4 take 0.75 s, so 1.5 s is enough to arrive and to show that the
        // platform stays there.
        once.MoveByScriptActivated();
        kit.RunSeconds(1.5);
        Assert.Equal(new Vector2(13, 20), once.Transform.Position);
        // Without scriptActivatedAnyTimes a second call has no effect, and the platform stays at
        // the far end.
        once.MoveByScriptActivated();
        kit.RunSeconds(1.5);
        Assert.Equal(new Vector2(13, 20), once.Transform.Position);

        turner.MoveByScriptActivated();
        kit.RunSeconds(1.5);
        Assert.Equal(new Vector2(13, 20), turner.Transform.Position);
        // This platform may be started again and changes direction on each call, so the second one
        // brings it home.
        turner.MoveByScriptActivated();
        kit.RunSeconds(1.5);
        Assert.Equal(new Vector2(10, 20), turner.Transform.Position);
    }

    [Fact]
    public void A_platform_that_needs_a_rider_on_top_ignores_a_hero_beside_it_and_carries_one_on_it()
    {
        using var kit = LevelKit.Start();
        var lift = Platform(kit, CycleOptions.BackAndForth, [Vector2.Zero, new(0, 3)],
            p => { p.onlyMovesWhenCharacterIsColliding = true; p.onlyMovesWhenPlayerIsColliding = true; });
        // Pressed against its side: the hero touches it but does not stand on it.
        kit.Place(new Vector2(10 - 1.5f - 0.25f, 19.6f), 1);
        // Gravity is off so that the hero stays at the platform's side for the whole second
        // instead of falling past it.
        kit.Hero.myBody!.GravityScale = 0;
        kit.RunSeconds(1);
        // The touch is registered, yet the platform stays put: contact alone does not count as
        // riding.
        Assert.True(lift._collidingWithPlayer);
        Assert.Equal(new Vector2(10, 20), lift.Transform.Position);

        kit.Hero.myBody.GravityScale = 3;
        kit.Place(new Vector2(40, 4.1f), 5); // away, so that stepping on is a fresh touch
        kit.Place(new Vector2(10, 20.6f), 1);
        kit.RunSeconds(0.6);
        // At speed 4 the lift could rise 2.4 of its 3 units in 0.6 s; passing 21.5 proves it set
        // off and leaves room for the hero to land first.
        Assert.True(lift.Transform.Position.Y > 21.5f, "the platform did not start with the hero on it");
        Assert.InRange(kit.Hero.Transform.Position.Y - lift.Transform.Position.Y, 0.3f, 0.8f);
    }
}
