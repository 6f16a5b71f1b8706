using Engine;

namespace Game.Foundation;

/// <summary>The pre-screen before the platform's tracking-consent request; shown only where that request exists.</summary>
public sealed class ATTPopup : SingletonMonoBehaviour<ATTPopup>
{
    const string ShowedKey = "ShowedATT";

    public GameObject? attPreObject;
    Action? nextAction;

    public bool ShowedATT => Prefs.GetInt(ShowedKey) == 1;

    /// <summary>True when the pre-screen is shown and <paramref name="callback"/> waits for it; false (and nothing done) otherwise.</summary>
    public bool CheckATTReadly(Action callback)
    {
        if (!ATT.IsOSReady() || ShowedATT) return false;
        nextAction += callback;
        attPreObject?.SetActive(true);
        return true;
    }

    public void NextClick()
    {
        attPreObject?.SetActive(false);
        var next = nextAction;
        nextAction = null;
        next?.Invoke();
    }
}
