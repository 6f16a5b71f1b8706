using Engine;
using Platform;

namespace Game.Tests.Platform.Hosting;

public class PlatformSettingsTests
{
    // settings file → remote fetch seconds, analytics id seconds, ad seconds, retry seconds read back
    [Theory]
    [InlineData("""{"RemoteFetchSeconds": 1e300}""", PlatformSettings.MaxSeconds, 0.2, 3.0, 10.0)]
    [InlineData("""{"RemoteFetchSeconds": 1e400, "AnalyticsIdSeconds": -1e400}""", 0.5, 0.2, 3.0, 10.0)]
    [InlineData("""{"RemoteFetchSeconds": -5, "AnalyticsIdSeconds": "NaN"}""", 0.0, 0.2, 3.0, 10.0)]
    [InlineData("""{"Ads": {"AdSeconds": "Infinity", "RewardedRetrySeconds": -0.5}}""", 0.5, 0.2, 3.0, 0.0)]
    [InlineData("""{"Ads": {"AdSeconds": -4, "Interstitial": {"LoadDelaySeconds": 1e308}}}""", 0.5, 0.2, 0.0, 10.0)]
    [InlineData("""{"Ads": null, "RemoteFetchSeconds": 2}""", 2.0, 0.2, 3.0, 10.0)]
    [InlineData("""{"AttributionConversionData": "{not json", "RemoteFetchSeconds": 1}""", 1.0, 0.2, 3.0, 10.0)]
    public void Times_out_of_range_are_put_right_with_one_warning_and_the_services_start(
        string file, double fetch, double analytics, double adSeconds, double retry)
    {
        using var t = new GameKit();
        File.WriteAllText(Path.Combine(t.DataFolder, PlatformSettings.FileName), file);

        var read = PlatformSettings.Load(t.DataFolder);

        Assert.Equal((fetch, analytics, adSeconds, retry), (read.RemoteFetchSeconds, read.AnalyticsIdSeconds, read.Ads.AdSeconds, read.Ads.RewardedRetrySeconds));
        Assert.InRange(read.Ads.Interstitial.LoadDelaySeconds, 0, PlatformSettings.MaxSeconds);
        Assert.Single(t.Log, l => l.Level == LogLevel.Warning && l.Message.Contains("out of range", StringComparison.Ordinal));
        using var services = PlatformServices.CreateDesktop(t.Runtime, read); // builds every timer without an overflow
        Assert.NotNull(services.RemoteConfig);
    }

    [Fact]
    public void Settings_within_range_are_read_as_they_stand_without_a_warning()
    {
        using var t = new GameKit();
        File.WriteAllText(Path.Combine(t.DataFolder, PlatformSettings.FileName),
            """{"RemoteFetchSeconds": 0, "AnalyticsIdSeconds": 3600, "Ads": {"AdSeconds": 2.5, "Rewarded": {"Revenue": null}}}""");

        var read = PlatformSettings.Load(t.DataFolder);

        Assert.Equal((0.0, 3600.0, 2.5), (read.RemoteFetchSeconds, read.AnalyticsIdSeconds, read.Ads.AdSeconds));
        Assert.Null(read.Ads.Rewarded.Revenue);
        Assert.DoesNotContain(t.Log, l => l.Level >= LogLevel.Warning);
    }
}
