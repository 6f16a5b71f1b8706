namespace Engine.UI;

/// <summary>The pointer that pressed this object was released (wherever it is now).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}
