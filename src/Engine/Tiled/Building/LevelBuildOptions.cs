namespace Engine.Tiled.Building;

public sealed class LevelBuildOptions
{
    /// <summary>The level objects the map may place and the root's component.</summary>
    public required LevelObjectRegistry Objects { get; init; }

    /// <summary>The terrain art; null builds colliders and objects but draws no terrain.</summary>
    public ITileArtSource? Art { get; init; }

    /// <summary>The theme to draw with; null takes the first tileset's int property <c>theme</c> (else 0).</summary>
    public int? Theme { get; init; }

    /// <summary>The root's name; null takes the map file's name.</summary>
    public string? Name { get; init; }

    /// <summary>
    /// Where problems that do not stop the build go (a property no field knows, properties on an object without a
    /// class); null logs them as warnings.
    /// </summary>
    public List<TiledProblem>? Warnings { get; init; }

    public const int DefaultMaxObjects = 1 << 14;
    public const int DefaultMaxCollisionBoxes = 1 << 16;

    /// <summary>Most objects a level may place.</summary>
    public int MaxObjects { get; init; } = DefaultMaxObjects;

    /// <summary>Most collision boxes the terrain may need once merged: each is a physics body to make and step.</summary>
    public int MaxCollisionBoxes { get; init; } = DefaultMaxCollisionBoxes;
}
