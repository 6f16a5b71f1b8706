/*
 * Keeps the achievements' progress and saves it. Reports come in from the game's static events or
 * by key, are turned into an index, and end in Unlock once the goal is reached. AchievementList
 * and States are parallel lists, so whatever changes the first must be followed by
 * LoadAchievementState or ResetAchievementState. A change updates the state first, then announces
 * it through DisplayUnlock, then saves it.
 */
using System.Globalization;
using Engine;
using Engine.Audio;
using Game.Foundation;

namespace Game.Home;

/// <summary>
/// The achievement list and the progress of each entry, kept in the key-value store as JSON under
/// "AchievementState_" and the index. One lives for the whole process; the day's missions are five of its entries.
/// </summary>
public sealed class AchievementManager : Behaviour
{
    public const string StateKeyPrefix = "AchievementState_";

    public static AchievementManager? instance;

    [RuntimeReset]
    static void ResetInstance() => instance = null;

    public float DisplayTime = 3;
    public int NumberOnScreen = 3;
    /// <summary>On: with the toasts off no step is ever announced, so rows show the progress itself.</summary>
    public bool ShowExactProgress = true;
    public bool DisplayAchievements;
    public AchievementStackLocation StackLocation = AchievementStackLocation.TopLeft;
    /// <summary>On: progress reported in a level is kept when the game is closed before a claim.</summary>
    public bool AutoSave = true;
    public string SpoilerAchievementMessage = "Hidden";
    public AudioClip? AchievedSound, ProgressMadeSound;
    public AudioSource? AudioSource;
    public List<AchievementState> States = new();
    public List<AchievementInfromation> AchievementList = new();
    public bool UseFinalAchievement;
    public string FinalAchievementKey = "";
    public AchievenmentStack? Stack;

    /// <summary>The process's manager, made with the game's list the first time it is asked for.</summary>
    public static AchievementManager Ensure()
    {
        // A live instance is returned as it is; a destroyed one counts as missing and is replaced.
        if (instance.IsAlive()) return instance!;
        var go = new GameObject("AchievementManager");
        var m = go.AddComponent<AchievementManager>();
        m.AchievementList = Game.Home.AchievementList.Create();
        // Awake ran before the list was set.
        m.LoadAchievementState();
        return m;
    }

    protected override void Awake()
    {
        // A second manager removes itself before it subscribes, otherwise each report would be
        // counted twice.
        if (instance.IsAlive() && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
        Game.Level.GameManager.LevelsWonProgress += AchivementController.ReportLevelWon;
        Game.Enemies.EnemyMissions.Progress += OnEnemyProgress;
        AudioSource ??= GetComponent<AudioSource>();
        Stack ??= GetComponentInChildren<AchievenmentStack>();
        LoadAchievementState();
    }

    protected override void OnDestroy()
    {
        // A duplicate never subscribed and isn't the instance, so it must leave both alone. The
        // real one has to unsubscribe, because the static events would go on calling a destroyed
        // object.
        if (instance != this) return;
        Game.Level.GameManager.LevelsWonProgress -= AchivementController.ReportLevelWon;
        Game.Enemies.EnemyMissions.Progress -= OnEnemyProgress;
        instance = null;
    }

    void OnEnemyProgress(string key, int amount) => AddAchievementProgress(key, amount);

    public int FindAchievementIndex(string key)
    {
        for (int i = 0; i < AchievementList.Count; i++)
            if (string.Equals(AchievementList[i].Key, key, StringComparison.Ordinal)) return i;
        return -1;
    }

    public bool AchievementExists(string key) => FindAchievementIndex(key) >= 0;

    /// <summary>
    /// Checks both lists, since callers index AchievementList and States with the same number.
    /// </summary>
    public bool AchievementExists(int index) => index >= 0 && index < AchievementList.Count && index < States.Count;

    public bool AchievementUnlocked(string key)
    {
        int i = FindAchievementIndex(key);
        return i >= 0 && i < States.Count && States[i].Achieved;
    }

    public int GetAchievedCount()
    {
        int n = 0;
        foreach (var s in States) if (s.Achieved) n++;
        return n;
    }

    /// <summary>
    /// The empty case avoids 0 / 0, which is NaN for floats. 13 of 26 gives 50.
    /// </summary>
    public float GetAchievedPercentage() => States.Count == 0 ? 0 : GetAchievedCount() / (float)States.Count * 100f;

    public void Unlock(string key)
    {
        int i = IndexOrLog(key);
        if (i >= 0) Unlock(i);
    }

    public void Unlock(int index)
    {
        if (!AchievementExists(index)) return;
        var state = States[index];
        if (state.Achieved) return;
        // Progress and Achieved are set before DisplayUnlock, which would otherwise take the entry
        // for one still under way, or keep a spoiler hidden.
        state.Progress = AchievementList[index].ProgressGoal;
        state.Achieved = true;
        DisplayUnlock(index);
        AutoSaveStates();
        // Only an achievement among the day's missions raises the home screen's mission notice.
        if (GameData.IsInstanceValid() && GameData.I!.ListMission.Contains(index)) HomeMenuUI.showMissionNoti = true;
        if (!UseFinalAchievement) return;
        // Unlocks the final entry when nothing is open or when it is itself the first one open.
        // The nested call can't run on without end: Achieved is already set by the time it gets
        // here again, and the check at the top returns.
        int open = States.FindIndex(s => !s.Achieved);
        if (open < 0 || AchievementList[open].Key == FinalAchievementKey)
        {
            int final = FindAchievementIndex(FinalAchievementKey);
            if (final >= 0) Unlock(final);
        }
    }

    public void SetAchievementProgress(string key, float progress)
    {
        int i = IndexOrLog(key);
        if (i >= 0) SetAchievementProgress(i, progress);
    }

    public void SetAchievementProgress(int index, float progress)
    {
        if (!AchievementExists(index) || !AchievementList[index].Progression) return;
        // Replaces the progress, where AddAchievementProgress adds to it. A value at or over the
        // goal goes to Unlock, which stores the goal itself.
        if (progress >= AchievementList[index].ProgressGoal)
        {
            Unlock(index);
            return;
        }
        States[index].Progress = progress;
        DisplayUnlock(index);
        AutoSaveStates();
    }

    public void AddAchievementProgress(string key, float amount)
    {
        int i = IndexOrLog(key);
        if (i >= 0) AddAchievementProgress(i, amount);
    }

    public void AddAchievementProgress(int index, float amount)
    {
        if (!AchievementExists(index) || !AchievementList[index].Progression) return;
        // Surplus is dropped: with a goal of 3 and progress 2, adding 2 unlocks at 3, not 4. Later
        // positive amounts come here too and end at Unlock's check for Achieved.
        if (States[index].Progress + amount >= AchievementList[index].ProgressGoal)
        {
            Unlock(index);
            return;
        }
        States[index].Progress += amount;
        DisplayUnlock(index);
        AutoSaveStates();
    }

    /// <summary>
    /// An unknown key gives a warning and -1, which the callers by key turn into doing nothing.
    /// </summary>
    int IndexOrLog(string key)
    {
        int i = FindAchievementIndex(key);
        if (i < 0) Log.Warning($"No achievement has the key '{key}'; the progress is ignored");
        return i;
    }

    /// <summary>
    /// Adds exactly one state per entry, saved or new, so the indexes keep matching. A missing key
    /// starts fresh silently, an unreadable one with a warning.
    /// </summary>
    public void LoadAchievementState()
    {
        States.Clear();
        for (int i = 0; i < AchievementList.Count; i++)
        {
            var key = StateKeyPrefix + i.ToString(CultureInfo.InvariantCulture);
            string? error = null;
            if (Prefs.HasKey(key) && JsonRecord.TryParse<AchievementState>(Prefs.GetString(key), out var state, out error))
            {
                States.Add(state);
                continue;
            }
            if (Prefs.HasKey(key)) Log.Warning($"The saved state of achievement {i} could not be read ({error}); it starts again");
            States.Add(new AchievementState());
        }
    }

    public void SaveAchievementState()
    {
        for (int i = 0; i < States.Count; i++)
            Prefs.SetString(StateKeyPrefix + i.ToString(CultureInfo.InvariantCulture), JsonRecord.ToJson(States[i]));
        Prefs.Save();
    }

    /// <summary>
    /// Puts new state objects in the list, so rows built earlier still hold the old ones and must
    /// be built again.
    /// </summary>
    public void ResetAchievementState()
    {
        States.Clear();
        for (int i = 0; i < AchievementList.Count; i++)
        {
            Prefs.DeleteKey(StateKeyPrefix + i.ToString(CultureInfo.InvariantCulture));
            States.Add(new AchievementState());
        }
        SaveAchievementState();
    }

    public void AutoSaveStates()
    {
        if (AutoSave) SaveAchievementState();
    }

    public void DisplayUnlock(int index)
    {
        if (!DisplayAchievements || !AchievementExists(index)) return;
        var info = AchievementList[index];
        var state = States[index];
        if (info.Spoiler && !state.Achieved) return;
        if (info.Progression && state.Progress < info.ProgressGoal)
        {
            // A step below one unit would divide by zero: such an entry announces its unlock only.
            int frequency = (int)info.NotificationFrequency;
            if (frequency < 1) return;
            int steps = (int)info.ProgressGoal / frequency;
            // Looks from the highest step down and announces only the first one reached. With goal
            // 5 and frequency 1, a jump from 0 to 3 passes over 5 and 4, announces 3 and records
            // it; steps 1 and 2 are then never announced, and a repeat at 3 is silent.
            for (int k = steps; k > state.LastProgressUpdate; k--)
            {
                if (state.Progress < info.NotificationFrequency * k) continue;
                PlaySound(ProgressMadeSound);
                state.LastProgressUpdate = k;
                Stack?.ScheduleAchievementDisplay(index);
                return;
            }
            return;
        }
        PlaySound(AchievedSound);
        Stack?.ScheduleAchievementDisplay(index);
    }

    public void PlaySound(AudioClip? clip)
    {
        if (clip is not null && AudioSource is not null) AudioSource.PlayOneShot(clip);
    }
}
