/*
 * Writes the level progress file from a folder that holds one boss map and checks it through
 * Matches, which is false before the file exists, true after Write and false once a map's level
 * type changes.
 */
using Game.Level;

namespace LevelTool.Tests;

public class LevelProgressFileTests
{
    const string BossMap = """{"properties":[{"name":"levelType","type":"string","value":"Boss"}],"layers":[]}""";

    [Fact]
    public void The_written_file_takes_each_kind_from_its_map_and_goes_stale_when_a_map_changes()
    {
        using var folder = new LevelCheckerTests.TempResources();
        folder.Write("Prefabs/Levels/Level_2.tmj", BossMap);
        var file = new LevelProgressFile(folder.Root);
        Assert.False(file.Matches()); // no file yet

        file.Write();

        Assert.True(file.Matches());
        var text = folder.Read("Data/LoadLevelProgress.json");
        Assert.Contains($"{{\"numbLevel\":2,\"typeLevel\":{(int)LevelType.Boss}}}", text, StringComparison.Ordinal);
        // Level 1 has no map in this folder and is still listed, as Normal.
        Assert.Contains($"{{\"numbLevel\":1,\"typeLevel\":{(int)LevelType.Normal}}}", text, StringComparison.Ordinal);
        Assert.EndsWith("\n", text, StringComparison.Ordinal);
        // Without a levelType the map no longer bears out the Boss recorded for level 2.
        folder.Write("Prefabs/Levels/Level_2.tmj", """{"layers":[]}""");
        Assert.False(file.Matches());
    }
}
