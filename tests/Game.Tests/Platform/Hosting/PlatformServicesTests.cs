using Engine.Hosting;
using Platform;

namespace Game.Tests.Platform.Hosting;

public class PlatformServicesTests
{
    [Fact]
    public void The_device_id_is_kept_across_two_runtimes_on_one_data_folder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "blockbound-device-" + Guid.NewGuid().ToString("N"));
        try
        {
            string first, attribution;
            using (var t = new GameKit(dataFolder: folder, deviceId: null))
            {
                first = t.Services.Device.DeviceId;
                attribution = t.Services.Attribution.GetAttributionId();
            }
            using (var t = new GameKit(dataFolder: folder, deviceId: null))
            {
                Assert.False(string.IsNullOrWhiteSpace(first));
                Assert.Equal(first, t.Services.Device.DeviceId);
                Assert.Equal(attribution, t.Services.Attribution.GetAttributionId());
            }
            using (var other = new GameKit(deviceId: null))
                Assert.NotEqual(first, other.Services.Device.DeviceId);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void The_game_reaches_the_installed_services_and_a_test_can_swap_one()
    {
        using var t = new GameKit();
        Assert.Same(t.Services, PlatformServices.Current);
        var links = new LinkOpener(_ => { });
        PlatformServices.Current.Links = links;
        Assert.Same(links, t.Services.Links);
        Assert.Equal("", PlatformServices.Current.AdvertisingId.AdvertisingId);
        Assert.False(PlatformServices.Current.Packages.IsAppInstalled("com.studio.game"));
    }

    [Fact]
    public void A_runtime_whose_host_installed_no_services_says_so_and_nothing_carries_over()
    {
        using (new GameKit()) { }
        using var bare = new HeadlessHost();
        var e = Assert.Throws<InvalidOperationException>(() => PlatformServices.Current);
        Assert.Contains("No platform services are installed", e.Message, StringComparison.Ordinal);
        Assert.Null(PlatformServices.TryGetCurrent());
    }

    [Fact]
    public void A_damaged_settings_file_gives_the_defaults()
    {
        using var t = new GameKit();
        File.WriteAllText(Path.Combine(t.DataFolder, PlatformSettings.FileName), "{ \"consent\": \"Granted\", \"ads\": { \"adSeconds\": 7 } }");
        var read = PlatformSettings.Load(t.DataFolder);
        Assert.Equal((ConsentAnswer.Granted, 7.0), (read.Consent, read.Ads.AdSeconds));

        File.WriteAllText(Path.Combine(t.DataFolder, PlatformSettings.FileName), "{ \"consent\": \"Maybe\" }");
        Assert.Equal(new PlatformSettings().Consent, PlatformSettings.Load(t.DataFolder).Consent);
        Assert.True(t.Logged(Engine.LogLevel.Warning, "could not be read and were ignored"));
    }
}
