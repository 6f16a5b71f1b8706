using System.Globalization;
using Engine;
using Platform;
using Vorlix.FirebaseService;

namespace Vorlix.Analytics;

/// <summary>
/// The analytics-service back-end: converts parameters to the service's three kinds (text, 64-bit integer,
/// double) and logs the event. Events sent before the service is ready wait behind the readiness gate, in order.
/// </summary>
public sealed class FirebaseAnalytics : IAnalytic
{
    public bool InitSuccess { get; set; }

    public string mUDID = "";

    static IAnalytics Service => PlatformServices.Current.Analytics;

    public void Init(string[] args) => FirebaseInstance.CheckAndTryInit(() =>
    {
        Service.SetCollectionEnabled(true);
        InitSuccess = true;
        Log.Info("FirebaseAnalytics Inited");
    });

    public void TrackEvent(string eventName)
    {
        if (FirebaseInstance.HasInstance) Send(eventName);
        else FirebaseInstance.CheckAndTryInit(() => Send(eventName));
    }

    public void TrackEvent(string eventName, Dictionary<string, object> parameters)
    {
        if (FirebaseInstance.HasInstance) Send(eventName, parameters);
        else
        {
            // A copy: the caller may reuse its dictionary before the gate answers.
            var copy = new Dictionary<string, object>(parameters);
            FirebaseInstance.CheckAndTryInit(() => Send(eventName, copy));
        }
    }

    public void ApplicationOnPause(bool Paused) { }

    static void Send(string eventName)
    {
        Service.LogEvent(eventName);
        Log.Info("FirebaseAnalytics: " + eventName);
    }

    static void Send(string eventName, Dictionary<string, object> parameters)
    {
        var converted = new List<AnalyticsParameter>(parameters.Count);
        foreach (var (name, value) in parameters)
        {
            if (value is null)
            {
                Log.Warning($"FirebaseAnalytics: {eventName} parameter {name} has no value and was left out");
                continue;
            }
            var p = Convert(name, value);
            converted.Add(p);
            Log.Info("FirebaseAnalytics: " + eventName + "- Parameters: " + name + "--" + p.ValueText);
        }
        Service.LogEvent(eventName, converted.ToArray());
    }

    /// <summary>Text stays text; float, double and decimal become double; int and long become long; anything else its text form.</summary>
    public static AnalyticsParameter Convert(string name, object value) => value switch
    {
        string s => new AnalyticsParameter(name, s),
        float f => new AnalyticsParameter(name, (double)f),
        double d => new AnalyticsParameter(name, d),
        decimal m => new AnalyticsParameter(name, (double)m),
        int i => new AnalyticsParameter(name, (long)i),
        long l => new AnalyticsParameter(name, l),
        IFormattable f => new AnalyticsParameter(name, f.ToString(null, CultureInfo.InvariantCulture)),
        _ => new AnalyticsParameter(name, value.ToString() ?? ""),
    };
}
