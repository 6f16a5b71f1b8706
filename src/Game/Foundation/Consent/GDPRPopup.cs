using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Platform;
using Ulmframe.UI;

namespace Game.Foundation;

/// <summary>
/// The consent step, as a popup the first scene opens: as soon as it starts it asks the consent service,
/// freezing the game until the answer, records the outcome and closes itself. Its panel appears only when the
/// answer takes a moment (the service's own form is up), so an instant answer shows nothing; until then it is
/// see-through but already takes every touch. A step that ends
/// without error also sets the saved <see cref="GameDataSave.GDPRShowed"/>, which lets advertising start when the
/// remote consent switch is on; after an error nothing is known of the player's choice, so advertising stays off
/// and the next run asks again.
/// </summary>
public sealed class GDPRPopup : BaseUIMenu
{
    public const string ScreenId = "Popups/GDPRPopup";
    public const string Title = "Your privacy";
    public const string Message = "Checking your choices for personalised ads...";

    /// <summary>Real seconds the step may take before its panel shows.</summary>
    public const float ShowPanelAfter = 0.25f;

    /// <summary>The consent step has finished (in every outcome).</summary>
    public static bool isConsentInfoUpdated;

    /// <summary>The consent step finished without an error.</summary>
    public static bool isUserSubjectToGDPR;

    [RuntimeReset]
    static void ResetForRuntime()
    {
        isConsentInfoUpdated = false;
        isUserSubjectToGDPR = false;
    }

    public float cacheTimeScale;

    /// <summary>The open and close animation of the panel (may be absent).</summary>
    public PopupAnimatorController? animator;

    bool answered;
    bool panelShown;

    /// <summary>The panel has been shown because the answer took a while.</summary>
    public bool IsPanelShown => panelShown;

    /// <summary>The consent service allows advertisements to be requested.</summary>
    public bool CanRequestAds => PlatformServices.Current.Consent.IsInfoUpdated;

    public GDPRPopup() => _UILayer = eUILayer.Popup;

    protected override void Start()
    {
        if (cacheTimeScale == 0f) cacheTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        if (animator?.canvasGroup is { } group) group.Alpha = 0;
        PlatformServices.Current.Consent.Request(OnAnswer);
        if (animator is not null && !answered) StartCoroutine(ShowPanelIfSlow());
    }

    IEnumerator ShowPanelIfSlow()
    {
        yield return new WaitForSecondsRealtime(ShowPanelAfter);
        if (answered || animator is null) yield break;
        panelShown = true;
        animator.OpenAnimator();
    }

    void OnAnswer(ConsentAnswer answer)
    {
        answered = true;
        isConsentInfoUpdated = true;
        if (answer == ConsentAnswer.Error)
        {
            Log.Error("Consent step failed: the consent information could not be updated");
            isUserSubjectToGDPR = false;
        }
        else
        {
            isUserSubjectToGDPR = true;
            if (GameData.IsInstanceValid()) GameData.I!.GDPRShowed = true;
        }
        Time.TimeScale = cacheTimeScale;
        if (!this.IsAlive()) return;
        if (panelShown && animator is not null && GameObject.ActiveInHierarchy) animator.CloseAnimator();
        else Pop();
    }

    [Prefab(GlobalUIInfo.UIDefaultPath + ScreenId)]
    static GameObject BuildScreen()
    {
        var (popup, panel, animator) = PopupShell.Build<GDPRPopup>("GDPRPopup", new Vector2(1000, 420), PopupShell.NoticePanel);
        panel.CornerRadius = 36;
        PopupShell.Title(panel, Title, 90);
        PopupShell.Message(panel, Message, -60, 120);
        popup.animator = animator;
        animator.SetEventEndAnimClosePopup(popup.Pop);
        return popup.GameObject;
    }
}
