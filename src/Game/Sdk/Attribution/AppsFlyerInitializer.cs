using Engine;
using VorlixSDK.Runtime.Analytics;
using VorlixSDK.Runtime.Analytics.Adapters;
using VorlixSDK.Runtime.VorlixDebug;

namespace Game.Sdk;

/// <summary>
/// The game's one road into the in-house SDK: wakes its analytics fan-out, registers the attribution adapter and
/// starts the attribution service. A second initializer in the same run starts nothing.
/// </summary>
public sealed class AppsFlyerInitializer : Behaviour
{
    public AppsFlyerAdapter? _appsFlyerAdapter;

    protected override async void Start()
    {
        var settings = TrackingManager.Settings;
        if (TrackingManager.HasMmpAdapter(typeof(AppsFlyerAdapter)))
        {
            VorlixLogger.LogError("Adapter already added");
            return;
        }
        _appsFlyerAdapter = new AppsFlyerAdapter(settings);
        TrackingManager.AddMmpAdapter(_appsFlyerAdapter);
        if (await _appsFlyerAdapter.WaitForInitialization()) return;
        if (_appsFlyerAdapter.IsNotConfigured) VorlixLogger.Log("Failed to initialize AppsFlyer"); // the key warning said why
        else VorlixLogger.LogError("Failed to initialize AppsFlyer");
    }
}
