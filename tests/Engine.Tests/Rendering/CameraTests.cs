/*
 * Checks the camera's conversions between world, viewport and window, the movement of `CameraRig`
 * (following, limits, shake, zoom), `CameraCinematic` runs, and which camera counts as
 * `Camera.Main`. Tests open a host, most make a camera with `MakeCamera`, and the rig or cinematic
 * goes on the same object. The expected numbers rest on a 16:9 view, an orthographic size that is
 * half the view's height, and frames of 1/60 second. Setting `Damping` to 0 makes the rig snap to
 * its goal, which lets positions be compared exactly.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The default size of 5 shows 10 units of height and 10 * 16 / 9 = 17.78 of width, hence the
    /// 8.888889 in the conversion rows.
    /// </summary>
    static Camera MakeCamera(Vector2 at, float size = 5f)
    {
        var cam = new GameObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = at;
        cam.OrthographicSize = size;
        return cam;
    }

    /// <summary>
    /// A 2000x1000 window fits a view 1777.78 wide, leaving bars of 111.11 at the sides; a
    /// 1000x1000 window fits one 562.5 high, with bars of 218.75. Screen y grows downwards, so the
    /// bottom edge there is 218.75 + 562.5 = 781.25.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 0f, 960f, 540f)]
    [InlineData(2000, 1000, 0f, 0f, 1000f, 500f)]        // bars left and right
    [InlineData(2000, 1000, -8.888889f, 5f, 111.1111f, 0f)]
    [InlineData(1000, 1000, 8.888889f, -5f, 1000f, 781.25f)] // bars above and below
    public void World_and_screen_points_convert_both_ways_inside_the_letterbox(int w, int h, float wx, float wy, float sx, float sy)
    {
        using var host = new HeadlessHost();
        host.Runtime.SetWindowSize(w, h);
        var cam = MakeCamera(Vector2.Zero);
        var screen = cam.WorldToScreenPoint(new Vector2(wx, wy));
        // An integer third argument means decimal places, not a tolerance as the float arguments
        // in the physics tests do.
        Assert.Equal(sx, screen.X, 1);
        Assert.Equal(sy, screen.Y, 1);
        var back = cam.ScreenToWorldPoint(screen);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
        Assert.Equal(new Vector2(0.5f, 0.5f), cam.ScreenToViewportPoint(cam.ViewportToScreenPoint(new Vector2(0.5f, 0.5f))));
    }

    [Fact]
    public void Viewport_centre_is_the_camera_and_bars_are_off_the_view()
    {
        using var host = new HeadlessHost();
        host.Runtime.SetWindowSize(2000, 1000);
        var cam = MakeCamera(new Vector2(3, 2));
        Assert.Equal(new Vector2(3, 2), cam.ViewportToWorldPoint(new Vector2(0.5f, 0.5f)));
        // x 50 lies inside the left bar, which ends at about 111; the view's width of 1777.78
        // pixels is reported rounded, as 1778.
        Assert.False(cam.IsOnView(new Vector2(50, 500)));
        Assert.True(cam.IsOnView(new Vector2(1000, 500)));
        Assert.Equal(1778, cam.PixelWidth);
    }

    [Fact]
    public void The_rig_follows_its_target_inside_the_boundaries()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(Vector2.Zero);
        var rig = cam.GameObject.AddComponent<CameraRig>();
        var hero = new GameObject("hero").Transform;
        rig.AddTarget(hero);
        rig.Damping = 0f;
        rig.SetBoundaries(topY: 10, bottomY: -5, leftX: -20, rightX: 30);
        hero.Position = new Vector2(4, 1);
        host.RunFrames(1);
        Assert.Equal(new Vector2(4, 1), cam.Transform.Position);
        // Far outside the limits, so the view's edges and not its centre must stop at them: x is
        // 30 less half the width (about 21.11), and y is -5 + 5 = 0.
        hero.Position = new Vector2(100, -100);
        host.RunFrames(1);
        Assert.Equal(30 - 5 * 16f / 9f, cam.Transform.Position.X, 3);
        Assert.Equal(0f, cam.Transform.Position.Y, 3);
        // With horizontal following off, x keeps its last value although the hero moves to 0,
        // while y goes on following.
        rig.FollowHorizontal = false;
        hero.Position = new Vector2(0, 3);
        host.RunFrames(1);
        Assert.Equal(30 - 5 * 16f / 9f, cam.Transform.Position.X, 3);
        Assert.Equal(3f, cam.Transform.Position.Y, 3);
        rig.ClearBoundaries();
        Assert.Equal(0f, rig.TopBoundary);
    }

    [Fact]
    public void Damped_following_closes_in_without_overshooting()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(Vector2.Zero);
        var rig = cam.GameObject.AddComponent<CameraRig>();
        // The target stands at the origin, so the camera's goal is the offset alone, x 10.
        rig.AddTarget(new GameObject("t").Transform, offset: new Vector2(10, 0));
        rig.Damping = 0.3f;
        float last = 0f;
        for (int i = 0; i < 120; i++)
        {
            host.RunFrames(1);
            var x = cam.Transform.Position.X;
            // Checked on every frame, so a single step backwards or past the goal fails even if
            // the end position is right.
            Assert.True(x >= last && x <= 10f);
            last = x;
        }
        Assert.Equal(10f, last, 1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(6)]
    public void Every_shake_preset_moves_the_camera_and_returns_it_to_rest(int preset)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(new Vector2(2, 2));
        var rig = cam.GameObject.AddComponent<CameraRig>();
        host.RunFrames(1);
        rig.Shake(preset);
        float moved = 0f;
        for (int i = 0; i < 30; i++)
        {
            host.RunFrames(1);
            // Keeps the largest displacement, since a shake may pass close to the rest position on
            // any one frame.
            moved = MathF.Max(moved, Vector2.Distance(cam.Transform.Position, new Vector2(2, 2)));
        }
        Assert.True(moved > 0.005f);
        // Runs the preset's full duration on top of the 30 frames already spent, so the shake must
        // be over. The camera then has to be back exactly, with no leftover offset.
        host.RunSeconds(ShakePreset.Defaults[preset].Duration);
        Assert.False(rig.IsShaking);
        Assert.Equal(new Vector2(2, 2), cam.Transform.Position);
    }

    [Fact]
    public void Size_changes_at_once_or_smoothly()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(Vector2.Zero);
        var rig = cam.GameObject.AddComponent<CameraRig>();
        rig.SetSize(7f);
        Assert.Equal(7f, cam.OrthographicSize);
        rig.ZoomTo(9f, 1f);
        // Half of the one-second zoom, so the size is midway between 7 and 9.
        host.RunFrames(30);
        Assert.Equal(8f, cam.OrthographicSize, 2);
        // 61 frames in all, one more than the second needs, so rounding in the frame times can't
        // leave the zoom unfinished.
        host.RunFrames(31);
        Assert.Equal(9f, cam.OrthographicSize);
        Assert.False(rig.IsZooming);
    }

    [Fact]
    public void A_cinematic_visits_its_targets_and_raises_start_and_finish()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(Vector2.Zero);
        var rig = cam.GameObject.AddComponent<CameraRig>();
        rig.Damping = 0f;
        var cin = cam.GameObject.AddComponent<CameraCinematic>();
        var door = new GameObject("door").Transform;
        door.Position = new Vector2(10, 0);
        // Moving out takes 30 frames, holding 60 and the return 30, so the run lasts 120. Frame 45
        // is in the hold, frame 105 on the way back and frame 121 just past the end.
        cin.AddTarget(door, holdTime: 1f, moveDuration: 0.5f);
        cin.EndDuration = 0.5f;
        var log = new List<string>();
        cin.CinematicStarted += () => log.Add("start");
        cin.CinematicFinished += () => log.Add("finish");
        cin.Play();
        Assert.Equal(["start"], log);
        host.RunFrames(45);
        Assert.Equal(new Vector2(10, 0), cam.Transform.Position);
        host.RunFrames(60); // holding, then travelling back
        Assert.Equal(["start"], log);
        host.RunFrames(16);
        Assert.Equal(["start", "finish"], log);
        Assert.Equal(Vector2.Zero, cam.Transform.Position);

        cin.Play();
        host.RunFrames(10);
        // Stopping early raises the finish event at once, so listeners that undo something on
        // finish aren't left waiting; the camera is back by the next frame.
        cin.Stop();
        Assert.Equal(["start", "finish", "start", "finish"], log);
        host.RunFrames(1);
        Assert.Equal(Vector2.Zero, cam.Transform.Position);
    }

    [Fact]
    public void A_manual_rig_moves_only_when_stepped()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(Vector2.Zero);
        var rig = cam.GameObject.AddComponent<CameraRig>();
        rig.UpdateMode = CameraUpdateMode.Manual;
        rig.Damping = 0f;
        var t = new GameObject("t").Transform;
        t.Position = new Vector2(5, 5);
        rig.AddTarget(t);
        host.RunFrames(3);
        Assert.Equal(Vector2.Zero, cam.Transform.Position);
        rig.Step(1f / 60f);
        Assert.Equal(new Vector2(5, 5), cam.Transform.Position);

        // Put somewhere by other code, a smoothed rig carries on from there instead of jumping back.
        rig.Damping = 1f;
        cam.Transform.Position = new Vector2(-20, 5);
        rig.Step(1f / 60f);
        // The target is 25 units away, and one step of 1/60 second at damping 1 may cover less
        // than 1 of them.
        Assert.InRange(cam.Transform.Position.X, -20f, -19f);
    }

    [Fact]
    public void The_main_camera_follows_tags_depth_and_enabling()
    {
        using var host = new HeadlessHost();
        Assert.Null(Camera.Main);
        var low = new GameObject("low").AddComponent<Camera>();
        var high = new GameObject("high").AddComponent<Camera>();
        // With no camera tagged, the greatest depth decides.
        high.Depth = 1;
        Assert.Same(high, Camera.Main);
        low.Depth = 2;
        Assert.Same(low, Camera.Main);
        // The tag outranks depth: this camera wins at depth 1 against 2. Disabling it passes the
        // role on, and removing the tag brings depth back into play.
        high.Tag = "MainCamera";
        Assert.Same(high, Camera.Main);
        high.Enabled = false;
        Assert.Same(low, Camera.Main);
        high.Enabled = true;
        high.Tag = "Untagged";
        Assert.Same(low, Camera.Main);
        EngineObject.DestroyImmediate(low.GameObject);
        Assert.Same(high, Camera.Main);
    }
}
