/*
 * Checks where the UI layout puts rectangles, in screen pixels, world units and canvas units. The
 * tests build a headless fixture, add elements through UIFactory, and set anchors, pivots and
 * offsets. Where a result depends on a layout pass, frames are run before positions are read.
 * Positions are compared through Near, since they pass through floating-point transforms, while
 * sizes and offsets in whole canvas units are compared exactly. A nested system moves the camera
 * late in the frame to test the order of layout and drawing.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Compares by straight-line distance, so both axes share one tolerance. The tolerance is in
    /// the unit of the arguments: 0.05 is a small part of a pixel on screen, but in world units it
    /// would be more than 5 canvas units, which is why world checks pass a smaller one.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The canvas stays 1920x1080 in each case and only the viewport changes. At 1280x1024 a 16:9
    /// view is 1280x720, so one canvas unit is 2/3 of a pixel and the corner's drop of 30 units
    /// becomes 20 pixels.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)] // letterboxed top and bottom
    [InlineData(2560, 1080)] // pillarboxed left and right
    public void Anchors_and_pivots_place_elements_in_the_view_at_any_window_size(int width, int height)
    {
        using var ui = new UIFixture(width, height);
        // Top-right corner, pivot at its own top-right, 20 in and 30 down.
        var corner = UIFactory.Element("corner", ui.Root, new Vector2(200, 100));
        corner.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-20, -30), new Vector2(200, 100));
        // Stretched along the bottom with 10 units of margin, 80 high.
        var bar = UIFactory.Element("bar", ui.Root, Vector2.Zero);
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        // Between separate anchors SizeDelta is added to the span: 1920 - 20 = 1900 wide. The
        // vertical anchors coincide, so there 80 is the height itself.
        bar.SizeDelta = new Vector2(-20, 80);
        bar.AnchoredPosition = new Vector2(0, 10);
        ui.Frames();

        Assert.Equal(new Vector2(1920, 1080), ui.Canvas.Size);
        Assert.Equal(new Vector2(1900, 80), bar.Size);
        // Expected points start from the viewport's own position, so the black borders are counted
        // in.
        var (vpPos, vpSize) = ui.Host.Runtime.Screen.ViewportRect;
        float px = vpSize.Y / 1080f; // screen pixels per canvas unit
        // Canvas y grows upwards and screen y downwards, so the anchored -30 turns into +30
        // pixels-per-unit here.
        Near(vpPos + new Vector2(vpSize.X - 20 * px, 30 * px), ui.ScreenOf(corner, 1, 1), 0.05f);
        // The opposite corner adds the element's own size to the margins: 20 + 200 = 220 across
        // and 30 + 100 = 130 down.
        Near(vpPos + new Vector2(vpSize.X - 220 * px, 130 * px), ui.ScreenOf(corner, 0, 0), 0.05f);
        Near(vpPos + new Vector2(10 * px, vpSize.Y - 10 * px), ui.ScreenOf(bar, 0, 0), 0.05f);
        // Layout must leave the authored value as it was set.
        Assert.Equal(new Vector2(-20, -30), corner.AnchoredPosition);
        // The width is 20 short of the span and the pivot is in the middle, so 10 goes to each
        // side. Vertically the pivot is the lower edge, which gives 10 and 10 + 80 = 90.
        Assert.Equal(new Vector2(10, 10), bar.OffsetMin);
        Assert.Equal(new Vector2(-10, 90), bar.OffsetMax);
    }

    /// <summary>
    /// Follows one icon through three steps: the camera's start, a camera move, and a direct write
    /// to the transform. The steps build on each other, so the last expected point still contains
    /// the camera at (-4, 0).
    /// </summary>
    [Fact]
    public void A_canvas_follows_its_camera_in_world_units()
    {
        using var ui = new UIFixture(cameraAt: new Vector2(10, 3));
        var icon = UIFactory.Element("icon", ui.Root, new Vector2(100, 100));
        icon.Set(new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-50, -50), new Vector2(100, 100));
        ui.Frames();
        // One world unit is therefore 108 canvas units.
        float unit = 10f / 1080f; // ortho size 5: the view is 10 world units high
        // The canvas centre sits on the camera, and its top-right corner is 960 by 540 units away.
        // Less the 50-unit inset that is 910 / 108 = 8.43 world units to the right of x = 10.
        Near(new Vector2(10 + (960 - 50) * unit, 3 + (540 - 50) * unit), icon.Transform.Position, 1e-3f);

        // The camera moves: the element moves with it.
        ui.Camera.Transform.Position = new Vector2(-4, 0);
        ui.Frames();
        Near(new Vector2(-4 + (960 - 50) * unit, (540 - 50) * unit), icon.Transform.Position, 1e-3f);

        // A world point written to the transform is read back into the anchored position.
        icon.Transform.Position += new Vector2(0, 1);
        Near(new Vector2(-50, -50 + 108), icon.AnchoredPosition, 0.05f);
        // A further layout pass must keep the written position and not put the icon back at its
        // earlier anchored place.
        ui.Frames();
        Near(new Vector2(-4 + (960 - 50) * unit, (540 - 50) * unit + 1), icon.Transform.Position, 1e-3f);
    }

    /// <summary>
    /// Shifts its camera one world unit right after late update, later in the order than the UI. A
    /// canvas placed before that shift would be drawn 108 canvas units off.
    /// </summary>
    sealed class LateCameraSystem : EngineSystem
    {
        /// <summary>
        /// Null until the test assigns it, and the hook does nothing until then.
        /// </summary>
        public Engine.Rendering.Camera? Camera;
        public override int Order => 50; // after the UI, as a camera rig that follows after the frame
        protected internal override void OnAfterLateUpdate()
        {
            if (Camera is not null) Camera.Transform.Position += new Vector2(1, 0);
        }
    }

    [Fact]
    public void A_canvas_drawn_after_a_late_camera_move_sits_where_the_camera_is()
    {
        using var ui = new UIFixture();
        var dot = UIFactory.Panel("dot", ui.Root, new Vector2(10, 10), Color.White);
        ui.Host.Runtime.GetSystem<LateCameraSystem>().Camera = ui.Camera;
        ui.Frames(3);
        // The dot is the one graphic the test adds, so its command is expected first. A is a
        // corner and B the size, so A + B / 2 is the centre, which the command's transform carries
        // into world space.
        var drawn = ui.Host.Runtime.RenderFrame.Commands[0];
        Near(ui.Camera.Transform.Position, Vector2.Transform(drawn.A + drawn.B / 2, drawn.Transform), 1e-3f);
        // The inverse path must agree too: the middle of the 1920x1080 window maps back to the
        // dot's own origin.
        Near(Vector2.Zero, dot.RectTransform.ScreenToLocalPoint(new Vector2(960, 540)), 1e-2f);
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_or_the_anchors_as_asked()
    {
        using var ui = new UIFixture();
        var left = UIFactory.Element("left", ui.Root, new Vector2(400, 400));
        left.AnchoredPosition = new Vector2(-500, 0);
        var right = UIFactory.Element("right", ui.Root, new Vector2(600, 600));
        right.AnchoredPosition = new Vector2(500, 0);
        var badge = UIFactory.Element("badge", left.Transform, new Vector2(50, 50));
        badge.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -10), new Vector2(50, 50));
        ui.Frames();
        // Taken after a layout pass, so that it is the settled position that the first reparenting
        // has to keep.
        var world = badge.Transform.Position;

        badge.Transform.SetParent(right.Transform, worldPositionStays: true);
        ui.Frames();
        Near(world, badge.Transform.Position, 1e-4f);

        badge.Transform.SetParent(left.Transform, worldPositionStays: false);
        // Keeping the world position rewrote the anchored position: the badge's pivot was at
        // (-310, 190) and the new corner is at (800, 300), which makes (-1110, -110). It has to be
        // set again before the anchors can be tested.
        badge.AnchoredPosition = new Vector2(-10, -10);
        badge.Transform.SetParent(right.Transform, worldPositionStays: false);
        ui.Frames();
        Assert.Equal(new Vector2(-10, -10), badge.AnchoredPosition); // still 10 in from the new parent's corner
        Near(new Vector2(300 - 10, 300 - 10), badge.Transform.LocalPosition); // the pivot is the top-right corner

        // A template made with no parent, copied under the canvas, anchors to the canvas corner.
        var template = new GameObject("toast");
        var rt = template.AddComponent<RectTransform>();
        rt.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-20, -20), new Vector2(300, 80));
        var copy = EngineObject.Instantiate(template, ui.Root).GetComponent<RectTransform>()!;
        ui.Frames();
        // Half the canvas less the inset of 20 gives (940, 520).
        Near(new Vector2(960 - 20, 540 - 20), copy.Transform.LocalPosition);
    }

    [Fact]
    public void A_world_canvas_places_its_rect_by_its_transform_and_takes_clicks()
    {
        using var ui = new UIFixture();
        var bubble = new GameObject("bubble");
        var canvas = bubble.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.World;
        // At the scale of 0.01 below, 200x100 units cover 2x1 world units. Around (3, 2) that puts
        // the top-right corner at (4, 2.5).
        canvas.WorldSize = new Vector2(200, 100);
        bubble.Transform.Position = new Vector2(3, 2);
        bubble.Transform.LocalScale = new Vector2(0.01f);
        var corner = UIFactory.Element("corner", bubble.Transform, new Vector2(20, 20));
        corner.Set(new Vector2(1, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(20, 20));
        var log = new List<string>();
        var b = UIFactory.Button("ok", bubble.Transform, "OK", new Vector2(100, 50));
        b.OnClick.AddListener(() => log.Add("ok"));
        ui.Frames();
        Near(new Vector2(4, 2.5f), corner.Transform.Position, 1e-4f);
        ui.Input.Click(b.RectTransform().ScreenPoint());
        // The scripted click is handled as frames run. Exactly one log entry also rules out a
        // repeated click.
        ui.Frames(3);
        Assert.Equal(["ok"], log);
    }

    [Fact]
    public void Offsets_resize_a_stretched_child_when_the_parent_changes_size()
    {
        using var ui = new UIFixture();
        var panel = UIFactory.Element("panel", ui.Root, new Vector2(400, 300));
        var inner = UIFactory.Element("inner", panel.Transform, Vector2.Zero);
        inner.StretchToParent();
        inner.OffsetMin = new Vector2(10, 20);
        inner.OffsetMax = new Vector2(-30, -40);
        // Read without running a frame, so Size must be worked out from the current offsets: 400 -
        // 10 - 30 = 360 and 300 - 20 - 40 = 240.
        Assert.Equal(new Vector2(360, 240), inner.Size);
        panel.SizeDelta = new Vector2(600, 500);
        // The margins stay and the parent's growth goes to the child: 600 - 40 = 560 and 500 - 60
        // = 440.
        Assert.Equal(new Vector2(560, 440), inner.Size);
        // Its centre sits off the parent's by half the difference of the offsets.
        Near(new Vector2(-10, -10), inner.Transform.LocalPosition);
    }
}
