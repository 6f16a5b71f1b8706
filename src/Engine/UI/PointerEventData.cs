using System.Numerics;

namespace Engine.UI;

/// <summary>One pointer's state as the UI handlers see it. Reused: copy what you keep.</summary>
public sealed class PointerEventData
{
    /// <summary>0 for the mouse, the touch id for a finger.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Screen pixels, origin top left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Screen pixels moved since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The pointer as a world point on the canvas under it.</summary>
    public Vector2 WorldPosition { get; internal set; }

    public Vector2 WorldDelta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 PressWorldPosition { get; internal set; }

    public bool IsDown { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The object that received the press (or would receive the click).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object being dragged.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The object the pointer is over (the topmost hit graphic).</summary>
    public GameObject? PointerCurrent { get; internal set; }

    /// <summary>The mouse wheel this frame.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>Seconds of unscaled time since the press.</summary>
    public float HeldTime { get; internal set; }

    /// <summary>Turns the drag into something else: a handler taking over (a scroll view inside a scroll view).</summary>
    public bool Used { get; set; }
}
