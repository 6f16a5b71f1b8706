/*
 * Checks that the captions of the level sign and the end sign fit the boards drawn behind them.
 * InnerPanel works out the writable area from the bounds of the sign's picture, and AssertInside
 * compares a caption's drawn bounds with it. Both work in world units, so they hold for a sign of
 * another size.
 */
using Engine;
using Engine.Rendering;
using Game.Level;

namespace Game.Tests.Level;

public sealed class LevelSignTests
{
    // The board's inner panel: 12 of the sign picture's 16 pixels across, its rows 2 to 4 of 12 from the top.
    static (float Left, float Right, float Bottom, float Top) InnerPanel(Component sign)
    {
        var art = sign.GetComponentsInChildren<SpriteRenderer>(true).Single(r => r.GameObject.Name == "Art");
        Assert.True(art.TryGetBounds(out var min, out var max));
        // World size of one picture pixel. A sign 4 wide and 3 high gives 0.25 both ways: the
        // panel starts 0.5 in from each side and runs from 0.5 to 1.25 below the top.
        float px = (max.X - min.X) / 16f, py = (max.Y - min.Y) / 12f;
        return (min.X + 2 * px, max.X - 2 * px, max.Y - 5 * py, max.Y - 2 * py);
    }

    /// <summary>
    /// The whole width has to fit, but of the height only the middle line is checked.
    /// </summary>
    static void AssertInside(TextRenderer caption, (float Left, float Right, float Bottom, float Top) panel)
    {
        Assert.True(caption.TryGetBounds(out var min, out var max));
        Assert.True(min.X >= panel.Left && max.X <= panel.Right, $"'{caption.Text}' spans {min.X:0.00}..{max.X:0.00}, the board {panel.Left:0.00}..{panel.Right:0.00}");
        float middle = (min.Y + max.Y) / 2f;
        Assert.InRange(middle, panel.Bottom, panel.Top);
    }

    [Fact]
    public void Every_level_number_and_the_goal_stay_on_their_boards()
    {
        using var kit = LevelKit.Start(2);
        var sign = kit.Objects<LevelSignController>().Single();
        var panel = InnerPanel(sign);
        foreach (var level in new[] { 0, 9, 19, 47, 49 })
        {
            sign.levelText!.Text = LevelSignController.LevelCaption(level);
            AssertInside(sign.levelText, panel);
        }
        sign.levelText!.Text = "LEVEL 88888"; // longer than any the road has: written smaller, still on the board
        AssertInside(sign.levelText, panel);
        // Proves that the long caption fits by being drawn smaller than its set size.
        Assert.True(sign.levelText.DrawnLineHeight < sign.levelText.Size);

        var end = kit.Objects<CompleteLevelSignController>().Single();
        AssertInside(end.GetComponentInChildren<TextRenderer>()!, InnerPanel(end));
    }
}
