namespace Engine.Tiled;

/// <summary>
/// Reads Tiled maps and tilesets saved as JSON (.tmj, .tsj). A map that cannot be read completely throws a
/// <see cref="TiledReadException"/> listing every problem with its file, tileset, layer and object.
/// </summary>
public sealed class TiledReader
{
    readonly ITiledFileSource? files;
    readonly TiledReaderOptions options;

    /// <param name="files">Where external tilesets are found (paths relative to the map); null reads only self-contained maps.</param>
    public TiledReader(ITiledFileSource? files = null, TiledReaderOptions? options = null)
    {
        this.files = files;
        this.options = options ?? new TiledReaderOptions();
    }

    /// <summary>Reads a map from its text; <paramref name="path"/> names it in problems and anchors its relative paths.</summary>
    public TiledMap ReadMap(string json, string path) => new TiledParser(path, files, options).ReadMap(json);

    /// <summary>Reads the map at <paramref name="path"/> through the file source.</summary>
    public TiledMap LoadMap(string path) => ReadMap(Open(path), path);

    /// <summary>Reads a tileset file on its own (its first id is 0).</summary>
    public TiledTileset ReadTileset(string json, string path) => new TiledParser(path, files, options).ReadTileset(json);

    public TiledTileset LoadTileset(string path) => ReadTileset(Open(path), path);

    string Open(string path)
    {
        string? text = null;
        string? error = null;
        try { text = files?.ReadText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { error = e.Message; }
        return text ?? throw new TiledReadException(new TiledProblem(path, null, null, null,
            error is null ? "no such file" : "could not be read: " + error));
    }

    /// <summary>
    /// Reads a map from the running game's resources by resource path ("Prefabs/Levels/Level_3", extension optional);
    /// its tilesets come from the resources too.
    /// </summary>
    public static TiledMap LoadResource(string resourcePath, TiledReaderOptions? options = null)
    {
        var resources = Runtime.Current.Resources;
        var full = resources.FindFile(resourcePath)
            ?? throw new TiledReadException(new TiledProblem(resourcePath, null, null, null, "no such map in the resources"));
        // Name the file as it is on disk so problems point at it.
        var name = Path.HasExtension(resourcePath) ? resourcePath : resourcePath + Path.GetExtension(full);
        string text;
        try { text = resources.LoadText(resourcePath)!; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TiledReadException(new TiledProblem(name, null, null, null, "could not be read: " + e.Message));
        }
        return new TiledReader(new TiledResourceSource(resources), options).ReadMap(text, name);
    }
}
