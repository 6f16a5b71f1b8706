using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Ulmframe.UI;
using Vorlix.FirebaseService;

namespace Game.Foundation;

/// <summary>
/// The no-internet block: while the device is offline and the remote switch <c>GameConfig.internetBlock</c> is on,
/// shows its panel and freezes the game; the retry button lifts it once the network is back. The test runs once
/// the remote data is in and again whenever the app regains focus. Lifting the block puts back the time scale
/// from before it, so a game that was paused behind a popup stays paused.
/// Lives on the kept root; without a panel of its own it opens the screen <see cref="ScreenId"/> on the current
/// scene's UI stack, and opens it again in the next scene should a switch take the screen away mid-block.
/// </summary>
public sealed class InternetPopUp : Behaviour
{
    public const string ScreenId = GlobalUIInfo.InternetPopup;
    public const string Title = "No Internet";
    public const string Message = "Please check your connection and try again.";
    public const string RetryLabel = "Retry";

    public Button? retryButton;

    /// <summary>The full-screen blocker panel.</summary>
    public GameObject? noInternetPopup;

    float timeScaleBeforeBlock = 1f;
    bool blocking;

    public bool IsBlocking => blocking;

    protected override void Start()
    {
        WireRetry();
        StartCoroutine(WaitRemoteData());
    }

    IEnumerator WaitRemoteData()
    {
        while (!FirebaseRemote.IsFirebaseGetDataCompleted) yield return null;
        CheckInternet();
    }

    public void CheckInternet()
    {
        if (!API.HasTurnOffInternet() || !FirebaseRemote.Exists() || !FirebaseRemote.Instance.gameConfig.internetBlock) return;
        if (!blocking) timeScaleBeforeBlock = Time.TimeScale;
        blocking = true;
        ShowPanel();
        Time.TimeScale = 0f;
    }

    protected override void Update()
    {
        if (!blocking) return;
        // Someone else lifted their own freeze during the block (the consent step answering): the block holds, and
        // that scale is the one to come back to.
        if (Time.TimeScale != 0f)
        {
            timeScaleBeforeBlock = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        // A scene switch destroyed the screen while the block holds: open it in the new scene once its stack is up.
        if (!noInternetPopup.IsAlive() && CanvasManager._UIRectTrans.IsAlive()) ShowPanel();
    }

    void ShowPanel()
    {
        if (!noInternetPopup.IsAlive()) noInternetPopup = null;
        if (noInternetPopup is not null && noInternetPopup.GetComponent<BaseUIMenu>() is null)
        {
            noInternetPopup.SetActive(true);
            return;
        }
        if (noInternetPopup is not null && CanvasManager.IsSpecificUIShown(ScreenId) is not null) return;
        if (!CanvasManager._UIRectTrans.IsAlive()) return; // no UI stack in this scene yet
        var screen = CanvasManager.Push(ScreenId, null);
        if (screen is null) return;
        noInternetPopup = screen.GameObject;
        retryButton = screen.GetComponentInChildren<Button>();
        WireRetry();
        screen.GetComponent<PopupAnimatorController>()?.OpenAnimator();
    }

    Button? wired;

    void WireRetry()
    {
        if (retryButton is null || ReferenceEquals(wired, retryButton)) return;
        retryButton.OnClick.AddListener(RetryClick);
        wired = retryButton;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) CheckInternet();
    }

    public void RetryClick()
    {
        if (API.HasTurnOffInternet()) return;
        if (noInternetPopup.IsAlive())
        {
            var screen = noInternetPopup!.GetComponent<BaseUIMenu>();
            if (screen is null || !CanvasManager.PopSelf(screen, false)) noInternetPopup.SetActive(false);
        }
        if (!blocking) return;
        blocking = false;
        Time.TimeScale = timeScaleBeforeBlock;
    }

    /// <summary>The blocker screen over everything: a dark backdrop that takes every touch, a message and the retry button.</summary>
    [Prefab(GlobalUIInfo.UIDefaultPath + ScreenId)]
    static GameObject BuildScreen()
    {
        var (screen, panel, _) = PopupShell.Build<BaseUIMenu>("InternetPopup", new Vector2(1000, 560), PopupShell.NoticePanel);
        screen._UILayer = eUILayer.AlwaysOnTop;
        if (screen.Transform.Find("Dim")?.GameObject.GetComponent<ClickBlocker>() is { } dim) dim.Color = new Color(0.03f, 0.04f, 0.08f, 0.92f);
        panel.CornerRadius = 36;
        PopupShell.Title(panel, Title, 170, 84);
        PopupShell.Message(panel, Message, 20, 140);
        // No back-key way out: the block holds until the connection is back.
        PopupShell.ButtonRow(panel, -170, new Vector2(380, 120), (RetryLabel, new Color(0.3f, 0.75f, 0.4f), null));
        return screen.GameObject;
    }
}
