using Engine;
using Engine.Tiled;
using Engine.Tiled.Building;

namespace Game.Level;

/// <summary>
/// Makes every map under Resources/Prefabs/Levels a prefab of the same path ("Prefabs/Levels/Level_3" for
/// Level_3.tmj), registered as each runtime starts. A map is read on the first load and kept; each instance is built afresh.
/// </summary>
public static class LevelPrefabs
{
    public const string Folder = "Prefabs/Levels";

    // Physics layers of the game's terrain and characters; "Water" is the engine's own.
    static readonly (int Index, string Name)[] PhysicsLayers = [(8, "Character"), (9, "Ground"), (10, "Platform"), (11, "Obstacle")];

    [RuntimeReset]
    static void RegisterForRuntime()
    {
        foreach (var (index, name) in PhysicsLayers)
            if (Layers.NameToLayer(name) < 0) Layers.Define(index, name);
        if (Runtime.TryGetCurrent() is { } runtime) Register(runtime.Resources);
    }

    /// <summary>Registers a prefab for every .tmj file in the levels folder of <paramref name="resources"/>; returns their paths.</summary>
    public static List<string> Register(ResourceRegistry resources)
    {
        var paths = new List<string>();
        var folder = Path.Combine(resources.Root, Folder);
        if (!Directory.Exists(folder)) return paths;
        foreach (var file in Directory.EnumerateFiles(folder, "*.tmj", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(resources.Root, file).Replace('\\', '/');
            var path = relative[..^".tmj".Length];
            TiledMap? map = null;
            resources.RegisterPrefab(path, () => Build(map ??= TiledReader.LoadResource(relative), null));
            paths.Add(path);
        }
        return paths;
    }

    /// <summary>Builds a read map with the game's level objects and terrain art; <paramref name="theme"/> overrides the tilesets' theme.</summary>
    public static GameObject Build(TiledMap map, int? theme, List<TiledProblem>? warnings = null) =>
        LevelBuilder.Build(map, new LevelBuildOptions
        {
            Objects = LevelObjects.CreateRegistry(),
            Art = LevelTileArt.Shared,
            Theme = theme,
            Warnings = warnings,
        });
}
