/*
 * Brings platforms down on the hero and checks the damage, the collider and the standing height
 * that result. Two tests build a lone crusher with Crusher in a HazardArena, and the third uses a
 * lift already placed in level 32. The hero goes under the platform first and frames are stepped
 * after that. Where a state lasts only part of the run, such as the collider being a trigger, it
 * is gathered frame by frame, since the end state would not show it.
 */
using System.Numerics;
using Game.Level;
using Game.Tests.Level.Hazards;

namespace Game.Tests.Level.Movers;

public class CrushGuardTests
{
    // A platform coming down on its own to half the hero's height above the ground, and back up, with its crush guard.
    static (PlatformMoveController Platform, PlatformMoveAutoController Guard) Crusher(HazardArena arena, float dx)
    {
        // Path points are world positions, so both add arena.Start. The upper one matches the spot
        // the platform is added at, and the trip between them is 4 - 1.1 = 2.9 units.
        var top = arena.Start + new Vector2(dx, 4f);
        var low = arena.Start + new Vector2(dx, 1.1f);
        var platform = arena.Add<PlatformMoveController>(PlatformMoveController.Create, dx, 4f, p =>
        {
            p.path = [top, low];
            p.cycleOptions = CycleOptions.BackAndForth;
            p.speedMoveNext = p.speedMoveBack = 3f;
            p.pointDelay = 0.8f;
        });
        var guard = arena.Add<PlatformMoveAutoController>(PlatformMoveAutoController.Create, dx, 4f, g => g.platformMove = platform);
        return (platform, guard);
    }

    [Fact]
    public void A_hero_crushed_by_an_auto_platform_is_hurt_once_stays_on_the_ground_and_is_solid_again_once_clear()
    {
        using var arena = new HazardArena();
        var (platform, _) = Crusher(arena, 5f);
        var hero = arena.Hero;
        arena.PutHero(5f);
        int health = hero.currentHealth;
        float lowest = float.MaxValue, platformLowest = float.MaxValue;
        // The trigger state ends before the run does, so it is collected with |= over the frames;
        // the last frame must show it false again.
        bool wasTrigger = false;
        for (int i = 0; i < 60 * 3; i++)
        {
            arena.Kit.RunFrames(1);
            lowest = MathF.Min(lowest, hero.Transform.Position.Y);
            platformLowest = MathF.Min(platformLowest, platform.Transform.Position.Y);
            wasTrigger |= hero.myCollider!.IsTrigger;
        }

        Assert.True(platformLowest < arena.Start.Y + 1.2f, "the platform came down to the hero's height");
        // Exactly one point over the whole run: a second hit while the platform still overlaps the
        // hero would fail here.
        Assert.Equal(health - 1, hero.currentHealth);
        Assert.True(wasTrigger, "the platform went through the hurt hero");
        Assert.True(lowest > arena.Start.Y - 0.2f, $"the hero fell to {lowest - arena.Start.Y:0.00} below the ground");
        Assert.False(hero.myCollider!.IsTrigger);
        // Equality, not a flag test: a position freeze left over from the crush would fail even
        // with rotation still frozen.
        Assert.Equal(Engine.Physics.RigidbodyConstraints2D.FreezeRotation, hero.myBody!.Constraints);
        Assert.False(hero.isDead);
    }

    [Fact]
    public void A_crushed_hero_walking_out_from_under_the_platform_is_solid_and_free_to_fall_again()
    {
        using var arena = new HazardArena();
        Crusher(arena, 5f);
        var hero = arena.Hero;
        arena.PutHero(5f);
        Assert.True(arena.Kit.RunUntil(() => hero.myCollider!.IsTrigger, 60 * 3), "the platform came down on the hero");

        // Under the platform still, the hero walks out to the right once the hit is over.
        global::Game.Hero.GameControlManager.Instance.SetCanControl(false);
        arena.Kit.RunUntil(() => hero.canMove, 60 * 2);
        hero.SetHorizontalValueMovement(1f);
        arena.Kit.RunSeconds(1.2);
        hero.SetHorizontalValueMovement(0f);
        Assert.True(hero.Transform.Position.X > arena.Start.X + 7f);
        Assert.False(hero.myCollider!.IsTrigger);
        Assert.Equal(Engine.Physics.RigidbodyConstraints2D.FreezeRotation, hero.myBody!.Constraints);

        // Free to jump and come down again onto the ground.
        arena.PutHero(9f, 2f);
        // Dropped from 2 units up, 4 units away from the crusher. Landing within 0.1 of the ground
        // needs both a solid collider and free vertical movement.
        arena.Kit.RunSeconds(1);
        Assert.InRange(hero.Transform.Position.Y, arena.Start.Y - 0.1f, arena.Start.Y + 0.1f);
        Assert.True(hero.isGround);
    }

    [Fact]
    public void Down_in_the_pit_under_the_snow_level_s_first_lift_the_hero_is_only_bumped_as_it_comes_down()
    {
        using var kit = LevelKit.Start(32);
        kit.RunFrames(5);
        // The leftmost guard belongs to the first lift, whatever order the kit lists them in.
        PlatformMoveAutoController? first = null;
        foreach (var g in kit.Objects<PlatformMoveAutoController>())
            if (first is null || g.Transform.Position.X < first.Transform.Position.X) first = g;
        var lift = first!.platformMove!;
        var home = lift.GetOriginalTransformPosition();
        var hero = kit.Hero;
        kit.Place(home - new Vector2(0f, 1.2f), 30);
        // The floor is read from where the hero came to rest, so the later sinking check does not
        // depend on the pit's depth.
        float floor = hero.Transform.Position.Y;
        Assert.True(hero.isGround);
        Assert.True(floor < home.Y - 1.4f, "the hero stands in the pit, below the lift's lowest point");

        // One trip of the lift: from the top down onto the hero and up again.
        Assert.True(kit.RunUntil(() => lift.Transform.Position.Y > home.Y + 4f, 60 * 10));
        // Health is read only with the lift more than 4 units up, so the count covers a single
        // descent.
        int health = hero.currentHealth;
        float lowest = floor;
        bool down = false;
        // The lift starts above home + 2, so height alone would end the loop at once; down must
        // first record that it reached the bottom. The 600 frames only bound a lift that never
        // returns.
        for (int i = 0; i < 60 * 10 && !(down && lift.Transform.Position.Y > home.Y + 2f); i++)
        {
            kit.RunFrames(1);
            down |= lift.Transform.Position.Y < home.Y + 0.01f;
            lowest = MathF.Min(lowest, hero.Transform.Position.Y);
        }
        Assert.True(down);
        Assert.Equal(health - 1, hero.currentHealth);
        Assert.True(lowest > floor - 0.1f, $"the hero sank {floor - lowest:0.00} into the pit floor");
        Assert.False(hero.myCollider!.IsTrigger);
    }
}
