using System.Numerics;
using Engine;
using Engine.Tiled.Building;
using Game.Foundation;

namespace Game.Level;

/// <summary>
/// Starts a chosen level straight after start-up (the desktop's --level flag): once the kept services exist it cuts
/// the splash short, makes the level current and loads the level scene directly. With <see cref="startAt"/> the hero
/// then stands at that map object (by name), to look at one place; at the exit gate it holds the gate key.
/// </summary>
public sealed class LevelLaunch : Behaviour
{
    /// <summary>The level index to start (0-based).</summary>
    public int levelIndex;

    /// <summary>The bonus level to start instead (from 1), or 0 for the numbered one.</summary>
    public int bonusLevel;

    /// <summary>The name of the map object the hero starts at, or null for the map's own start.</summary>
    public string? startAt;

    bool loading;

    /// <summary>A map played in place of the level's own (a test ground), for every load of this run of the game.</summary>
    public static string? MapPath;

    [RuntimeReset]
    static void ResetMap() => MapPath = null;

    /// <summary>
    /// Asks for level <paramref name="levelNumber"/> (1-based, clamped to the road), or for bonus level
    /// <paramref name="bonus"/> when it is above 0, once the game has started.
    /// </summary>
    public static LevelLaunch Request(int levelNumber, int bonus = 0)
    {
        var go = new GameObject("LevelLaunch");
        DontDestroyOnLoad(go);
        var launch = go.AddComponent<LevelLaunch>();
        launch.levelIndex = Math.Clamp(levelNumber, 1, GameData.TotalLevel) - 1;
        launch.bonusLevel = Math.Max(0, bonus);
        return launch;
    }

    protected override void Update()
    {
        if (!loading)
        {
            if (GameData.I is not { } data || !GameData.IsInstanceValid() || !SplashSceneManager.Exists()) return;
            SplashSceneManager.Instance.StopAllCoroutines();
            data.isLevelBonus = bonusLevel > 0;
            data.currentLevelBonus = bonusLevel;
            data.Data.CurrentLevel = levelIndex;
            SceneManager.LoadSceneAsync(GameScene.Name);
            loading = true;
            if (startAt is null) Destroy(GameObject);
            return;
        }
        if (!LevelController.Exists() || LevelController.Instance.characterController is not { } hero) return;
        Destroy(GameObject);
        var level = LevelController.Instance;
        Transform? target = null;
        foreach (var info in level.GetComponentsInChildren<MapObjectInfo>(true))
            if (info.Name == startAt) { target = info.Transform; break; }
        if (target is null)
        {
            Log.Warning("No map object named '" + startAt + "' in " + level.Name + "; the hero starts at the map's start");
            return;
        }
        var size = target.GetComponent<MapObjectInfo>()!.Size;
        var at = new Vector2(target.Position.X, target.Position.Y - size.Y / 2f);
        if (target.GetComponent<GateCompleteController>() is not null)
        {
            at.X -= size.X / 2f - 0.3f;
            if (level.keyGateCompleteController is { } key) key.GameObject.SetActive(false);
            if (GameManager.Exists()) GameManager.Instance.CollectKey();
        }
        else at.X -= 0.5f;
        hero.Transform.Position = at;
        if (hero.myBody is not null) hero.myBody.Position = at;
        if (Hero.CameraController.Exists()) Hero.CameraController.Instance.MoveToTargetPos(hero.Transform);
    }
}
