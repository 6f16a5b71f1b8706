using System.Numerics;

namespace Engine.UI;

/// <summary>Places the active children of its object. Runs in the UI's layout pass (after LateUpdate and before input).</summary>
public abstract class LayoutGroup : Behaviour
{
    protected readonly List<RectTransform> children = new();

    public Padding Padding { get => padding; set => SetLayoutValue(ref padding, value); }
    Padding padding;

    public TextAnchor ChildAlignment { get => childAlignment; set => SetLayoutValue(ref childAlignment, value); }
    TextAnchor childAlignment = TextAnchor.UpperLeft;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>The size that holds every child with padding and spacing.</summary>
    public abstract Vector2 PreferredSize { get; }

    internal abstract void Arrange();

    /// <summary>Fills <see cref="children"/> with the children that take part.</summary>
    protected void Collect()
    {
        children.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var go = t.GetChild(i).GameObject;
            if (!go.ActiveSelf) continue;
            if (go.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true }) continue;
            if (go.GetComponent<RectTransform>() is { } rt) children.Add(rt);
        }
    }

    /// <summary>What a child would like to be.</summary>
    protected static Vector2 PreferredOf(RectTransform rt)
    {
        var go = rt.GameObject;
        Vector2 size;
        if (go.GetComponent<LayoutGroup>() is { Enabled: true } g) size = g.PreferredSize;
        else if (go.GetComponent<Text>() is { Enabled: true } text) size = text.PreferredSize;
        else size = rt.Size;
        if (go.GetComponent<LayoutElement>() is { Enabled: true } e)
        {
            if (e.PreferredWidth >= 0) size.X = e.PreferredWidth;
            if (e.PreferredHeight >= 0) size.Y = e.PreferredHeight;
        }
        return size;
    }

    /// <summary>Puts a child's top-left corner at (x, y) below the top-left of this rect, at the given size.</summary>
    protected void Place(RectTransform child, float x, float y, Vector2 size)
    {
        var topLeft = new Vector2(0, 1);
        if (child.AnchorMin != topLeft) child.AnchorMin = topLeft;
        if (child.AnchorMax != topLeft) child.AnchorMax = topLeft;
        if (child.SizeDelta != size) child.SizeDelta = size;
        var p = child.Pivot;
        var pos = new Vector2(x + p.X * size.X, -y - (1 - p.Y) * size.Y);
        if (child.AnchoredPosition != pos) child.AnchoredPosition = pos;
    }

    protected float AlignX => ((int)ChildAlignment % 3) / 2f;

    protected float AlignY => ((int)ChildAlignment / 3) / 2f;
}
