using Engine;

namespace Game.Foundation;

/// <summary>The merge battle scene: camera, canvas and UI stack (the merge battle fills it).</summary>
public static class MergeScene
{
    public const string Name = "MergeScene";

    [SceneBuilder(Name)]
    static void Build(Scene scene)
    {
        _ = scene;
        SceneShell.Build(Name, new Color(0.45f, 0.30f, 0.55f), Color.White);
    }
}
