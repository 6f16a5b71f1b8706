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
    }
}
