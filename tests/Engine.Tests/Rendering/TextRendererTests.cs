/*
 * Checks where world-space text is drawn, how wide and in which font, by reading the text commands
 * of a headless frame. Label sets up a renderer, Drawn runs one frame and returns its text
 * commands, one per line of text. Expected widths come from measuring with the same font, so the
 * tests hold no font-specific widths.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Rendering;

public class TextRendererTests
{
    static TextRenderer Label(string text, Vector2 at, float size = 0.5f, TextAlign align = TextAlign.Center, float scale = 1f)
    {
        var go = new GameObject("label");
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector2(scale);
        var t = go.AddComponent<TextRenderer>();
        t.Text = text;
        t.Size = size;
        t.Align = align;
        return t;
    }

    /// <summary>
    /// Runs a frame on every call, so changes made to a label just before the call are already in
    /// the result.
    /// </summary>
    static DrawCommand[] Drawn(HeadlessHost host)
    {
        host.RunFrames(1);
        return host.Runtime.RenderFrame.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToArray();
    }

    /// <summary>
    /// The shift is the part of the width that lies left of the anchor at x = 3: none, half or all
    /// of it.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.Left, 0f)]
    [InlineData(TextAlign.Center, 0.5f)]
    [InlineData(TextAlign.Right, 1f)]
    public void A_line_is_drawn_in_the_shipped_face_with_its_measured_width_at_its_alignment(TextAlign align, float shift)
    {
        using var host = new HeadlessHost();
        var label = Label("CHECKPOINT!", new Vector2(3, 2), 0.5f, align);
        var c = Assert.Single(Drawn(host));
        float width = Fonts.Default.Measure("CHECKPOINT!", 0.5f);
        Assert.Equal(Fonts.Regular, c.FontId);
        Assert.Equal(width, c.B.X, 4);
        Assert.Equal(0.5f, c.FontSize, 4);
        Assert.Equal(3f - width * shift, c.A.X, 4);
        Assert.Equal(2f + 0.25f, c.A.Y, 4); // the top of a line centred on the anchor
        Assert.True(label.TryGetBounds(out var min, out var max));
        Assert.Equal(c.A.X, min.X, 4);
        Assert.Equal(c.A.X + width, max.X, 4);
    }

    [Theory]
    [InlineData("LEVEL 5", 4f, 1f)]       // fits: drawn at its size
    [InlineData("LEVEL 50", 1.2f, 2f)]    // too wide, and the object is scaled: shrunk to the scaled limit
    [InlineData("A much longer caption than the board", 1.5f, 1f)]
    public void A_limited_width_shrinks_only_a_line_that_would_pass_it(string text, float maxWidth, float scale)
    {
        using var host = new HeadlessHost();
        var label = Label(text, Vector2.Zero, 0.42f, scale: scale);
        label.MaxWidth = maxWidth;
        label.FontId = Fonts.Bold;
        var c = Assert.Single(Drawn(host));
        // The object's scale multiplies both the text size and the limit. In the second row the
        // text is measured at 0.42 × 2 = 0.84 and may take 1.2 × 2 = 2.4 units.
        float natural = Fonts.Get(Fonts.Bold).Measure(text, 0.42f * scale);
        float limit = maxWidth * scale;
        Assert.Equal(Math.Min(natural, limit), c.B.X, 3);
        Assert.Equal(Fonts.Bold, c.FontId);
        Assert.True(c.B.X <= limit + 1e-3f);
        Assert.Equal(c.B.X, label.DrawnWidth, 3);
    }

    [Fact]
    public void Lines_break_at_a_newline_and_stack_downwards_as_a_block_centred_on_the_anchor()
    {
        using var host = new HeadlessHost();
        var label = Label("Help, hero!\nA pig lord\ntook our pet.", new Vector2(0, 10), 0.3f, TextAlign.Left);
        var lines = Drawn(host);
        Assert.Equal(["Help, hero!", "A pig lord", "took our pet."], lines.Select(c => c.Text));
        // Three lines of 0.3 make a block 0.9 high, so it reaches from 10 + 0.45 = 10.45 down to
        // 9.55, and each line starts 0.3 lower.
        Assert.Equal([10.45f, 10.15f, 9.85f], lines.Select(c => MathF.Round(c.A.Y, 3)));
        Assert.All(lines, c => Assert.Equal(0f, c.A.X));
        Assert.True(label.TryGetBounds(out var min, out var max));
        Assert.Equal(9.55f, min.Y, 3);
        Assert.Equal(10.45f, max.Y, 3);
        Assert.Equal(lines.Max(c => c.B.X), max.X - min.X, 3);

        // Empty text gives no command and no bounds, rather than a box of zero size.
        label.Text = "";
        Assert.Empty(Drawn(host));
        Assert.False(label.TryGetBounds(out _, out _));
    }
}
