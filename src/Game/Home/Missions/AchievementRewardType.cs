/*
 * Names the currency an achievement pays; UIAchievement also uses the number to index
 * rewardSpites.
 */
namespace Game.Home;

public enum AchievementRewardType
{
    Coin = 0,
    Diamond = 1,
}
