using Engine;
using Engine.Tiled.Building;
using Game.Foundation;

namespace Game.Level;

/// <summary>The art theme (0, 1 or 2) of the level an object stands in.</summary>
public static class LevelTheme
{
    /// <summary>
    /// The theme the level's terrain was painted in (a viewer may override a map's own), else the theme of the
    /// current level's number, else 0.
    /// </summary>
    public static int Of(Component c)
    {
        var root = c.Transform.Root;
        var terrain = root.GameObject.GetComponentInChildren<TileLayerRenderer>(true);
        var name = terrain?.Texture?.Name;
        if (name is { Length: > 7 } && name.StartsWith("Terrain", StringComparison.Ordinal) && int.TryParse(name.AsSpan(7), out var t) && t is >= 0 and < 3)
            return t;
        return GameData.I is { } data ? data.IdTheme() : 0;
    }
}
