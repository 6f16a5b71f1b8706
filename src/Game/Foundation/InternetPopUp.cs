using System.Collections;
using Engine;
using Vorlix.FirebaseService;

namespace Game.Foundation;

/// <summary>
/// The no-internet block: while the device is offline and the remote switch <c>GameConfig.internetBlock</c> is on,
/// shows its panel and freezes the game; the retry button lifts it once the network is back. The test runs once
/// the remote data is in and again whenever the app regains focus. Lifting the block puts back the time scale
/// from before it, so a game that was paused behind a popup stays paused.
/// </summary>
public sealed class InternetPopUp : Behaviour
{
    /// <summary>The full-screen blocker panel.</summary>
    public GameObject? noInternetPopup;

    float timeScaleBeforeBlock = 1f;
    bool blocking;

    public bool IsBlocking => blocking;

    protected override void Start() => StartCoroutine(WaitRemoteData());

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
        noInternetPopup?.SetActive(true);
        Time.TimeScale = 0f;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) CheckInternet();
    }

    public void RetryClick()
    {
        if (API.HasTurnOffInternet()) return;
        noInternetPopup?.SetActive(false);
        if (!blocking) return;
        blocking = false;
        Time.TimeScale = timeScaleBeforeBlock;
    }
}
