using Engine;
using Game.Foundation;

namespace Game.Home;

/// <summary>
/// The string-key door through which level play reports mission progress ("01" … "26"). Every scene that reports
/// has one; <see cref="Report"/> reaches the process's achievements even from a scene without it.
/// </summary>
public sealed class AchivementController : SingletonMonoBehaviour<AchivementController>
{
    public const string SettedDefaultKey = "SettedDefaultAchievement";

    public AchievementManager? _achievementManager;

    AchievementManager Manager => _achievementManager.IsAlive() ? _achievementManager! : _achievementManager = AchievementManager.Ensure();

    /// <summary>Adds the scene's controller under <paramref name="parent"/>.</summary>
    public static AchivementController AddTo(Transform parent)
    {
        var go = new GameObject(nameof(AchivementController));
        go.Transform.SetParent(parent, false);
        return go.AddComponent<AchivementController>();
    }

    /// <summary>Progress by key from anywhere in the game.</summary>
    public static void Report(string key, float amount)
    {
        if (Exists()) Instance.AddAchievementProgress(key, amount);
        else AchievementManager.Ensure().AddAchievementProgress(key, amount);
    }

    /// <summary>An enemy died: the enemies' own report, which the achievements hear.</summary>
    public static void ReportEnemyDeath(Game.Enemies.EnemyType type)
    {
        AchievementManager.Ensure();
        Game.Enemies.EnemyMissions.ReportDeath(type);
    }

    /// <summary>A wooden box was broken.</summary>
    public static void ReportBoxBroken()
    {
        Report("04", 1);
        Report("05", 1);
        Report("06", 1);
    }

    /// <summary>A brick block was struck.</summary>
    public static void ReportBrickStruck()
    {
        Report("07", 1);
        Report("08", 1);
        Report("09", 1);
    }

    /// <summary>A level was won with <paramref name="stars"/> star pickups banked.</summary>
    public static void ReportLevelWon(int stars)
    {
        if (stars > 0)
            for (int k = 10; k <= 14; k++) Report(k.ToString(System.Globalization.CultureInfo.InvariantCulture), stars);
        Report("15", 1);
        Report("16", 1);
        Report("17", 1);
    }

    protected override void Start()
    {
        if (Prefs.GetInt(SettedDefaultKey, 0) == 0) Prefs.SetInt(SettedDefaultKey, 1);
    }

    public void AddAchievementProgress(string key, float amount) => Manager.AddAchievementProgress(key, amount);

    public void SetAchievementProgress(string key, float progress) => Manager.SetAchievementProgress(key, progress);

    public void Unlock(string key) => Manager.Unlock(key);

    public bool IsAchievementUnlocked(string key) => Manager.AchievementUnlocked(key);

    public void ResetAllAchievementState() => Manager.ResetAchievementState();
}
