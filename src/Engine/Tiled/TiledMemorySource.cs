namespace Engine.Tiled;

/// <summary>Files held in memory by path (tests, generated content).</summary>
public sealed class TiledMemorySource : ITiledFileSource
{
    readonly Dictionary<string, string> files = new(StringComparer.Ordinal);

    public TiledMemorySource Add(string path, string text)
    {
        files[path] = text;
        return this;
    }

    public string? ReadText(string path) => files.GetValueOrDefault(path);
}
