namespace Engine.UI;

/// <summary>The dragging pointer moved. Having this handler lets an object be dragged.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}
