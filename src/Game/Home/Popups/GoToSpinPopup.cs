/*
 * Shows the popup that invites the player to the prize wheel and lets them open it or leave. Build
 * makes the template, and Wire connects its two buttons and the end of the closing animation.
 * Leaving plays that animation and pops the screen when it ends, while accepting pushes the
 * wheel's popup and pops this one without animation.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;
using Ulmframe.UI;

namespace Game.Home;

/// <summary>The invitation to the prize wheel that the home screen opens every few visits.</summary>
public sealed class GoToSpinPopup : BaseUIMenu
{
    public const string ScreenId = GlobalUIInfo.GoToSpinPopup;

    public PopupAnimatorController? popupAnimatorController;
    public Button? buttonClose, buttonOpenSpin;

    bool wired, closing;

    protected override void Start() => Wire();

    void Wire()
    {
        // Both Start and OnEnable call this, whichever comes first; without the guard a listener
        // would be added twice and a tap handled twice.
        if (wired) return;
        wired = true;
        buttonClose?.OnClick.AddListener(ExitPopUp);
        buttonOpenSpin?.OnClick.AddListener(OpenSpin);
        popupAnimatorController?.SetEventEndAnimClosePopup(EventEndAnimClose);
    }

    protected override void OnEnable()
    {
        Wire();
        // Cleared at each showing, or an instance shown again after closing could not be closed.
        closing = false;
        popupAnimatorController?.OpenAnimator();
    }

    void OpenSpin()
    {
        CanvasManager.Push(GlobalUIInfo.SpinPopup, null);
        Pop();
    }

    public void ExitPopUp()
    {
        // Drops repeated taps while the closing animation plays, so it is started once per
        // showing.
        if (closing) return;
        closing = true;
        // With no animator there is no end event to wait for, so the screen is popped at once.
        if (popupAnimatorController is null) EventEndAnimClose();
        else popupAnimatorController.CloseAnimator();
    }

    public void EventEndAnimClose() => Pop();

    [Prefab(GlobalUIInfo.UIDefaultPath + ScreenId)]
    static GameObject Build()
    {
        var (popup, panel, anim) = PopupShell.Build<GoToSpinPopup>("GoToSpinPopup", new Vector2(900, 640));
        LevelScreenPopups.Dress(panel, HudArt.Wood);
        popup.popupAnimatorController = anim;
        HomeUI.Lift(panel);
        LevelScreenUI.Title("Title", panel.Transform, "LUCKY SPIN!", new Vector2(700, 110), 80).At(0, 220);
        LevelScreenUI.Icon("Wheel", panel.Transform, HomeArt.Glyph("wheel"), new Vector2(180)).At(0, 50);
        LevelScreenUI.Label("Message", panel.Transform, "Your stars can win a prize", 40, new Vector2(760, 60), bold: false).At(0, -90);
        popup.buttonOpenSpin = HomeUI.Button("OpenSpinButton", panel.Transform, "SPIN NOW", "wheel", new Vector2(460, 120), HudArt.Green, 52).At(0, -210);
        popup.buttonClose = PopupShell.CloseButton(panel, null);
        return popup.GameObject;
    }
}
