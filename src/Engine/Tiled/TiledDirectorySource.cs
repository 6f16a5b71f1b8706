namespace Engine.Tiled;

/// <summary>Files under a folder on disk (the content tools read the game's source Resources this way).</summary>
public sealed class TiledDirectorySource(string root) : ITiledFileSource
{
    public string Root { get; } = Path.GetFullPath(root);

    public string? ReadText(string path)
    {
        var rel = TiledPaths.Normalize(path);
        if (rel is null) return null;
        string full;
        try { full = Path.GetFullPath(Path.Combine(Root, rel)); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return null; }
        // A symbolic step or an odd separator must not reach outside the root either.
        if (!full.StartsWith(Root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        return File.Exists(full) ? File.ReadAllText(full) : null;
    }
}
