/*
 * Checks the report on the levels of the road: a row of counts for each level, the kinds of object
 * that stand on none, and the writing of the table into a README. Maps are read straight from JSON
 * text and handed to LevelRoadReport, so no files are needed. Names decide what belongs to the
 * road: Level_N and Level_bonus_N do, Sandbox does not.
 */
using Engine.Tiled;
using static LevelTool.Tests.SaveIdNumberingTests;

namespace LevelTool.Tests;

public class LevelRoadReportTests
{
    static TiledMap Read(string name, string json) => new TiledReader().ReadMap(json, $"Prefabs/Levels/{name}.tmj");

    [Fact]
    public void Rows_count_what_each_level_holds_in_road_order_and_skip_other_maps()
    {
        // The maps are given out of order on purpose: plain text order would put Level_12 before
        // Level_2, and the bonus level has to come last.
        var maps = new[]
        {
            Read("Level_bonus_1", Map(Obj("CoinIngame"))),
            Read("Level_12", Map([Obj("CoinIngame"), Obj("CoinIngame"), Obj("EnemyPig"), Obj("SpringController")], [Obj("EnemyBat"), Obj("SpringController"), Obj("DiamondInGame"), Obj("CheckPointController")])),
            Read("Level_2", Map(Obj("StarLevelItem"))),
            Read("Sandbox", Map(Obj("CoinIngame"))),
        };

        // The solution text holds a length on each line: 90 + 30 = 120 steps are expected as 2.0
        // seconds, so 60 steps make a second. A null text leaves the length null.
        var rows = LevelRoadReport.Rows(maps, name => name == "Level_12" ? "90 R\n30 RU\n" : null);

        Assert.Equal(["Level_2", "Level_12", "Level_bonus_1"], rows.Select(r => r.Name));
        var twelve = rows[1];
        // The counts take in the nested layer too: one enemy stands in each of the two layers. The
        // spring stands in both as well, but is named once.
        Assert.Equal((1, 2, 1, 2, 1), (twelve.Theme, twelve.Coins, twelve.Diamonds, twelve.Enemies, twelve.Checkpoints));
        Assert.Equal(["SpringController"], twelve.Special);
        Assert.Equal(2.0, twelve.SolutionSeconds);
        Assert.Null(rows[0].SolutionSeconds);
        Assert.Contains("| Level_12 | 1 | ? | 2 | 2 | 1 | 2 | 1 | 2.0 | SpringController |", LevelRoadReport.Table(rows), StringComparison.Ordinal);
    }

    [Fact]
    public void Writing_replaces_the_table_between_its_markers_and_keeps_the_rest()
    {
        var first = LevelRoadReport.WriteInto("# Level maps\n\nIntro.\n", "| a |\n");
        Assert.StartsWith("# Level maps\n\nIntro.\n", first, StringComparison.Ordinal);
        Assert.Contains(LevelRoadReport.Start + "\n| a |\n" + LevelRoadReport.End, first, StringComparison.Ordinal);

        // Feeds the first result back in. The single heading at the end shows that a second run
        // replaces the section instead of adding another.
        var second = LevelRoadReport.WriteInto(first + "\nAfter.\n", "| b |\n");
        Assert.DoesNotContain("| a |", second, StringComparison.Ordinal);
        Assert.Contains("| b |", second, StringComparison.Ordinal);
        Assert.EndsWith("\nAfter.\n", second, StringComparison.Ordinal);
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(second, "## The road"));
    }

    sealed class Rider : Engine.Component { }
    sealed class Switch : Engine.Component { }
    sealed class Unused : Engine.Component { }

    [Fact]
    public void Kinds_count_as_placed_only_on_the_road_and_by_their_component_whatever_the_name()
    {
        // EnemyRider and RiderController share a component, so placing the first also counts for
        // the second. Switch is placed only in the sandbox, and the unregistered Misspelt is
        // passed over.
        var registry = new Engine.Tiled.Building.LevelObjectRegistry()
            .Register<Rider>("EnemyRider").Register<Rider>("RiderController")
            .Register<Switch>("Switch").Register<Unused>("Unused").Register<Unused>("CoinHolder");
        var maps = new[]
        {
            Read("Level_3", Map(Obj("EnemyRider"), Obj("Misspelt"))),
            Read("Sandbox", Map(Obj("Switch"))),
        };

        var unplaced = LevelRoadReport.Unplaced(maps, registry);

        Assert.Equal(["Switch", "Unused"], unplaced); // the sandbox is not the road; the coin group only dresses coins
        Assert.EndsWith("On no level of the road yet: Switch, Unused.\n", LevelRoadReport.Table([], unplaced), StringComparison.Ordinal);
        Assert.EndsWith("Every level object kind stands on some level of the road.\n", LevelRoadReport.Table([], []), StringComparison.Ordinal);
    }
}
