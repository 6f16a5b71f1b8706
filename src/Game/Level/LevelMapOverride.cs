using Engine;
using Engine.Tiled;

namespace Game.Level;

/// <summary>Plays another map in a numbered level's place (a test ground with the whole level scene around it).</summary>
public static class LevelMapOverride
{
    /// <summary>Level <paramref name="levelNumber"/> (from 1) builds <paramref name="mapPath"/> (a resource path without ".tmj") from now on.</summary>
    public static void Play(ResourceRegistry resources, int levelNumber, string mapPath)
    {
        var file = mapPath.EndsWith(".tmj", StringComparison.Ordinal) ? mapPath : mapPath + ".tmj";
        TiledMap? map = null;
        resources.RegisterPrefab(LevelPrefabs.Folder + "/Level_" + levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture),
            () => LevelPrefabs.Build(map ??= TiledReader.LoadResource(file), null));
    }
}
