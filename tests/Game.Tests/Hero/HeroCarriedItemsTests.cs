/*
 * Checks the path of picked-up items from the pick-up to their resting place. The key is parented
 * to a path object, circles the hero while its sorting layer changes, then homes to a holder and
 * is parented there. A star circles too, but raises the level's display count only when its icon
 * lands, and its world object is then switched off. The key tests use a HeroGround, the star
 * flight a full LevelKit level, and StarSlot is checked directly.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Foundation;
using Game.Hero;
using Game.Level;
using Game.Tests.Level;

namespace Game.Tests.Hero;

/// <summary>The gate key and the level stars the hero picks up circle it; the key settles over its head, a star flies to the display.</summary>
public class HeroCarriedItemsTests
{
    [Fact]
    public void The_picked_up_key_circles_in_front_and_behind_and_homes_to_its_holder_while_the_hero_runs()
    {
        using var g = new HeroGround();
        var hero = g.Hero;
        var fx = hero.characterEffectItemMoveController!;
        g.Frames(3);
        hero.EffectMoveKeyOpenGate(new Vector2(2f, 1f));
        var key = fx.keyOpenGateObj!;
        var sprite = key.GetComponent<SpriteRenderer>()!;
        Assert.True(key.ActiveSelf);
        Assert.Same(fx.parrentPathKeyOpenGateMove, key.Transform.Parent);
        Assert.Equal("Item", sprite.SortingLayerName);

        // The hero runs off while the key is on its way; the key finds the holder where it is now.
        g.Hold(Key.RightArrow);
        var layers = new HashSet<string>();
        int homing = -1, frames = 0;
        // Ends when the key is parented to its holder or after 600 frames. On a timeout the parent
        // check after the loop fails, so the test cannot hang.
        while (frames++ < 600 && key.Transform.Parent != fx.parrentKeyOpenGate)
        {
            g.Frames(1);
            layers.Add(sprite.SortingLayerName);
            // Keeps only the first frame on which the key is homing; -1 means it never was.
            if (homing < 0 && fx.IsKeyHoming) homing = frames;
        }
        g.Release(Key.RightArrow);
        Assert.Same(fx.parrentKeyOpenGate, key.Transform.Parent);
        Assert.True(homing > 0, "the key never flew home");
        Assert.Contains("AboveCharacter", layers);
        Assert.Contains("Item", layers);
        Assert.Equal("Character", sprite.SortingLayerName);
        // Zero local position means the key sits exactly on its holder and moves along with it.
        Assert.Equal(Vector2.Zero, key.Transform.LocalPosition);
        Assert.Equal(CharacterEffectItemMoveController.KeyScale, key.Transform.LocalScale.X, 3);
        // Guards the test itself: had the hero stood still, homing to a moving holder would not
        // have been tried.
        Assert.True(g.HeroAt.X > 3f, "the hero did not run meanwhile");
    }

    [Fact]
    public void A_one_point_path_swaps_no_layers()
    {
        using var g = new HeroGround();
        var fx = g.Hero.characterEffectItemMoveController!;
        var last = fx.listTransPathKeyOpenGateMove[^1];
        // Leaves just the last path point, so there is no second point to change layers between.
        fx.listTransPathKeyOpenGateMove.Clear();
        fx.listTransPathKeyOpenGateMove.Add(last);
        g.Frames(3);
        g.Hero.EffectMoveKeyOpenGate(new Vector2(1f, 1f));
        var sprite = fx.keyOpenGateObj!.GetComponent<SpriteRenderer>()!;
        for (int i = 0; i < 60; i++)
        {
            g.Frames(1);
            // The layer is checked only before docking, because a docked key moves to the
            // "Character" layer.
            if (fx.keyOpenGateObj.Transform.Parent != fx.parrentKeyOpenGate) Assert.Equal("Item", sprite.SortingLayerName);
        }
    }

    [Fact]
    public void During_a_cannon_flight_the_key_goes_straight_into_its_holder()
    {
        using var g = new HeroGround();
        var hero = g.Hero;
        var fx = hero.characterEffectItemMoveController!;
        g.Frames(3);
        // GunIn comes before GunOut to start the flight, and the next frame lets isFlyingGun be
        // confirmed before the key is given.
        hero.GunIn();
        hero.GunOut(90f);
        g.Frames(1);
        Assert.True(hero.isFlyingGun);
        hero.EffectMoveKeyOpenGate(new Vector2(5f, 3f));
        // No frame runs between the pick-up and these checks, so the key must be docked within the
        // call itself.
        Assert.True(fx.keyOpenGateObj!.ActiveSelf);
        Assert.Same(fx.parrentKeyOpenGate, fx.keyOpenGateObj.Transform.Parent);
        Assert.Equal(Vector2.Zero, fx.keyOpenGateObj.Transform.LocalPosition);
    }

    /// <summary>
    /// The three slots tilt 6, 0 and -6 degrees, with the middle one larger at 1.1. A count of 3 is
    /// past the last slot and reuses the third.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 6f)]
    [InlineData(1, 1.1f, 0f)]
    [InlineData(2, 1f, -6f)]
    [InlineData(3, 1f, -6f)]
    public void A_star_takes_the_display_slot_for_the_stars_already_flown(int flown, float scale, float angle) =>
        Assert.Equal((scale, angle), CharacterEffectItemMoveController.StarSlot(flown));

    [Fact]
    public void A_picked_up_star_circles_the_hero_then_counts_on_the_display_when_its_icon_lands_and_goes_back_to_the_pool()
    {
        using var kit = LevelKit.Start(1);
        var star = kit.Objects<StarLevelItem>().First();
        Assert.Equal(0, kit.Run.starInLevelFakeCollect);
        // Standing 0.8 below the star is enough to pick it up: the level star is already inactive
        // on the next line, and a separate flying copy has taken its place.
        kit.Place(star.Transform.Position - new Vector2(0f, 0.8f));
        Assert.False(star.GameObject.ActiveSelf);
        var flying = FlyingStars().Single();
        Assert.Same(kit.Hero.characterEffectItemMoveController!.parrentPathStarLevelGateMove, flying.Transform.Parent);
        // After 0.3 seconds the star is still on its way, so the count must not have moved yet.
        kit.RunSeconds(0.3);
        Assert.Equal(0, kit.Run.starInLevelFakeCollect);

        Assert.True(kit.RunUntil(() => kit.Run.starInLevelFakeCollect == 1, 400), "the star never reached the display");
        // On landing only the sprite is hidden; the object stays active a little longer and is
        // switched off afterwards.
        Assert.False(flying.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(kit.RunUntil(() => !flying.ActiveSelf, 200), "the world star was never handed back");
    }

    /// <summary>
    /// Finds flying stars by object name and skips inactive ones, so a star already handed back is
    /// not counted.
    /// </summary>
    static IEnumerable<GameObject> FlyingStars() =>
        EngineObject.FindObjectsOfType<SpriteRenderer>().Select(r => r.GameObject).Where(o => o.Name == "StarLevelFake" && o.ActiveInHierarchy);
}
