using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Moves its content inside a viewport by dragging or the mouse wheel, keeps moving after release
/// (inertia), and holds it inside the viewport (springing back or clamped). A drag that starts on a
/// button inside scrolls instead of clicking it.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler, IUITick
{
    Vector2 velocity;
    bool dragging;
    Vector2 pointerStart, contentStart, previousPosition;
    UIEvent<Vector2> onValueChanged = new();

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's rect when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the content takes to spring back inside.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Canvas units per second.</summary>
    public Vector2 Velocity { get => velocity; set => velocity = value; }

    public bool IsDragging => dragging;

    public UIEvent<Vector2> OnValueChanged => onValueChanged;

    RectTransform View => Viewport ?? RectTransform.Of(GameObject);

    /// <summary>0..1 per axis: (0, 0) shows the bottom-left of the content, (0, 1) its top.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            GetBounds(out var vMin, out var vMax, out var cMin, out var cMax);
            float nx = cMax.X - cMin.X > vMax.X - vMin.X ? (vMin.X - cMin.X) / ((cMax.X - cMin.X) - (vMax.X - vMin.X)) : 0f;
            float ny = cMax.Y - cMin.Y > vMax.Y - vMin.Y ? (vMin.Y - cMin.Y) / ((cMax.Y - cMin.Y) - (vMax.Y - vMin.Y)) : 0f;
            return new Vector2(nx, ny);
        }
        set
        {
            if (Content is null) return;
            GetBounds(out var vMin, out var vMax, out var cMin, out var cMax);
            var pos = Content.AnchoredPosition;
            float hidX = (cMax.X - cMin.X) - (vMax.X - vMin.X), hidY = (cMax.Y - cMin.Y) - (vMax.Y - vMin.Y);
            if (hidX > 0) pos.X += (vMin.X - hidX * Math.Clamp(value.X, 0, 1)) - cMin.X;
            if (hidY > 0) pos.Y += (vMin.Y - hidY * Math.Clamp(value.Y, 0, 1)) - cMin.Y;
            velocity = Vector2.Zero;
            SetContent(pos);
        }
    }

    public float HorizontalNormalizedPosition { get => NormalizedPosition.X; set => NormalizedPosition = NormalizedPosition with { X = value }; }

    public float VerticalNormalizedPosition { get => NormalizedPosition.Y; set => NormalizedPosition = NormalizedPosition with { Y = value }; }

    public void StopMovement() => velocity = Vector2.Zero;

    // Bounds in the viewport's local space; content smaller than the view is padded around its pivot.
    void GetBounds(out Vector2 vMin, out Vector2 vMax, out Vector2 cMin, out Vector2 cMax)
    {
        var view = View;
        var (rmin, rsize) = view.Rect;
        vMin = rmin;
        vMax = rmin + rsize;
        if (Content is null) { cMin = vMin; cMax = vMax; return; }
        Span<Vector2> corners = stackalloc Vector2[4];
        Content.GetWorldCorners(corners);
        cMin = new Vector2(float.MaxValue);
        cMax = new Vector2(float.MinValue);
        foreach (var w in corners)
        {
            var l = view.Transform.InverseTransformPoint(w);
            cMin = Vector2.Min(cMin, l);
            cMax = Vector2.Max(cMax, l);
        }
        var excess = (vMax - vMin) - (cMax - cMin);
        var pivot = Content.Pivot;
        if (excess.X > 0) { cMin.X -= excess.X * pivot.X; cMax.X += excess.X * (1 - pivot.X); }
        if (excess.Y > 0) { cMin.Y -= excess.Y * pivot.Y; cMax.Y += excess.Y * (1 - pivot.Y); }
    }

    /// <summary>How far the content must move (in view space) to sit inside the view after moving by delta.</summary>
    Vector2 Offset(Vector2 delta)
    {
        GetBounds(out var vMin, out var vMax, out var cMin, out var cMax);
        var scale = ContentToViewScale();
        cMin += delta * scale;
        cMax += delta * scale;
        var off = Vector2.Zero;
        if (Horizontal)
        {
            if (cMin.X > vMin.X + 1e-3f) off.X = vMin.X - cMin.X;
            else if (cMax.X < vMax.X - 1e-3f) off.X = vMax.X - cMax.X;
        }
        if (Vertical)
        {
            if (cMin.Y > vMin.Y + 1e-3f) off.Y = vMin.Y - cMin.Y;
            else if (cMax.Y < vMax.Y - 1e-3f) off.Y = vMax.Y - cMax.Y;
        }
        return off / scale;
    }

    // Content's anchored units to the viewport's local units (1 when the content sits directly in the viewport).
    Vector2 ContentToViewScale()
    {
        if (Content?.Transform.Parent is not { } parent) return Vector2.One;
        var v = View.Transform.InverseTransformVector(parent.TransformVector(Vector2.One));
        return new Vector2(MathF.Abs(v.X) < 1e-6f ? 1 : MathF.Abs(v.X), MathF.Abs(v.Y) < 1e-6f ? 1 : MathF.Abs(v.Y));
    }

    Vector2 PointerLocal(Vector2 world)
    {
        var parent = Content?.Transform.Parent ?? View.Transform;
        return parent.InverseTransformPoint(world);
    }

    public void OnPointerDown(PointerEventData e) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content is null || !Enabled) return;
        dragging = true;
        velocity = Vector2.Zero;
        // From where the finger went down, so the content stays under it.
        pointerStart = PointerLocal(e.PressWorldPosition);
        contentStart = Content.AnchoredPosition;
        previousPosition = contentStart;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || Content is null) return;
        var delta = PointerLocal(e.WorldPosition) - pointerStart;
        var pos = contentStart + delta;
        var current = Content.AnchoredPosition;
        if (!Horizontal) pos.X = current.X;
        if (!Vertical) pos.Y = current.Y;
        var off = Offset(pos - current);
        if (MovementType == MovementType.Elastic)
        {
            var size = View.Rect.Size;
            pos += off;
            if (off.X != 0) pos.X -= RubberBand(off.X, size.X);
            if (off.Y != 0) pos.Y -= RubberBand(off.Y, size.Y);
        }
        else if (MovementType == MovementType.Clamped) pos += off;
        SetContent(pos);
    }

    // Pulled past the edge, the content follows less and less.
    static float RubberBand(float overStretch, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content is null) return;
        var pos = Content.AnchoredPosition;
        var d = e.ScrollDelta * ScrollSensitivity;
        if (Vertical) pos.Y -= d; else if (Horizontal) pos.X += d;
        velocity = Vector2.Zero;
        if (MovementType == MovementType.Clamped) pos += Offset(pos - Content.AnchoredPosition);
        SetContent(pos);
    }

    void SetContent(Vector2 pos)
    {
        if (Content is null || Content.AnchoredPosition == pos) return;
        Content.AnchoredPosition = pos;
        onValueChanged.Invoke(NormalizedPosition);
    }

    void IUITick.Tick(float dt)
    {
        if (Content is null || dt <= 0) return;
        var pos = Content.AnchoredPosition;
        if (dragging)
        {
            // Speed follows the drag so a release keeps it going.
            var now = (pos - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, now, Math.Min(1f, dt * 10f));
            previousPosition = pos;
            return;
        }
        var off = Offset(Vector2.Zero);
        if (off == Vector2.Zero && velocity == Vector2.Zero) return;
        var next = pos;
        for (int axis = 0; axis < 2; axis++)
        {
            float o = axis == 0 ? off.X : off.Y;
            float v = axis == 0 ? velocity.X : velocity.Y;
            float p = axis == 0 ? pos.X : pos.Y;
            if (MovementType == MovementType.Elastic && o != 0)
            {
                // Spring back inside over about Elasticity seconds.
                float target = p + o;
                p = Smoothing.SmoothDamp(p, target, ref v, MathF.Max(1e-3f, Elasticity), dt);
                if (MathF.Abs(target - p) < 0.5f) { p = target; v = 0; }
            }
            else if (Inertia)
            {
                v *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(v) < 1f) v = 0;
                p += v * dt;
            }
            else v = 0;
            if (axis == 0) { next.X = p; velocity.X = v; } else { next.Y = p; velocity.Y = v; }
        }
        if (!Horizontal) { next.X = pos.X; velocity.X = 0; }
        if (!Vertical) { next.Y = pos.Y; velocity.Y = 0; }
        if (MovementType == MovementType.Clamped)
        {
            var o2 = Offset(next - pos);
            if (o2.X != 0) velocity.X = 0;
            if (o2.Y != 0) velocity.Y = 0;
            next += o2;
        }
        SetContent(next);
    }

    internal override void EngineEnable() => GameObject.runtime.GetSystem<UISystem>().AddTick(this);

    internal override void EngineDisable()
    {
        GameObject.runtime.GetSystem<UISystem>().RemoveTick(this);
        dragging = false;
        velocity = Vector2.Zero;
    }

    internal override void EngineResetForCopy()
    {
        base.EngineResetForCopy();
        onValueChanged = onValueChanged.Copy();
        dragging = false;
    }
}
