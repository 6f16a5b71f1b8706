/*
 * Lists the level maps in the output folder and replays the solution stored beside each one, as
 * one test case per map.
 */
using Game.Level;
using LevelSolver;

namespace Game.Tests.Level;

/// <summary>Every numbered and bonus level ships with a recorded solution that still wins it from a fresh start.</summary>
public class SolutionReplayTests
{
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        var folder = Path.Combine(AppContext.BaseDirectory, "Resources", LevelPrefabs.Folder);
        // Ordinal order keeps the case order the same on every machine, and names that
        // TryParseName does not accept are left out.
        foreach (var map in Directory.EnumerateFiles(folder, "Level_*.tmj").Order(StringComparer.Ordinal))
            if (LevelReplay.TryParseName(Path.GetFileNameWithoutExtension(map), out _, out _))
                data.Add(Path.GetFileNameWithoutExtension(map));
        return data;
    }

    [Theory, MemberData(nameof(Levels))]
    public void The_recorded_solution_wins_the_level(string level)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Resources", LevelPrefabs.Folder, $"{level}{LevelSolution.Suffix}.txt");
        // Checked before reading, so a map without a solution fails with its name and not with a
        // file exception.
        Assert.True(File.Exists(path), $"{level} has no recorded solution next to its map");
        Assert.True(LevelReplay.TryParseName(level, out int number, out int bonus));
        // The parsed name chooses the level: its number and bonus value go to the replay along
        // with the recorded input.
        var result = LevelReplay.Play(number, LevelSolution.Parse(File.ReadAllText(path)), bonus: bonus);
        Assert.True(result.Won, $"{level}: {result}");
    }
}
