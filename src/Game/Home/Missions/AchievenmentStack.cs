/*
 * Shows achievement toasts in one corner and holds back those that do not fit.
 * ScheduleAchievementDisplay builds each row at once, then shows it with its timer running or
 * parks it inactive in BackLog. When a shown row's time ends it calls CheckBackLog, which brings
 * out the row that has waited longest.
 */
using Engine;
using Engine.UI;

namespace Game.Home;

/// <summary>The on-screen queue of achievement toasts: a few at once in one corner, the rest waiting their turn.</summary>
public sealed class AchievenmentStack : Behaviour
{
    public RectTransform?[] StackPanels = new RectTransform?[4];
    public List<UIAchievement> BackLog = new();
    public UIAchievement? AchievementTemplate;
    public AchievementManager? AM;

    protected override void Start() => AM ??= AchievementManager.instance;

    public RectTransform? GetCurrentStack()
    {
        var am = AM ?? AchievementManager.instance;
        int i = am is null ? 0 : (int)am.StackLocation;
        return i < StackPanels.Length ? StackPanels[i] : null;
    }

    public void ScheduleAchievementDisplay(int index)
    {
        var am = AM ?? AchievementManager.instance;
        var area = GetCurrentStack();
        if (am is null || AchievementTemplate is null || area is null || !am.AchievementExists(index)) return;
        // Parked rows sit under the same panel, so only active children count: with NumberOnScreen
        // at 3 and three showing, a fourth is parked.
        int shown = 0;
        for (int i = 0; i < area.Transform.ChildCount; i++)
            if (area.Transform.GetChild(i).GameObject.ActiveSelf) shown++;
        var row = Instantiate(AchievementTemplate.GameObject, area.Transform, false).GetComponent<UIAchievement>()!;
        row.AS = this;
        row.Set(am.AchievementList[index], am.States[index]);
        if (shown < am.NumberOnScreen)
        {
            row.GameObject.SetActive(true);
            row.StartDeathTimer();
        }
        else
        {
            row.GameObject.SetActive(false);
            BackLog.Add(row);
        }
    }

    public void CheckBackLog()
    {
        if (BackLog.Count == 0) return;
        var row = BackLog[0];
        BackLog.RemoveAt(0);
        if (!row.IsAlive()) return;
        // The corner is looked up again, so a waiting row appears in the one selected now.
        row.Transform.SetParent(GetCurrentStack()?.Transform, false);
        row.GameObject.SetActive(true);
        row.StartDeathTimer();
    }
}
