/*
 * Builds the fixed table of achievements that AchievementManager takes when Ensure first makes it.
 * Create goes through Entry for each row, which fills in the goal, the reward and the icon. Each
 * call makes new objects, and AchievementPopup finds a row by comparing references, so entries
 * must come from the manager's list and not from a second call.
 */
namespace Game.Home;

/// <summary>
/// The game's 26 achievements, keyed "01" to "26" in order, in the five mission bands: enemies, boxes and bricks;
/// stars; levels won; kinds of enemies; and the last, which counts the mission rewards collected that day.
/// </summary>
public static class AchievementList
{
    /// <summary>
    /// The order is part of the saved data: states are stored under the position in this list, not
    /// under the key, so an entry put in the middle would hand the saved progress of the later ones
    /// to their neighbours. Position is the key less one, "26" being at index 25, and the popup
    /// counts on that for the collecting mission.
    /// </summary>
    public static List<AchievementInfromation> Create() =>
    [
        Entry("01", "Monster Hunter", "Defeat {0} enemies", 5, AchievementRewardType.Coin, 50),
        Entry("02", "Monster Slayer", "Defeat {0} enemies", 15, AchievementRewardType.Coin, 120),
        Entry("03", "Monster Bane", "Defeat {0} enemies", 30, AchievementRewardType.Diamond, 3),
        Entry("04", "Box Breaker", "Break {0} wooden boxes", 3, AchievementRewardType.Coin, 50),
        Entry("05", "Box Smasher", "Break {0} wooden boxes", 8, AchievementRewardType.Coin, 120),
        Entry("06", "Box Crusher", "Break {0} wooden boxes", 15, AchievementRewardType.Diamond, 3),
        Entry("07", "Brick Knocker", "Strike {0} brick blocks", 3, AchievementRewardType.Coin, 50),
        Entry("08", "Brick Basher", "Strike {0} brick blocks", 8, AchievementRewardType.Coin, 120),
        Entry("09", "Brick Buster", "Strike {0} brick blocks", 15, AchievementRewardType.Diamond, 3),
        Entry("10", "Star Seeker", "Collect {0} stars", 3, AchievementRewardType.Coin, 60),
        Entry("11", "Star Finder", "Collect {0} stars", 5, AchievementRewardType.Coin, 100),
        Entry("12", "Star Keeper", "Collect {0} stars", 8, AchievementRewardType.Coin, 150),
        Entry("13", "Star Hoarder", "Collect {0} stars", 12, AchievementRewardType.Diamond, 3),
        Entry("14", "Star Master", "Collect {0} stars", 15, AchievementRewardType.Diamond, 5),
        Entry("15", "Adventurer", "Win {0} level", 1, AchievementRewardType.Coin, 80),
        Entry("16", "Explorer", "Win {0} levels", 2, AchievementRewardType.Coin, 150),
        Entry("17", "Champion", "Win {0} levels", 3, AchievementRewardType.Diamond, 3),
        Entry("18", "Plains Patrol", "Defeat {0} plains walkers", 3, AchievementRewardType.Coin, 80),
        Entry("19", "Pig Catcher", "Defeat {0} piggies", 2, AchievementRewardType.Coin, 60),
        Entry("20", "Pig Chaser", "Defeat {0} piggies", 4, AchievementRewardType.Coin, 120),
        Entry("21", "Pig Tamer", "Defeat {0} piggies", 6, AchievementRewardType.Diamond, 3),
        Entry("22", "Creeper Stopper", "Defeat {0} creepers", 3, AchievementRewardType.Coin, 100),
        Entry("23", "Witch Hunter", "Defeat {0} witches", 2, AchievementRewardType.Diamond, 3),
        Entry("24", "Spider Squasher", "Defeat {0} spiders", 2, AchievementRewardType.Coin, 120),
        Entry("25", "Plains Warden", "Defeat {0} plains walkers", 6, AchievementRewardType.Diamond, 4),
        Entry("26", "Daily Hero", "Collect {0} mission rewards", 4, AchievementRewardType.Diamond, 5),
    ];

    // Kills, boxes, bricks, stars, wins, kinds of enemy, collected rewards.
    static string Icon(string key) => int.Parse(key, System.Globalization.CultureInfo.InvariantCulture) switch
    {
        <= 3 => "swords",
        <= 6 => "crate",
        <= 9 => "brick",
        <= 14 => "star",
        <= 17 => "map",
        <= 25 => "swords",
        _ => "gift",
    };

    /// <summary>
    /// Writes the goal into the text, so "Defeat {0} enemies" with 5 reads "Defeat 5 enemies" and
    /// the two can't disagree. The key must be a whole number, because Icon parses it to pick the
    /// band: "07" becomes 7 and gets the brick, and text that is no number throws. A
    /// NotificationFrequency of 1 makes each whole unit of progress a step that can be announced.
    /// </summary>
    static AchievementInfromation Entry(string key, string name, string description, float goal, AchievementRewardType reward, float value) => new()
    {
        Key = key,
        DisplayName = name,
        Description = string.Format(System.Globalization.CultureInfo.InvariantCulture, description, goal),
        achievementRewardType = reward,
        AchievedIcon = HomeArt.Glyph(Icon(key)),
        rewardValue = value,
        Progression = true,
        ProgressGoal = goal,
        NotificationFrequency = 1,
    };
}
