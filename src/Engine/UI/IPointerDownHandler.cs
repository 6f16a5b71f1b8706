namespace Engine.UI;

/// <summary>A pointer pressed on this object (or a child with no handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}
