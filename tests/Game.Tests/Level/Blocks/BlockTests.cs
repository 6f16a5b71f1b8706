/*
 * Plays the blocks of the sandbox level with real physics: explosive bins, a boulder, bricks,
 * boxes, a floor switch, a moving platform and a pool. Every test starts its own LevelKit on the
 * same map, finds blocks by their map name through Named, and adds enemies through Enemy where it
 * needs them. Bodies are then placed or pushed, and the game runs for a set time or until a
 * condition holds. Positions are world coordinates tied to the map's layout, so moving things in
 * the map can break these tests.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies;
using Game.Level;

namespace Game.Tests.Level.Blocks;

public class BlockTests
{
    static LevelKit Sandbox() => LevelKit.Start(map: "Sandbox_Blocks");

    /// <summary>
    /// First throws when the map has no object of that name. An object without the component gives
    /// null, despite the non-null return type.
    /// </summary>
    static T Named<T>(LevelKit kit, string name) where T : Component =>
        kit.Objects<Engine.Tiled.Building.MapObjectInfo>().First(o => o.Name == name).GetComponent<T>()!;

    /// <summary>
    /// Builds a zombie from the same registry that the map check uses, and hangs it under the
    /// level. Three frames pass before it is returned, so callers get an enemy that has already
    /// begun to run.
    /// </summary>
    static BaseEnemy Enemy(LevelKit kit, Vector2 at)
    {
        Assert.True(LevelObjects.CreateRegistry().TryGet("EnemyZombie", out var entry));
        var go = entry.Factory!();
        go.Transform.Position = at;
        go.Transform.SetParent(kit.Level.Transform, true);
        kit.RunFrames(3);
        return go.GetComponentInChildren<BaseEnemy>()!;
    }

    [Fact]
    public void Landing_on_one_of_three_bins_side_by_side_blows_all_three_up_once_after_the_count()
    {
        using var kit = Sandbox();
        var bins = new[] { "Bin1", "Bin2", "Bin3" }.Select(n => Named<BinDynamiteController>(kit, n)).ToArray();
        // The hero starts 1.2 above the first bin and falls onto it during 40 frames. The other
        // two bins are not touched, so they can only go off along with the first.
        var top = bins[0].Transform.Position + new Vector2(0f, 1.2f);
        kit.Place(top, 40);
        Assert.True(bins[0].isWaitDetonate, $"landing on the bin did not light it: hero {kit.Hero.Transform.Position} bin {bins[0].Transform.Position} ground {kit.Hero.isGround}");
        Assert.Equal("3", bins[0].timeText!.Text);
        // The hero must leave before the count ends, because the last check expects full health.
        kit.Place(new Vector2(4f, 3f), 2); // out of the blast

        // After 1.1 seconds the three-second count shows 2 and nothing has exploded. Another 2.1
        // make 3.2 seconds, just past the end.
        kit.RunSeconds(1.1);
        Assert.Equal("2", bins[0].timeText!.Text);
        Assert.All(bins, b => Assert.True(b.GameObject.ActiveSelf));
        kit.RunSeconds(2.1);

        Assert.All(bins, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.All(bins, b => Assert.True(b.isDetonate));
        Assert.Equal(kit.Hero.maxHealth, kit.Hero.currentHealth);
    }

    [Fact]
    public void A_boulder_rolling_away_from_an_enemy_spares_it_and_one_rolling_into_an_enemy_kills_it()
    {
        using var kit = Sandbox();
        var rock = Named<CircleRockController>(kit, "Boulder");
        var at = rock.Transform.Position;
        // The enemy stands 0.9 to the left while the boulder rolls right, so being close to a
        // moving boulder must not be enough to die.
        var behind = Enemy(kit, at + new Vector2(-0.9f, -0.5f));
        rock.myBody!.Velocity = new Vector2(4f, 0f);
        kit.RunSeconds(0.6);
        Assert.NotEqual(EnemyState.Dead, behind.state);

        // Placed from the boulder's present position, since it has rolled on by now. The enemy is
        // 1.6 ahead, in its path.
        var ahead = Enemy(kit, rock.Transform.Position + new Vector2(1.6f, -0.5f));
        rock.myBody!.Velocity = new Vector2(5f, 0f);
        Assert.True(kit.RunUntil(() => ahead.state == EnemyState.Dead, 60), "the boulder rolled into the enemy and spared it");
    }

    [Fact]
    public void A_two_hit_brick_gives_its_coin_on_each_hit_and_breaks_on_the_second()
    {
        using var kit = Sandbox();
        var brick = Named<BrickPlatformController>(kit, "RedBrick");
        int before = kit.Run.coinCollect;
        // Coins given: those still lying about and those the hero has already caught.
        int Given() => EngineObject.FindObjectsOfType<CoinIngame>().Count(c => c.SpawnObject == ObjectSpawn.Brick && c.ID == brick.idBrick)
            + (kit.Run.coinCollect - before) / kit.Run.coinValuePerOne;

        // Puts the hero beneath the brick, holds jump for 20 frames and lets go. The 1.2 seconds
        // afterwards let the hero land and the coin come out before anything is counted.
        void JumpInto()
        {
            kit.Place(new Vector2(brick.Transform.Position.X, 3f), 5);
            kit.Hero.SetJump(true);
            kit.RunFrames(20);
            kit.Hero.SetJump(false);
            kit.RunSeconds(1.2);
        }

        JumpInto();
        // impactCount holds the hits still left: 1 after the first and 0 after the second, when
        // the brick disappears.
        Assert.Equal(1, brick.impactCount);
        Assert.True(brick.GameObject.ActiveSelf);
        Assert.Equal(1, Given());
        JumpInto();
        Assert.Equal(0, brick.impactCount);
        Assert.False(brick.GameObject.ActiveSelf);
        // The total includes the first coin, so 2 means one coin for each hit.
        Assert.Equal(2, Given());
    }

    [Fact]
    public void A_falling_wooden_box_kills_the_enemy_under_it_and_breaks_a_stone_one_kills_it_and_stays()
    {
        using var kit = Sandbox();
        int planks = kit.Data.WoodPlank;
        var wood = Named<BoxPlatformController>(kit, "WoodBox");
        var under = Enemy(kit, new Vector2(40f, 3f));
        // The body is moved, not the transform, and it then falls from 3.5 above the enemy.
        wood.myBody!.Position = new Vector2(40f, 6.5f);
        Assert.True(kit.RunUntil(() => under.state == EnemyState.Dead, 120), "the wooden box spared the enemy");
        Assert.False(wood.GameObject.ActiveSelf);
        Assert.True(wood.isDestroyed);
        // The broken box adds its plank straight to the saved count.
        Assert.Equal(planks + 1, kit.Data.WoodPlank);

        var stone = Named<BoxPlatformController>(kit, "StoneBox");
        var second = Enemy(kit, new Vector2(26f, 3f));
        stone.myBody!.Position = new Vector2(26f, 6.5f);
        Assert.True(kit.RunUntil(() => second.state == EnemyState.Dead, 120), "the stone box spared the enemy");
        // Five more frames give the stone box time to break after the kill, which it must not do.
        kit.RunFrames(5);
        Assert.True(stone.GameObject.ActiveSelf);
        Assert.False(stone.isDestroyed);
    }

    [Fact]
    public void A_box_pushed_onto_a_floor_switch_holds_it_down()
    {
        using var kit = Sandbox();
        var plate = ButtonPullBase.Create();
        plate.Transform.Position = new Vector2(4f, 3f);
        kit.RunFrames(2);
        var box = BlockObjects.Box();
        // The box starts 1.6 above the switch and drops onto it under its own weight.
        box.Transform.Position = new Vector2(4f, 4.6f);
        kit.RunSeconds(1);
        var button = plate.GetComponent<ButtonPullBase>()!;
        Assert.True(button.IsPressed);
        // The switch stores the object that touched it, which may be a child of the box, so the
        // search goes up through the parents.
        Assert.Same(box, button.objectTrigger!.GetComponentInParent<BoxPlatformController>()!.GameObject);
        // Two more seconds show that a resting box keeps the switch down and does not just trigger
        // it on landing.
        kit.RunSeconds(2);
        Assert.True(button.IsPressed);
    }

    [Fact]
    public void A_box_rides_the_platform_it_lands_on_and_goes_back_under_its_own_parent_when_it_leaves()
    {
        using var kit = Sandbox();
        var box = Named<BoxPlatformController>(kit, "PlankBox");
        // The parent is noted before the box is moved, because riding the platform replaces it.
        var home = box.Transform.Parent;
        var platform = new GameObject("Lift") { Tag = "Platform", Layer = Layers.NameToLayer("Platform") };
        platform.Transform.Position = new Vector2(40f, 6f);
        // Kinematic keeps gravity from pulling the platform down. It is 3 wide around x = 40, so
        // it reaches from 38.5 to 41.5, and the box is dropped onto its middle.
        platform.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        platform.AddComponent<BoxCollider2D>().Size = new Vector2(3f, 0.5f);
        kit.RunFrames(2);

        box.myBody!.Position = new Vector2(40f, 7.5f);
        Assert.True(kit.RunUntil(() => box.Transform.Parent == platform.Transform, 120), "the box did not ride the platform");

        box.myBody!.Velocity = new Vector2(8f, 0f); // shoved off the edge
        Assert.True(kit.RunUntil(() => box.Transform.Parent == home, 120), "the box stayed with the platform");
    }

    [Fact]
    public void A_box_dropped_in_the_pool_floats_at_the_surface_and_comes_to_lie_square()
    {
        using var kit = Sandbox();
        var box = Named<BoxPlatformController>(kit, "PlankBox");
        // The box is dropped from above the water with some spin, so it has to both rise to the
        // surface and straighten out. Frozen rotation at the end shows that it has settled square.
        box.myBody!.Position = new Vector2(50f, 6f);
        box.myBody.AngularVelocity = 40f;
        kit.RunSeconds(4);
        Assert.InRange(box.Transform.Position.Y, 2.4f, 3.4f); // the water's top is at 3, its floor at 1
        Assert.Equal(Engine.Physics.RigidbodyConstraints2D.FreezeRotation, box.myBody.Constraints);
    }

    [Fact]
    public void Striking_a_wooden_box_breaks_it_for_a_plank_and_its_apple_and_a_stone_box_shrugs_it_off()
    {
        using var kit = Sandbox();
        var wood = Named<BoxPlatformController>(kit, "WoodBox");
        kit.Hero.idWeapon = 0;
        // The hero stands 1.1 to the left of the box, and Flip(1f) turns him towards it before the
        // attack.
        kit.Place(wood.Transform.Position + new Vector2(-1.1f, -0.5f), 5);
        kit.Hero.Flip(1f);
        global::Game.Hero.GameControlManager.Instance.Attack();
        Assert.True(kit.RunUntil(() => !wood.GameObject.ActiveSelf, 90), "the strike did not break the box");
        // Matching the box's own id proves that the apple came from this box and not from another
        // one.
        Assert.Contains(EngineObject.FindObjectsOfType<ItemHealIngame>(), a => a.SpawnObject == ObjectSpawn.WoodBox && a.ID == wood.idWoodBox);
        // The plank is counted later than the break, so the count is waited for.
        Assert.True(kit.RunUntil(() => kit.Run.woodPlankCollect == 1, 240), "the box's plank did not reach the display");

        var stone = Named<BoxPlatformController>(kit, "StoneBox");
        kit.Place(stone.Transform.Position + new Vector2(-1.1f, -0.5f), 30);
        kit.Hero.Flip(1f);
        global::Game.Hero.GameControlManager.Instance.Attack();
        // Nothing is expected to happen to the stone box, so there is no condition to wait for;
        // 0.6 seconds give the strike time to land.
        kit.RunSeconds(0.6);
        Assert.True(stone.GameObject.ActiveSelf);
    }
}
