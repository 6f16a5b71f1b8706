using Engine;
using Game.Foundation;
using GameTool;
using Ulmframe.UI;

namespace Game.Enemies.Merge;

/// <summary>
/// The merge scene's manager: opens the merge screen, holds the level's boss waves and passes the screen's fight
/// on to the world (the hero runs, strikes and dances, the bosses arrive and fall with it). Closing the screen
/// takes the player home through the scene switcher, once.
/// </summary>
public sealed class GameplayMergeManager : SingletonMonoBehaviour<GameplayMergeManager>
{
    public int waveIndex;
    public LevelMergeInfo? levelMergeInfo;
    public LevelMergeController? levelMerge;

    bool leaving;

    public int WaveIndex => waveIndex;

    /// <summary>The scene is on its way home.</summary>
    public bool IsLeaving => leaving;

    protected override void Start()
    {
        CanvasManager.Init(GlobalUIInfo.UIDefaultPath, GlobalUIInfo.MergePopup, null);
        if (AudioManager.Exists()) AudioManager.Instance.PlayMusic("BGM");
    }

    /// <summary>The boss waves of the saved merge level (the last level's past the table).</summary>
    public void SetupNewWaveMerge()
    {
        var data = GameData.IsInstanceValid() ? GameData.I : null;
        levelMergeInfo = data is null ? null : MergeWaves.Level(data.levelMergeData, data.LevelMerge);
    }

    public void Attack() { }

    BossMergeController? Bosses => levelMerge is not null && levelMerge.IsAlive() ? levelMerge.GetBossMerge() : null;

    CharacterMergeController? Hero => levelMerge is not null && levelMerge.IsAlive() ? levelMerge.GetCharacter() : null;

    // The screen's fight, passed on to the world ---------------------------------------------------

    static GameplayMergeManager? Current => Exists() ? Instance : null;

    /// <summary>The level changed (or the screen opened): the world bosses become the level's wave.</summary>
    public static void WaveChanged()
    {
        if (Current is not { } m) return;
        m.SetupNewWaveMerge();
        m.Bosses?.SetupNewWaveMerge();
    }

    public static WaveMergeInfo? CurrentWave()
    {
        if (Current is { } m) return MergeWaves.Wave(m.levelMergeInfo, m.waveIndex);
        var data = GameData.IsInstanceValid() ? GameData.I : null;
        return data is null ? null : MergeWaves.Wave(MergeWaves.Level(data.levelMergeData, data.LevelMerge), 0);
    }

    public static void HeroMove(float value) => Current?.Hero?.SetHorizontalValueMovement(value);

    public static void HeroStrike() => Current?.Hero?.Attack();

    public static void KillBosses() => Current?.Bosses?.KillBoss();

    /// <summary>
    /// Home through the scene switcher; a second request (or one during a switch) does nothing. A level result the
    /// home screen has not credited yet stays for it to credit, once: the battle itself never pays anything.
    /// </summary>
    public static void BackHome()
    {
        if (Current is { } m)
        {
            if (m.leaving) return;
            m.leaving = true;
        }
        if (SceneLoadManager.Exists()) SceneLoadManager.Instance.LoadSceneHome();
    }
}
