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
/// answer takes a moment (the service's own form is up), so an instant answer shows nothing. A step that ends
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

    /// <summary>The visible panel (may be absent); hidden until the step has taken <see cref="ShowPanelAfter"/>.</summary>
    public GameObject? content;

    bool answered;

    /// <summary>The consent service allows advertisements to be requested.</summary>
    public bool CanRequestAds => PlatformServices.Current.Consent.IsInfoUpdated;

    public GDPRPopup() => _UILayer = eUILayer.Popup;

    protected override void Start()
    {
        if (cacheTimeScale == 0f) cacheTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        content?.SetActive(false);
        PlatformServices.Current.Consent.Request(OnAnswer);
        if (content is not null && !answered) StartCoroutine(ShowPanelIfSlow());
    }

    IEnumerator ShowPanelIfSlow()
    {
        yield return new WaitForSecondsRealtime(ShowPanelAfter);
        if (!answered && content.IsAlive()) content!.SetActive(true);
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
        if (this.IsAlive()) Pop();
    }

    [Prefab(GlobalUIInfo.UIDefaultPath + ScreenId)]
    static GameObject BuildScreen()
    {
        var root = UIFactory.Element("GDPRPopup", null, Vector2.Zero);
        root.StretchToParent();
        var popup = root.GameObject.AddComponent<GDPRPopup>();
        var content = UIFactory.Element("Content", root.Transform, Vector2.Zero);
        content.StretchToParent();
        UIFactory.Panel("Background", content.Transform, Vector2.Zero, new Color(0, 0, 0, 0.6f)).RectTransform.StretchToParent();
        var panel = UIFactory.Panel("Panel", content.Transform, new Vector2(1000, 420), new Color(0.16f, 0.19f, 0.30f), ImageShape.RoundedRectangle);
        panel.CornerRadius = 36;
        var title = UIFactory.Label("Title", panel.Transform, Title, 80, new Vector2(900, 120), new Color(1f, 0.85f, 0.35f));
        title.Bold = true;
        title.RectTransform.AnchoredPosition = new Vector2(0, 90);
        title.RaycastTarget = false;
        var text = UIFactory.Label("Message", panel.Transform, Message, 44, new Vector2(900, 120), new Color(0.88f, 0.9f, 0.96f));
        text.RectTransform.AnchoredPosition = new Vector2(0, -60);
        text.RaycastTarget = false;
        popup.content = content.GameObject;
        return root.GameObject;
    }
}
