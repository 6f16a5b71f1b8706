/*
 * Turns a press or drag into a number and shows that number by moving anchors. The pointer
 * handlers go through SetFromPointer to NormalizedValue and Value, ending in Set, which the
 * property setters also reach. Set clamps, stores, redraws through ShowValue and only then raises
 * onValueChanged. Press state, tint and the interactable check come from Selectable.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by pressing or dragging along
/// the slider. Setting <see cref="Value"/> notifies only when the (clamped) value changes;
/// <see cref="SetValueWithoutNotify"/> never does.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    float min, max = 1f, value;
    UIEvent<float> onValueChanged = new();

    public UIEvent<float> OnValueChanged => onValueChanged;

    /// <summary>Stretched from the start to the value (its anchors are set).</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value (its anchors are set).</summary>
    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public bool WholeNumbers { get; set; }

    /// <summary>
    /// Runs the current value through Set again, so raising the minimum to 3 over a value of 1
    /// moves it to 3 and notifies.
    /// </summary>
    public float MinValue { get => min; set { min = value; Set(this.value, true); } }

    public float MaxValue { get => max; set { max = value; Set(this.value, true); } }

    public float Value { get => value; set => Set(value, true); }

    public float NormalizedValue
    {
        // A range of almost no width reads as 0 instead of dividing by zero. Swapped bounds still
        // work: min 10, max 0 and value 7.5 give -2.5 / -10 = 0.25.
        get => MathF.Abs(max - min) < 1e-9f ? 0f : Math.Clamp((value - min) / (max - min), 0f, 1f);
        set => Value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    float Clamp(float v)
    {
        if (float.IsNaN(v)) v = min;
        // Math.Clamp throws when its lower bound exceeds the upper, so the two are ordered first.
        v = Math.Clamp(v, MathF.Min(min, max), MathF.Max(min, max));
        if (WholeNumbers) v = MathF.Round(v);
        return v;
    }

    void Set(float v, bool notify)
    {
        v = Clamp(v);
        // Compared after clamping, so pushing past an end where the value already sits stays
        // silent.
        bool changed = v != value;
        value = v;
        ShowValue();
        // Comes after the store and redraw, so a handler reading Value sees the new one.
        if (changed && notify) onValueChanged.Invoke(v);
    }

    void ShowValue()
    {
        float t = NormalizedValue;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        if (FillRect.IsAlive())
        {
            Vector2 amin = FillRect.AnchorMin, amax = FillRect.AnchorMax;
            // At t = 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed; the other axis
            // keeps its anchors.
            if (axis == 0) { amin.X = reverse ? 1 - t : 0; amax.X = reverse ? 1 : t; }
            else { amin.Y = reverse ? 1 - t : 0; amax.Y = reverse ? 1 : t; }
            FillRect.AnchorMin = amin;
            FillRect.AnchorMax = amax;
        }
        if (HandleRect.IsAlive())
        {
            float p = reverse ? 1 - t : t;
            Vector2 amin = HandleRect.AnchorMin, amax = HandleRect.AnchorMax;
            if (axis == 0) amin.X = amax.X = p; else amin.Y = amax.Y = p;
            HandleRect.AnchorMin = amin;
            HandleRect.AnchorMax = amax;
        }
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.WorldPosition);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.WorldPosition);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.WorldPosition);
    }

    void SetFromPointer(Vector2 world)
    {
        // Measured along the fill's parent (the track) when there is one, else along the slider itself.
        var track = FillRect?.ParentRect ?? HandleRect?.ParentRect ?? RectTransform.Of(GameObject);
        var local = track.Transform.InverseTransformPoint(world);
        var (rmin, rsize) = track.Rect;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float t = horizontal ? (rsize.X > 0 ? (local.X - rmin.X) / rsize.X : 0) : (rsize.Y > 0 ? (local.Y - rmin.Y) / rsize.Y : 0);
        t = Math.Clamp(t, 0, 1);
        // The fraction is measured from the left or bottom, so reversed directions flip it: 0.25
        // becomes 0.75.
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1 - t;
        NormalizedValue = t;
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        // Assigning the rects or Direction does not redraw by itself, so enabling brings them in
        // line with the value.
        ShowValue();
    }

    internal override void EngineResetForCopy()
    {
        base.EngineResetForCopy();
        onValueChanged = onValueChanged.Copy();
    }
}
