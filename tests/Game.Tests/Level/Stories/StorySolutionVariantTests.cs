/*
 * Replays the recorded variant solutions found beside the level maps and checks that each replay
 * ends in a win. Variants scans the folder and hands bare file names to the theory, which works
 * out the level number from the name and plays the file. A separate theory requires a .skip.txt
 * variant for levels 13 and 34, because the scan would simply yield fewer cases if one
 * disappeared.
 */
using System.Globalization;
using Game.Level;
using LevelSolver;

namespace Game.Tests.Level.Stories;

/// <summary>Story levels keep a second recorded way through (the story skipped); it wins as the first does.</summary>
public class StorySolutionVariantTests
{
    static string Folder => Path.Combine(AppContext.BaseDirectory, "Resources", LevelPrefabs.Folder);

    public static TheoryData<string> Variants()
    {
        var data = new TheoryData<string>();
        // File enumeration promises no order, so the ordinal sort keeps the order of the cases
        // stable.
        foreach (var map in Directory.EnumerateFiles(Folder, "Level_*.tmj").Order(StringComparer.Ordinal))
            if (int.TryParse(Path.GetFileNameWithoutExtension(map)["Level_".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                foreach (var v in LevelSolution.Variants(Folder, n)) data.Add(Path.GetFileName(v));
        return data;
    }

    [Theory, MemberData(nameof(Variants))]
    public void The_recorded_variant_wins_the_level(string file)
    {
        // The slice runs from behind the prefix to the first dot, so Level_13.skip.txt gives 13.
        int n = int.Parse(file["Level_".Length..file.IndexOf('.', StringComparison.Ordinal)], CultureInfo.InvariantCulture);
        var result = LevelReplay.Play(n, LevelSolution.Parse(File.ReadAllText(Path.Combine(Folder, file))));
        Assert.True(result.Won, $"{file}: {result}");
    }

    [Theory]
    [InlineData(13)]
    [InlineData(34)]
    public void Each_escape_level_keeps_a_skipped_story_variant(int level) =>
        Assert.Contains(LevelSolution.Variants(Folder, level), f => f.EndsWith(".skip.txt", StringComparison.Ordinal));
}
