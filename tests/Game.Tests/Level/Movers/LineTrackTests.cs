/*
 * Checks the cable platforms of level 36, first as drawings and then as a ride. For each track the
 * line's points and the dots are compared with the path of the platform it belongs to. The
 * leftmost platform is then ridden by the hero to its last point.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Level;

namespace Game.Tests.Level.Movers;

public class LineTrackTests
{
    [Fact]
    public void Each_cable_platform_of_the_snow_level_draws_its_line_through_its_points_and_carries_a_rider_to_the_far_end()
    {
        using var kit = LevelKit.Start(36);
        kit.RunFrames(5);
        var tracks = kit.Objects<LinePlatformMoveController>();
        Assert.NotEmpty(tracks);
        foreach (var track in tracks)
        {
            var platform = track.platformMoveController!;
            var home = platform.GetOriginalTransformPosition();
            var line = track.lineRenderer!;
            Assert.Equal(platform.PathElements.Count, line.PositionCount);
            // Path elements are offsets from the platform's original position, while the line
            // holds world points, so home is added before comparing.
            for (int i = 0; i < line.PositionCount; i++)
                Assert.True(Vector2.Distance(home + platform.PathElements[i].PathElementPosition, line.GetPosition(i)) < 0.01f, $"point {i} of {track.GameObject.Name}");
            // A dot stands on each point.
            int dots = 0;
            // Each point with an active dot on it sets one bit, so two dots on one point count
            // once. With 3 points the full mask is (1 << 3) - 1 = 7; a bare second point would
            // leave 5.
            foreach (var r in track.Transform.Parent!.GetComponentsInChildren<SpriteRenderer>())
                for (int i = 0; i < line.PositionCount; i++)
                    if (r.GameObject.Name.StartsWith("TrackDot", StringComparison.Ordinal) && r.GameObject.ActiveSelf && Vector2.Distance(r.Transform.Position, line.GetPosition(i)) < 0.01f) dots |= 1 << i;
            Assert.Equal((1 << line.PositionCount) - 1, dots);
        }

        // The first one starts when the hero steps on it and brings him along its line to its last point.
        PlatformMoveController first = tracks[0].platformMoveController!;
        foreach (var t in tracks)
            if (t.platformMoveController!.Transform.Position.X < first.Transform.Position.X) first = t.platformMoveController;
        var start = first.GetOriginalTransformPosition();
        var end = start + first.PathElements[^1].PathElementPosition;
        kit.Place(start + new Vector2(0f, 0.6f));
        Assert.True(kit.RunUntil(() => Vector2.Distance(first.Transform.Position, end) < 0.01f, 60 * 10), "the platform reached the end of its line");
        kit.RunFrames(5);
        // The hero is put 0.6 above the start and must end about as high above the end, so he rode
        // along and was not left behind.
        Assert.InRange(kit.Hero.Transform.Position.Y, end.Y + 0.4f, end.Y + 0.6f);
        Assert.InRange(kit.Hero.Transform.Position.X, end.X - 1.5f, end.X + 1.5f);
    }
}
