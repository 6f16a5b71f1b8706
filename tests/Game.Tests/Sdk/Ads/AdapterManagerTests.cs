/*
 * Tests the registry that picks an ad network for a request. FindAdapter tries the primary first
 * and then the secondaries in the order they were added, takes the first that covers every flag
 * asked for, and remembers the pick for GetCurrentAdapter. The tests also cover destroyed
 * adapters, which must drop out of later picks, and the rule of one adapter per network with its
 * time limit.
 */
using Engine;
using VorlixSDK.Runtime.Ad.Managers;
using VorlixSDK.Runtime.Ad.Types;

namespace Game.Tests.Sdk.Ads;

public class AdapterManagerTests
{
    /// <summary>
    /// An adapter has to cover the whole key alone. Banner with interstitial passes over a
    /// banner-only primary and the partial secondary and lands on wide; no adapter covers all, so
    /// that row finds none. A key of 0 asks for nothing, so the primary fits.
    /// </summary>
    [Theory]
    [InlineData(AdTypes.all, AdTypes.banner, "primary")]
    [InlineData(AdTypes.banner | AdTypes.interstitial, AdTypes.banner | AdTypes.interstitial, "primary")]
    [InlineData(AdTypes.banner, AdTypes.banner | AdTypes.interstitial, "secondary")]
    [InlineData(AdTypes.banner, AdTypes.rewarded, "secondary")]
    [InlineData(AdTypes.banner, AdTypes.all, "none")]
    [InlineData(AdTypes.banner, (AdTypes)0, "primary")]
    public void The_primary_serves_first_then_the_first_secondary_that_covers_every_flag(AdTypes primaryTypes, AdTypes key, string picked)
    {
        using var kit = new GameKit();
        var registry = new AdapterManager();
        var primary = FakeNetworkAdapter.Make(AdNetworkType.admob, primaryTypes);
        var partial = FakeNetworkAdapter.Make(AdNetworkType.max, AdTypes.banner);
        var wide = FakeNetworkAdapter.Make(AdNetworkType.ironSource, AdTypes.banner | AdTypes.interstitial | AdTypes.rewarded | AdTypes.native_banner);
        registry.SetPrimaryAdapter(primary);
        registry.AddSecondaryAdapter(partial);
        registry.AddSecondaryAdapter(wide);
        var found = registry.FindAdapter(key, true);
        Assert.Equal(picked switch { "primary" => primary, "secondary" => key == AdTypes.banner ? partial : wide, _ => null }, found);
        Assert.Equal(found, registry.GetCurrentAdapter(key));
    }

    [Fact]
    public void A_destroyed_adapter_is_never_handed_out_and_its_cached_pick_is_evicted()
    {
        using var kit = new GameKit();
        var registry = new AdapterManager();
        var primary = FakeNetworkAdapter.Make(AdNetworkType.admob);
        var secondary = FakeNetworkAdapter.Make(AdNetworkType.max);
        registry.SetPrimaryAdapter(primary);
        registry.AddSecondaryAdapter(secondary);
        // Both calls run while the primary is alive, so a remembered pick exists that the later
        // lookup must not return.
        Assert.Same(primary, registry.FindAdapter(AdTypes.rewarded, true));
        Assert.Same(primary, registry.FindAdapter(AdTypes.rewarded, false));
        EngineObject.Destroy(primary.GameObject);
        kit.Host.RunFrames(1);
        Assert.Same(secondary, registry.FindAdapter(AdTypes.rewarded, true));
        // GetAdapter names one network and throws when it is gone, while FindAdapter falls back to
        // another adapter or null.
        Assert.Throws<InvalidOperationException>(() => registry.GetAdapter(AdNetworkType.admob));
        EngineObject.Destroy(secondary.GameObject);
        kit.Host.RunFrames(1);
        Assert.Null(registry.FindAdapter(AdTypes.rewarded, true));
        // With no adapter left these queries answer false instead of throwing.
        Assert.False(registry.IsAdReady(AdTypes.rewarded));
        Assert.False(registry.HasInterOrRewardShowing);
    }

    [Fact]
    public void One_adapter_per_network_with_its_time_limit()
    {
        using var kit = new GameKit();
        var registry = new AdapterManager();
        var primary = FakeNetworkAdapter.Make(AdNetworkType.ironSource, mediation: true);
        registry.SetPrimaryAdapter(primary);
        // ironSource is already the primary, so this one is refused with an error and only admob
        // is added as a secondary.
        registry.AddSecondaryAdapter(FakeNetworkAdapter.Make(AdNetworkType.ironSource));
        registry.AddSecondaryAdapter(FakeNetworkAdapter.Make(AdNetworkType.admob));
        Assert.True(kit.Logged(LogLevel.Error, "Secondary adapter already exists"));
        Assert.Single(registry.SecondaryAdapters);
        Assert.True(primary.isPrimary);
        Assert.False(registry.SecondaryAdapters[0].isPrimary);
        // ironSource was made with mediation: true and gets 30 seconds; admob, made without it,
        // gets 15, and so does pubscale, which has no adapter here.
        Assert.Equal(30f, registry.GetAdapterTimeout(AdNetworkType.ironSource));
        Assert.Equal(15f, registry.GetAdapterTimeout(AdNetworkType.admob));
        Assert.Equal(15f, registry.GetAdapterTimeout(AdNetworkType.pubscale));
    }
}
