using Engine;
using Game.Home;
using Game.LevelScreen;
using Ulmframe.UI;

namespace Game.Foundation;

/// <summary>The home scene: camera, canvas and UI stack, the reward fly-in, the mission reports and the scene's start-up.</summary>
public static class HomeScene
{
    public const string Name = "HomeScene";

    [SceneBuilder(Name)]
    static void Build(Scene scene)
    {
        _ = scene;
        var manager = SceneShell.Build(Name, new Color(0.36f, 0.62f, 0.92f), Color.White);
        CanvasManager.ClearAllCacheUI();
        // An app-open advertisement that loads from now on is no longer a splash advertisement.
        if (Game.Ads.AppOpenManager.Exists()) Game.Ads.AppOpenManager.Instance.canShowSpl = false;
        if (manager.GetComponent<Engine.UI.Canvas>() is { } canvas) AddItemEffectManager.Place(canvas);
        var root = new GameObject("HomeSceneManager");
        AchivementController.AddTo(root.Transform);
        root.AddComponent<HomeSceneManager>();
    }
}
