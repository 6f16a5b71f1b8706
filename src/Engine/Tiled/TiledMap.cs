namespace Engine.Tiled;

/// <summary>An orthogonal Tiled map, fully read and checked: every tile id resolves, every object reference exists.</summary>
public sealed class TiledMap
{
    Dictionary<int, TiledObject> objectsById = new();

    /// <summary>The path the map was read from (as given to the reader).</summary>
    public string File { get; init; } = "";

    public int Width { get; init; }

    public int Height { get; init; }

    public int TileWidth { get; init; }

    public int TileHeight { get; init; }

    public bool Infinite { get; init; }

    public string RenderOrder { get; init; } = "right-down";

    public Color? BackgroundColor { get; init; }

    public string Class { get; init; } = "";

    public int NextObjectId { get; init; }

    public TiledProperties Properties { get; init; } = TiledProperties.Empty;

    public IReadOnlyList<TiledLayer> Layers { get; internal set; } = [];

    /// <summary>By first global id, ascending.</summary>
    public IReadOnlyList<TiledTileset> Tilesets { get; internal set; } = [];

    internal void IndexObjects(Dictionary<int, TiledObject> byId) => objectsById = byId;

    /// <summary>Every layer, groups included, depth first in file order.</summary>
    public IEnumerable<TiledLayer> AllLayers() => Walk(Layers);

    static IEnumerable<TiledLayer> Walk(IReadOnlyList<TiledLayer> layers)
    {
        foreach (var l in layers)
        {
            yield return l;
            if (l is TiledGroupLayer g)
                foreach (var c in Walk(g.Layers)) yield return c;
        }
    }

    public IEnumerable<TiledTileLayer> TileLayers() => AllLayers().OfType<TiledTileLayer>();

    public IEnumerable<TiledObjectLayer> ObjectLayers() => AllLayers().OfType<TiledObjectLayer>();

    /// <summary>Every object in file order: layers depth first, objects as listed.</summary>
    public IEnumerable<TiledObject> AllObjects() => ObjectLayers().SelectMany(static l => l.Objects);

    /// <summary>The first layer with this path ("Group/Name") or, failing that, this name.</summary>
    public TiledLayer? FindLayer(string pathOrName) =>
        AllLayers().FirstOrDefault(l => l.Path == pathOrName) ?? AllLayers().FirstOrDefault(l => l.Name == pathOrName);

    public TiledObject? FindObject(int id) => objectsById.GetValueOrDefault(id);

    /// <summary>The tileset holding a global tile id (flags already removed), and the id within it.</summary>
    public bool TryResolve(uint gid, out TiledTileset tileset, out int localId) => Resolve(Tilesets, gid, out tileset, out localId);

    internal static bool Resolve(IReadOnlyList<TiledTileset> tilesets, uint gid, out TiledTileset tileset, out int localId)
    {
        for (int i = tilesets.Count - 1; i >= 0; i--)
        {
            var t = tilesets[i];
            if (gid < t.FirstGid) continue;
            long local = gid - (long)t.FirstGid;
            if (local <= int.MaxValue && t.HasTile((int)local))
            {
                tileset = t;
                localId = (int)local;
                return true;
            }
            break;
        }
        tileset = null!;
        localId = -1;
        return false;
    }

    /// <summary>The data of the tile a cell shows, or null when it has none (or the cell is empty).</summary>
    public TiledTile? GetTile(TiledCell cell) =>
        !cell.IsEmpty && TryResolve(cell.Gid, out var ts, out var id) ? ts.GetTile(id) : null;
}
