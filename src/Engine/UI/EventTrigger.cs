namespace Engine.UI;

/// <summary>
/// Pointer events as listener lists, for wiring in code prefabs (press and release of on-screen
/// buttons, dragging pieces). Like any drag handler it makes its object draggable: a drag that
/// starts on it cancels its click and does not reach a scroll view above.
/// </summary>
public sealed class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    UIEvent<PointerEventData> down = new(), up = new(), click = new(), enter = new(), exit = new(),
        beginDrag = new(), drag = new(), endDrag = new(), drop = new();

    public UIEvent<PointerEventData> PointerDown => down;
    public UIEvent<PointerEventData> PointerUp => up;
    public UIEvent<PointerEventData> PointerClick => click;
    public UIEvent<PointerEventData> PointerEnter => enter;
    public UIEvent<PointerEventData> PointerExit => exit;
    public UIEvent<PointerEventData> BeginDrag => beginDrag;
    public UIEvent<PointerEventData> Drag => drag;
    public UIEvent<PointerEventData> EndDrag => endDrag;
    public UIEvent<PointerEventData> Drop => drop;

    public void OnPointerDown(PointerEventData e) => down.Invoke(e);
    public void OnPointerUp(PointerEventData e) => up.Invoke(e);
    public void OnPointerClick(PointerEventData e) => click.Invoke(e);
    public void OnPointerEnter(PointerEventData e) => enter.Invoke(e);
    public void OnPointerExit(PointerEventData e) => exit.Invoke(e);
    public void OnBeginDrag(PointerEventData e) => beginDrag.Invoke(e);
    public void OnDrag(PointerEventData e) => drag.Invoke(e);
    public void OnEndDrag(PointerEventData e) => endDrag.Invoke(e);
    public void OnDrop(PointerEventData e) => drop.Invoke(e);

    internal override void EngineResetForCopy()
    {
        base.EngineResetForCopy();
        down = down.Copy(); up = up.Copy(); click = click.Copy(); enter = enter.Copy(); exit = exit.Copy();
        beginDrag = beginDrag.Copy(); drag = drag.Copy(); endDrag = endDrag.Copy(); drop = drop.Copy();
    }
}
