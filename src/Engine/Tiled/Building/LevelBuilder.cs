using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tiled.Building;

/// <summary>
/// Turns a read map into a level: a root whose component takes the map's properties, a child per tile layer
/// (drawn from the theme's atlas, its collision merged into few boxes by tag and physics layer) and per object
/// layer (each object built from its class's registered prefab, its properties setting that component's fields).
/// Everything is checked before anything is made; a level that fails half way is destroyed, never handed out.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Builds the level. Throws <see cref="LevelBuildException"/> listing every problem when it cannot.</summary>
    public static GameObject Build(TiledMap map, LevelBuildOptions options)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(options);
        var run = new LevelBuildRun(map, options.Objects, options.Art, options.Theme, resolveLayers: true, options.MaxObjects, options.MaxCollisionBoxes);
        Plan(run, map);
        if (run.Errors.Count > 0) throw new LevelBuildException(run.Errors);
        Report(run.Warnings, options.Warnings);
        return run.Make(options.Name ?? Path.GetFileNameWithoutExtension(map.File));
    }

    /// <summary>
    /// What stops the map being built or would be reported while building it, without a running engine: classes not
    /// registered, properties no field knows, values of the wrong type, dangling references, tiles without art.
    /// </summary>
    /// <param name="art">When given, every tile's art must be in its theme's atlas.</param>
    /// <remarks>The map is held to the default budget of objects and collision boxes, as a build would be.</remarks>
    public static List<TiledProblem> Check(TiledMap map, LevelObjectRegistry objects, ITileArtSource? art = null)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(objects);
        var run = new LevelBuildRun(map, objects, art, theme: null, resolveLayers: false,
            LevelBuildOptions.DefaultMaxObjects, LevelBuildOptions.DefaultMaxCollisionBoxes);
        Plan(run, map);
        return [.. run.Errors, .. run.Warnings];
    }

    // Planning only reads; a fault in it must still come out as this map's problem, not as a crash.
    static void Plan(LevelBuildRun run, TiledMap map)
    {
        try { run.Plan(); }
        catch (Exception e) when (e is not (OutOfMemoryException or LevelBuildException))
        {
            throw new LevelBuildException([new TiledProblem(map.File, null, null, null, "could not be planned: " + e.Message)], e);
        }
    }

    static void Report(List<TiledProblem> warnings, List<TiledProblem>? into)
    {
        if (into is not null) into.AddRange(warnings);
        else foreach (var w in warnings) Log.Warning(w.ToString());
    }
}
