namespace Engine.UI;

/// <summary>Calls its listeners when clicked (pressed and released on it without a drag) while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    UIEvent onClick = new();

    public UIEvent OnClick => onClick;

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) onClick.Invoke();
    }

    /// <summary>Clicks from code: the listeners run if the button is active and interactable.</summary>
    public void Click()
    {
        if (IsInteractable()) onClick.Invoke();
    }

    internal override void EngineResetForCopy()
    {
        base.EngineResetForCopy();
        onClick = onClick.Copy();
    }
}
