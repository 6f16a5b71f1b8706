/*
 * Tests what images send to the renderer by running a frame and inspecting the draw commands and
 * polygon points in RenderFrame. Most tests build one panel, change its properties and fetch its
 * single command through Drawn, which runs the frame itself. Tests that expect no command, or
 * several, run the frame and read RenderFrame directly. Rectangle commands are compared in canvas
 * units, while fan points are in world units, where 1080 canvas units make 10. The last test
 * checks tweened values on the components instead of draw output.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class ImageTests
{
    /// <summary>
    /// Runs a frame first, so property changes made just before the call are included. Single
    /// throws unless exactly one command was drawn, so the scene may hold only one visible element.
    /// </summary>
    static DrawCommand Drawn(UIFixture ui)
    {
        ui.Frames();
        return ui.Host.Runtime.RenderFrame.Commands.ToArray().Single();
    }

    /// <summary>
    /// x and y are offsets from the bottom-left corner of the 200 by 100 bar, which is at (-100,
    /// -50) with y up. A quarter from the right is 50 wide and starts at 150, so A is (50, -50).
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 0f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 150f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 0f, 0f, 200f, 50f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 0f, 50f, 200f, 50f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 7f, 0f, 0f, 200f, 100f)] // clamped to full
    public void A_filled_bar_shows_its_share_from_its_origin(FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h)
    {
        using var ui = new UIFixture();
        var bar = UIFactory.Panel("bar", ui.Root, new Vector2(200, 100), Color.Red);
        bar.Type = ImageType.Filled;
        bar.FillMethod = method;
        bar.FillOrigin = origin;
        bar.FillAmount = amount;
        var c = Drawn(ui);
        Assert.Equal(DrawKind.Rect, c.Kind);
        Assert.Equal(new Vector2(-100 + x, -50 + y), c.A);
        Assert.Equal(new Vector2(w, h), c.B);
    }

    [Fact]
    public void A_radial_fill_is_a_fan_from_the_centre_and_nothing_at_zero()
    {
        using var ui = new UIFixture();
        var timer = UIFactory.Panel("timer", ui.Root, new Vector2(100, 100), Color.White, ImageShape.Circle);
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = FillOrigin.Top;
        timer.FillAmount = 0.25f; // a quarter, clockwise from the top
        var c = Drawn(ui);
        Assert.Equal(DrawKind.Polygon, c.Kind);
        var pts = ui.Host.Runtime.RenderFrame.Points.Skip(c.PointStart).Take(c.PointCount).ToList();
        // The circle's radius of 50 canvas units becomes about 0.463 in world units.
        float r = 50 * 10f / 1080f;
        // The fan starts with its centre, and the rim points follow: the first is at the top and
        // the last at the right, which proves a clockwise quarter turn.
        Assert.Equal(Vector2.Zero, pts[0]);
        Assert.True(Vector2.Distance(new Vector2(0, r), pts[1]) < 1e-4f);
        Assert.True(Vector2.Distance(new Vector2(r, 0), pts[^1]) < 1e-4f);
        timer.FillAmount = 0;
        ui.Frames();
        // Drawn cannot be used here, since Single would throw on an empty frame.
        Assert.Equal(0, ui.Host.Runtime.RenderFrame.Count);
    }

    /// <summary>
    /// Outlines are in canvas units from the centre of a 200 by 100 rectangle, so its corners are
    /// at (±100, ±50). An eighth is 45 degrees and meets the top edge at x = 50. A third is 120
    /// degrees, just past the bottom-right corner at about 116.6, and meets the bottom edge at 100
    /// * 0.866 = 86.6.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, "0,50 100,50 100,-50 0,-50")]         // clockwise from the top: the right half
    [InlineData(0.5f, false, "0,50 -100,50 -100,-50 0,-50")]      // anticlockwise: the left half
    [InlineData(0.125f, true, "0,50 50,50")]                       // an eighth of the turn, short of the corner
    [InlineData(1f / 3f, true, "0,50 100,50 100,-50 86.6,-50")]   // a third: past the bottom-right corner
    public void A_radial_fill_of_a_rectangle_follows_its_edges_through_the_corners(float amount, bool clockwise, string outline)
    {
        using var ui = new UIFixture();
        var square = UIFactory.Panel("p", ui.Root, new Vector2(200, 100), Color.White);
        square.Type = ImageType.Filled;
        square.FillMethod = FillMethod.Radial360;
        square.FillOrigin = FillOrigin.Top;
        square.FillClockwise = clockwise;
        square.FillAmount = amount;
        var c = Drawn(ui);
        float unit = 10f / 1080f;
        // Skips the centre point and divides by unit to get back to canvas units. An x that rounds
        // to negative zero prints as "-0", so it is rewritten to match the expected text.
        var pts = ui.Host.Runtime.RenderFrame.Points.Skip(c.PointStart + 1).Take(c.PointCount - 1)
            .Select(p => $"{p.X / unit:0.##},{p.Y / unit:0.##}".Replace("-0,", "0,"));
        Assert.Equal(outline, string.Join(" ", pts));
    }

    [Fact]
    public void Canvas_groups_fade_and_controls_tint_what_they_draw()
    {
        using var ui = new UIFixture();
        var group = UIFactory.Element("group", ui.Root, new Vector2(400, 400)).GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var inner = UIFactory.Element("inner", group.Transform, new Vector2(400, 400)).GameObject.AddComponent<CanvasGroup>();
        inner.Alpha = 0.5f;
        var b = UIFactory.Panel("b", inner.Transform, new Vector2(100, 100), new Color(1, 1, 1, 0.8f));
        // Nested group alphas multiply with the image's own: 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(0.2f, Drawn(ui).Color.A, 4);
        var button = b.GameObject.AddComponent<Button>();
        button.Interactable = false;
        var c = Drawn(ui);
        // The disabled tint multiplies the image colour: white drops to 0.78 and the alpha halves
        // from 0.2 to 0.1.
        Assert.Equal(0.78f, c.Color.R, 3);
        Assert.Equal(0.1f, c.Color.A, 4);
        // A group above turning interaction off shows as disabled too.
        button.Interactable = true;
        Assert.Equal(1f, Drawn(ui).Color.R, 3);
        inner.Interactable = false;
        Assert.Equal(0.78f, Drawn(ui).Color.R, 3);
        group.Alpha = 0;
        ui.Frames();
        // At zero alpha the panel is left out of the frame altogether, not drawn transparent.
        Assert.Equal(0, ui.Host.Runtime.RenderFrame.Count);
    }

    [Fact]
    public void A_sprite_image_draws_its_texture_part_whole_filled_or_sliced()
    {
        using var ui = new UIFixture();
        var texture = new Texture2D(32, 16, "panel");
        // The sprite is the left 16 pixels of a 32-pixel-wide texture, so its u range ends at 0.5.
        // The Vector4 gives it a 4-pixel border on each side for slicing.
        var sprite = new Sprite(texture, new PixelRect(0, 0, 16, 16), new Vector2(0.5f), 16f, new Vector4(4, 4, 4, 4));
        var img = UIFactory.Panel("p", ui.Root, new Vector2(200, 100), Color.White);
        img.SetSprite(sprite);
        img.SetNativeSize();
        Assert.Equal(new Vector2(16, 16), img.RectTransform.Size);
        // The native size was only a check; the larger size is restored because the fill and slice
        // numbers below depend on it.
        img.RectTransform.Size = new Vector2(200, 100);
        var c = Drawn(ui);
        Assert.Equal(DrawKind.Sprite, c.Kind);
        Assert.Same(texture, c.Texture);
        Assert.Equal(new Vector4(0, 0, 0.5f, 1), c.Uv);

        img.Type = ImageType.Filled;
        // Method and origin are not set, so this also relies on the default fill running from the
        // left.
        img.FillAmount = 0.5f; // the left half of the picture over the left half of the rect
        c = Drawn(ui);
        Assert.Equal(new Vector4(0, 0, 0.25f, 1), c.Uv);
        Assert.Equal(new Vector2(100, 100), c.B);

        img.Type = ImageType.Sliced;
        ui.Frames();
        var parts = ui.Host.Runtime.RenderFrame.Commands.ToArray();
        Assert.Equal(9, parts.Length);
        Assert.Equal(new Vector2(4, 4), parts[0].B); // a corner keeps its pixels
        // The 4-pixel borders come off both sides: 200 - 8 = 192 and 100 - 8 = 92. Index 4 is the
        // centre of the three by three pieces.
        Assert.Equal(new Vector2(192, 92), parts[4].B); // the middle stretches
    }

    [Fact]
    public void UI_values_tween_and_a_shake_puts_the_element_back()
    {
        using var ui = new UIFixture();
        var bar = UIFactory.Panel("bar", ui.Root, new Vector2(200, 20), Color.Red);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0;
        var group = bar.GameObject.AddComponent<CanvasGroup>();
        var rest = new Vector2(30, 40);
        bar.RectTransform.AnchoredPosition = rest;
        bar.DoFillAmount(2f, 0.5f); // clamped to full
        group.DoFade(0f, 0.5f);
        Engine.Tweening.RenderingTweens.DoColor(bar, Color.Blue, 0.5f);
        bar.RectTransform.DoShakeAnchorPos(0.5f, new Vector2(20, 20));
        // Ten frames are about a third of the half-second tweens, so the shake is still under way.
        // The 30 after that take the total to 40, past the 30 frames the tweens need.
        ui.Frames(10);
        Assert.NotEqual(rest, bar.RectTransform.AnchoredPosition);
        ui.Frames(30);
        Assert.Equal(1f, bar.FillAmount, 3);
        Assert.Equal(0f, group.Alpha, 3);
        Assert.Equal(Color.Blue, bar.Color);
        // Compared exactly: the shake must restore the resting position itself, not stop somewhere
        // near it.
        Assert.Equal(rest, bar.RectTransform.AnchoredPosition);
    }
}
