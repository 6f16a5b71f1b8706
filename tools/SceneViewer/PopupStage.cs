using Engine;
using Game.Foundation;
using GameTool;
using Platform;

namespace SceneViewer;

/// <summary>The kept root a popup needs without the game's start-up: the player data, services, pools, sound and toasts.</summary>
public static class PopupStage
{
    /// <param name="loadsScenes">Adds the scene loader, which the level screen's buttons reach for.</param>
    public static GameData Build(bool loadsScenes)
    {
        var runtime = Runtime.Current;
        runtime.RegisterAssembly(Game.GameAssembly.Assembly);
        PlatformServices.CreateHeadless(runtime, PlatformSettings.Headless()).Install(runtime);
        var root = new GameObject("DontDestroyGameObject");
        EngineObject.DontDestroyOnLoad(root);
        var data = root.AddComponent<GameData>();
        root.AddComponent<Vorlix.FirebaseService.FirebaseRemote>();
        root.AddComponent<Vorlix.Analytics.TrackingManager>();
        root.AddComponent<PoolingManager>();
        root.AddComponent<AudioManager>();
        root.AddComponent<VibrationManager>();
        if (loadsScenes) root.AddComponent<SceneLoadManager>();
        root.AddComponent<API>();
        ToastMgr.Create(root.Transform);
        return data;
    }
}
