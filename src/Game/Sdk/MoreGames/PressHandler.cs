using Engine;
using Engine.UI;

namespace Game.Sdk;

/// <summary>Raises <see cref="OnPress"/> when a pointer goes down on it (on press, not on release).</summary>
public sealed class PressHandler : Behaviour, IPointerDownHandler
{
    public UIEvent OnPress { get; } = new();

    public void OnPointerDown(PointerEventData e) => OnPress.Invoke();
}
