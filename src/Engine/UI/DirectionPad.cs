using System.Numerics;

namespace Engine.UI;

/// <summary>
/// An on-screen joystick: a pointer pressed on it steers by its offset from the pad's centre. It feeds
/// a raw axis (−1, 0, 1 past the dead zone) that the keys of the same axis also drive; a knob, when set,
/// follows the pointer inside the pad. <see cref="Release"/> lets go from code as if the pointer left.
/// </summary>
public sealed class DirectionPad : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    int pointerId = -1;
    Vector2 direction;

    /// <summary>The axis this pad drives ("Horizontal" by default).</summary>
    public string AxisName { get; set; } = "Horizontal";

    /// <summary>The axis the pad's vertical drives (none when empty).</summary>
    public string VerticalAxisName { get; set; } = "";

    /// <summary>Part of the pad's half-width inside which the pad reads 0.</summary>
    public float DeadZone { get; set; } = 0.2f;

    /// <summary>Moves with the pointer, kept inside the pad.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>−1..1 on both axes, relative to the pad's half size.</summary>
    public Vector2 Direction => direction;

    /// <summary>−1, 0 or 1 on the horizontal.</summary>
    public int RawX => direction.X > DeadZone ? 1 : direction.X < -DeadZone ? -1 : 0;

    public int RawY => direction.Y > DeadZone ? 1 : direction.Y < -DeadZone ? -1 : 0;

    public bool IsHeld => pointerId >= 0;

    internal int PressSerial;

    public void OnPointerDown(PointerEventData e)
    {
        if (pointerId >= 0) return;
        pointerId = e.PointerId;
        PressSerial = GameObject.runtime.GetSystem<ControlsSystem>().NextSerial();
        Steer(e.WorldPosition);
    }

    public void OnDrag(PointerEventData e)
    {
        if (e.PointerId == pointerId) Steer(e.WorldPosition);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (e.PointerId == pointerId) Release();
    }

    /// <summary>Follows the pressing pointer every frame, also below the drag threshold.</summary>
    internal void Track(UISystem ui)
    {
        if (pointerId < 0) return;
        if (!ui.TryGetPointer(pointerId, out var screen, out bool down) || !down) { Release(); return; }
        Steer(ui.ScreenToWorld(screen));
    }

    void Steer(Vector2 world)
    {
        var rt = RectTransform.Of(GameObject);
        var (min, size) = rt.Rect;
        var local = Transform.InverseTransformPoint(world) - (min + size / 2);
        var half = size / 2;
        var d = new Vector2(half.X > 0 ? local.X / half.X : 0, half.Y > 0 ? local.Y / half.Y : 0);
        if (d.LengthSquared() > 1) d = Vector2.Normalize(d);
        direction = d;
        if (Knob.IsAlive()) Knob.AnchoredPosition = d * half;
    }

    /// <summary>Back to the centre; the pointer that held the pad no longer steers it.</summary>
    public void Release()
    {
        pointerId = -1;
        direction = Vector2.Zero;
        if (Knob.IsAlive()) Knob.AnchoredPosition = Vector2.Zero;
    }

    internal override void EngineEnable() => GameObject.runtime.GetSystem<ControlsSystem>().Add(this);

    internal override void EngineDisable()
    {
        Release();
        GameObject.runtime.GetSystem<ControlsSystem>().Remove(this);
    }
}
