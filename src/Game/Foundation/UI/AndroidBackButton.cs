using Engine;
using Engine.UI;
using Ulmframe.UI;

namespace Game.Foundation;

/// <summary>
/// The back key (Escape) presses the button on this object, so the screen's own close logic runs. Only the
/// top screen's button answers: one press never closes two stacked popups.
/// </summary>
public sealed class AndroidBackButton : Behaviour
{
    public Button? button;

    BaseUIMenu? screen;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        screen = GetComponentInParent<BaseUIMenu>();
    }

    protected override void Update()
    {
        if (button is null || !Input.GetKeyDown(Key.Escape)) return;
        if (screen is not null && !ReferenceEquals(CanvasManager.GetCurrentMenu(eUILayer.AlwaysOnTop), screen)) return;
        button.Click();
    }
}
