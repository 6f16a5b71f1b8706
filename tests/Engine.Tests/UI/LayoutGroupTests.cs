/*
 * Tests how layout groups place and size their children, and when the UI system lays out again.
 * Each test builds a parent with a group, adds children of known size, runs a frame and compares
 * positions given by TopLeftIn. Those positions count from the parent's top-left corner with y
 * down, so padding, sizes and spacing simply add up. The last test takes one scene through a chain
 * of changes and watches the LayoutPasses counter to see that layout stops once nothing changes.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutGroupTests
{
    // Top-left corner of a child relative to the top-left of its parent, y down.
    static Vector2 TopLeftIn(RectTransform parent, RectTransform child)
    {
        // Rect gives a lower-left corner and a size with y up, so adding the height gives the top
        // edge. With centred pivots, a 50 by 40 child at (-60, 0) in a 180 by 100 parent has its
        // corner at (-85, 20) against the parent's (-90, 50). The difference (5, -30) is returned
        // as (5, 30). Scale and rotation are not considered.
        var (pmin, psize) = parent.Rect;
        var (cmin, csize) = child.Rect;
        var local = child.Transform.LocalPosition + cmin + new Vector2(0, csize.Y);
        var parentTopLeft = pmin + new Vector2(0, psize.Y);
        var d = local - parentTopLeft;
        return new Vector2(d.X, -d.Y);
    }

    /// <summary>
    /// The children are added in the order of the sizes, so list index and sibling order agree
    /// until a test reorders them.
    /// </summary>
    static List<RectTransform> Children(RectTransform parent, params Vector2[] sizes)
    {
        var list = new List<RectTransform>();
        for (int i = 0; i < sizes.Length; i++) list.Add(UIFactory.Element("c" + i, parent.Transform, sizes[i]));
        return list;
    }

    [Fact]
    public void A_horizontal_strip_fits_its_active_children_and_places_them_in_sibling_order()
    {
        using var ui = new UIFixture();
        // The strip starts only 10 wide, so the width of 180 checked below must come from the
        // fitter.
        var strip = UIFactory.Element("strip", ui.Root, new Vector2(10, 100));
        var h = strip.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 10;
        h.Padding = new Padding(5, 5, 0, 0);
        h.ChildAlignment = TextAnchor.MiddleLeft;
        strip.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var c = Children(strip, new(50, 40), new(70, 40), new(30, 40));
        ui.Frames();
        Assert.Equal(5 + 50 + 10 + 70 + 10 + 30 + 5, strip.Width);
        // The strip is 100 high and the children 40, so centring them vertically leaves 30 above.
        Assert.Equal(new Vector2(5, 30), TopLeftIn(strip, c[0]));
        Assert.Equal(new Vector2(65, 30), TopLeftIn(strip, c[1]));
        Assert.Equal(new Vector2(145, 30), TopLeftIn(strip, c[2]));

        // An inactive child gives up its spacing as well as its width, so one gap remains. The
        // child at index 2 now comes first, which puts index 0 at 5 + 30 + 10 = 45.
        c[1].GameObject.SetActive(false);
        c[2].Transform.SetAsFirstSibling();
        ui.Frames();
        Assert.Equal(5 + 30 + 10 + 50 + 5, strip.Width);
        Assert.Equal(new Vector2(5, 30), TopLeftIn(strip, c[2]));
        Assert.Equal(new Vector2(45, 30), TopLeftIn(strip, c[0]));
    }

    [Fact]
    public void A_vertical_list_can_size_its_children_to_its_width()
    {
        using var ui = new UIFixture();
        var list = UIFactory.Element("list", ui.Root, new Vector2(300, 500));
        var v = list.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 4;
        v.Padding = Padding.All(8);
        v.ChildControlWidth = true;
        v.ChildForceExpandWidth = true;
        var c = Children(list, new(10, 60), new(10, 80));
        c[0].GameObject.AddComponent<LayoutElement>().PreferredHeight = 60;
        ui.Frames();
        // The width is 300 less 8 of padding on each side. The second child starts at 8 + 60 + 4 =
        // 72.
        Assert.Equal(new Vector2(284, 60), c[0].Size);
        Assert.Equal(new Vector2(8, 8), TopLeftIn(list, c[0]));
        Assert.Equal(new Vector2(8, 72), TopLeftIn(list, c[1]));
    }

    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, 3, 2)]
    [InlineData(GridConstraint.FixedRowCount, 2, 3, 2)]
    [InlineData(GridConstraint.Flexible, 0, 2, 3)] // 250 wide: two 100-wide cells with 10 between
    public void A_grid_fills_rows_from_the_top_left(GridConstraint constraint, int count, int columns, int rows)
    {
        using var ui = new UIFixture();
        var grid = UIFactory.Element("grid", ui.Root, new Vector2(250, 400));
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 20);
        g.Constraint = constraint;
        g.ConstraintCount = count;
        // Five children leave the last row part empty. Their own 1 by 1 size must give way to the
        // cell size.
        var c = Children(grid, new(1, 1), new(1, 1), new(1, 1), new(1, 1), new(1, 1));
        ui.Frames();
        Assert.Equal(new Vector2(100, 50), c[4].Size);
        Assert.Equal(new Vector2(110, 0), TopLeftIn(grid, c[1]));
        var last = c[4];
        // Steps are cell plus spacing, 110 across and 70 down. With three columns the fifth child
        // is at (110, 70), with two at (0, 140).
        Assert.Equal(new Vector2(((4 % columns) * 110), (4 / columns) * 70), TopLeftIn(grid, last));
        // Three columns need 320, more than the grid's 250, so a fixed count is kept even when it
        // overflows.
        Assert.Equal(new Vector2(columns * 100 + (columns - 1) * 10, rows * 50 + (rows - 1) * 20), g.PreferredSize);
    }

    // The UI lays out only after a change; each kind of change must still reach the layout, and once it has
    // settled the screen goes idle again.
    [Fact]
    public void An_idle_screen_is_not_laid_out_again_and_every_kind_of_change_is()
    {
        using var ui = new UIFixture();
        var system = ui.Host.Runtime.GetSystem<UISystem>();
        var strip = UIFactory.Element("strip", ui.Root, new Vector2(10, 100));
        var h = strip.GameObject.AddComponent<HorizontalLayoutGroup>();
        strip.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var c = Children(strip, new(50, 40), new(70, 40));
        var label = UIFactory.Label("label", strip.Transform, "a", 36, new Vector2(10, 40));
        label.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var loose = UIFactory.Element("loose", ui.Root, new Vector2(40, 40));
        var fill = UIFactory.Element("fill", ui.Root, Vector2.Zero);
        // Stretched so that its width follows the canvas, which the last step resizes.
        fill.StretchToParent();

        // Gives pending layout three frames to finish, then requires five more without a single
        // new pass.
        void Settled()
        {
            ui.Frames(3);
            int passes = system.LayoutPasses;
            ui.Frames(5);
            Assert.Equal(passes, system.LayoutPasses);
        }

        Settled();
        float w = strip.Width;
        // The steps share one scene, so their order matters: "moved in" expects 40 plus the
        // spacing of 25 set earlier, and "nudged" expects the first child at the very corner,
        // which holds only before the padding step. The lambdas read w when they run, so each
        // compares with the width just before its own change.
        var steps = new (string What, Action Change, Func<bool> Shows)[]
        {
            ("text grows", () => label.Value = "a much longer line", () => strip.Width > w),
            ("font shrinks", () => label.FontSize = 12, () => strip.Width < w),
            ("spacing", () => h.Spacing = 25, () => strip.Width > w),
            ("child off", () => c[1].GameObject.SetActive(false), () => strip.Width < w),
            ("child size", () => c[0].SizeDelta = new Vector2(90, 40), () => strip.Width == w + 40),
            ("moved in", () => loose.Transform.SetParent(strip.Transform, false), () => strip.Width == w + 40 + h.Spacing),
            ("nudged", () => c[0].Transform.LocalPosition += new Vector2(300, 0), () => TopLeftIn(strip, c[0]) == Vector2.Zero),
            ("ignored", () => c[0].GameObject.AddComponent<LayoutElement>().IgnoreLayout = true, () => strip.Width < w),
            ("padding", () => h.Padding = Padding.All(10), () => strip.Width == w + 20),
            ("canvas size", () => ui.Canvas.ReferenceResolution = new Vector2(1280, 720), () => fill.Width < 1500),
        };
        foreach (var (what, change, shows) in steps)
        {
            w = strip.Width;
            change();
            // One frame only: the change must show in the very next frame, not some frames later.
            ui.Frames();
            Assert.True(shows(), what);
            Settled();
        }
    }
}
