using System.Numerics;

namespace Engine.UI;

/// <summary>What the UI remembers about one pointer between frames.</summary>
internal sealed class PointerState
{
    public int Id;
    public bool Down, WasDown, Seen;
    public Vector2 Position, PreviousPosition, PreviousWorld;
    public GameObject? Hover;        // object holding the enter/exit handlers the pointer is over
    public GameObject? PressedHit;   // the graphic hit at the press
    public GameObject? PressTarget;  // down handler
    public GameObject? ClickTarget;  // click handler at the press
    public GameObject? DragTarget;   // drag handler at the press
    public bool Dragging;
    public float PressTime;
    public readonly PointerEventData Data = new();

    public void ClearPress()
    {
        PressedHit = PressTarget = ClickTarget = DragTarget = null;
        Dragging = false;
        Data.PointerPress = null;
        Data.PointerDrag = null;
        Data.Dragging = false;
    }
}
