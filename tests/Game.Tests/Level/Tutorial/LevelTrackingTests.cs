/*
 * Moves the hero across a tracking point and counts the Lv_1_Tracking events that come out. Point
 * sets the trigger at a distance from the hero, and PassThrough carries him over it. The tests
 * then expect one report per run, none after a revive in the same run, and none when the saved
 * progress is beyond the level. Two kits started one after the other on the same data folder act
 * as two runs of one player.
 */
using System.Numerics;
using Engine;
using Game.Level;

namespace Game.Tests.Level.Tutorial;

public class LevelTrackingTests
{
    static LevelTracking Point(LevelKit kit, float dx, int id)
    {
        var go = LevelTracking.Create();
        go.Transform.Position = kit.Hero.Transform.Position + new Vector2(dx, 1f);
        var point = go.GetComponent<LevelTracking>()!;
        point.id = id;
        go.Transform.SetParent(kit.Level.Transform, true);
        kit.RunFrames(2);
        return point;
    }

    static void PassThrough(LevelKit kit, Vector2 start, float x)
    {
        // The hero is set down before, on and behind the point: for x = 4 that is 2.5, 4 and 5.5
        // from the start.
        kit.Place(start + new Vector2(x - 1.5f, 0f));
        kit.Place(start + new Vector2(x, 0f));
        kit.Place(start + new Vector2(x + 1.5f, 0f));
    }

    [Fact]
    public void A_tracking_point_reports_once_per_run_on_the_newest_level_and_again_in_a_new_run()
    {
        // Both kits use this folder, so the second run starts from the data the first one left
        // there.
        var folder = GameKit.TempFolder();
        try
        {
            using (var kit = LevelKit.Start(dataFolder: folder))
            {
                kit.RunFrames(20);
                var start = kit.Hero.Transform.Position;
                var point = Point(kit, 4f, 7);
                PassThrough(kit, start, 4f);
                // A second crossing in the same run must add no event, which the Single below
                // proves.
                PassThrough(kit, start, 4f);
                var e = Assert.Single(kit.Game.Events("Lv_1_Tracking"));
                Assert.Equal("7", e.Parameter("points")?.ValueText);
                Assert.True(point.pointPassed);

                // Death and revive are the same run.
                kit.Kill();
                Assert.True(kit.RunUntil(() => !kit.Hero.isDead, 600), "revived");
                PassThrough(kit, start, 4f);
                Assert.Single(kit.Game.Events("Lv_1_Tracking"));
            }
            using (var again = LevelKit.Start(dataFolder: folder))
            {
                again.RunFrames(20);
                var start = again.Hero.Transform.Position;
                // The new level needs its own point; the id is 7 again, so a changed id cannot
                // explain the new report.
                Point(again, 4f, 7);
                PassThrough(again, start, 4f);
                Assert.Single(again.Game.Events("Lv_1_Tracking"));
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void Replaying_an_older_level_reports_nothing()
    {
        using var kit = LevelKit.Start();
        kit.RunFrames(20);
        // The player has since started the fourth level.
        kit.Data.LevelReached = 3;
        var start = kit.Hero.Transform.Position;
        var point = Point(kit, 4f, 0);
        PassThrough(kit, start, 4f);
        Assert.Empty(kit.Game.Events("Lv_1_Tracking"));
        Assert.False(point.pointPassed);
    }
}
