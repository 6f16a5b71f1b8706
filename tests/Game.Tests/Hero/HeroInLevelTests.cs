/*
 * Runs the hero inside level 1, started through LevelKit, so that it works together with the
 * camera, the input bridge and the level's own revive. Both tests step 30 frames before reading
 * positions, then place, steer or hit the hero and wait for the level to react.
 */
using System.Numerics;
using Engine;
using Game.Hero;
using Game.Tests.Level;

namespace Game.Tests.Hero;

/// <summary>The hero in the first level as the game starts it.</summary>
public class HeroInLevelTests
{
    [Fact]
    public void A_hero_falling_out_of_the_level_at_the_bottom_dies_instead_of_falling_for_ever()
    {
        using var kit = LevelKit.Start(1);
        kit.RunFrames(30);
        // The fall-out limit is measured from the camera's bottom boundary, FallOutDepth units
        // below it, so the test is meaningless unless that boundary is set.
        Assert.True(CameraController.Instance.TryGetBottom(out float bottom));
        // Just above the limit the fall goes on; past it the hero dies once.
        kit.Place(new Vector2(20f, bottom - CharacterController.FallOutDepth + 0.5f), frames: 1);
        Assert.False(kit.Hero.isDead);
        Assert.True(kit.RunUntil(() => kit.Hero.isDead, 60), "the hero fell below the level and lived");
    }

    [Fact]
    public void In_the_first_level_the_hero_runs_under_the_following_camera_dies_and_is_revived_at_the_start()
    {
        using var kit = LevelKit.Start(1);
        kit.RunFrames(30);
        var hero = kit.Level.characterController!;
        var start = hero.Transform.Position;
        var cam = CameraController.Instance;
        Assert.True(hero.isGround);
        Assert.Same(hero, GameControlManager.Instance.GetPlayerControl());

        kit.Game.Input.KeyDown(Key.RightArrow);
        kit.RunSeconds(2.0);
        kit.Game.Input.KeyUp(Key.RightArrow);
        // Two seconds at a run speed of 4.5 give at most about 9 units; asking for 5 leaves room
        // for speeding up.
        Assert.True(hero.Transform.Position.X > start.X + 5f);
        Assert.InRange(cam.CurrentCamPos().X, hero.Transform.Position.X - 3f, hero.Transform.Position.X + 3f);
        Assert.True(cam.CurrentMinPosXWithScreen() >= cam.LeftBoundarie() - 0.01f);

        // Damage equal to the current health kills in one hit, whatever the maximum is.
        hero.Hit(hero.currentHealth, null, CharacterHitType.None);
        Assert.True(hero.isDead);
        // The test never calls Revive itself: the level has to do it within 600 frames.
        Assert.True(kit.RunUntil(() => !hero.isDead, 600), "the level revived the hero");
        Assert.Equal(hero.maxHealth, hero.currentHealth);
        Assert.True(Vector2.Distance(kit.Level.reviveTrans!.Position, hero.Transform.Position) < 0.5f);
        Assert.Equal(1f, hero.characterAnimation!.Opacity);
        kit.RunFrames(60);
        Assert.True(hero.isGround);
        // Following again, from the revive point, inside the limits.
        Assert.True(cam.cameraRig!.FollowHorizontal);
        // The rig must hold the hero as its first target again, not merely have horizontal
        // following switched on.
        Assert.Same(hero.Transform, cam.cameraRig.Targets[0].Transform);
        Assert.True(cam.CurrentMinPosXWithScreen() >= cam.LeftBoundarie() - 0.01f);
    }
}
