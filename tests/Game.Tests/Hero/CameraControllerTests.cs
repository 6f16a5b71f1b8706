/*
 * Checks how the camera picks its size and follows the hero. The size tests call the static
 * SizeForScreen directly, with no world behind it. The others build a HeroGround, move the hero
 * with held keys or let frames pass, then read the view back through the camera's own getters.
 */
using System.Numerics;
using Engine;
using Game.Hero;

namespace Game.Tests.Hero;

public class CameraControllerTests
{
    /// <summary>
    /// Below 16:9 the size grows by (16/9) / aspect: 1024x768 is 4/3, so 5 becomes 5 * 4/3, about
    /// 6.67. The aspect is floored at 9/16, so 500x2000 (0.25) gives about 15.8.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 5f)]          // 16:9 keeps the designed size
    [InlineData(2400, 1080, 5f)]          // 20:9 too: the sides widen
    [InlineData(1024, 768, 5f * 4f / 3f)] // 4:3 keeps the 16:9 width
    [InlineData(500, 2000, 5f * (16f / 9f) / (9f / 16f))] // narrower than 9:16 counts as 9:16
    public void The_size_fits_the_screen_keeping_a_16_9_width(int w, int h, float size)
    {
        Assert.Equal(size, CameraController.SizeForScreen(5f, w, h)!.Value, 4);
    }

    /// <summary>
    /// Null means "no new size": zero height, zero by zero and NaN have no usable aspect.
    /// </summary>
    [Fact]
    public void A_minimised_window_leaves_the_size_alone()
    {
        Assert.Null(CameraController.SizeForScreen(5f, 1280, 0));
        Assert.Null(CameraController.SizeForScreen(5f, 0, 0));
        Assert.Null(CameraController.SizeForScreen(5f, float.NaN, 720));
    }

    [Fact]
    public void The_camera_follows_the_hero_inside_the_limits()
    {
        // The hero starts one unit from the left limit at -10, so a view centred on it would show
        // past the edge.
        using var g = new HeroGround(start: new Vector2(-9f, 0f));
        var cam = g.Camera;
        Assert.Equal(-10f, cam.LeftBoundarie());
        Assert.Equal(40f, cam.RightBoundarie());
        g.Frames(60);
        // At the left end the view stops at the limit.
        float half = cam.CurrentWidthCam() / 2f;
        Assert.Equal(-10f, cam.CurrentMinPosXWithScreen(), 2);
        Assert.True(cam.CurrentMinPosYWithScreen() >= -3f - 0.001f);

        g.Hold(Key.RightArrow);
        g.Host.RunSeconds(3.0);
        Assert.InRange(cam.CurrentCamPos().X, g.HeroAt.X - 1.5f, g.HeroAt.X + 1.5f);
        Assert.True(cam.CurrentCamPos().X - half >= -10f);

        // Following off: the camera stays where it was.
        cam.SetCameraFollow(false);
        var at = cam.CurrentCamPos();
        g.Host.RunSeconds(1.0);
        Assert.Equal(at, cam.CurrentCamPos());
    }

    [Fact]
    public void Limits_read_nothing_before_a_level_hands_them_over_and_following_replaces_the_target()
    {
        using var g = new HeroGround();
        g.Camera.SetCameraBoundaries(null);
        Assert.Equal(0f, g.Camera.TopBoundarie());
        Assert.Equal(0f, g.Camera.LeftBoundarie());
        var other = new GameObject("Elsewhere").Transform;
        // The second SetFollow must replace the first target, not add to it, or the rig would hold
        // two.
        g.Camera.SetFollow(other);
        g.Camera.SetFollow(g.Hero.Transform);
        var rig = g.Camera.cameraRig!;
        Assert.Single(rig.Targets);
        Assert.Same(g.Hero.Transform, rig.Targets[0].Transform);
    }

    [Fact]
    public void A_shake_preset_moves_the_camera_and_it_comes_back()
    {
        using var g = new HeroGround();
        // The camera settles first, so that later movement comes from the shake and not from
        // following.
        g.Frames(30);
        var rest = g.Camera.CurrentCamPos();
        g.Camera.ShakeCamera(4);
        g.Frames(3);
        Assert.NotEqual(rest, g.Camera.CurrentCamPos());
        g.Host.RunSeconds(3.0);
        Assert.True(Vector2.Distance(rest, g.Camera.CurrentCamPos()) < 0.01f);
    }
}
