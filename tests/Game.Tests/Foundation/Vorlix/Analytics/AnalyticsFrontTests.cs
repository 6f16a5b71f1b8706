/*
 * Checks what TrackingManager passes on to its analytics back-ends and what survives when one of
 * them throws. Each test starts the services without advertising, runs a few frames so that
 * start-up is over, sends events or pause and focus notices, and then reads the records of the
 * local analytics service and the log.
 */
using Engine;
using Game.Foundation;
using Platform;
using Vorlix.Analytics;

namespace Game.Tests.Foundation.Vorlix.Analytics;

public class AnalyticsFrontTests
{
    /// <summary>
    /// Throws on each tracking and pause call, while Init does nothing, so it can be put into the
    /// list by hand after start-up.
    /// </summary>
    sealed class ThrowingBackEnd : IAnalytic
    {
        public bool InitSuccess { get; set; }
        public void Init(string[] args) { }
        public void TrackEvent(string eventName) => throw new InvalidOperationException("back-end down");
        public void TrackEvent(string eventName, Dictionary<string, object> parameters) => throw new InvalidOperationException("back-end down");
        public void ApplicationOnPause(bool Paused) => throw new InvalidOperationException("back-end down");
    }

    [Fact]
    public void Parameters_reach_the_service_as_text_long_or_double_with_a_log_line_each()
    {
        using var kit = GameKit.WithServices(withAds: false);
        kit.Host.RunFrames(2);
        // Has one entry for each kind of value. The int is widened to a long, float and decimal
        // become doubles, and the enum and the bool end up as the text "Popup_win" and "True".
        kit.Tracking.TrackEvent("probe", new Dictionary<string, object>
        {
            ["i"] = 5, ["l"] = 6L, ["f"] = 0.5f, ["d"] = 0.25, ["m"] = 1.5m, ["s"] = "text",
            ["e"] = AnalyticID.ScreenID.Popup_win, ["b"] = true,
        });

        var e = Assert.Single(kit.Events("probe"));
        var kinds = e.Parameters.Select(p => (p.Name, p.Kind, p.ValueText)).ToArray();
        // Comparing whole arrays also fixes the order of the parameters, not just their kinds and
        // values.
        Assert.Equal(new[]
        {
            ("i", AnalyticsParameterKind.Long, "5"), ("l", AnalyticsParameterKind.Long, "6"),
            ("f", AnalyticsParameterKind.Double, "0.5"), ("d", AnalyticsParameterKind.Double, "0.25"),
            ("m", AnalyticsParameterKind.Double, "1.5"), ("s", AnalyticsParameterKind.String, "text"),
            ("e", AnalyticsParameterKind.String, "Popup_win"), ("b", AnalyticsParameterKind.String, "True"),
        }, kinds);
        Assert.Equal(8, kit.Host.Runtime.Logger.Recent.Count(l => l.Message.StartsWith("FirebaseAnalytics: probe- Parameters: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_failing_back_end_is_logged_and_never_stops_the_caller_or_the_next_back_end()
    {
        using var kit = GameKit.WithServices(withAds: false);
        kit.Host.RunFrames(3);
        // Goes in front of the working back-end. Placed last, it could not show that the back-ends
        // after a failing one are still called.
        kit.Tracking.Analytics.Insert(0, new ThrowingBackEnd());

        kit.Tracking.TrackEvent("plain");
        kit.Tracking.TrackEvent("with_params", new Dictionary<string, object> { ["v"] = 1 });
        // Pausing goes through the throwing ApplicationOnPause too, and app_left must still be
        // recorded.
        kit.Host.Runtime.NotifyPause(true);
        kit.Tracking.TrackLimitedEvent("limited");
        kit.Tracking.TrackAjustEvent("token");

        // Limited and attribution events must not turn up in the analytics service at all.
        Assert.DoesNotContain(kit.Analytics.Records, r => r.Name is "limited" or "token");
        Assert.Single(kit.Events("plain"));
        Assert.Single(kit.Events("with_params"));
        Assert.Single(kit.Events("app_left"));
        Assert.True(kit.Logged(LogLevel.Error, "ThrowingBackEnd failed on plain"));
    }

    [Fact]
    public void Leaving_and_coming_back_send_the_application_events()
    {
        using var kit = GameKit.WithServices(withAds: false);
        kit.Host.RunFrames(3);
        var runtime = kit.Host.Runtime;
        runtime.NotifyFocus(false);
        runtime.NotifyPause(true);
        runtime.NotifyPause(false);
        runtime.NotifyFocus(true);

        string[] app = ["app_ignore", "app_left", "app_back"];
        // Keeps just the three application events, so start-up events do not disturb the
        // comparison. Four notices give three events, in the order ignored, left, back.
        Assert.Equal(app, kit.Analytics.Records.Where(r => app.Contains(r.Name)).Select(r => r.Name));
    }
}
