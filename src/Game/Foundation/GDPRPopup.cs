using Engine;
using Platform;

namespace Game.Foundation;

/// <summary>
/// The consent step: as soon as its scene starts it asks the consent service, freezing the game until the
/// answer, and records the outcome. A step that ends without error also sets the saved
/// <see cref="GameDataSave.GDPRShowed"/>, which lets advertising start when the remote consent switch is on;
/// after an error nothing is known of the player's choice, so advertising stays off and the next run asks again.
/// </summary>
public sealed class GDPRPopup : Behaviour
{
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

    /// <summary>The consent service allows advertisements to be requested.</summary>
    public bool CanRequestAds => PlatformServices.Current.Consent.IsInfoUpdated;

    protected override void Start()
    {
        if (cacheTimeScale == 0f) cacheTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        PlatformServices.Current.Consent.Request(OnAnswer);
    }

    void OnAnswer(ConsentAnswer answer)
    {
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
    }
}
