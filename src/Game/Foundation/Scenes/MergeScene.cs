using Engine;

namespace Game.Foundation;

/// <summary>The merge battle scene: the world of the fight, the merge screen and their managers.</summary>
public static class MergeScene
{
    public const string Name = "MergeScene";

    [SceneBuilder(Name)]
    static void Build(Scene scene)
    {
        _ = scene;
        Game.Enemies.Merge.MergeWorld.Build();
    }
}
