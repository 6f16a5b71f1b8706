namespace Engine.UI;

/// <summary>Tells layout groups what size an element wants, or to leave it alone.</summary>
public sealed class LayoutElement : Behaviour
{
    public bool IgnoreLayout { get; set; }

    /// <summary>Below zero: not set (the element's own preferred size is used).</summary>
    public float PreferredWidth { get; set; } = -1;

    public float PreferredHeight { get; set; } = -1;
}
