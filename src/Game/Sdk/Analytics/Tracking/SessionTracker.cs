/*
 * Updates the stored session counters at start, then has TrackingManager report them and log the
 * hour of opening.
 */
using System.Globalization;
using Engine;
using VorlixSDK.Runtime.Singleton;

namespace VorlixSDK.Runtime.Analytics.Tracking;

/// <summary>Counts the sessions of each local day and reports them as user properties when it begins.</summary>
public sealed class SessionTracker : SingletonMonoBehaviour<SessionTracker>
{
    public const string LastSessionDateKey = "LastSessionDate";
    public const string SessionCountKey = "SessionCount";
    public const string FirstOpenDateKey = "FirstOpenDateKey";
    /// <summary>
    /// TrackingManager.ActiveDays parses the stored first-open date with this same format; a date
    /// stored in another form counts as 0 days.
    /// </summary>
    public const string DateFormat = "yyyy-MM-dd";

    protected override void Start()
    {
        var now = Engine.Runtime.TryGetCurrent()?.Clock.Now ?? DateTime.Now;
        var today = now.ToString(DateFormat, CultureInfo.InvariantCulture);
        var last = Prefs.GetString(LastSessionDateKey, "");
        if (!Prefs.HasKey(FirstOpenDateKey)) Prefs.SetString(FirstOpenDateKey, today);
        // The reset comes before the increment, so a new day's first session is 1 and its third is
        // 3.
        if (last != today)
        {
            Prefs.SetString(LastSessionDateKey, today);
            Prefs.SetInt(SessionCountKey, 0);
        }
        Prefs.SetInt(SessionCountKey, Prefs.GetInt(SessionCountKey, 0) + 1);
        Prefs.Save();
        // Must follow the writes above, because InitSession reads the session count and first-open
        // date back from Prefs.
        TrackingManager.InitSession();
        TrackingManager.LogEvent(TrackingEvent.user_behaviour, new (TrackingParam, object?)[] { (TrackingParam.app_open_hour, TrackingManager.HourOfDay) });
    }
}
