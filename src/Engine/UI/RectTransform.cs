using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A rectangle laid out inside its parent's rectangle by anchors, pivot, anchored position and size.
/// Lives beside the <see cref="Engine.Transform"/> and drives its local position; a position written to
/// the Transform directly (a tween, a drag) is read back into the anchored position.
/// Units are canvas units (the reference resolution); the canvas maps them to the world.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f), anchoredPosition, sizeDelta = new(100, 100);
    Vector2 parentSize, parentMin;    // the parent's rect as last seen
    Vector2 written;                  // the local position we last wrote to the Transform
    bool hasWritten;
    Transform? lastParent;           // the parent as last seen, to tell a re-parenting from a move
    internal Vector2 rootSize;        // for a canvas root: the canvas size
    internal bool isRoot;
    // The settings as last applied, to tell the UI only about real changes (layout code sets them every pass).
    Vector2 appliedAnchorMin = new(float.NaN), appliedAnchorMax, appliedPivot, appliedPosition, appliedSizeDelta;

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; Apply(); } }

    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; Apply(); } }

    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            // Keep the rectangle where it is on screen? No: like the usual editors, moving the pivot moves the rect.
            pivot = value;
            Apply();
        }
    }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get { ReadBack(); return anchoredPosition; }
        set { ReadBack(); anchoredPosition = value; Apply(); }
    }

    /// <summary>Size minus the stretch the anchors give (equals the size when the anchors meet).</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; Apply(); } }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { ReadBack(); return anchoredPosition - sizeDelta * pivot; }
        set
        {
            ReadBack();
            var d = value - OffsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
            Apply();
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get { ReadBack(); return anchoredPosition + sizeDelta * (Vector2.One - pivot); }
        set
        {
            ReadBack();
            var d = value - OffsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
            Apply();
        }
    }

    /// <summary>The rectangle's size in canvas units after anchoring.</summary>
    public Vector2 Size
    {
        get
        {
            if (isRoot) return rootSize;
            Refresh();
            return (anchorMax - anchorMin) * parentSize + sizeDelta;
        }
        set
        {
            if (isRoot) return;
            Refresh();
            sizeDelta = value - (anchorMax - anchorMin) * parentSize;
            Apply();
        }
    }

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The rectangle in this transform's local space (relative to the pivot): min corner and size.</summary>
    public (Vector2 Min, Vector2 Size) Rect
    {
        get
        {
            var s = Size;
            return (-pivot * s, s);
        }
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var s = Size;
        if (axis == Axis.Horizontal) s.X = size; else s.Y = size;
        Size = s;
    }

    /// <summary>Anchors stretched over the whole parent with zero offsets.</summary>
    public void StretchToParent()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        ReadBack();
        anchoredPosition = Vector2.Zero;
        Apply();
    }

    /// <summary>Sets anchors, pivot, anchored position and size in one go (a fixed-size element).</summary>
    public RectTransform Set(Vector2 anchor, Vector2 pivot, Vector2 anchoredPosition, Vector2 size)
    {
        anchorMin = anchorMax = anchor;
        this.pivot = pivot;
        sizeDelta = size;
        ReadBack();
        this.anchoredPosition = anchoredPosition;
        Apply();
        return this;
    }

    /// <summary>The four corners in world units: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var (min, size) = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector2.Transform(min, m);
        corners[1] = Vector2.Transform(min + new Vector2(0, size.Y), m);
        corners[2] = Vector2.Transform(min + size, m);
        corners[3] = Vector2.Transform(min + new Vector2(size.X, 0), m);
    }

    /// <summary>World-space axis-aligned bounds of the rectangle.</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return (min, max);
        }
    }

    /// <summary>True when the world point lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var local = Transform.InverseTransformPoint(world);
        var (min, size) = Rect;
        return local.X >= min.X && local.Y >= min.Y && local.X <= min.X + size.X && local.Y <= min.Y + size.Y;
    }

    /// <summary>
    /// Where a point of the rect (0..1 across and up; the centre by default) is on the screen, in pixels from the
    /// top left, through the main camera: what a scripted click aims at.
    /// </summary>
    public Vector2 ScreenPoint(float fx = 0.5f, float fy = 0.5f)
    {
        var (min, size) = Rect;
        var world = Transform.TransformPoint(min + size * new Vector2(fx, fy));
        var cam = GameObject.runtime.Cameras.Main;
        if (cam is not null) return cam.WorldToScreenPoint(world);
        var vp = GameObject.runtime.Screen.ViewportRect;
        var v = world / new Vector2(10f * ScreenState.ViewAspect, 10f);
        return new Vector2(vp.Position.X + (v.X + 0.5f) * vp.Size.X, vp.Position.Y + (0.5f - v.Y) * vp.Size.Y);
    }

    /// <summary>A screen pixel (top-left origin) in this rect's local space, through the main camera.</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screen) =>
        Transform.InverseTransformPoint(GameObject.runtime.GetSystem<UISystem>().ScreenToWorld(screen));

    internal RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Re-reads the parent rectangle and re-places this one (and its children) when it changed.</summary>
    internal void Refresh()
    {
        if (isRoot || owner is null) return;
        bool reparented = ReadBack();
        var (ps, pmin) = ParentRectNow();
        if (reparented || ps != parentSize || pmin != parentMin)
        {
            if (ps != parentSize) LayoutChanged(); // this rect's size follows its parent's
            parentSize = ps;
            parentMin = pmin;
            Place();
        }
    }

    (Vector2 Size, Vector2 Min) ParentRectNow()
    {
        var p = ParentRect;
        if (p is null) return (Vector2.Zero, Vector2.Zero);
        var r = p.Rect;
        return (r.Size, r.Min);
    }

    Vector2 AnchorReference => parentMin + parentSize * Vector2.Lerp(anchorMin, anchorMax, pivot);

    /// <summary>
    /// Takes in what was done to the Transform behind our back: a moved local position shifts the anchored
    /// position; a new parent that kept the world position (so the local one changed) measures the anchored
    /// position from the new parent's anchors, while one that kept the local position keeps it. True on a new parent.
    /// </summary>
    bool ReadBack()
    {
        if (isRoot || owner is null) return false;
        var parent = Transform.Parent;
        var now = Transform.LocalPosition;
        bool moved = hasWritten && now != written;
        if (!ReferenceEquals(parent, lastParent))
        {
            lastParent = parent;
            if (moved)
            {
                (parentSize, parentMin) = ParentRectNow();
                anchoredPosition = now - AnchorReference;
                written = now;
            }
            return true;
        }
        if (moved)
        {
            anchoredPosition += now - written;
            written = now;
        }
        return false;
    }

    void Apply()
    {
        if (owner is null) return;
        if (anchorMin != appliedAnchorMin || anchorMax != appliedAnchorMax || pivot != appliedPivot
            || anchoredPosition != appliedPosition || sizeDelta != appliedSizeDelta)
        {
            appliedAnchorMin = anchorMin;
            appliedAnchorMax = anchorMax;
            appliedPivot = pivot;
            appliedPosition = anchoredPosition;
            appliedSizeDelta = sizeDelta;
            LayoutChanged();
        }
        if (isRoot) { PropagateToChildren(); return; }
        ReadBack();
        (parentSize, parentMin) = ParentRectNow();
        Place();
    }

    void Place()
    {
        ReadBack();
        var pos = AnchorReference + anchoredPosition;
        written = pos;
        hasWritten = true;
        lastParent = Transform.Parent;
        if (Transform.LocalPosition != pos) Transform.LocalPosition = pos;
        PropagateToChildren();
    }

    internal void PropagateToChildren()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            t.GetChild(i).GameObject.GetComponent<RectTransform>()?.Refresh();
    }

    internal override void EngineAwake()
    {
        base.EngineAwake();
        Transform.layoutNode = true;
        Apply();
    }


    /// <summary>The object's rect transform, added (and laid out) when it has none.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
}

public enum Axis { Horizontal, Vertical }
