/*
 * Runs level 2 through LevelReplay.Drive with RouteDriver choosing the keys, and spawns a bear
 * near the hero in the per-frame callback. The bear appears at frame 5, while the keys are still
 * 0, and the driver takes over from frame 12.
 */
using System.Numerics;
using Engine;
using Game.Enemies;
using Game.Level;
using LevelSolver;

namespace Game.Tests.Level;

public class RouteDriverTests
{
    [Fact]
    public void A_recording_run_walks_up_to_a_small_bear_that_stands_just_out_of_the_blades_reach_and_strikes_it_dead()
    {
        var driver = new RouteDriver("");
        PolarBearMiniController? bear = null;
        bool dead = false;
        LevelReplay.Drive(2, f => f < 12 ? 0 : driver.Keys(f), 300, f =>
        {
            if (f.Frame == 5)
            {
                var kind = EnemyPrefabs.Kind(EnemyType.PolarBearMini);
                var obj = EngineObject.Instantiate(Resources.Load(EnemyPrefabs.PathOf(EnemyType.PolarBearMini))!, LevelController.Instance.Transform, false);
                obj.Transform.Position = f.Hero + new Vector2(1.8f, kind.Box.Y / 2f);
                bear = obj.GetComponent<PolarBearMiniController>();
            }
            // Death is latched over the frames, so one frame in the Dead state is enough even if
            // the bear is in another state when the drive ends.
            dead |= bear is { state: EnemyState.Dead };
        });
        Assert.NotNull(bear);
        Assert.True(dead, $"the bear still has {bear!.health} health");
    }
}
