/*
 * Runs boats, jets, slides and cannons in sandbox maps by placing the hero and letting frames
 * pass. The boat tests share one path: planks are credited to the run, a building point takes four
 * of them, the boat appears and becomes the level's current one, and a ReviveBoat event puts a new
 * boat in its place. Waits go through RunUntil with a limit, so a step that does not happen ends
 * in a failed assertion. Where a test steers the hero itself, it first switches off the game's own
 * control.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using GameTool;
using Game.Level;

namespace Game.Tests.Level.Vehicles;

public class VehicleTests
{
    static LevelKit Sandbox() => LevelKit.Start(map: "Sandbox_Blocks");

    /// <summary>
    /// Looks the object up by its name in the map and takes the component from it. First throws
    /// when the map has no such name, so renaming an object in a sandbox map breaks the tests that
    /// use it.
    /// </summary>
    static T Named<T>(LevelKit kit, string name) where T : Component =>
        kit.Objects<Engine.Tiled.Building.MapObjectInfo>().First(o => o.Name == name).GetComponent<T>()!;

    [Theory]
    [InlineData(1, "Need 1 woodplank")]
    [InlineData(4, "Need 4 woodplanks")]
    public void A_building_point_asks_for_one_plank_or_for_planks(int amount, string text) =>
        Assert.Equal(text, PointCreateBoatController.NeedText(amount));

    [Fact]
    public void Three_planks_only_flash_the_need_and_the_fourth_landing_builds_the_boat_a_checkpoint_on_the_way_keeps_going()
    {
        using var kit = Sandbox();
        var point = Named<PointCreateBoatController>(kit, "BoatPoint");
        foreach (var name in new[] { "Plank1", "Plank2", "Plank3" }) kit.PlaceAt(name);
        // Planks count when their fly-in ends, not on touch, so the test has to wait for the total
        // of 3.
        Assert.True(kit.RunUntil(() => kit.Run.woodPlankCollect == 3, 240), "the planks' fly-ins did not credit them");
        Assert.Equal("Need 4 woodplanks", point.infoText!.Text);

        kit.PlaceAt("BoatPoint");
        kit.RunSeconds(0.5);
        // Three planks are one short of the price, so standing at the point must show the text
        // without completing it.
        Assert.False(point.isComplete);
        Assert.True(point.infoText!.Color.A > 0f, "the need text did not show");

        // A fourth plank dropped where the hero stands: paid as soon as it lands, the boat built when the planks reach the water.
        var plank = VehicleObjects.Plank();
        plank.Transform.Position = kit.Hero.Transform.Position + new Vector2(0f, 0.5f);
        Assert.True(kit.RunUntil(() => point.isComplete, 240), "four planks did not pay for the boat");
        // Payment sets isComplete at once, but the boat comes later, when the planks land. The
        // checkpoint call below depends on this gap.
        Assert.Null(kit.Level.currBoat);
        Named<CheckPointController>(kit, "CheckPoint").CharacterChecked(); // reached while the planks fly: no boat to remember yet
        Assert.True(kit.RunUntil(() => kit.Level.currBoat is not null, 600), "the boat was not built when the planks landed");
        // The price is taken out of the run's count: 3 + 1 collected - 4 paid = 0.
        Assert.Equal(0, kit.Run.woodPlankCollect);
        Assert.Equal(PointCreateBoatController.Success, point.valueText!.Text);
        Assert.Equal(point.posSpawnBoat!.Position.X, kit.Level.currBoat!.Transform.Position.X, 1);
        // The level keeps the id of the point behind the current boat, which a later revive uses
        // to choose who rebuilds.
        Assert.Equal(point.pointCreatID, kit.Level.currPointCreatBoatID);
    }

    /// <summary>
    /// Makes a solid box on the Ground layer. Its underside lies half its height below the centre,
    /// so a slab 3.2 over the vent and 0.4 high begins at 3, the figure the jet test measures
    /// against.
    /// </summary>
    static GameObject Slab(Vector2 centre, Vector2 size)
    {
        var go = new GameObject("Slab") { Layer = Layers.NameToLayer("Ground") };
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider2D>().Size = size;
        return go;
    }

    [Fact]
    public void A_jet_is_cut_only_when_something_spans_both_of_its_rays()
    {
        using var kit = Sandbox();
        var jet = Named<JetController>(kit, "Jet");
        var vent = jet.VentPosition;
        kit.RunFrames(2);
        // The uncut height is kept as the reference for the narrow slab, which must leave it
        // unchanged.
        float full = jet.col!.Size.Y;
        Assert.Equal(4f, full, 2);

        // Reaches from -0.7 to -0.3 beside the vent's middle, so it stands over one side and
        // cannot span both rays.
        var narrow = Slab(vent + new Vector2(-0.5f, 3f), new Vector2(0.4f, 0.4f));
        kit.RunFrames(3);
        Assert.Equal(full, jet.col.Size.Y, 3);

        // The narrow slab goes first, so the next height is due to the wide one alone.
        EngineObject.Destroy(narrow);
        // Two units wide, from -1 to 1 around the vent, so this slab covers both rays.
        Slab(vent + new Vector2(0f, 3.2f), new Vector2(2f, 0.4f));
        kit.RunFrames(3);
        Assert.Equal(2.5f, jet.col.Size.Y, 1); // from half a unit over the vent to the slab's underside at 3
        // The offset is half the height, which keeps the jet's foot in place while its top comes
        // down: 2.5 high gives an offset of 1.25.
        Assert.Equal(jet.col.Size.Y / 2f, jet.col.Offset.Y, 3);
    }

    [Fact]
    public void A_hit_while_sliding_drops_the_hero_where_the_handle_is()
    {
        using var kit = Sandbox();
        var slide = Named<SlideController>(kit, "Slide");
        var handle = slide.transMove!;
        // Hangs the hero 1.6 under the handle, within its reach, for the grab to happen by itself.
        kit.Place(handle.Position - new Vector2(0f, 1.6f), 2);
        Assert.True(kit.RunUntil(() => slide.isMoving, 120), "the hero did not grab the handle");
        kit.RunSeconds(0.3);
        Assert.True(kit.Hero.isSlidingAir);
        // Taken just before the hit, as the handle must stay within 0.3 of this spot afterwards.
        var at = handle.Position;

        kit.Hero.Hit(1, null, global::Game.Hero.CharacterHitType.None);
        kit.RunFrames(2);
        Assert.False(slide.isMoving);
        // A slide broken off by a hit counts as done although the end was not reached; doneMove
        // true with isEndPos false tells it from a completed ride.
        Assert.True(slide.doneMove);
        Assert.False(slide.isEndPos);
        Assert.False(kit.Hero.isSlidingAir);
        Assert.True(Vector2.Distance(at, handle.Position) < 0.3f, "the handle went on to the far end");
        // The hero must be detached from the handle, or he would still move with it.
        Assert.NotEqual(handle, kit.Hero.Transform.Parent);
    }

    [Fact]
    public void A_cannon_fires_the_hero_and_is_ready_again_after_two_seconds_of_real_time()
    {
        using var kit = Sandbox();
        var gun = Named<GunShootPlayer>(kit, "Cannon");
        kit.Place(gun.Transform.Position + new Vector2(0f, 0.3f), 2);
        // Loading the hero already makes the cannon unready, before any shot.
        Assert.False(gun.canShoot);
        // The cannon lets go of its characterController when it fires, so null serves as the sign
        // of the shot.
        Assert.True(kit.RunUntil(() => gun.characterController is null, 180), "the cannon did not fire");
        Assert.True(kit.Hero.myBody!.Velocity.Length() > 5f);

        Time.TimeScale = 0.25f; // slowed game time must not slow the cool-down
        // At a quarter of the speed, 1.5 s of real time is 0.375 s of game time. After the next
        // 0.7 s the totals are 2.2 s and 0.55 s, so a two-second cool-down counted in game time
        // would still be running.
        kit.RunSeconds(1.5);
        Assert.False(gun.canShoot);
        kit.RunSeconds(0.7);
        Assert.True(gun.canShoot);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// Brings the hero to the point and returns once the level has a current boat. The map must
    /// hold an object named BoatPoint.
    /// </summary>
    static void PayWithFourPlanks(LevelKit kit, PointCreateBoatController point)
    {
        kit.PlaceAt("BoatPoint");
        var plank = VehicleObjects.Plank();
        // One plank worth four covers the whole price with a single pickup.
        plank.GetComponent<WoodPlankController>()!.amount = 4;
        plank.Transform.Position = kit.Hero.Transform.Position + new Vector2(0f, 0.5f);
        Assert.True(kit.RunUntil(() => kit.Level.currBoat is not null, 900), "the boat was not built");
    }

    [Fact]
    public void After_a_revive_the_boat_comes_back_at_the_build_place_or_where_it_last_stood_whichever_is_nearer_the_hero()
    {
        using var kit = Sandbox();
        var point = Named<PointCreateBoatController>(kit, "BoatPoint");
        PayWithFourPlanks(kit, point);
        var spawn = point.posSpawnBoat!.Position;
        var first = kit.Level.currBoat!;
        kit.Level.SetBoatRevivePos(new Vector2(54f, 3.5f)); // as a checkpoint would, with the boat out on the water

        // The hero is 3.5 away from the remembered X of 54, so the boat must return there and not
        // at the build place.
        kit.Place(new Vector2(57.5f, 3f));
        kit.Level.PostEvent(global::Game.Foundation.EventID.ReviveBoat);
        kit.RunFrames(2);
        // The old boat has to be destroyed or switched off, otherwise two would be afloat.
        Assert.False(first.IsAlive() && first.ActiveSelf);
        Assert.Equal(54f, kit.Level.currBoat!.Transform.Position.X, 1);

        // Now 54 is 13 units away and the build place is nearer, so the choice must turn round.
        kit.Place(new Vector2(41f, 3f));
        kit.Level.PostEvent(global::Game.Foundation.EventID.ReviveBoat);
        kit.RunFrames(2);
        Assert.Equal(spawn.X, kit.Level.currBoat!.Transform.Position.X, 1);
        // Two revives have passed and one boat is left, so each replacement removed its
        // forerunner.
        Assert.Single(EngineObject.FindObjectsOfType<BoatController>());
    }

    [Fact]
    public void A_revive_before_any_boat_exists_builds_none()
    {
        using var kit = Sandbox();
        // Paid elsewhere, the planks still flying: the point with the first number has not been paid and must not build.
        kit.Level.SetHaveBoat(true);
        kit.Level.PostEvent(global::Game.Foundation.EventID.ReviveBoat);
        kit.RunFrames(2);
        Assert.Null(kit.Level.currBoat);
        // Searching the scene as well catches a boat that was built without being made the current
        // one.
        Assert.Empty(EngineObject.FindObjectsOfType<BoatController>());
    }

    [Fact]
    public void Of_two_building_points_only_the_one_whose_boat_the_hero_boarded_last_rebuilds_at_a_revive()
    {
        using var kit = LevelKit.Start(map: "Sandbox_Boat"); // the hero starts on four planks at the first point
        var near = Named<PointCreateBoatController>(kit, "BoatPoint");
        var far = Named<PointCreateBoatController>(kit, "FarBoatPoint");
        Assert.True(kit.RunUntil(() => near.boatExist is not null, 900), "the first point built no boat");
        var nearBoat = near.boatExist!;

        kit.PlaceAt("FarBoatPoint");
        var plank = VehicleObjects.Plank();
        plank.GetComponent<WoodPlankController>()!.amount = 4;
        plank.Transform.Position = kit.Hero.Transform.Position + new Vector2(0f, 0.5f);
        Assert.True(kit.RunUntil(() => far.boatExist is not null, 900), "the second point built no boat");
        // Building a boat makes its point current, so without boarding the first boat again the
        // far point would be the one to rebuild.
        Assert.Equal(far.pointCreatID, kit.Level.currPointCreatBoatID);
        var farBoat = far.boatExist!;

        // The hero drops onto the first boat: its point is current again.
        kit.Place(nearBoat.Transform.Position + new Vector2(0f, 1.2f), 40);
        Assert.Equal(near.pointCreatID, kit.Level.currPointCreatBoatID);

        kit.Level.PostEvent(global::Game.Foundation.EventID.ReviveBoat);
        kit.RunFrames(2);
        // The near point must hold a new boat while the far one keeps the very same object. The
        // total stays at 2, so the replaced boat is gone.
        Assert.NotSame(nearBoat, near.boatExist);
        Assert.Same(farBoat, far.boatExist);
        Assert.True(farBoat.IsAlive());
        Assert.Equal(2, EngineObject.FindObjectsOfType<BoatController>().Length);
    }

    [Fact]
    public void A_player_cannon_swings_until_a_fresh_press_of_jump_fires_it()
    {
        using var kit = Sandbox();
        var gun = Named<GunShootPlayer>(kit, "Cannon");
        // With PlayerShot the cannon holds the hero until he presses jump, unlike the cannon of
        // the test above, which fires by itself.
        gun.gunType = GunType.PlayerShot;
        kit.Hero.SetJump(true); // held on the way in: not a shot
        kit.Place(gun.Transform.Position + new Vector2(0f, 0.3f), 2);
        kit.RunSeconds(1.5);
        // Jump has been down for the whole 1.5 s and the hero is still inside, so a press begun
        // before loading does not count.
        Assert.Same(kit.Hero, gun.characterController);
        Assert.NotEqual(gun.startRotate, gun.rotateTrans!.LocalRotation);

        // The release lasts two frames so that the cannon can see jump up before it goes down
        // again; without it there would be no fresh press.
        kit.Hero.SetJump(false);
        kit.RunFrames(2);
        kit.Hero.SetJump(true);
        Assert.True(kit.RunUntil(() => gun.characterController is null, 60), "the press did not fire the cannon");
        kit.Hero.SetJump(false);
    }

    [Fact]
    public void The_hero_on_the_boat_walking_against_its_bound_pushes_it_across_the_water()
    {
        using var kit = LevelKit.Start(map: "Sandbox_Boat");
        var point = Named<PointCreateBoatController>(kit, "BoatPoint");
        Assert.True(kit.RunUntil(() => point.boatExist is not null, 900), "no boat");
        var boat = point.boatExist!;
        // The boat gets a second to come to rest, so that x is not read while it is still
        // settling.
        kit.RunSeconds(1);
        float x = boat.Transform.Position.X;
        // Dropped from 1.2 above the boat, with 40 frames to land on the deck before he starts to
        // walk.
        kit.Place(boat.Transform.Position + new Vector2(0f, 1.2f), 40);
        global::Game.Hero.GameControlManager.Instance.SetCanControl(false); // the test holds the stick
        kit.Hero.SetHorizontalValueMovement(1f);
        kit.RunSeconds(2);
        kit.Hero.SetHorizontalValueMovement(0f);
        Assert.True(boat.Transform.Position.X > x + 1f, $"the boat stayed at {boat.Transform.Position.X} (was {x})");
        Assert.InRange(boat.Transform.Position.Y, 2.5f, 4f); // still afloat
    }
    [Fact]
    public void A_hero_hopping_aboard_rides_clear_of_the_water_across_the_pool_and_steps_off_unhurt()
    {
        using var kit = LevelKit.Start(map: "Sandbox_Boat"); // the pool is the levels' hurting water
        var point = Named<PointCreateBoatController>(kit, "BoatPoint");
        Assert.True(kit.RunUntil(() => point.boatExist is not null, 900), "no boat");
        var boat = point.boatExist!;
        kit.RunSeconds(1);
        var water = kit.Objects<WaterController>().Single();
        // The top edge of the water's collider is the height the hero's feet must stay above.
        float waterTop = water.GetComponent<BoxCollider2D>()!.Bounds.Max.Y;
        var hero = kit.Hero;
        int health = hero.currentHealth;

        // From the shore's edge a high jump lands on the deck: the boat dips under the hero but keeps him dry.
        kit.Place(new Vector2(9.4f, 3f), 10);
        global::Game.Hero.GameControlManager.Instance.SetCanControl(false); // the test holds the stick
        hero.SetHorizontalValueMovement(1f);
        hero.SetJump(true);
        kit.RunFrames(12);
        hero.SetJump(false);
        float lowestFeet = float.MaxValue;
        bool aboard = false;
        // Runs for at most 360 frames and stops early once the hero has passed X 24, near the far
        // bank.
        for (int f = 0; f < 60 * 6 && hero.Transform.Position.X < 24f; f++)
        {
            kit.RunFrames(1);
            // Frames in the air are left out, since the height during a jump says nothing about
            // how deep the boat dips.
            if (!hero.isGround) continue;
            aboard = true;
            lowestFeet = MathF.Min(lowestFeet, hero.Transform.Position.Y);
        }
        // This check has to come first: with no grounded frame, lowestFeet would still be
        // float.MaxValue and the next assertion would pass without proof.
        Assert.True(aboard, "the hero never stood on the boat");
        Assert.True(lowestFeet > waterTop, $"the hero's feet went down to {lowestFeet}, under the water's top {waterTop}");
        Assert.True(boat.Transform.Position.X > 20f, $"the boat was not rowed across (it is at {boat.Transform.Position.X})");

        // Against the far bank a jump takes him ashore.
        hero.SetJump(true);
        kit.RunFrames(14);
        hero.SetJump(false);
        Assert.True(kit.RunUntil(() => hero.isGround && hero.Transform.Position.X > 26.5f, 240), $"the hero did not get ashore (at {hero.Transform.Position})");
        hero.SetHorizontalValueMovement(0f);
        Assert.False(hero.isDead);
        // An unchanged health also covers a brief touch of the water that hurts without killing.
        Assert.Equal(health, hero.currentHealth);
        Assert.Equal(0f, water.currentWaitTimeCheckDame);
    }
    [Fact]
    public void Walking_off_the_bank_instead_of_hopping_aboard_drowns_the_hero_but_before_any_checkpoint_he_and_the_boat_come_back_free()
    {
        using var kit = LevelKit.Start(map: "Sandbox_Boat");
        var point = Named<PointCreateBoatController>(kit, "BoatPoint");
        Assert.True(kit.RunUntil(() => point.boatExist is not null, 900), "no boat");
        kit.RunSeconds(1);
        var hero = kit.Hero;
        var spawn = point.posSpawnBoat!.Position;
        // Read before the drowning, to show later that the revive took no heart.
        int hearts = kit.Data.Heart;

        // Walking on into the boat's near end shoves it off the bank, and the hero drops into the water behind it.
        kit.Place(new Vector2(8.5f, 3f), 10);
        global::Game.Hero.GameControlManager.Instance.SetCanControl(false);
        hero.SetHorizontalValueMovement(1f);
        Assert.True(kit.RunUntil(() => hero.isDead, 300), $"the hero did not drown (at {hero.Transform.Position})");
        hero.SetHorizontalValueMovement(0f);

        Assert.True(kit.RunUntil(() => !hero.isDead && hero.isGround, 900), "the hero was not revived");
        kit.RunFrames(5);
        Assert.Equal(hero.maxHealth, hero.currentHealth);
        Assert.Equal(hearts, kit.Data.Heart);
        Assert.True(point.boatExist.IsAlive(), "the boat was not rebuilt");
        // Precision 0 compares whole units, which leaves room for a small drift of the floating
        // boat.
        Assert.Equal(spawn.X, point.boatExist!.Transform.Position.X, 0);
        Assert.Single(EngineObject.FindObjectsOfType<BoatController>());
    }
}
