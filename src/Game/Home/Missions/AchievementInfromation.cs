/*
 * Holds the fixed settings of one achievement; its changing progress is kept apart, in the
 * AchievementState at the same index of the manager's lists, and Progression must be on for
 * progress to count.
 */
using Engine.UI;

namespace Game.Home;

/// <summary>One entry of the achievement list as the designer sets it.</summary>
public sealed class AchievementInfromation
{
    public string Key = "";
    public string DisplayName = "";
    public string Description = "";
    public IUISprite? LockedIcon;
    public bool LockOverlay;
    public IUISprite? AchievedIcon;
    public AchievementRewardType achievementRewardType;
    public float rewardValue;
    public bool Spoiler;
    public bool Progression = true;
    public float ProgressGoal = 1;
    public float NotificationFrequency = 1;
    public string ProgressSuffix = "";
}
