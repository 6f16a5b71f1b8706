/*
 * Covers text from font measuring through wrapping, markup, alignment and automatic sizing to the
 * commands that get drawn. Measuring and markup stripping are tested without a scene; the rest
 * builds labels in a fixture. LineCount, Runs and ResolvedFontSize are read straight after a
 * change, while drawn text needs a frame first. In a text command A is the upper-left point of the
 * run and B its size.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextTests
{
    [Fact]
    public void The_shipped_font_is_measured_from_its_own_tables()
    {
        var f = Fonts.Default;
        Assert.Equal(2048, f.UnitsPerEm);
        Assert.True(f.HasGlyph('A') && f.HasGlyph('é') && f.HasGlyph('€'));
        Assert.True(f.Measure("WWW", 40) > f.Measure("iii", 40) * 2);
        // A pair is the plain sum of its advances, with no kerning between the letters.
        Assert.Equal(f.Advance('A', 40) + f.Advance('B', 40), f.Measure("AB", 40), 4);
        // Widths scale linearly with the font size.
        Assert.Equal(2 * f.Measure("Hello", 20), f.Measure("Hello", 40), 3);
        Assert.True(Fonts.Get(Fonts.Bold).Measure("Hello", 40) > f.Measure("Hello", 40));
    }

    [Theory]
    [InlineData("one two three four five six", 2000, 1)]
    [InlineData("one two three four five six", 200, 3)]
    [InlineData("first\nsecond", 2000, 2)]
    [InlineData("Supercalifragilistic", 120, 3)] // a word longer than a line breaks between letters
    public void Text_wraps_at_the_width_of_its_rect(string value, float width, int lines)
    {
        using var ui = new UIFixture();
        var t = UIFactory.Label("t", ui.Root, value, 36, new Vector2(width, 400));
        Assert.Equal(lines, t.LineCount);
        // Line counts alone would miss a run that sticks out, so the right edge of each run is
        // checked as well.
        foreach (var run in t.Runs) Assert.True(run.X + run.Width <= width + 0.01f, $"'{run.Text}' overflows");
    }

    [Fact]
    public void Colour_tags_split_the_text_into_coloured_runs_and_are_not_drawn()
    {
        using var ui = new UIFixture();
        var t = UIFactory.Label("t", ui.Root, "Level <color=green>up</color> <color=#FF0000>+5</color>!", 40, new Vector2(1000, 100));
        // Gives the drawn commands an outline, which is checked further down.
        t.OutlineWidth = 2;
        Assert.Equal("Level up +5!", t.PlainText);
        var parts = t.Runs.Select(r => (r.Text, t.RunColor(r))).ToList();
        // The space between the two tags is a white run of its own, so two coloured words make
        // five runs.
        Assert.Equal([("Level ", Color.White), ("up", Color.Green), (" ", Color.White), ("+5", Color.Red), ("!", Color.White)], parts);
        ui.Frames();
        var drawn = ui.Host.Runtime.RenderFrame.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToList();
        // One command for each run, in reading order. The joined string shows both the split and
        // that no tag text leaked through.
        Assert.Equal("Level |up| |+5|!", string.Join("|", drawn.Select(c => c.Text)));
        Assert.All(drawn, c => Assert.Equal(Fonts.Regular, c.FontId));
        Assert.All(drawn, c => Assert.True(c.OutlineWidth > 0));
        // The backend advances glyphs by the font's measure at the drawn line height: the layout must agree.
        Assert.All(drawn, c => Assert.Equal(t.Font.Measure(c.Text, c.FontSize), c.B.X, 4));
        // Runs sit side by side on one line.
        Assert.Equal(drawn[0].A.X + drawn[0].B.X, drawn[1].A.X, 3);
        Assert.Equal(drawn[0].A.Y, drawn[1].A.Y, 4);
    }

    /// <summary>
    /// Only recognised tags are removed. Loose angle brackets stay as text, and an opening tag that
    /// is not closed is still dropped.
    /// </summary>
    [Theory]
    [InlineData("<b>Hi</b> <i>there</i>", "Hi there")]
    [InlineData("a < b and c > d", "a < b and c > d")]
    [InlineData("<color=nope>x</color>", "<color=nope>x")] // an unknown colour stays literal; the stray close is dropped
    [InlineData("<color=#00FF00>open", "open")]
    [InlineData("<size=40>big</size>", "big")]
    [InlineData("<", "<")]
    public void Markup_is_stripped_and_anything_else_stays(string source, string plain)
    {
        Assert.Equal(plain, RichText.Strip(source));
    }

    /// <summary>
    /// The two fractions say how much of the spare room lies to the left of the text and below it,
    /// so UpperLeft is 0 across and 1 up.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    public void Alignment_places_the_block_in_the_rect(TextAnchor anchor, float fx, float fy)
    {
        using var ui = new UIFixture();
        var t = UIFactory.Label("t", ui.Root, "Hi", 50, new Vector2(600, 300));
        t.Alignment = anchor;
        ui.Frames();
        // One plain line gives one text command, and Single fails if there are more.
        var c = ui.Host.Runtime.RenderFrame.Commands.ToArray().Single(c => c.Kind == DrawKind.Text);
        float unit = 10f / 1080f;
        var rect = t.RectTransform;
        var rectMin = rect.Transform.TransformPoint(rect.Rect.Min);
        // Spare room in world units: the rect's width less the width of the drawn text.
        var slackX = 600 * unit - c.B.X;
        var slackY = 300 * unit - c.B.Y;
        Assert.Equal(rectMin.X + slackX * fx, c.A.X, 3);
        // A.Y is the text's top edge, hence the added height. With fraction 1 the sum is the top
        // of the rect; with 0 the text rests on its bottom.
        Assert.Equal(rectMin.Y + c.B.Y + slackY * fy, c.A.Y, 3);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]   // mirrored: still reads forwards, runs in order
    [InlineData(0.25f, 0f)] // squeezed across (a card turning over)
    [InlineData(1f, 30f)]   // turned
    public void Runs_stay_in_reading_order_under_mirrors_squeezes_and_turns(float scaleX, float degrees)
    {
        using var ui = new UIFixture();
        var t = UIFactory.Label("t", ui.Root, "ab <color=red>cd</color> ef", 60, new Vector2(800, 100));
        t.Transform.LocalScale = new Vector2(scaleX, 1);
        t.Transform.LocalRotation = degrees;
        ui.Frames();
        var drawn = ui.Host.Runtime.RenderFrame.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToList();
        Assert.Equal(3, drawn.Count);
        // Direction of the line in the world. The mirrored case has 0 degrees and so expects the
        // runs to advance to the right as usual.
        var along = new Vector2(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180));
        for (int i = 1; i < 3; i++)
        {
            // Each run starts where the one before it ends, along the line.
            float end = Vector2.Dot(drawn[i - 1].A, along) + drawn[i - 1].B.X;
            Assert.Equal(end, Vector2.Dot(drawn[i].A, along), 3);
        }
        // The length of the matrix's first row is the horizontal scale whatever the rotation. A
        // length has no sign, so a mirror of -1 is expected as 1.
        float squeeze = MathF.Sqrt(drawn[0].Transform.M11 * drawn[0].Transform.M11 + drawn[0].Transform.M12 * drawn[0].Transform.M12);
        Assert.Equal(MathF.Abs(scaleX), squeeze, 3);
        // The angle comes from the second row, (-sin, cos) for a pure turn, because the horizontal
        // scale and mirror do not touch it.
        Assert.Equal(degrees * MathF.PI / 180, MathF.Atan2(-drawn[0].Transform.M21, drawn[0].Transform.M22), 3);
    }

    [Fact]
    public void Auto_size_picks_the_largest_size_that_fits()
    {
        using var ui = new UIFixture();
        var t = UIFactory.Label("t", ui.Root, "A fairly long label that must fit", 36, new Vector2(400, 100));
        t.AutoSize = true;
        t.MinSize = 10;
        t.MaxSize = 80;
        float size = t.ResolvedFontSize;
        // The upper bound is below MaxSize, so it is the rect and not the limit that decides the
        // size.
        Assert.InRange(size, 10, 79);
        float lineHeight(float s) => s * t.Font.LineUnits / t.Font.UnitsPerEm;
        Assert.True(t.LineCount * lineHeight(size) <= 100);
        // One size up no longer fits.
        var bigger = UIFactory.Label("b", ui.Root, t.Value, size + 1, new Vector2(400, 1000));
        // The second label has the same width but plenty of height, so its line count depends on
        // wrapping alone.
        Assert.True(bigger.LineCount * lineHeight(size + 1) > 100);

        t.RectTransform.SizeDelta = new Vector2(4000, 400);
        // With ample room the size stops at MaxSize. No frame is run, so the new rect must be
        // taken into account on reading.
        Assert.Equal(80, t.ResolvedFontSize);
    }
}
