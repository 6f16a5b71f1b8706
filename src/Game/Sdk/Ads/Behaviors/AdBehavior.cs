/*
 * Tracks one ad format from load to close: the report methods move State and the flags, and the
 * query methods read them to allow or refuse the next load or show. Pacing compares the real clock
 * with the time of the last successful show. The reports here never answer the caller's action
 * themselves; subclasses do that by calling Answer at the moment that suits their format, and
 * share MarkShown for the bookkeeping of a show.
 */
using System.Globalization;
using Engine;
using Game.Sdk;
using VorlixSDK.Runtime.Analytics.Types;
using VorlixSDK.Runtime.RemoteConfig;
using VorlixSDK.Runtime.VorlixDebug;

namespace VorlixSDK.Runtime.Ad.Behaviors;

/// <summary>
/// One ad format's state inside a network adapter: the last reported state, loaded and showing flags, the load
/// retry count and its limit, pacing between shows (real time), and the caller's close action.
/// </summary>
public class AdBehavior
{
    public AdsConfig AdsConfig;
    public int LoadRetryAttempt;
    public int MaxRetryAttempt = 3;
    /// <summary>
    /// Far enough back that the first show passes an interval of up to 1000 seconds, even right
    /// after start-up.
    /// </summary>
    public float LastShowTime = -1000f;
    public float ShowInterval = -1f;
    public AdState State = AdState.None;
    public bool IsShowing;
    public bool IsLoaded;
    public Action<bool>? OnClosedAction;

    public AdBehavior(AdsConfig adsConfig) => AdsConfig = adsConfig ?? new AdsConfig();

    protected string Name => GetType().Name;

    /// <summary>
    /// Must be the real clock: full-screen ads set the time scale to 0, and pacing has to run on
    /// meanwhile.
    /// </summary>
    public float TimeIngame => Time.RealtimeSinceStartup;

    protected void Info(string text) => VorlixLogger.Log("Behavior " + Name + text);

    public virtual bool CanShow()
    {
        if (IsShowing)
        {
            VorlixLogger.LogWarning("Behavior " + Name + ": Ad is showing");
            return false;
        }
        Info(": Ad is not showing");
        // Blocks a second request between the show start and its result; the next report that
        // changes State lifts the block.
        if (State == AdState.RequestShow)
        {
            VorlixLogger.LogWarning("Behavior " + Name + ": Ad is requesting to show");
            return false;
        }
        Info(": Ad is not requesting to show");
        float now = TimeIngame, elapsed = now - LastShowTime;
        // With a last show at 100, an interval of 30 and the time now 110, elapsed is 10, so the
        // show is refused with 20 seconds to wait; at exactly 130 it passes. The default interval
        // of -1 means no pacing.
        if (elapsed >= ShowInterval)
        {
            VorlixLogger.Log(string.Format(CultureInfo.InvariantCulture, "Behavior {0}: ShowInterval is {1} and LastShowTime is {2}, Time is {3}",
                Name, ShowInterval, LastShowTime, now));
            return true;
        }
        VorlixLogger.LogWarning(string.Format(CultureInfo.InvariantCulture, "Behavior {0}: need to wait {1}s before showing next ad", Name, ShowInterval - elapsed));
        return false;
    }

    public virtual bool CanLoad()
    {
        // With the default limit of 3, a count of 2 still loads and a count of 3 is refused until
        // LoadResetRetry clears it.
        if (LoadRetryAttempt < MaxRetryAttempt) return true;
        VorlixLogger.LogError(string.Format(CultureInfo.InvariantCulture, "Behavior {0}: Ad load failed {1} times", Name, LoadRetryAttempt));
        return false;
    }

    public virtual bool CanRefresh() => true;

    public virtual void Refresh() { }

    public virtual bool IsReady() => IsLoaded;

    public virtual void OnLoadStart()
    {
        State = AdState.RequestLoad;
        IsLoaded = false;
        LoadResetRetry();
        Info(": Ad load start");
    }

    public virtual void OnLoadSuccess()
    {
        State = AdState.Loaded;
        IsLoaded = true;
        LoadResetRetry();
        Info(": Ad load success");
    }

    public virtual void OnLoadFailed(string error)
    {
        State = AdState.LoadFailed;
        IsLoaded = false;
        LoadRetryAttempt++;
        VorlixLogger.LogError(string.Format(CultureInfo.InvariantCulture, "Behavior {0}: Ad load failed: {1} {2} / {3}", Name, error, LoadRetryAttempt, MaxRetryAttempt));
    }

    public virtual void OnShowStart()
    {
        State = AdState.RequestShow;
        Info(": Ad show start");
    }

    public virtual void OnShowSuccess()
    {
        MarkShown();
        Info(": Ad show success");
    }

    protected void MarkShown()
    {
        State = AdState.ShowSuccess;
        // A shown ad is used up, so IsReady stays false until another load succeeds.
        IsLoaded = false;
        IsShowing = true;
        LastShowTime = TimeIngame;
    }

    public virtual void OnShowFailed(string error)
    {
        // LastShowTime is left alone, so a failed show does not start a new pacing interval.
        State = AdState.ShowFailed;
        VorlixLogger.LogError("Behavior " + Name + ": Ad show failed: " + error);
    }

    public virtual void OnClosed()
    {
        State = AdState.Close;
        IsShowing = false;
        Info(": Ad closed");
    }

    public virtual void OnDestroyed()
    {
        State = AdState.None;
        IsShowing = false;
        LoadResetRetry();
        Info(": Ad destroyed");
    }

    public virtual void LoadResetRetry() => LoadRetryAttempt = 0;

    /// <summary>Stores the caller's close action, guarded so that it can answer only once.</summary>
    public void SetOnClosedAction(Action<bool>? action)
    {
        OnClosedAction = OnceCallback.Wrap(action);
        Info(": Set on closed action");
    }

    /// <summary>Answers the stored action once and forgets it.</summary>
    protected void Answer(bool value)
    {
        var action = OnClosedAction;
        // Cleared before the call, so that an action which stores a new one while it runs does not
        // have it wiped.
        OnClosedAction = null;
        action?.Invoke(value);
    }
}
