namespace Game.Home;

/// <summary>The saved progress of one achievement (stored as JSON under "AchievementState_" and its index).</summary>
public sealed class AchievementState
{
    public float Progress;
    public int LastProgressUpdate;
    public bool Achieved;
    public bool Collected;

    public AchievementState() { }

    public AchievementState(float NewProgress, bool NewAchieved)
    {
        Progress = NewProgress;
        Achieved = NewAchieved;
    }
}
