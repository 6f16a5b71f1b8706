/*
 * Checks the consent and attribution services, whose answers come by callback while the host runs
 * frames. Consent outcome and conversion data are scripted in PlatformSettings, which is filled in
 * before the kit is built from it. The tests then make the request, run three frames and look at
 * what the callbacks collected.
 */
using Platform;

namespace Game.Tests.Platform.Consent;

public class ConsentAndAttributionTests
{
    /// <summary>
    /// Writes down callbacks in order, with a prefix naming the one that fired, so one list
    /// comparison checks kind, payload and count together.
    /// </summary>
    sealed class Listener : IAttributionListener
    {
        public readonly List<string> Heard = new();
        public void OnConversionDataSuccess(string json) => Heard.Add("ok " + json);
        public void OnConversionDataFail(string error) => Heard.Add("fail " + error);
        public void OnAppOpenAttribution(string json) => Heard.Add("open " + json);
        public void OnAppOpenAttributionFailure(string error) => Heard.Add("open-fail " + error);
    }

    [Theory]
    [InlineData(ConsentAnswer.Granted, true)]
    [InlineData(ConsentAnswer.Refused, true)]
    [InlineData(ConsentAnswer.NotRequired, true)]
    [InlineData(ConsentAnswer.Error, false)]
    public void The_consent_step_answers_the_set_answer_once_on_a_later_frame(ConsentAnswer answer, bool infoUpdated)
    {
        var settings = PlatformSettings.Headless();
        settings.Consent = answer;
        using var t = new GameKit(settings);
        var heard = new List<ConsentAnswer>();
        t.Services.Consent.Request(heard.Add);
        // Request must return before answering; a callback made inside the call would already be
        // in the list here.
        Assert.Empty(heard);
        Assert.Null(t.Services.Consent.Answer);
        t.Host.RunFrames(3);
        // Comparing the whole list also catches a repeated answer, which would leave two entries.
        Assert.Equal([answer], heard);
        Assert.Equal(infoUpdated, t.Services.Consent.IsInfoUpdated);
    }

    [Fact]
    public void Attribution_starts_once_hands_over_the_scripted_conversion_data_and_never_records_the_key()
    {
        var settings = PlatformSettings.Headless();
        settings.AttributionConversionData = "{\"af_status\":\"Non-organic\",\"media_source\":\"demo\"}";
        using var t = new GameKit(settings);
        var attribution = (RecordingAttribution)t.Services.Attribution;
        var listener = new Listener();
        attribution.Init("SECRET-DEV-KEY-123", "com.studio.game", listener);
        attribution.Start();
        // The second Start must add nothing: the listener is expected to hold exactly one "ok"
        // entry after the frames.
        attribution.Start();
        t.Host.RunFrames(3);

        Assert.Equal(["ok " + settings.AttributionConversionData], listener.Heard);
        // The range drops the three characters of "ok " to leave the bare JSON.
        Assert.Equal("demo", attribution.Parse(listener.Heard[0][3..])["media_source"]);
        Assert.Empty(attribution.Parse("{not json"));
        Assert.DoesNotContain(attribution.Calls, c => c.Detail.Contains("SECRET", StringComparison.Ordinal));
        Assert.DoesNotContain(t.Log, l => l.Message.Contains("SECRET", StringComparison.Ordinal));
    }

    [Fact]
    public void Attribution_without_a_developer_key_stays_off()
    {
        using var t = new GameKit();
        var listener = new Listener();
        t.Services.Attribution.Init("", "com.studio.game", listener);
        t.Services.Attribution.Start();
        // Gives a late callback the same three frames in which the scripted data arrives in the
        // test above.
        t.Host.RunFrames(3);
        Assert.False(t.Services.Attribution.IsStarted);
        Assert.Empty(listener.Heard);
    }
}
