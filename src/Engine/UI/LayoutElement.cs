namespace Engine.UI;

/// <summary>Tells layout groups what size an element wants, or to leave it alone.</summary>
public sealed class LayoutElement : Behaviour
{
    public bool IgnoreLayout { get => ignoreLayout; set => SetLayoutValue(ref ignoreLayout, value); }
    bool ignoreLayout;

    /// <summary>Below zero: not set (the element's own preferred size is used).</summary>
    public float PreferredWidth { get => preferredWidth; set => SetLayoutValue(ref preferredWidth, value); }
    float preferredWidth = -1;

    public float PreferredHeight { get => preferredHeight; set => SetLayoutValue(ref preferredHeight, value); }
    float preferredHeight = -1;
}
