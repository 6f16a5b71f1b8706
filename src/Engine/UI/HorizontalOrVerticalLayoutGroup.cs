/*
 * Lays children in one line along a main axis that the constructor fixes, and aligns them across
 * it. SizeFor decides each child's base size, and both PreferredSize and Arrange use it, so
 * measuring and placing start from the same numbers. Arrange works in "along" and "across" terms
 * and turns them back into x and y only when it calls Place.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Children in a row or a column, with spacing; optionally sized by the group.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    readonly bool vertical;

    protected HorizontalOrVerticalLayoutGroup(bool vertical) => this.vertical = vertical;

    public float Spacing { get => spacing; set => SetLayoutValue(ref spacing, value); }
    float spacing;

    /// <summary>The group sets its children's widths (to their preferred width, or the full width across a column).</summary>
    public bool ChildControlWidth { get => childControlWidth; set => SetLayoutValue(ref childControlWidth, value); }
    bool childControlWidth;

    public bool ChildControlHeight { get => childControlHeight; set => SetLayoutValue(ref childControlHeight, value); }
    bool childControlHeight;

    /// <summary>Spare room is shared out among the children.</summary>
    public bool ChildForceExpandWidth { get => childForceExpandWidth; set => SetLayoutValue(ref childForceExpandWidth, value); }
    bool childForceExpandWidth;

    public bool ChildForceExpandHeight { get => childForceExpandHeight; set => SetLayoutValue(ref childForceExpandHeight, value); }
    bool childForceExpandHeight;

    public override Vector2 PreferredSize
    {
        get
        {
            Collect();
            float along = 0, across = 0;
            for (int i = 0; i < children.Count; i++)
            {
                var s = SizeFor(children[i]);
                along += vertical ? s.Y : s.X;
                across = MathF.Max(across, vertical ? s.X : s.Y);
            }
            // Spacing lies only between children, so a single child adds none.
            if (children.Count > 1) along += Spacing * (children.Count - 1);
            var pad = Padding;
            return vertical
                ? new Vector2(across + pad.Left + pad.Right, along + pad.Top + pad.Bottom)
                : new Vector2(along + pad.Left + pad.Right, across + pad.Top + pad.Bottom);
        }
    }

    /// <summary>
    /// On an axis the group does not control, the child's current size stands in for its preferred
    /// one.
    /// </summary>
    Vector2 SizeFor(RectTransform rt)
    {
        var pref = PreferredOf(rt);
        var cur = rt.Size;
        return new Vector2(ChildControlWidth ? pref.X : cur.X, ChildControlHeight ? pref.Y : cur.Y);
    }

    internal override void Arrange()
    {
        Collect();
        int n = children.Count;
        if (n == 0) return;
        var pad = Padding;
        var size = RectTransform.Size;
        var inner = new Vector2(size.X - pad.Left - pad.Right, size.Y - pad.Top - pad.Bottom);
        float innerAlong = vertical ? inner.Y : inner.X, innerAcross = vertical ? inner.X : inner.Y;
        bool controlAlong = vertical ? ChildControlHeight : ChildControlWidth;
        bool controlAcross = vertical ? ChildControlWidth : ChildControlHeight;
        bool expandAlong = vertical ? ChildForceExpandHeight : ChildForceExpandWidth;
        bool expandAcross = vertical ? ChildForceExpandWidth : ChildForceExpandHeight;

        float total = Spacing * (n - 1);
        for (int i = 0; i < n; i++) { var s = SizeFor(children[i]); total += vertical ? s.Y : s.X; }
        // Spare room is split evenly, never negatively: an inner length of 300 with children of
        // 100 and 50 and spacing 10 has total 160, so extra is 70 and the slots are 170 and 120.
        float extra = expandAlong && innerAlong > total ? (innerAlong - total) / n : 0f;
        float used = total + extra * n;
        float alignAlong = vertical ? AlignY : AlignX, alignAcross = vertical ? AlignX : AlignY;
        float pos = (innerAlong - used) * alignAlong;
        // With extra shared out, the slots fill the whole length, so this only removes a rounding
        // remainder.
        if (extra > 0) pos = 0;
        for (int i = 0; i < n; i++)
        {
            var rt = children[i];
            var s = SizeFor(rt);
            float a = vertical ? s.Y : s.X, c = vertical ? s.X : s.Y;
            float slot = a + extra;
            // A controlled child grows to fill its slot; otherwise it keeps its size and is
            // aligned inside the slot by offAlong.
            if (controlAlong) a = slot;
            // Stretching across needs both flags; control alone gives the preferred size, and
            // expand alone changes nothing on this axis.
            if (controlAcross && expandAcross) c = innerAcross;
            float offAlong = pos + (slot - a) * alignAlong;
            float offAcross = (innerAcross - c) * alignAcross;
            if (vertical) Place(rt, pad.Left + offAcross, pad.Top + offAlong, new Vector2(c, a));
            else Place(rt, pad.Left + offAlong, pad.Top + offAcross, new Vector2(a, c));
            // Advances by the slot rather than the child's size, so a child smaller than its slot
            // does not pull the next one closer.
            pos += slot + Spacing;
        }
    }
}
