using System.Numerics;

namespace Engine.Tiled;

/// <summary>What every Tiled layer has. Offsets are in pixels, as Tiled keeps them.</summary>
public abstract class TiledLayer
{
    public int Id { get; internal set; }

    public string Name { get; internal set; } = "";

    public string Class { get; internal set; } = "";

    public bool Visible { get; internal set; } = true;

    public double Opacity { get; internal set; } = 1;

    public Vector2 Offset { get; internal set; }

    public Vector2 Parallax { get; internal set; } = Vector2.One;

    public Color? TintColor { get; internal set; }

    public TiledProperties Properties { get; internal set; } = TiledProperties.Empty;

    /// <summary>The group holding this layer, or null at the top.</summary>
    public TiledGroupLayer? Parent { get; internal set; }

    /// <summary>"Group/Sub/Name": how problems and tools name the layer.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    /// <summary>The offset with every enclosing group's offset added.</summary>
    public Vector2 TotalOffset => Parent is null ? Offset : Parent.TotalOffset + Offset;

    /// <summary>Visible, and every enclosing group too.</summary>
    public bool VisibleInHierarchy => Visible && (Parent?.VisibleInHierarchy ?? true);

    public override string ToString() => $"{GetType().Name} '{Path}'";
}
