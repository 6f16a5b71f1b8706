using System.Collections;
using Engine;
using Game.Foundation;
using Platform;
using Vorlix.FirebaseService;

namespace Vorlix.Analytics;

/// <summary>
/// The one front for analytics: forwards every event to each back-end in order and sends the application
/// events. A back-end that fails is logged and skipped; the failure never reaches the caller, whose code after
/// the event (a grant, a scene change) must still run. Lives on the kept root of the first scene.
/// </summary>
public sealed class TrackingManager : SingletonMonoBehaviour<TrackingManager>
{
    /// <summary>Use the analytics-service back-end.</summary>
    public bool firebaseAnalytics = true;

    public List<IAnalytic> Analytics = new();

    /// <summary>Back-ends of the limited events; none in this game.</summary>
    public List<IAnalytic> LimitedAnalytics = new();

    public bool IsInited;

    public static string attributionId = "";

    /// <summary>The analytics service's instance id once known (the advertising back-end tags its user with it).</summary>
    public static string firebaseAppInstanceId = "";

    [RuntimeReset]
    static void ResetForRuntime()
    {
        attributionId = "";
        firebaseAppInstanceId = "";
    }

    protected override void Awake()
    {
        if (!CheckInstance()) return;
        StartCoroutine(WaitGetFirebaseAppInstanceId());
    }

    protected override void Start() => InitTracking();

    void InitTracking()
    {
        Analytics.Clear();
        if (firebaseAnalytics)
        {
            var backEnd = new FirebaseAnalytics();
            Analytics.Add(backEnd);
            try { backEnd.Init([]); }
            catch (Exception e) { Log.Exception(e, "analytics back-end start"); }
        }
        IsInited = true;
    }

    IEnumerator WaitGetFirebaseAppInstanceId()
    {
        while (!FirebaseRemote.IsFirebaseInitCompleted) yield return null;
        var task = PlatformServices.Current.Analytics.GetAppInstanceIdAsync();
        yield return new WaitForTask(task);
        if (!task.IsCompletedSuccessfully)
        {
            Log.Warning("The analytics instance id could not be fetched");
            yield break;
        }
        firebaseAppInstanceId = task.Result ?? "";
        Log.Info("Firebase app instance id: " + firebaseAppInstanceId);
    }

    public void TrackEvent(string eventName) => Deliver(Analytics, eventName, null);

    public void TrackEvent(string eventName, Dictionary<string, object> parameters) => Deliver(Analytics, eventName, parameters);

    public void TrackLimitedEvent(string eventName) => Deliver(LimitedAnalytics, eventName, null);

    public void TrackLimitedEvent(string eventName, Dictionary<string, object> parameters) => Deliver(LimitedAnalytics, eventName, parameters);

    public void TrackAjustEvent(string token) => Deliver(LimitedAnalytics, token, null);

    public void TrackSingularEvent(string eventName) { }

    public void SetUserProperty(string attribution_Id)
    {
        attributionId = attribution_Id ?? "";
        if (string.IsNullOrEmpty(attributionId))
        {
            Log.Info("FirebaseAnalytics Attribution Id is EMPTY");
            return;
        }
        StartCoroutine(WaitSetUserProperty(attributionId));
    }

    static IEnumerator WaitSetUserProperty(string id)
    {
        while (!FirebaseRemote.IsFirebaseInitCompleted) yield return null;
        PlatformServices.Current.Analytics.SetUserProperty("attribution_id", id);
        Log.Info("FirebaseAnalytics SetUserProperty Attribution Id: " + id);
    }

    static void Deliver(List<IAnalytic> backEnds, string eventName, Dictionary<string, object>? parameters)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        for (int i = 0; i < backEnds.Count; i++)
        {
            try
            {
                if (parameters is null) backEnds[i].TrackEvent(eventName);
                else backEnds[i].TrackEvent(eventName, parameters);
            }
            catch (Exception e)
            {
                Log.Error($"Analytics back-end {backEnds[i].GetType().Name} failed on {eventName}: {e.Message}");
            }
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        for (int i = 0; i < Analytics.Count; i++)
        {
            try { Analytics[i].ApplicationOnPause(paused); }
            catch (Exception e) { Log.Error($"Analytics back-end {Analytics[i].GetType().Name} failed on pause: {e.Message}"); }
        }
        if (paused) TrackEvent("app_left");
    }

    protected override void OnApplicationFocus(bool focused) => TrackEvent(focused ? "app_back" : "app_ignore");
}
