/*
 * Names the toast corner; the number indexes AchievenmentStack.StackPanels, so both must keep one
 * order.
 */
namespace Game.Home;

public enum AchievementStackLocation
{
    TopLeft = 0,
    TopRight = 1,
    BottomLeft = 2,
    BottomRight = 3,
}
