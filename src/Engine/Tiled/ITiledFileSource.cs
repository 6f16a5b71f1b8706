namespace Engine.Tiled;

/// <summary>Where the reader finds the files a map refers to (external tilesets). Paths use '/' and never leave the root.</summary>
public interface ITiledFileSource
{
    /// <summary>The file's text, or null when there is no such file.</summary>
    string? ReadText(string path);
}
