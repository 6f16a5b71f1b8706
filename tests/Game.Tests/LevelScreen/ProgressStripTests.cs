/*
 * Checks the progress data that tells each level's kind, and the strip of ten nodes that the pause
 * popup draws from it. The first tests compare the shipped JSON with the level maps on disk and
 * try the map parser on small inputs. The later ones push the popup directly onto the canvas and
 * inspect its progressBar.
 */
using Engine;
using Game.Foundation;
using Game.Level;
using Game.LevelScreen;
using Ulmframe.UI;

namespace Game.Tests.LevelScreen;

public sealed class ProgressStripTests
{
    /// <summary>
    /// Walks up from the test binaries until a folder contains src/Game/Resources, so the tests run
    /// from whatever build output folder lies below the repository.
    /// </summary>
    static string Resources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var r = Path.Combine(dir.FullName, "src", "Game", "Resources");
            if (Directory.Exists(r)) return r;
        }
        throw new InvalidOperationException("no src/Game/Resources above the tests");
    }

    [Fact]
    public void The_shipped_level_kinds_agree_with_the_level_maps()
    {
        var fromMaps = new LoadLevelProgress();
        fromMaps.UpdateLevel(Path.Combine(Resources(), "Prefabs", "Levels"));
        var shipped = File.ReadAllText(Path.Combine(Resources(), "Data", "LoadLevelProgress.json"));
        // The comparison is exact, including the single newline at the end, so a change of
        // formatting or line endings fails as well as a wrong level kind.
        Assert.True(shipped == fromMaps.ToJson() + "\n",
            "Resources/Data/LoadLevelProgress.json disagrees with the level maps; run 'dotnet run --project tools/LevelTool -- progress write'");
        Assert.Equal(GameData.TotalLevel, fromMaps.listLevelInfos.Count);
        Assert.Equal(Enumerable.Range(1, GameData.TotalLevel), fromMaps.listLevelInfos.Select(i => i.numbLevel));
    }

    /// <summary>
    /// A property counts only under the name levelType; another name, or a map with no properties,
    /// falls back to Normal.
    /// </summary>
    [Theory]
    [InlineData("""{"properties":[{"name":"levelType","type":"string","value":"Boss"}]}""", LevelType.Boss)]
    [InlineData("""{"properties":[{"name":"other","value":"Bonus"}]}""", LevelType.Normal)]
    [InlineData("""{"layers":[]}""", LevelType.Normal)]
    public void A_maps_kind_is_its_levelType_property_else_normal(string map, LevelType expected) =>
        Assert.Equal(expected, LoadLevelProgress.ReadType(map));

    // current level index → first level of the block, the pulsing node (−1: none), the title
    [Theory]
    [InlineData(0, 0, 0, "LEVEL 1")]
    [InlineData(9, 0, -1, "LEVEL 10")]
    [InlineData(48, 40, 8, "LEVEL 49")]
    [InlineData(49, 40, -1, "LEVEL 50")]
    [InlineData(50, 40, -1, "LEVEL 50")]
    public void The_pause_popup_shows_the_levels_block_of_ten(int current, int block, int pulsing, string title)
    {
        using var kit = new LevelScreenKit(currentLevel: current);
        var pause = (PausePopup)CanvasManager.Push(GlobalUIInfo.PausePopup, null)!;
        var bar = pause.progressBar!;
        Assert.Equal(block, bar.BlockStart);
        Assert.Equal(title, bar.levelText!.Value);
        Assert.Equal(10, bar.noteList.Count);
        for (int b = 0; b < 10; b++)
        {
            int n = block + b;
            // The tenth node expects -1 whatever the level; the others expect 1 for the current
            // level, 0 for those before it and 2 for those after. With current 48 the block starts
            // at 40, so nodes 0 to 7 give 0, node 8 gives 1 and node 9 gives -1.
            int expected = b == 9 ? -1 : n == current ? 1 : n < current ? 0 : 2;
            Assert.Equal(expected, bar.noteList[b].ShownState(n, block + 9));
            Assert.Equal(b == pulsing, bar.noteList[b].IsPulsing);
        }
    }

    [Fact]
    public void Short_level_data_or_a_type_without_art_leaves_those_nodes_as_they_are()
    {
        using var kit = new LevelScreenKit(currentLevel: 2);
        var pause = (PausePopup)CanvasManager.Push(GlobalUIInfo.PausePopup, null)!;
        var bar = pause.progressBar!;
        // ToList takes the sprites now; a lazy query would be evaluated after CheckLevel and
        // compare the new state with itself.
        var before = bar.noteList.Select(n => n.currentLevelSprite!.Sprite).ToList();
        // One entry covers just the first node, whose art is then emptied below; the other nine
        // have no entry at all.
        bar.levelData = new LoadLevelProgress { listLevelInfos = [new LevelTypeInfo { numbLevel = 1, typeLevel = LevelType.Boss }] };
        bar.noteList[0].dataLevel = new TypeLevelData();
        bar.CheckLevel();
        Assert.Equal(before, bar.noteList.Select(n => n.currentLevelSprite!.Sprite));
    }
}
