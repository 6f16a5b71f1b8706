/*
 * Plays levers, pulleys, bushes and a moving platform inside a HazardArena and checks where things
 * end up. Each test builds its hazards at offsets from the arena's start, acts on them by a
 * strike, a walk, a press or a weight, then runs frames by hand, since nothing moves until the kit
 * is stepped. Final states are therefore read only after a wait long enough for the motion to
 * finish. The map test alone goes without an arena and checks the geometry built from a map's
 * boxes.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Level;

namespace Game.Tests.Level.Hazards;

public class SwitchTests
{
    /// <summary>
    /// The path starts at the same offset the platform is added at, so the platform rests on its
    /// first point and one activation takes it 3 units to the right. That leg has to finish within
    /// the 1.5 seconds the lever test waits; a longer path or a lower speed needs a longer wait
    /// there.
    /// </summary>
    static PlatformMoveController DrivenPlatform(HazardArena arena)
    {
        var p = arena.Add<PlatformMoveController>(PlatformMoveController.Create, 10f, 4f, p =>
        {
            p.cycleOptions = CycleOptions.ChangeDirection;
            p.scriptActivated = p.scriptActivatedAnyTimes = true;
            p.speedMoveNext = p.speedMoveBack = 6f;
            var home = arena.Start + new Vector2(10f, 4f);
            p.path = [home, home + new Vector2(3f, 0f)];
        });
        return p;
    }

    [Fact]
    public void A_strike_flips_the_lever_once_however_quick_the_second_and_the_platform_goes_and_comes_back()
    {
        using var arena = new HazardArena();
        var platform = DrivenPlatform(arena);
        var lever = arena.Add<LeverPullBase>(LeverPullBase.Create, 5f, 0f, l => l.listMoveController.Add(platform));
        var home = platform.Transform.Position;
        arena.StrikeFrom(4f);
        arena.Kit.RunFrames(6);
        Assert.True(lever.isPress);
        // This press comes six frames after the strike and must be swallowed. If it toggled the
        // lever, isPress would drop back to false and the platform would be called home.
        lever.Press();
        Assert.True(lever.isPress);
        arena.Kit.RunSeconds(1.5);
        Assert.True(lever.isRight);
        // An exact compare: the platform has to land on its path point, not merely near it.
        Assert.Equal(home + new Vector2(3f, 0f), platform.Transform.Position);
        Assert.False(lever.isRotating);

        // The lever has stopped rotating by now, so this press counts and sends the platform back.
        lever.Press();
        arena.Kit.RunSeconds(1.5);
        Assert.False(lever.isPress);
        Assert.Equal(home, platform.Transform.Position);
    }

    [Fact]
    public void Walking_through_a_lever_presses_it_once_and_standing_in_it_does_not()
    {
        using var arena = new HazardArena();
        global::Game.Hero.GameControlManager.Instance.SetCanControl(false);
        var lever = arena.Add<LeverPullBase>(LeverPullBase.Create, 5f, 0f);
        // Put down right on the lever, which also sits at offset 5, the hero overlaps it for a
        // second without walking, and that alone must not press it.
        arena.PutHero(5f);
        arena.Kit.RunSeconds(1);
        Assert.False(lever.isPress);

        arena.PutHero(2f);
        arena.Hero.SetHorizontalValueMovement(1f);
        // The walk from offset 2 to beyond 8 crosses the lever at 5. RunUntil gives false if 200
        // frames are not enough, so a blocked hero fails here and not at the lever's asserts.
        Assert.True(arena.Kit.RunUntil(() => arena.Hero.Transform.Position.X > arena.Start.X + 8f, 200));
        arena.Hero.SetHorizontalValueMovement(0f);
        arena.Kit.RunSeconds(1);
        Assert.True(lever.isPress);
        Assert.True(lever.isRight);
    }

    /// <summary>
    /// Makes a half-unit box to weigh down a plank. Its rotation is frozen so that it cannot tip
    /// over and roll off, which would change the load in the middle of a test.
    /// </summary>
    static Rigidbody2D Load(HazardArena arena, Vector2 at, float mass)
    {
        var go = new GameObject("Load");
        go.Transform.Position = at;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        var body = go.AddComponent<Rigidbody2D>();
        body.Mass = mass;
        body.FreezeRotation = true;
        return body;
    }

    [Fact]
    public void The_heavier_side_of_a_pulley_goes_down_and_the_other_up_and_an_emptied_pulley_levels()
    {
        using var arena = new HazardArena();
        var a = arena.Add<ChainController>(ChainController.Create, 6f, 6f);
        var b = arena.Add<ChainController>(ChainController.Create, 12f, 6f);
        var gear = arena.Add<ChainGearCotroller>(ChainGearCotroller.Create, 9f, 8f, g =>
        {
            g.LandA = a;
            g.LandB = b;
            g.yGroundOffset = 1.5f;
            g.landSpeed = 0.5f;
        });
        // The resting heights are read before any load exists; later heights are measured from
        // them.
        float aHome = a.land!.Transform.Position.Y, bHome = b.land!.Transform.Position.Y;
        Assert.Equal(aHome, a.yCurDis);

        // Three bodies of a tenth, which never sum back to exactly nothing, on A; one of two on B.
        var small = new[] { Load(arena, a.land.Transform.Position + new Vector2(-0.6f, 0.5f), 0.1f),
            Load(arena, a.land.Transform.Position + new Vector2(0f, 0.5f), 0.1f),
            Load(arena, a.land.Transform.Position + new Vector2(0.6f, 0.5f), 0.1f) };
        arena.Kit.RunSeconds(1.5);
        // A carries about 0.3 against nothing on B, so A sinks by yGroundOffset and B rises by the
        // same 1.5.
        Assert.Equal(aHome - 1.5f, a.land.Transform.Position.Y, 3);
        Assert.Equal(bHome + 1.5f, b.land.Transform.Position.Y, 3);

        // Now 2 on B outweighs the 0.3 on A and the pulley tips over. Each plank travels 3 units,
        // from one extreme to the other, because the offset counts from the resting height and not
        // from where the plank is.
        var heavy = Load(arena, b.land.Transform.Position + new Vector2(0f, 0.5f), 2f);
        arena.Kit.RunSeconds(1.5);
        Assert.Equal("B", gear.tempP);
        Assert.Equal(bHome - 1.5f, b.land.Transform.Position.Y, 3);
        Assert.Equal(aHome + 1.5f, a.land.Transform.Position.Y, 3);

        // Everything lifted off, one by one.
        foreach (var body in small.Append(heavy))
        {
            // One unit left of the start is clear of both planks, at 6 and 12. The three frames
            // after each move let the physics notice that body leaving before the next one goes,
            // so the weights come off separately.
            body.Position = arena.Start + new Vector2(-1f, 0.5f);
            arena.Kit.RunFrames(3);
        }
        arena.Kit.RunSeconds(1.5);
        // Exactly zero is required: a rounding remainder on A would still outweigh the empty B and
        // could keep the pulley from levelling.
        Assert.Equal(0f, a.massObj);
        Assert.Equal(aHome, a.land.Transform.Position.Y, 3);
        Assert.Equal(bHome, b.land.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_hero_standing_on_one_side_of_a_pulley_rides_it_down()
    {
        using var arena = new HazardArena();
        var a = arena.Add<ChainController>(ChainController.Create, 6f, 3f);
        var b = arena.Add<ChainController>(ChainController.Create, 12f, 3f);
        arena.Add<ChainGearCotroller>(ChainGearCotroller.Create, 9f, 5f, g =>
        {
            g.LandA = a;
            g.LandB = b;
            g.yGroundOffset = 1f;
            g.landSpeed = 0.5f;
        });
        float home = a.land!.Transform.Position.Y;
        // PutHero takes a height relative to the arena's start while home is a world height, hence
        // the subtraction. The extra 0.3 drops the hero onto the plank from just above.
        arena.PutHero(6f, home - arena.Start.Y + 0.3f);
        arena.Kit.RunSeconds(2);
        Assert.Equal(home - 1f, a.land.Transform.Position.Y, 2);
        // The plank is now at home - 1, so the hero may be 0.1 below it to 0.2 above it. A hero
        // left hanging at the old height would be far outside.
        Assert.InRange(arena.Hero.Transform.Position.Y, home - 1.1f, home - 0.8f);
    }

    [Fact]
    public void A_pulley_from_a_map_hangs_its_plank_at_the_bottom_of_its_box_and_the_plank_is_drawn_over_its_solid()
    {
        using var kit = LevelKit.Start(4, map: "Sandbox_Hazards");
        kit.RunFrames(5);
        var sides = kit.Objects<ChainController>();
        // Without this check a map with no pulleys would pass, as the loop would have nothing to
        // test.
        Assert.NotEmpty(sides);
        foreach (var side in sides)
        {
            var box = side.GetComponent<Engine.Tiled.Building.MapObjectInfo>()!;
            var land = side.land!;
            // The object's position is the middle of its box, so half the height leads to an edge:
            // a middle at 10 and a height of 6 give a bottom at 7 and a top at 13.
            float bottom = side.Transform.Position.Y - box.Size.Y / 2f;
            Assert.Equal(bottom, land.Transform.Position.Y, 3);
            // Trigger boxes are left out, and Single also fails the test if the plank has no solid
            // box or more than one.
            var solid = land.GetComponents<BoxCollider2D>().Single(b => !b.IsTrigger);
            var art = land.GetComponentInChildren<Engine.Rendering.SpriteRenderer>()!;
            Assert.Equal(box.Size.X, solid.Size.X, 3);
            Assert.Equal(box.Size.X, art.Size.X, 3);
            // The picture covers the solid: same middle, same height.
            Assert.Equal(land.Transform.Position.Y + solid.Offset.Y, art.Transform.Position.Y, 3);
            Assert.Equal(solid.Size.Y, art.Size.Y, 3);
            // The chain runs from the top of the box down to the plank.
            var chain = side.chain!;
            Assert.Equal(side.Transform.Position.Y + box.Size.Y / 2f, chain.Transform.Position.Y + chain.Size.Y / 2f, 3);
            Assert.Equal(bottom, chain.Transform.Position.Y - chain.Size.Y / 2f, 3);
        }
    }

    [Fact]
    public void A_strike_breaks_a_bush_and_a_bush_with_an_apple_leaves_one()
    {
        using var arena = new HazardArena();
        var plain = arena.Add<BushController>(BushController.Create, 5.2f, 0f);
        arena.StrikeFrom(4.6f);
        arena.Kit.RunFrames(10);
        Assert.False(plain.GameObject.ActiveSelf);

        var apple = arena.Add<BushController>(BushController.Create, 9f, 0f, b => b.spawnItem = true);
        // Only the difference matters, so apples already active do not disturb the test. The
        // second DestroyBush must add nothing.
        int before = CountApples();
        apple.DestroyBush();
        apple.DestroyBush();
        Assert.Equal(before + 1, CountApples());
    }

    /// <summary>
    /// Adds the active apples under the pool's object to those under the active scene's roots, so
    /// an apple counts whichever of the two holds it. Inactive ones, such as spares waiting in a
    /// pool, are left out.
    /// </summary>
    static int CountApples()
    {
        int n = 0;
        foreach (var heal in global::Game.Foundation.PoolingManager.Instance.GameObject.GetComponentsInChildren<ItemHealIngame>())
            if (heal.GameObject.ActiveInHierarchy) n++;
        foreach (var item in Engine.SceneManager.ActiveScene.GetRootGameObjects())
            foreach (var heal in item.GetComponentsInChildren<ItemHealIngame>())
                if (heal.GameObject.ActiveInHierarchy) n++;
        return n;
    }
}
