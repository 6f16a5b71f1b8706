using Engine;
using Engine.UI;
using Ulmframe.UI;

namespace Game.Foundation;

/// <summary>
/// The back key (Escape) presses the button on this object, so the screen's own close logic runs. Only a button
/// of the top screen answers: one press never closes two stacked popups. A hidden button does not answer, so a
/// screen can hand the key from one button to the next as it goes on (a pick first, its close later).
/// </summary>
public sealed class AndroidBackButton : Behaviour
{
    public Button? button;

    protected override void Awake() => button = GetComponent<Button>();

    protected override void Update()
    {
        if (button is null || !Input.GetKeyDown(Key.Escape)) return;
        if (GetComponentInParent<BaseUIMenu>() is not null && !OnTopScreen()) return;
        button.Click();
    }

    // Under the top screen, not merely under the nearest screen part above it (a card of a popup is one).
    bool OnTopScreen() => CanvasManager.GetCurrentMenu(eUILayer.AlwaysOnTop) is { } top && Transform.IsChildOf(top.Transform);
}
