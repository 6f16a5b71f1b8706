using Engine.Rendering;

namespace Game.Level;

/// <summary>A line renderer and its texture per level theme.</summary>
public sealed class ArtObjectMaterialInfo
{
    public LineRenderer? line;
    public List<Texture2D> listMaterialForTheme = new();
}
