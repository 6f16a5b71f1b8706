/*
 * Checks the draw commands that sprite, line and text renderers leave in the frame, without
 * drawing to a screen. AddSprite places a renderer, RunFrames builds a new command list, and the
 * test reads that list from the runtime's RenderFrame. In a sprite command A is the quad's
 * lower-left corner in local units, B its size, Uv its texture range and Transform its placement
 * in the world. A changed renderer shows up in the commands only after another frame, so tests run
 * one before reading again.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class SpriteRenderingTests
{
    /// <summary>
    /// A generated tile is 16 pixels wide and covers 1 by 1 unit around a centred pivot; the flip,
    /// tiling and culling numbers below rest on that.
    /// </summary>
    static Sprite Tile(int seed = 1) => PixelArt.Sprite(PixelPattern.Noise, Palette.Theme(0), seed);

    static SpriteRenderer AddSprite(string name, string layer, int order, Vector2 at, Sprite? sprite = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite ?? Tile();
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    [Fact]
    public void Commands_sort_by_layer_then_order_then_submission()
    {
        using var host = new HeadlessHost();
        AddSprite("char", "Character", 0, Vector2.Zero);
        AddSprite("ground2", "Ground", 5, Vector2.Zero);
        AddSprite("ground1", "Ground", -1, Vector2.Zero);
        AddSprite("above", "AboveCharacter", -10, Vector2.Zero);
        AddSprite("below", "BelowGround", 100, Vector2.Zero);
        var hidden = AddSprite("off", "Item", 0, Vector2.Zero);
        hidden.Enabled = false;
        // The layer outranks the order: 100 in BelowGround still draws before -10 in
        // AboveCharacter. The disabled renderer adds no command, so five are left.
        host.RunFrames(1);
        var cmds = host.Runtime.RenderFrame.Commands.ToArray();
        Assert.All(cmds, c => Assert.Equal(DrawKind.Sprite, c.Kind));
        Assert.Equal(
            new[] { ("BelowGround", 100), ("Ground", -1), ("Ground", 5), ("Character", 0), ("AboveCharacter", -10) },
            cmds.Select(c => (SortingLayers.Names[c.Layer], c.Order)).ToArray());

        // Ties keep the order they were added in, frame after frame.
        for (int i = 0; i < 5; i++) AddSprite("tie" + i, "Ground", 5, new Vector2(i * 0.1f, 0));
        host.RunFrames(2);
        // Six ties are ground2 from the start and the five just added. Both ground2 and tie0 stand
        // at x = 0, hence the two zeros expected below.
        var ties = host.Runtime.RenderFrame.Commands.ToArray().Where(c => SortingLayers.Names[c.Layer] == "Ground" && c.Order == 5).ToArray();
        Assert.Equal(6, ties.Length);
        Assert.Equal(ties.Select(c => c.Sequence).Order(), ties.Select(c => c.Sequence));
        Assert.Equal([0f, 0f, 0.1f, 0.2f, 0.3f, 0.4f], ties.Select(c => MathF.Round(c.Transform.Translation.X + c.A.X + c.B.X / 2, 3)));
    }

    [Fact]
    public void A_sprite_command_carries_its_texture_rectangle_pivot_and_tint()
    {
        using var host = new HeadlessHost();
        var tex = new Texture2D(32, 16);
        var sprite = new Sprite(tex, new PixelRect(16, 0, 16, 16), new Vector2(0.5f, 0f), 16f);
        var r = AddSprite("s", "Item", 0, new Vector2(3, 4), sprite);
        r.Color = new Color(1, 0, 0, 0.5f);
        host.RunFrames(1);
        var c = Assert.Single(host.Runtime.RenderFrame.Commands.ToArray());
        Assert.Same(tex, c.Texture);
        // Pixels 16 to 32 of a 32 pixel width are u 0.5 to 1. At 16 pixels per unit the quad is 1
        // by 1, so the pivot (0.5, 0) puts its corner at (-0.5, 0).
        Assert.Equal(new Vector4(0.5f, 0f, 1f, 1f), c.Uv);
        Assert.Equal(new Vector2(-0.5f, 0f), c.A);
        Assert.Equal(new Vector2(1f, 1f), c.B);
        Assert.Equal(new Vector2(3, 4), c.Transform.Translation);
        Assert.Equal(0.5f, c.Color.A);
    }

    [Fact]
    public void Flipping_mirrors_the_quad_about_the_pivot()
    {
        using var host = new HeadlessHost();
        var r = AddSprite("s", "Item", 0, new Vector2(1, 0));
        r.FlipX = true;
        host.RunFrames(1);
        // The flip is a scale of -1 in the transform, while the quad itself stays as it was: its
        // left edge at -0.5 lands at 1 + (-1 × -0.5) = 1.5.
        var c = host.Runtime.RenderFrame.Commands[0];
        Assert.Equal(new Vector2(1.5f, -0.5f), Vector2.Transform(c.A, c.Transform)); // the local left edge lands right of centre
        Assert.Equal(-1f, c.Transform.M11);
    }

    [Fact]
    public void Tiled_mode_repeats_the_sprite_and_cuts_the_last_tile()
    {
        using var host = new HeadlessHost();
        var r = AddSprite("chain", "Item", 0, Vector2.Zero);
        r.DrawMode = SpriteDrawMode.Tiled;
        r.Size = new Vector2(1f, 2.5f);
        host.RunFrames(1);
        var cmds = host.Runtime.RenderFrame.Commands.ToArray();
        // A height of 2.5 holds two whole tiles of 1 unit and one of 0.5. The cut tile shows half
        // the texture, not the whole of it squeezed.
        Assert.Equal(3, cmds.Length);
        var last = cmds.Single(c => c.B.Y < 1f);
        Assert.Equal(0.5f, last.B.Y, 4);
        Assert.Equal(0.5f, last.Uv.W - last.Uv.Y, 4); // half the texture's height
    }

    [Fact]
    public void Sliced_mode_keeps_the_borders_and_stretches_the_middle()
    {
        using var host = new HeadlessHost();
        var sprite = Sprite.Create(new Texture2D(16, 16), 16f, border: new Vector4(4, 4, 4, 4));
        var r = AddSprite("panel", "UI", 0, Vector2.Zero, sprite);
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = new Vector2(4, 2);
        host.RunFrames(1);
        var cmds = host.Runtime.RenderFrame.Commands.ToArray();
        // Four pixels at 16 per unit make a border of 0.25, so the middle of a 4 by 2 panel is 4 -
        // 0.5 = 3.5 by 2 - 0.5 = 1.5.
        Assert.Equal(9, cmds.Length);
        Assert.Equal(4, cmds.Count(c => c.B == new Vector2(0.25f, 0.25f)));     // corners stay 4 px
        Assert.Contains(cmds, c => c.B == new Vector2(3.5f, 1.5f));             // the middle stretches
        Assert.Equal(new Vector2(-2, -1), cmds.Select(c => c.A).Aggregate(Vector2.Min));

        r.Size = new Vector2(0.25f, 1); // narrower than both side borders: they shrink together, no middle column
        host.RunFrames(1);
        cmds = host.Runtime.RenderFrame.Commands.ToArray();
        // The side borders want 0.5 together but have 0.25, so each gets 0.125. The middle column
        // has no width and is left out: 2 columns by 3 rows make 6.
        Assert.Equal(6, cmds.Length);
        Assert.All(cmds, c => Assert.Equal(0.125f, c.B.X));
        // v grows downwards in the texture, so the bottom 4 of 16 rows are 0.75 to 1, and the
        // squeezed corner still shows all 4 columns.
        Assert.Contains(cmds, c => c.Uv == new Vector4(0, 0.75f, 0.25f, 1)); // the bottom-left corner keeps its pixels
    }

    [Fact]
    public void A_textured_line_scrolls_its_texture_by_the_offset()
    {
        using var host = new HeadlessHost();
        var line = new GameObject("beam").AddComponent<LineRenderer>();
        line.SetPositions([new Vector2(0, 0), new Vector2(4, 0)]);
        line.Texture = new Texture2D(16, 4);
        line.TextureMode = LineTextureMode.Tile;
        line.TextureOffset = new Vector2(0.25f, 0);
        line.Width = 0.5f;
        host.RunFrames(1);
        var c = Assert.Single(host.Runtime.RenderFrame.Commands.ToArray());
        Assert.Equal(DrawKind.Sprite, c.Kind);
        Assert.Equal(0.25f, c.Uv.X, 4);
        Assert.Equal(4.25f, c.Uv.Z, 4);
        Assert.Equal(new Vector2(4, 0.5f), c.B);
    }

    /// <summary>
    /// Logs the calls in order, so a missing, repeated or swapped notification changes the list.
    /// </summary>
    sealed class VisibilityProbe : Behaviour
    {
        public readonly List<string> Log = new();
        protected internal override void OnBecameVisible() => Log.Add("visible");
        protected internal override void OnBecameInvisible() => Log.Add("invisible");
    }

    [Fact]
    public void Renderers_report_when_the_camera_starts_and_stops_seeing_them()
    {
        using var host = new HeadlessHost();
        new GameObject("cam").AddComponent<Camera>();
        var r = AddSprite("s", "Item", 0, Vector2.Zero);
        var probe = r.GameObject.AddComponent<VisibilityProbe>();
        // Two frames in one place add one entry, as only a change is reported. At x = 9 the sprite
        // starts at 8.5, inside the 8.89 edge. Disabling must report at once, because no frame
        // follows it.
        host.RunFrames(2);
        r.Transform.Position = new Vector2(100, 0);
        host.RunFrames(2);
        r.Transform.Position = new Vector2(9, 0); // half in view at the right edge (8.89)
        host.RunFrames(1);
        r.Enabled = false;
        Assert.Equal(["visible", "invisible", "visible", "invisible"], probe.Log);
    }

    [Fact]
    public void Only_what_the_camera_sees_is_drawn_and_unplaceable_renderers_always_are()
    {
        using var host = new HeadlessHost();
        AddSprite("far", "Item", 0, new Vector2(100, 0));
        host.RunFrames(1);
        Assert.Equal(1, host.Runtime.RenderFrame.Count); // no camera: nothing to cull against

        new GameObject("cam").AddComponent<Camera>();
        AddSprite("near", "Item", 0, Vector2.Zero);
        AddSprite("edge", "Item", 0, new Vector2(9, 0)); // half in view at the right edge (8.89)
        var left = new GameObject("left text").AddComponent<TextRenderer>();
        left.Text = "a long line that reaches into view";
        left.Align = TextAlign.Left;
        left.Transform.Position = new Vector2(-10, 0); // starts off the left edge (-8.89)
        new GameObject("sep").AddComponent<Engine.Animation.SkeletonRenderSeparator>(); // has no box of its own
        host.RunFrames(1);
        var drawn = host.Runtime.RenderFrame.Commands.ToArray();
        // The three are near, edge and the text. Text is culled by its extent and not by its
        // anchor, which lies outside the view at -10.
        Assert.Equal(3, drawn.Length);
        Assert.Contains(drawn, c => c.Kind == DrawKind.Text);
        Assert.All(drawn.Where(c => c.Kind == DrawKind.Sprite), c => Assert.True(c.Transform.Translation.X < 10));
    }

    [Fact]
    public void A_layer_added_later_moves_the_renderers_that_already_drew()
    {
        using var host = new HeadlessHost();
        var fx = AddSprite("fx", "Effects", 0, Vector2.Zero);
        AddSprite("new", "Overlay", 0, Vector2.Zero); // unknown yet: draws with "Default"
        string[] Layers() => host.Runtime.RenderFrame.Commands.ToArray().Select(c => SortingLayers.Names[c.Layer]).ToArray();
        host.RunFrames(1);
        Assert.Equal(["Default", "Effects"], Layers());
        // The Overlay renderer is not touched after this, so its layer name has to be looked up
        // again for the next frame. A layer kept from its first draw would leave it in Default.
        SortingLayers.Add("Overlay");
        fx.SortingLayerName = "Background";
        host.RunFrames(1);
        Assert.Equal(["Background", "Overlay"], Layers());
    }
}
