namespace Engine.UI;

/// <summary>Pressed and released on the same object without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}
