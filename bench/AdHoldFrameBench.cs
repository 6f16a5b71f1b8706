using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Game.Foundation;
using Platform;

namespace Bench;

/// <summary>
/// A frame of the home scene with the kept services, against the same frame while a simulated full-screen
/// advertisement holds the game (only the overlay counts down and draws; it must cost less and allocate nothing).
/// </summary>
[MemoryDiagnoser]
public class AdHoldFrameBench
{
    HeadlessHost host = null!;

    [Params(false, true)]
    public bool AdOpen;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessOptions { Assemblies = [Game.GameAssembly.Assembly] });
        var settings = PlatformSettings.Headless();
        settings.Ads.AdSeconds = 1e6; // the countdown never ends while measured
        settings.Ads.AutoClose = false;
        PlatformServices.CreateHeadless(host.Runtime, settings).Install(host.Runtime);
        host.Runtime.Scenes.LoadNow(HomeScene.Name);
        SplashScene.BuildKeptRoot();
        host.RunFrames(120);
        if (!AdOpen) return;
        var ok = host.Runtime.GetSystem<AdOverlaySystem>().TryOpen(new AdOverlayRequest { Title = "bench - Interstitial", Seconds = 1e6 });
        if (!ok) throw new InvalidOperationException("the overlay did not open");
        host.RunFrames(10);
    }

    [Benchmark]
    public void Frame() => host.RunFrames(1);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
