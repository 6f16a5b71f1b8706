using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Hero;
using Game.Level;
using Ulmframe.UI;

namespace Game.Foundation;

/// <summary>
/// The level scene: the main camera, the canvas with its UI stack, the run manager (which opens the heads-up display)
/// and the level manager, which builds the current level's map before any first frame.
/// </summary>
public static class GameScene
{
    public const string Name = "GameScene";

    [SceneBuilder(Name)]
    static void Build(Scene scene)
    {
        _ = scene;
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = new Color(0.55f, 0.78f, 0.95f);
        cameraObject.AddComponent<CameraRig>();
        cameraObject.AddComponent<CameraController>();
        Canvas.Create("Canvas").GameObject.AddComponent<CanvasManager>();
        new GameObject("GameControlManager").AddComponent<GameControlManager>();
        new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("MagnetTimeManager").AddComponent<MagnetTimeManager>();
        new GameObject("LevelManager").AddComponent<LevelManager>();
    }
}
