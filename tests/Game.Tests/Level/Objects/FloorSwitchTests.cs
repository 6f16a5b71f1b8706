using System.Numerics;
using Engine;
using Game.Hero;
using Game.Level;

namespace Game.Tests.Level.Objects;

/// <summary>The floor switches of the switch dunes, played with the keys: the cliff lift and the two lake ferries.</summary>
public class FloorSwitchTests
{
    const int Level = 12;

    static void Hold(LevelKit kit, Key key) => kit.Game.Host.Input.KeyDown(key);

    static void Let(LevelKit kit, Key key) => kit.Game.Host.Input.KeyUp(key);

    static float Left(ButtonPullBase plate) => plate.Transform.Position.X - 0.5f;

    [Fact]
    public void The_switch_calls_its_ferry_to_the_shore_and_the_ferry_takes_whoever_steps_aboard_across()
    {
        using var kit = LevelKit.Start(Level);
        kit.RunFrames(20);
        var plates = kit.Objects<ButtonPullBase>();
        var (shore, island) = (plates[1], plates[2]);
        var ferry = shore.listMoveController.Single();
        var home = ferry.Transform.Position;
        kit.Place(new Vector2(Left(shore) - 4f, shore.Transform.Position.Y + 0.05f));

        // Onto the plate: the ferry leaves the island and comes over to the shore, flush with it.
        Assert.True(kit.WalkRightUntil(() => shore.IsPressed), "the hero pressed the switch");
        Assert.Same(kit.Hero.GameObject, shore.objectTrigger);
        kit.RunSeconds(1);
        Assert.True(ferry.Transform.Position.X < home.X - 0.5f, "the ferry set off towards the switch");

        // Stepping off before it arrives sends it back; stepping on again calls it once more.
        Hold(kit, Key.LeftArrow);
        Assert.True(kit.RunUntil(() => !shore.IsPressed, 60));
        Let(kit, Key.LeftArrow);
        kit.RunSeconds(4);
        Assert.Equal(home, ferry.Transform.Position);
        Assert.True(kit.WalkRightUntil(() => shore.IsPressed));
        Assert.True(kit.RunUntil(() => ferry.Transform.Position.X - 1.5f <= shore.Transform.Position.X + 0.51f, 360), "the ferry reached the shore");
        kit.RunSeconds(0.5);
        var docked = ferry.Transform.Position;

        // Aboard: the plate is let go (the ferry at its edge does not hold it down) and the ferry goes home with the hero.
        Assert.True(kit.WalkRightUntil(() => kit.Hero.Transform.Position.X > docked.X), "the hero walked aboard");
        Assert.False(shore.IsPressed);
        Assert.True(kit.RunUntil(() => ferry.Transform.Position == home, 360), "the ferry went home");
        kit.RunFrames(5);
        Assert.True(kit.Hero.isGround);
        Assert.InRange(kit.Hero.Transform.Position.X, home.X - 1.5f, home.X + 1.5f);
        Assert.InRange(kit.Hero.Transform.Position.Y, home.Y + 0.4f, home.Y + 0.7f);
        Assert.Equal(kit.Hero.maxHealth, kit.Hero.currentHealth);

        // Off onto the island: its switch calls the second ferry; the first stays where it brought the hero.
        Assert.True(kit.WalkRightUntil(() => island.IsPressed), "the hero reached the island's switch");
        Assert.Equal(home, ferry.Transform.Position);
    }

    [Fact]
    public void The_first_press_of_the_cliff_switch_shows_the_lift_coming_down_with_the_hero_held_and_the_lift_takes_him_up()
    {
        using var kit = LevelKit.Start(Level);
        kit.RunFrames(20);
        var plate = kit.Objects<ButtonPullBase>()[0];
        var look = kit.Objects<TriggerCinematicCam>().Single();
        var lift = plate.listMoveController.Single();
        var top = lift.Transform.Position;
        var camera = Engine.Rendering.Camera.Main!.Transform;
        kit.Place(new Vector2(Left(plate) - 4f, plate.Transform.Position.Y + 0.05f));

        Assert.True(kit.WalkRightUntil(() => look.IsPlaying), "the camera move began");
        Assert.True(plate.IsPressed, "the hero stands on the switch as the camera moves");
        float heldAt = kit.Hero.Transform.Position.X;
        Hold(kit, Key.RightArrow);
        float closest = float.MaxValue;
        Assert.True(kit.RunUntil(() =>
        {
            closest = MathF.Min(closest, Vector2.Distance(camera.Position, look.target!.Position));
            return !look.IsPlaying;
        }, 600), "the camera move ended");
        Let(kit, Key.RightArrow);
        Assert.Equal(heldAt, kit.Hero.Transform.Position.X, 2);
        Assert.True(closest < 1f, $"the camera came to the lift's shaft (closest {closest})");
        Assert.True(lift.Transform.Position.Y < top.Y - 5.5f, "the lift came down while the camera watched");

        // Aboard and up; back down and on again, the camera stays with the hero.
        Assert.True(kit.WalkRightUntil(() => kit.Hero.Transform.Position.X > lift.Transform.Position.X), "the hero walked aboard");
        Assert.True(kit.RunUntil(() => lift.Transform.Position == top, 360), "the lift went up");
        kit.RunFrames(5);
        Assert.InRange(kit.Hero.Transform.Position.Y, top.Y + 0.4f, top.Y + 0.7f);
        kit.Place(new Vector2(Left(plate) - 2f, plate.Transform.Position.Y + 0.05f));
        Assert.True(kit.WalkRightUntil(() => plate.IsPressed));
        kit.RunSeconds(1);
        Assert.False(look.IsPlaying);
        Assert.True(GameControlManager.Instance.canControl);
    }
}
