using Engine;

namespace Game.Foundation;

/// <summary>
/// Short messages the advertising code shows the player ("Video Ads are unavailable at the moment",
/// "Success Reward"). The toast panel (<see cref="ToastMgr"/>) listens to <see cref="Shown"/>; every message is
/// also logged.
/// </summary>
public static class AdToast
{
    public const string VideoUnavailable = "Video Ads are unavailable at the moment";
    public const string SuccessReward = "Success Reward";

    public static event Action<string>? Shown;

    [RuntimeReset]
    static void ResetForRuntime() => Shown = null;

    public static void Show(string text)
    {
        Log.Info("Toast: " + text);
        try { Shown?.Invoke(text); }
        catch (Exception e) { Log.Exception(e, "toast"); }
    }
}
