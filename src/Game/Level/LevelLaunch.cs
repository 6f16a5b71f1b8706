using Engine;
using Game.Foundation;

namespace Game.Level;

/// <summary>
/// Starts a chosen level straight after start-up (the desktop's --level flag): once the kept services exist it cuts
/// the splash short, makes the level current for this session and loads the level scene directly.
/// </summary>
public sealed class LevelLaunch : Behaviour
{
    /// <summary>The level index to start (0-based).</summary>
    public int levelIndex;

    /// <summary>Asks for level <paramref name="levelNumber"/> (1-based, clamped to the road) once the game has started.</summary>
    public static LevelLaunch Request(int levelNumber)
    {
        var go = new GameObject("LevelLaunch");
        DontDestroyOnLoad(go);
        var launch = go.AddComponent<LevelLaunch>();
        launch.levelIndex = Math.Clamp(levelNumber, 1, GameData.TotalLevel) - 1;
        return launch;
    }

    protected override void Update()
    {
        if (GameData.I is not { } data || !GameData.IsInstanceValid() || !SplashSceneManager.Exists()) return;
        SplashSceneManager.Instance.StopAllCoroutines();
        data.isLevelBonus = false;
        // For this session only: the saved record keeps the player's own level until a level is won.
        data.Data.CurrentLevel = levelIndex;
        SceneManager.LoadSceneAsync(GameScene.Name);
        Destroy(GameObject);
    }
}
