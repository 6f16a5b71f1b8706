/*
 * Simulates a full-screen ad without a network. Build creates the widgets hidden and wires the
 * close button; Init then shows the panel, saves the sound and time settings, and starts the
 * Countdown coroutine. When that runs out, OnEnd reveals the close button, and OnCloseClick
 * restores the settings and answers the callback given to Init. The open flag ties these steps
 * together: Init sets it, and the close path acts only while it is set.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation;
using VorlixSDK.Runtime.Ad.Types;

namespace VorlixSDK.Runtime.Ad;

/// <summary>
/// The full-screen imitation: a dimmed screen with the ad's title, a blocky creative and a countdown in real
/// seconds; then "SUCCESSFULLY" and the close button. The game is frozen and silent while it is open, and the close
/// gives back the time scale and volume it found.
/// </summary>
public sealed class EditorAdsFullScreen : Behaviour
{
    public const string Finished = "SUCCESSFULLY";
    public const float CountdownFontSize = 120;
    public const float FinishedFontSize = 50;

    public GameObject? AdsObject;
    public Text? TitleAds;
    public Text? TimeText;
    public Button? CloseButton;

    Action<bool, JovReward?>? _closeAction;
    int _timeToClose = 1;
    float _timeScale = 1f, _volume = 1f;
    AdTypes _adsType;
    bool open;

    public bool IsOpen => open;

    public int SecondsLeft => _timeToClose;

    public AdTypes AdsType => _adsType;

    /// <summary>
    /// The button that holds the listener, remembered apart from CloseButton so that OnDisable
    /// detaches from the same button even if the public field has been reassigned since.
    /// </summary>
    Button? wired;

    protected override void OnEnable() => Wire();

    protected override void OnDisable()
    {
        wired?.OnClick.RemoveListener(OnCloseClick);
        wired = null;
    }

    void Wire()
    {
        // Runs from both OnEnable and Build, so it must do nothing when already wired; a second
        // listener would call OnCloseClick twice per click.
        if (wired is not null || CloseButton is null) return;
        wired = CloseButton;
        wired.OnClick.AddListener(OnCloseClick);
    }

    public void Init(AdNetworkType networkType, AdTypes adsType, Action<bool, JovReward?>? onClosed, int waitingTime)
    {
        AdsObject?.SetActive(true);
        Transform.SetAsLastSibling();
        _closeAction = onClosed;
        if (TitleAds is not null) TitleAds.Value = string.Format(CultureInfo.InvariantCulture, "{0} - {1}", networkType, adsType);
        // The time scale and volume must be read before they are zeroed below, since OnCloseClick
        // writes these saved values back.
        _timeScale = Time.TimeScale;
        _volume = ListenerVolume.Volume;
        _adsType = adsType;
        open = true;
        ListenerVolume.Volume = 0f;
        Time.TimeScale = 0f;
        // Ends any countdown left from an earlier Init, so two coroutines never decrement
        // _timeToClose together.
        StopAllCoroutines();
        // Zero or negative means no wait: the finished state appears at once and the ad can be
        // closed immediately.
        if (waitingTime <= 0)
        {
            OnEnd(adsType);
            return;
        }
        _timeToClose = waitingTime;
        CloseButton?.GameObject.SetActive(false);
        if (TimeText is not null) TimeText.FontSize = CountdownFontSize;
        StartCoroutine(Countdown());
    }

    IEnumerator Countdown()
    {
        while (true)
        {
            if (TimeText is not null) TimeText.Value = _timeToClose.ToString(CultureInfo.InvariantCulture);
            // Realtime is required because Init set the time scale to 0, where a scaled wait would
            // not advance. With waitingTime 3 the label shows 3, 2, 1 for a second each, then the
            // loop breaks and OnEnd runs.
            yield return new WaitForSecondsRealtime(1f);
            _timeToClose--;
            if (_timeToClose <= 0) break;
        }
        OnEnd(_adsType);
    }

    public void OnEnd(AdTypes adsType)
    {
        _ = adsType;
        // Init's no-wait path arrives here without having set the counter, so it is cleared here
        // for SecondsLeft.
        _timeToClose = 0;
        CloseButton?.GameObject.SetActive(true);
        if (TimeText is null) return;
        TimeText.FontSize = FinishedFontSize;
        TimeText.Value = Finished;
    }

    /// <summary>Closes the imitation and reports success; with none open it does nothing, so no request hears twice.</summary>
    public void OnCloseClick()
    {
        if (!open) return;
        // Cleared before anything else, so a nested or repeated call returns at the guard above.
        open = false;
        StopAllCoroutines();
        ListenerVolume.Volume = _volume;
        Time.TimeScale = _timeScale;
        AdsObject?.SetActive(false);
        // The callback is taken out and the field emptied before the call, and the time scale and
        // volume are already restored. The callback can therefore open another ad through Init
        // without its new action being erased.
        var action = _closeAction;
        _closeAction = null;
        action?.Invoke(true, null);
    }

    /// <summary>
    /// Takes the same path as a click, so hiding during the countdown also restores the settings
    /// and answers the callback with true.
    /// </summary>
    public void Hide() => OnCloseClick();

    /// <summary>The overlay's widgets, laid out for 1920 x 1080 and stretched over any screen.</summary>
    public static EditorAdsFullScreen Build(Transform parent)
    {
        var root = UIFactory.Element("FullScreen", parent, Vector2.Zero);
        root.StretchToParent();
        var screen = root.GameObject.AddComponent<EditorAdsFullScreen>();
        var dim = UIFactory.Panel("AdsObject", root.Transform, Vector2.Zero, new Color(0.04f, 0.05f, 0.09f, 0.94f));
        dim.RectTransform.StretchToParent();
        dim.GameObject.AddComponent<ClickBlocker>();
        screen.AdsObject = dim.GameObject;

        var card = UIFactory.Panel("Card", dim.Transform, new Vector2(1300, 860), new Color(0.16f, 0.18f, 0.28f), ImageShape.RoundedRectangle);
        card.CornerRadius = 28;
        var art = UIFactory.Panel("Creative", card.Transform, new Vector2(1180, 430), Color.White, ImageShape.Rectangle);
        art.SetSprite(PixelArt.Sprite(PixelPattern.Bricks, Palette.Theme(1), 7, 32));
        art.RectTransform.AnchoredPosition = new Vector2(0, 130);
        art.RaycastTarget = false;
        var headline = UIFactory.Label("Headline", art.Transform, "Test advertisement", 84, new Vector2(1100, 140), Color.White);
        headline.Bold = true;
        headline.OutlineWidth = 6;
        headline.OutlineColor = new Color(0.25f, 0.12f, 0.05f);
        headline.AutoSize = true;
        headline.MaxSize = 84;
        headline.RaycastTarget = false;
        var badge = UIFactory.Label("Badge", card.Transform, "AD", 44, new Vector2(110, 60), new Color(1f, 0.85f, 0.35f));
        badge.Bold = true;
        badge.RectTransform.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(36, -24), new Vector2(110, 60));
        var title = UIFactory.Label("TitleAds", card.Transform, "", 52, new Vector2(1000, 80));
        title.Bold = true;
        title.AutoSize = true;
        title.MaxSize = 52;
        title.RectTransform.AnchoredPosition = new Vector2(0, -160);
        screen.TitleAds = title;
        var time = UIFactory.Label("TimeText", card.Transform, "", CountdownFontSize, new Vector2(1000, 170), new Color(0.55f, 0.95f, 0.55f));
        time.Bold = true;
        time.RectTransform.AnchoredPosition = new Vector2(0, -310);
        screen.TimeText = time;
        var close = UIFactory.Button("CloseButton", card.Transform, "X", new Vector2(96, 96), new Color(0.85f, 0.3f, 0.3f));
        close.RectTransform().Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-20, -20), new Vector2(96, 96));
        screen.CloseButton = close;
        // CloseButton is assigned only after AddComponent, so an OnEnable that ran during it found
        // no button to wire.
        screen.Wire();
        close.GameObject.SetActive(false);
        dim.GameObject.SetActive(false);
        return screen;
    }
}
