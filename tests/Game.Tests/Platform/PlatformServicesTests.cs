using Engine.Hosting;
using Platform;

namespace Game.Tests.Platform;

public class PlatformServicesTests
{
    [Fact]
    public void The_device_id_is_kept_across_two_runtimes_on_one_data_folder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "blockbound-device-" + Guid.NewGuid().ToString("N"));
        try
        {
            string first, attribution;
            using (var t = new PlatformTestHost(dataFolder: folder))
            {
                first = t.Services.Device.DeviceId;
                attribution = t.Services.Attribution.GetAttributionId();
            }
            using (var t = new PlatformTestHost(dataFolder: folder))
            {
                Assert.False(string.IsNullOrWhiteSpace(first));
                Assert.Equal(first, t.Services.Device.DeviceId);
                Assert.Equal(attribution, t.Services.Attribution.GetAttributionId());
            }
            using (var other = new PlatformTestHost())
                Assert.NotEqual(first, other.Services.Device.DeviceId);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void The_game_reaches_the_installed_services_and_a_test_can_swap_one()
    {
        using var t = new PlatformTestHost();
        Assert.Same(t.Services, PlatformServices.Current);
        var links = new LinkOpener(_ => { });
        PlatformServices.Current.Links = links;
        Assert.Same(links, t.Services.Links);
        Assert.Equal("", PlatformServices.Current.AdvertisingId.AdvertisingId);
        Assert.False(PlatformServices.Current.Packages.IsAppInstalled("com.studio.game"));
    }

    [Fact]
    public void Without_a_host_set_up_the_game_still_gets_offline_stand_ins_for_its_runtime()
    {
        using (var host = new HeadlessHost())
        {
            var services = PlatformServices.Current;
            Assert.Same(services, PlatformServices.Current);
            Assert.IsType<SimulatedMediation>(services.Mediation);
        }
        using var next = new HeadlessHost();
        Assert.Null(PlatformServices.TryGetCurrent()); // nothing carries over to the next runtime
    }

    [Fact]
    public void A_damaged_settings_file_gives_the_defaults()
    {
        using var t = new PlatformTestHost();
        File.WriteAllText(Path.Combine(t.DataFolder, PlatformSettings.FileName), "{ \"consent\": \"Granted\", \"ads\": { \"adSeconds\": 7 } }");
        var read = PlatformSettings.Load(t.DataFolder);
        Assert.Equal((ConsentAnswer.Granted, 7.0), (read.Consent, read.Ads.AdSeconds));

        File.WriteAllText(Path.Combine(t.DataFolder, PlatformSettings.FileName), "{ \"consent\": \"Maybe\" }");
        Assert.Equal(new PlatformSettings().Consent, PlatformSettings.Load(t.DataFolder).Consent);
        Assert.True(t.Logged(Engine.LogLevel.Warning, "could not be read and were ignored"));
    }
}
