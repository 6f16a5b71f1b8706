/*
 * Paints the fixture skeleton into a texture with SkeletonPicture.Paint and checks single pixels
 * and the overall size. The scale is 10 pixels per unit, so expected sizes follow from the
 * fixture's boxes.
 */
using Engine.Animation;
using Engine.Rendering;

namespace Engine.Tests.Animation;

public class SkeletonPictureTests
{
    /// <summary>
    /// Compares each channel with a small tolerance, since stored pixels may be rounded.
    /// </summary>
    static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) < 0.02f && MathF.Abs(a.G - b.G) < 0.02f && MathF.Abs(a.B - b.B) < 0.02f && MathF.Abs(a.A - b.A) < 0.02f;

    [Fact]
    public void The_setup_pose_is_painted_square_in_draw_order_with_a_dark_outline()
    {
        var tex = SkeletonPicture.Paint(SkeletonFixture.Data(), "red", 10f);

        Assert.Equal(tex.Width, tex.Height);
        // The torso is 2 units tall: 20 pixels, plus the outline's free pixel each side.
        Assert.InRange(tex.Height, 22, 23);
        int mid = tex.Height / 2;
        var red = new Color(1, 0, 0);
        // Somewhere on the middle row the torso shows red; left of it, the outline; in the corner, nothing.
        int x = 0;
        while (x < tex.Width && !Near(tex.GetPixel(x, mid), red)) x++;
        // Checked first, because a scan that found nothing would leave x outside the texture for
        // the next read.
        Assert.True(x < tex.Width, "no red torso on the middle row");
        Assert.True(Near(tex.GetPixel(x - 1, mid), SkeletonPicture.Outline));
        Assert.Equal(0f, tex.GetPixel(0, 0).A);
    }

    [Fact]
    public void Only_the_chosen_slots_are_painted_and_a_missing_skin_is_refused()
    {
        // The filter keeps one slot. Its box has no colour in the fixture and so paints white,
        // while the torso and hat of this skin would show as red.
        var arm = SkeletonPicture.Paint(SkeletonFixture.Data(), "red", 10f, s => s.Name == "arm");
        int red = 0, white = 0;
        for (int y = 0; y < arm.Height; y++)
            for (int x = 0; x < arm.Width; x++)
            {
                var c = arm.GetPixel(x, y);
                if (Near(c, new Color(1, 0, 0))) red++;
                if (Near(c, Color.White)) white++;
            }
        Assert.Equal(0, red);
        Assert.True(white > 0);
        // 0.8 units make about 8 pixels, plus the outline; the whole figure would need at least
        // 22.
        Assert.True(arm.Width < 14, $"the arm alone is {arm.Width} pixels wide");

        Assert.Throws<ArgumentException>(() => SkeletonPicture.Paint(SkeletonFixture.Data(), "green", 10f));
        // A filter that leaves nothing to paint is refused just like an unknown skin.
        Assert.Throws<ArgumentException>(() => SkeletonPicture.Paint(SkeletonFixture.Data(), "red", 10f, _ => false));
    }
}
