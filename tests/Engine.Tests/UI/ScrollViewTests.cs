/*
 * Drives a scroll view of 600x400 over content 1200 high with simulated mouse input and checks
 * where the content ends up. The fixture's window is 1920x1080, so a screen pixel equals a canvas
 * unit and drag distances compare directly with anchored positions. Content offset 0 is the top
 * and 800 the bottom, while the normalized position runs the other way, from 1 to 0. The clipping
 * test looks up a draw command by colour through FindRect.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollViewTests
{
    [Theory]
    [InlineData(MovementType.Elastic)]
    [InlineData(MovementType.Clamped)]
    public void A_flick_coasts_then_settles_inside_the_bounds(MovementType movement)
    {
        using var ui = new UIFixture();
        var scroll = UIFactory.ScrollView("list", ui.Root, new Vector2(600, 400), new Vector2(600, 1200));
        scroll.MovementType = movement;
        ui.Frames();
        var c = ui.ScreenOf(scroll.RectTransform());
        // A fast upward flick: 60 px a frame.
        ui.MouseGesture(c, c - new Vector2(0, 60), c - new Vector2(0, 120), c - new Vector2(0, 180));
        // The gesture has already run its release frame, so this is the position with the pointer
        // up.
        float atRelease = scroll.Content!.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0, "a flick leaves the content moving");
        ui.Frames(10);
        Assert.True(scroll.Content.AnchoredPosition.Y > atRelease, "it keeps going after the release");
        // Ten seconds at 60 frames a second, long enough to slow down and, if elastic, to spring
        // back.
        ui.Frames(600);
        // Exact zero: the speed has to stop, not just fade towards nothing.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        float y = scroll.Content.AnchoredPosition.Y;
        Assert.InRange(y, 0f, 800.01f); // 1200 of content in a 400 window
        ui.Frames(30);
        // Exact equality again, so that a slow creep would fail.
        Assert.Equal(y, scroll.Content.AnchoredPosition.Y);
    }

    [Fact]
    public void Pulled_past_the_end_an_elastic_view_springs_back_and_code_can_set_the_position()
    {
        using var ui = new UIFixture();
        var scroll = UIFactory.ScrollView("list", ui.Root, new Vector2(600, 400), new Vector2(600, 1200));
        // Without inertia the release adds no coasting, and what moves the content back is the
        // spring alone.
        scroll.Inertia = false;
        ui.Frames();
        var c = ui.ScreenOf(scroll.RectTransform());
        ui.MouseGesture(c, c + new Vector2(0, 100), c + new Vector2(0, 200)); // pull down past the top
        float pulled = scroll.Content!.AnchoredPosition.Y;
        // Following the pointer fully would give -200, which lies outside this range.
        Assert.InRange(pulled, -199f, -1f); // follows, but less than the pointer
        ui.Frames(120);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 2);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        scroll.VerticalNormalizedPosition = 0f; // the bottom
        // Takes effect at once, before a frame runs.
        Assert.Equal(800f, scroll.Content.AnchoredPosition.Y, 1);
        scroll.Content.AnchoredPosition = new Vector2(0, 400); // moved by code
        ui.Frames(5);
        // 400 of the 800 units of travel is the middle. The frames in between show that the view
        // accepts the new position.
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Content_outside_the_viewport_is_clipped_and_cannot_be_hit()
    {
        using var ui = new UIFixture();
        var scroll = UIFactory.ScrollView("list", ui.Root, new Vector2(600, 400), new Vector2(600, 1200));
        var log = new List<string>();
        var below = UIFactory.Button("below", scroll.Content!.Transform, "x", new Vector2(200, 100));
        below.RectTransform().AnchoredPosition = new Vector2(0, -400); // under the window
        below.OnClick.AddListener(() => log.Add("below"));
        ui.Frames();
        // ScreenOf gives the point whether or not the button is visible there, so the click lands
        // on its hidden place.
        ui.Input.Click(ui.ScreenOf(below.RectTransform()));
        ui.Frames(3);
        Assert.Empty(log);
        var cmd = FindRect(ui, below.GetComponent<Image>()!.Color);
        Assert.True(cmd.HasClip);
        // Clip bounds are in world units: 400 canvas units are about 3.7, plus a little for
        // rounding.
        Assert.True(cmd.ClipMax.Y - cmd.ClipMin.Y < 400f * 10f / 1080f + 1e-3f);
    }

    /// <summary>
    /// Returns the first rectangle of that colour in draw order, so the colour should be distinct
    /// in the scene. With no match it throws, which fails the test here instead of on a default
    /// command.
    /// </summary>
    static Engine.Rendering.DrawCommand FindRect(UIFixture ui, Color color)
    {
        foreach (var c in ui.Host.Runtime.RenderFrame.Commands)
            if (c.Kind is Engine.Rendering.DrawKind.RoundedRect or Engine.Rendering.DrawKind.Rect && c.Color == color) return c;
        throw new InvalidOperationException("not drawn");
    }
}
