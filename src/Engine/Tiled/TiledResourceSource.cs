namespace Engine.Tiled;

/// <summary>Files from the running game's resources (<see cref="ResourceRegistry.LoadText"/>).</summary>
public sealed class TiledResourceSource(ResourceRegistry resources) : ITiledFileSource
{
    public string? ReadText(string path) => resources.LoadText(path);
}
