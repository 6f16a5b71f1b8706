/*
 * Exercises the kit's analytics service, with a fresh GameKit in each test so that records,
 * counters and settings do not carry over. A call ends up in two places, a line in the file at
 * FilePath and an entry in Records, and the tests check them separately because the file may fail
 * while memory goes on. Where file or records are inspected, the service is cast to
 * LocalAnalytics, which exposes both.
 */
using System.Text.Json;
using Engine;
using Platform;

namespace Game.Tests.Platform.Analytics;

public class AnalyticsTests
{
    [Fact]
    public void Every_call_is_one_json_line_in_the_data_folder_and_a_record_in_memory()
    {
        using var t = new GameKit();
        var analytics = (LocalAnalytics)t.Services.Analytics;

        analytics.LogEvent("coin_earn", new AnalyticsParameter("value", 10), new AnalyticsParameter("placement", "win_popup"), new AnalyticsParameter("ratio", 1.5f));
        analytics.LogEvent("level_result", new AnalyticsParameter("time", double.NaN));
        analytics.SetUserProperty("attribution_id", "abc");
        // Clearing the user id with null counts as a call too: two events, one property and this
        // make the four lines and four records expected below.
        analytics.SetUserId(null);

        // Read while the kit is still running, so the lines must be on disk when the calls return,
        // not only after disposal.
        var lines = File.ReadAllLines(analytics.FilePath!);
        Assert.Equal(4, lines.Length);
        using (var first = JsonDocument.Parse(lines[0]))
        {
            var root = first.RootElement;
            Assert.Equal("event", root.GetProperty("kind").GetString());
            Assert.Equal("coin_earn", root.GetProperty("name").GetString());
            var p = root.GetProperty("params");
            Assert.Equal(10, p.GetProperty("value").GetInt64());
            Assert.Equal("win_popup", p.GetProperty("placement").GetString());
            Assert.Equal(1.5, p.GetProperty("ratio").GetDouble());
        }
        // JSON has no NaN: the line is still written, with null.
        using (var second = JsonDocument.Parse(lines[1]))
            Assert.Equal(JsonValueKind.Null, second.RootElement.GetProperty("params").GetProperty("time").ValueKind);
        using (var third = JsonDocument.Parse(lines[2]))
            Assert.Equal("abc", third.RootElement.GetProperty("value").GetString());

        var coin = Assert.Single(analytics.Events("coin_earn"));
        Assert.Equal(AnalyticsParameterKind.Long, coin.Parameter("value")!.Value.Kind);     // an int goes as a whole number
        Assert.Equal(AnalyticsParameterKind.Double, coin.Parameter("ratio")!.Value.Kind);   // a float as a floating one
        Assert.Equal(4, analytics.Records.Count);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_once_and_never_thrown_into_the_game()
    {
        using var t = new GameKit();
        var analytics = (LocalAnalytics)t.Services.Analytics;
        // This must come before the first event: CreateDirectory throws if a file already has that
        // name.
        Directory.CreateDirectory(analytics.FilePath!); // a folder where the file should be: every append fails

        analytics.LogEvent("splash_to_home");
        analytics.LogEvent("app_left");

        Assert.Equal(2, analytics.WriteFailures);
        Assert.Equal(2, analytics.Records.Count); // the recorder still has them
        // Two failed writes give WriteFailures 2 but a single error line, so a lasting disk fault
        // does not flood the log.
        Assert.Single(t.Log, l => l.Level == LogLevel.Error && l.Message.Contains("Analytics: could not write", StringComparison.Ordinal));
    }

    [Fact]
    public void Events_are_dropped_while_collection_is_off()
    {
        using var t = new GameKit();
        var analytics = (LocalAnalytics)t.Services.Analytics;
        analytics.SetCollectionEnabled(false);
        // Logged while collection is off, this event must be lost for good, not queued and
        // delivered once collection is on again.
        analytics.LogEvent("app_back");
        analytics.SetCollectionEnabled(true);
        analytics.LogEvent("app_ignore");
        Assert.Empty(analytics.Events("app_back"));
        Assert.Single(analytics.Events("app_ignore"));
    }

    [Fact]
    public void The_app_instance_id_arrives_on_a_worker_thread_and_stays_the_same()
    {
        using var t = new GameKit();
        // Both start as the main thread's id, so the NotEqual check passes only if the
        // continuation ran and stored a different one.
        int main = Environment.CurrentManagedThreadId, worker = main;
        var task = t.Services.Analytics.GetAppInstanceIdAsync().ContinueWith(x =>
        {
            worker = Environment.CurrentManagedThreadId;
            return x.Result;
        }, TaskScheduler.Default);
        var id = GameKit.Wait(task);
        Assert.NotEqual(main, worker);
        Assert.False(string.IsNullOrEmpty(id));
        Assert.Equal(id, GameKit.Wait(t.Services.Analytics.GetAppInstanceIdAsync()));
    }
}
