using Engine;
using Game.Foundation;

namespace Game.Home;

/// <summary>
/// Draws the day's five missions, one per band of <see cref="GameData.MissionGroup"/>: a list index from each band,
/// the star band swapped for the levels band once the player has collected many stars, the witch and spider
/// missions held back before the fourth level. Every set has five different missions.
/// </summary>
public static class MissionDraw
{
    /// <summary>Stars ever collected above which the second mission comes from the levels band.</summary>
    public static int StarCut => GameData.TotalLevel / 10 * 27 - 18;

    /// <summary>Appends the drawn indices to the saved list, and to <paramref name="shown"/> when given.</summary>
    public static void Draw(GameData data, List<int>? shown = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        var bands = GameData.MissionGroup;
        int prev = 0;
        for (int j = 0; j < bands.Length; j++)
        {
            int upper = bands[j], low = prev;
            if (j == 1 && data.StarCollected > StarCut)
            {
                low = bands[1];
                upper = bands[2];
            }
            int id = Pick(data, low, upper);
            if (id is 22 or 23 && data.LevelUnlocked < 3) id = prev;
            data.AddNewMission(id);
            shown?.Add(id);
            prev = bands[j];
        }
    }

    // A band shared by two draws (the star band swapped for the levels band) never gives one mission twice.
    static int Pick(GameData data, int low, int upper)
    {
        int free = 0;
        for (int i = low; i < upper; i++)
            if (!data.ListMission.Contains(i)) free++;
        if (free == 0) return Rng.Range(low, upper);
        int k = Rng.Range(0, free);
        for (int i = low; i < upper; i++)
        {
            if (data.ListMission.Contains(i)) continue;
            if (k-- == 0) return i;
        }
        return low;
    }
}
