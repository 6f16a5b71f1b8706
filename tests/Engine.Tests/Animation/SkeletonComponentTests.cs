/*
 * Runs the skeleton components inside a HeadlessHost and checks what they draw, how they keep time
 * and how they react to changed settings. Each test creates the host first, then its objects,
 * steps frames with RunFrames and reads the render frame, the animation state or a transform. Make
 * supplies a component already holding the fixture data, while the resources test loads the same
 * JSON by name. Between them the tests cover the world and UI forms, the bone follower and the
 * render separator.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Animation;

public class SkeletonComponentTests
{
    /// <summary>
    /// Assigning SkeletonData builds the skeleton and its animation state, so callers can use both
    /// before any frame has run.
    /// </summary>
    static T Make<T>(string name = "actor") where T : SkeletonRenderer, new()
    {
        var s = new GameObject(name).AddComponent<T>();
        s.SkeletonData = SkeletonFixture.Data();
        return s;
    }

    [Fact]
    public void The_world_skeleton_draws_its_slots_in_order_with_opacity_on_its_layer()
    {
        using var host = new HeadlessHost();
        var s = Make<SkeletonAnimation>();
        s.SortingLayerName = "Character";
        s.SortingOrder = 3;
        // The combined skin brings the red torso and hat; the arm is in neither and comes from the
        // default skin.
        s.Skeleton!.SetSkin(s.SkeletonData!.CombineSkins("look", ["red"]));
        s.Opacity = 0.5f;
        host.RunFrames(1);
        var cmds = host.Runtime.RenderFrame.Commands.ToArray();
        Assert.Equal([DrawKind.Rect, DrawKind.Rect, DrawKind.Circle], cmds.Select(c => c.Kind)); // torso, arm, hat; no hit box
        Assert.All(cmds, c => Assert.Equal(0.5f, c.Color.A, 4));
        Assert.All(cmds, c => Assert.Equal((SortingLayers.Rank("Character"), 3), (c.Layer, c.Order)));
        // Opacity multiplies into alpha only: the red of the torso keeps its full strength.
        Assert.Equal(new Color(1, 0, 0, 0.5f), cmds[0].Color);
    }

    [Fact]
    public void The_ui_form_ticks_on_real_time_and_the_world_form_freezes_at_time_scale_zero()
    {
        using var host = new HeadlessHost();
        var world = Make<SkeletonAnimation>("world");
        var ui = Make<SkeletonGraphic>("ui");
        world.AnimationState!.SetAnimation(0, "idle", true);
        ui.AnimationState!.SetAnimation(0, "idle", true);
        Time.TimeScale = 0f;
        // 30 frames are 0.5 s of real time, which the UI form gains in full while the world form
        // stays at 0.
        host.RunFrames(30);
        Assert.Equal(0f, world.AnimationState.GetCurrent(0)!.TrackTime);
        Assert.Equal(0.5f, ui.AnimationState.GetCurrent(0)!.TrackTime, 3);
        Assert.Equal("UI", ui.SortingLayerName);
    }

    [Fact]
    public void A_disabled_skeleton_neither_updates_nor_draws()
    {
        using var host = new HeadlessHost();
        var s = Make<SkeletonAnimation>();
        var entry = s.AnimationState!.SetAnimation(0, "idle", true);
        s.Enabled = false;
        host.RunFrames(10);
        // The entry was set before the component was disabled, so a track time of 0 means the
        // frames did not advance it.
        Assert.Equal(0f, entry.TrackTime);
        Assert.Equal(0, host.Runtime.RenderFrame.Count);
    }

    [Fact]
    public void Skin_and_starting_animation_set_after_the_data_still_apply()
    {
        using var host = new HeadlessHost();
        var s = Make<SkeletonAnimation>();
        s.InitialSkinName = "red";
        // Set before StartingAnimation, so the entry that starts then takes the value and does not
        // loop.
        s.StartingLoop = false;
        s.StartingAnimation = "jump";
        // The default skin has no hat, so a circle here proves that the red skin was applied to
        // the skeleton already built.
        Assert.IsType<CircleAttachment>(s.Skeleton!.FindSlot("hat")!.Attachment);
        Assert.False(s.AnimationState!.GetCurrent(0)!.Loop);
        s.SkeletonData = s.SkeletonData; // swapping the data rebuilds with the same settings
        Assert.Equal("red", s.Skeleton!.Skin?.Name);
        Assert.Equal("jump", s.AnimationState!.GetCurrent(0)!.Name);
    }

    [Fact]
    public void A_bone_follower_sits_on_its_bone()
    {
        using var host = new HeadlessHost();
        var s = Make<SkeletonAnimation>();
        s.Transform.Position = new Vector2(10, 0);
        var follower = new GameObject("hit").AddComponent<BoneFollower>();
        follower.SkeletonRenderer = s;
        follower.BoneName = "arm";
        host.RunFrames(1);
        // The arm bone sits at (0.5, 1) in the skeleton with a 10 degree turn, and the object is
        // at x 10, which gives 10.5.
        Assert.Equal(10.5f, follower.Transform.Position.X, 4);
        Assert.Equal(1f, follower.Transform.Position.Y, 4);
        Assert.Equal(10f, follower.Transform.Rotation, 3);
        s.Transform.LocalScale = new Vector2(-1, 1);
        host.RunFrames(1);
        // Mirroring flips the bone's offset to the other side, 10 - 0.5, and the follower takes
        // over the flip as a negative x scale.
        Assert.Equal(9.5f, follower.Transform.Position.X, 4);
        Assert.True(follower.Transform.LocalScale.X < 0);
    }

    [Fact]
    public void A_render_separator_moves_named_slots_to_its_own_layer()
    {
        using var host = new HeadlessHost();
        var s = Make<SkeletonAnimation>();
        s.SortingLayerName = "Character";
        var sep = s.GameObject.AddComponent<SkeletonRenderSeparator>();
        sep.SlotNames.Add("arm");
        sep.Source = s;
        sep.SortingLayerName = "Item";
        host.RunFrames(1);
        var cmds = host.Runtime.RenderFrame.Commands.ToArray();
        // The default skin has no hat and the hit box is not attached, which leaves the torso and
        // the arm.
        Assert.Equal(2, cmds.Length);
        Assert.Equal(SortingLayers.Rank("Item"), cmds[0].Layer); // the arm, drawn first now
        // The arm is recognised by its box size from the fixture, 0.8 by 0.2.
        Assert.Equal(new Vector2(0.8f, 0.2f), cmds[0].B);
        sep.Enabled = false;
        host.RunFrames(1);
        // With the separator off, the renderer draws the arm itself again, on its own layer.
        Assert.All(host.Runtime.RenderFrame.Commands.ToArray(), c => Assert.Equal(SortingLayers.Rank("Character"), c.Layer));
    }

    [Fact]
    public void Skeletons_load_from_resources_by_name()
    {
        // A fresh name for each run keeps parallel or aborted runs from sharing files.
        var folder = Path.Combine(Path.GetTempPath(), "bb-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "Skeletons"));
        try
        {
            File.WriteAllText(Path.Combine(folder, "Skeletons", "Crate.json"), SkeletonFixture.Json);
            // Declared inside the try block, so the host is disposed before the finally block
            // deletes its folder.
            using var host = new HeadlessHost(new HeadlessOptions { ResourcesFolder = folder });
            var s = new GameObject("crate").AddComponent<SkeletonAnimation>();
            s.InitialSkinName = "blue";
            s.StartingAnimation = "idle";
            // Naming the skeleton loads the data, and the skin and animation chosen above are
            // applied as it is built.
            s.SkeletonName = "Crate";
            Assert.True(s.IsValid);
            Assert.Equal("idle", s.AnimationState!.GetCurrent(0)!.Name);
            Assert.Equal("blue", s.Skeleton!.Skin!.Name);
            // The library returns the same object for a repeated name, so components naming one
            // skeleton share its data.
            Assert.Same(SkeletonLibrary.Load("Crate"), s.SkeletonData);
            Assert.Null(SkeletonLibrary.Load("Nothing"));
            // An unknown name gives null from the library but an exception from the component's
            // property.
            Assert.Throws<ArgumentException>(() => s.SkeletonName = "Nothing");
        }
        finally { Directory.Delete(folder, true); }
    }
}
