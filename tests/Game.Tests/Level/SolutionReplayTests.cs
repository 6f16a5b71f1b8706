using System.Globalization;
using Game.Level;
using LevelSolver;

namespace Game.Tests.Level;

/// <summary>Every numbered level ships with a recorded solution that still wins it from a fresh start.</summary>
public class SolutionReplayTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        var folder = Path.Combine(AppContext.BaseDirectory, "Resources", LevelPrefabs.Folder);
        foreach (var map in Directory.EnumerateFiles(folder, "Level_*.tmj").Order(StringComparer.Ordinal))
            if (int.TryParse(Path.GetFileNameWithoutExtension(map)["Level_".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                data.Add(n);
        return data;
    }

    [Theory, MemberData(nameof(Levels))]
    public void The_recorded_solution_wins_the_level(int level)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Resources", LevelPrefabs.Folder, $"Level_{level}{LevelSolution.Suffix}.txt");
        Assert.True(File.Exists(path), $"Level_{level} has no recorded solution next to its map");
        var result = LevelReplay.Play(level, LevelSolution.Parse(File.ReadAllText(path)));
        Assert.True(result.Won, $"Level_{level}: {result}");
    }
}
