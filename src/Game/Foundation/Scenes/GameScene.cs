using Engine;

namespace Game.Foundation;

/// <summary>The level scene: camera, canvas and UI stack (level play fills it).</summary>
public static class GameScene
{
    public const string Name = "GameScene";

    [SceneBuilder(Name)]
    static void Build(Scene scene)
    {
        _ = scene;
        SceneShell.Build(Name, new Color(0.30f, 0.55f, 0.35f), Color.White);
        if (Game.Ads.AppOpenManager.Exists()) Game.Ads.AppOpenManager.Instance.canShowSpl = false;
        // The start-up time runs until the first level scene is created.
        if (SplashSceneManager.Exists()) SplashSceneManager.Instance.StopTiming();
    }
}
