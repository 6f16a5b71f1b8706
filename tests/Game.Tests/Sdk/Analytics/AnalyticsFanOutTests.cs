/*
 * Checks how TrackingManager hands events, user properties and sessions to its adapters. The
 * recording trackers turn each call into a line of text, so the tests compare lists of strings
 * instead of mocking calls. TrackingManager is static, and every test here that adds an adapter or
 * changes its state creates a GameKit first. The later tests drive SessionTracker with a settable
 * local clock and follow the same events into the analytics file on disk.
 */
using Engine;
using Game.Sdk;
using Platform;
using VorlixSDK.Runtime.Ad.Types;
using VorlixSDK.Runtime.Analytics;
using VorlixSDK.Runtime.Analytics.Adapters;
using VorlixSDK.Runtime.Analytics.Tracking;

namespace Game.Tests.Sdk.Analytics;

/// <summary>An analytics adapter that keeps what it is sent, and can be told to fail.</summary>
class RecordingTracker : TrackingAdapter
{
    public readonly List<string> Events = new();
    public readonly List<string> Properties = new();
    public bool Throw;

    /// <summary>
    /// Runs before anything is stored, so a tracker told to fail keeps no trace of the call it
    /// refused.
    /// </summary>
    void Check() { if (Throw) throw new InvalidOperationException("tracker down"); }

    public override void LogEvent(string eventName) { Check(); Events.Add(eventName); }
    /// <summary>
    /// Values go through TrackingManager.ValueText, so an event with level 3 is kept as "level_end
    /// level=3".
    /// </summary>
    public override void LogEvent(string eventName, IDictionary<string, object?> parameters) { Check(); Events.Add(eventName + " " + string.Join(",", parameters.Select(p => p.Key + "=" + TrackingManager.ValueText(p.Value)))); }
    /// <summary>
    /// Only the parameter names are kept in this form; a test that needs values must look at events
    /// sent through the dictionary overload.
    /// </summary>
    public override void LogEvent(string eventName, (string, object?)[] parameters) { Check(); Events.Add(eventName + " " + string.Join(",", parameters.Select(p => p.Item1))); }
    public override void SetUserProperty(string key, string value) { Check(); Properties.Add(key + "=" + value); }
}

sealed class OtherTracker : RecordingTracker { }

/// <summary>
/// Event and property calls are accepted and dropped; only ad revenue is kept, written with the
/// invariant culture so that a half reads "0.5" on any machine.
/// </summary>
sealed class RecordingMmp : MmpAdapter
{
    public readonly List<string> Revenue = new();
    public override void LogEvent(string eventName) { }
    public override void LogEvent(string eventName, IDictionary<string, object?> parameters) { }
    public override void LogEvent(string eventName, (string, object?)[] parameters) { }
    public override void SetUserProperty(string key, string value) { }
    public override void TrackAdRevenue(AdNetworkType adMediation, string adFormat, double revenue, string adNetwork, string currency, string adUnit) =>
        Revenue.Add(string.Join(" ", adMediation, adFormat, revenue.ToString(System.Globalization.CultureInfo.InvariantCulture), adNetwork, currency, adUnit));
}

public class AnalyticsFanOutTests
{
    [Fact]
    public void Every_event_reaches_every_adapter_with_its_sent_name_even_when_one_fails()
    {
        using var kit = new GameKit();
        // The failing tracker is added first, so the other two can only receive events if its
        // exception is caught and the round goes on.
        var broken = new RecordingTracker { Throw = true };
        var a = new RecordingTracker();
        var b = new OtherTracker();
        TrackingManager.AddAdapter(broken);
        TrackingManager.AddAdapter(a);
        TrackingManager.AddAdapter(b);
        // Adding the same object again logs an error and must not double its events. The earlier
        // tracker of the same class was no obstacle, so being a duplicate depends on the instance
        // and not the class.
        TrackingManager.AddAdapter(a);
        Assert.True(kit.Logged(LogLevel.Error, "Adapter already added"));

        // The blank is taken out before sending, so the trackers hold "levelstart".
        TrackingManager.LogEvent("level start");
        TrackingManager.LogEvent(TrackingEvent.level_end, new (TrackingParam, object?)[] { (TrackingParam.level, 3) });
        TrackingManager.SetUserProperty(UserPropertyKey.current_level, "7");
        Assert.Equal(["levelstart", "level_end level=3"], a.Events);
        Assert.Equal(a.Events, b.Events);
        Assert.Equal(["current_level=7"], a.Properties);
        // Setting the current_level property also updates the manager's own level, read from the
        // text "7".
        Assert.Equal(7, TrackingManager.Level);
        Assert.True(kit.Logged(LogLevel.Error, "Error when sending analytic event: tracker down"));

        // The shipped adapter writes the SDK's events to the platform's analytics file.
        Assert.Single(kit.Analytics.Events("level_end"));
        Assert.Equal(3, kit.Analytics.Events("level_end")[0].Parameter("level")!.Value.LongValue);
    }

    /// <summary>
    /// The suffix is added only for test devices and only to revenue names: a level event stays as
    /// it is, and a name that already ends in the suffix doesn't get a second one. Blanks are
    /// removed either way, inside the name as well as around it.
    /// </summary>
    [Theory]
    [InlineData(false, "ad_impression", "ad_impression")]
    [InlineData(true, "ad_impression", "ad_impression_test")]
    [InlineData(true, "ad_revenue_sdk", "ad_revenue_sdk_test")]
    [InlineData(true, "ad_impression_test", "ad_impression_test")]
    [InlineData(true, "level_start", "level_start")]
    [InlineData(false, " ad impression ", "adimpression")]
    public void Revenue_events_of_test_devices_carry_a_suffix_and_blanks_go(bool testDevice, string name, string sent)
    {
        using var kit = new GameKit();
        if (testDevice) TrackingManager.MarkTestDevice();
        Assert.Equal(sent, TrackingManager.NormalizeEventName(name));
    }

    [Fact]
    public void Bad_input_never_throws_into_the_game_but_a_duplicate_key_or_attribution_class_is_refused()
    {
        using var kit = new GameKit();
        var a = new RecordingTracker();
        TrackingManager.AddAdapter(a);
        TrackingManager.Level = 4;
        // Text that is not a number leaves Level at 4, yet the property is still passed on to the
        // trackers as written.
        TrackingManager.SetUserProperty("current_level", "four");
        Assert.Equal(4, TrackingManager.Level);
        Assert.Contains("current_level=four", a.Properties);
        // The enum member and the string both come down to the key "level". The clash is thrown to
        // the caller before any tracker hears of the event.
        Assert.Throws<ArgumentException>(() => TrackingManager.LogEvent(TrackingEvent.ads, new (object, object?)[] { (TrackingParam.level, 1), ("level", 2) }));
        Assert.DoesNotContain(a.Events, e => e.StartsWith("ads", StringComparison.Ordinal));
        TrackingManager.AddMmpAdapter(new RecordingMmp());
        TrackingManager.AddMmpAdapter(new AirBridgeAdapter(null));
        // Attribution adapters are refused by class, so a second RecordingMmp throws although it
        // is a new object, and the count stays at two.
        Assert.Throws<InvalidOperationException>(() => TrackingManager.AddMmpAdapter(new RecordingMmp()));
        Assert.Equal(2, TrackingManager.MmpAdapters.Count);
    }

    /// <summary>
    /// Two formats don't keep their enum name: full-screen natives are counted as rewarded_inter,
    /// and native banners together with plain banners.
    /// </summary>
    [Theory]
    [InlineData(AdTypes.native_fullscreen, "rewarded_inter")]
    [InlineData(AdTypes.native_banner, "banner")]
    [InlineData(AdTypes.interstitial, "interstitial")]
    [InlineData(AdTypes.app_open, "app_open")]
    public void Ad_formats_are_named_for_revenue(AdTypes type, string text) => Assert.Equal(text, TrackingManager.GetAdFormat(type));

    [Fact]
    public void Sessions_count_per_local_day_and_report_themselves()
    {
        using var kit = new GameKit(localNow: new DateTime(2026, 3, 2, 9, 30, 0));
        var a = new RecordingTracker();
        TrackingManager.AddAdapter(a);
        // Plays one whole session: the first frame lets the tracker start and count, and the
        // second lets the destroyed object go before the next session begins.
        int Session()
        {
            var go = new GameObject("session");
            go.AddComponent<SessionTracker>();
            kit.Host.RunFrames(1);
            EngineObject.Destroy(go);
            kit.Host.RunFrames(1);
            return TrackingManager.Session;
        }
        Assert.Equal(1, Session());
        Assert.Equal(2, Session());
        Assert.Contains("active_day=0", a.Properties);
        // Two calendar days after the first open, active_day becomes 2 and the count within the
        // day starts again at 1, while the stored first-open date doesn't move. The new hour, 8,
        // shows up in the behaviour event.
        kit.Host.Clock.SetLocal(new DateTime(2026, 3, 4, 8, 0, 0));
        Assert.Equal(1, Session());
        Assert.Equal("2026-03-02", Prefs.GetString(SessionTracker.FirstOpenDateKey));
        Assert.Contains("active_day=2", a.Properties);
        Assert.Contains("session_in_day=1", a.Properties);
        Assert.Contains("user_behaviour app_open_hour=8", a.Events);
    }

    [Fact]
    public void A_play_session_leaves_the_sdk_events_in_the_analytics_file()
    {
        using var kit = GameKit.WithServices();
        SdkServices.AddTo(kit.Root);
        // The event arrives some frames after the services are added, so the file is read only
        // once it has been seen.
        Assert.True(kit.WaitFor(() => kit.Events("user_behaviour").Count > 0));
        var lines = File.ReadAllLines(Path.Combine(kit.Host.DataFolder, LocalAnalytics.FileName));
        Assert.Contains(lines, l => l.Contains("\"user_behaviour\"", StringComparison.Ordinal) && l.Contains("app_open_hour", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("\"session_in_day\"", StringComparison.Ordinal));
    }
}
