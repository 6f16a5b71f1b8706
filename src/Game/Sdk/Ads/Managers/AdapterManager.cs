/*
 * Keeps the ad adapters in use and decides which of them serves a format. Registration comes
 * first: SetPrimaryAdapter and AddSecondaryAdapter enter the adapter under its network, set its
 * isPrimary flag and record its time limit. FindAdapter by format then asks the primary, then the
 * secondaries, and with isSet stores the pick in two maps, which later FindAdapter calls and
 * GetCurrentAdapter read. A stored pick stays in force until its adapter is found destroyed or
 * ClearCaches runs.
 */
using Engine;
using VorlixSDK.Runtime.Ad.Base;
using VorlixSDK.Runtime.Ad.Types;
using VorlixSDK.Runtime.VorlixDebug;

namespace VorlixSDK.Runtime.Ad.Managers;

/// <summary>
/// The advertising manager's registry: a primary adapter and secondaries, one per network, the pick per format
/// (primary first) with a cache, and each network's initialisation time limit. A cached or registered adapter
/// that has been destroyed is never handed out: it is a miss, and a cached one is evicted.
/// </summary>
public sealed class AdapterManager
{
    public const float MediationTimeout = 30f;
    public const float NetworkTimeout = 15f;

    AdAdapter? _primaryAdapter;
    /// <summary>
    /// The order of adding is the order of preference when the primary does not serve a format.
    /// </summary>
    readonly List<AdAdapter> _secondaryAdapters = new();
    readonly Dictionary<AdNetworkType, AdAdapter> _adAdapters = new();
    readonly Dictionary<AdTypes, AdAdapter> _currentAdapters = new();
    readonly Dictionary<AdNetworkType, float> _adapterTimeouts = new();
    readonly Dictionary<AdTypes, AdAdapter> _adapterTypeCache = new();

    public AdAdapter? PrimaryAdapter => _primaryAdapter;

    public List<AdAdapter> SecondaryAdapters => _secondaryAdapters;

    public void SetPrimaryAdapter(AdAdapter primaryAdapter)
    {
        ArgumentNullException.ThrowIfNull(primaryAdapter);
        _primaryAdapter = primaryAdapter;
        _adAdapters[primaryAdapter.GetNetworkType()] = primaryAdapter;
        primaryAdapter.isPrimary = true;
        SetTimeout(primaryAdapter);
    }

    public void AddSecondaryAdapter(AdAdapter secondaryAdapter)
    {
        ArgumentNullException.ThrowIfNull(secondaryAdapter);
        // The registry holds the primary as well, so once it is set, its network cannot be added
        // again as a secondary. A refused adapter keeps its flag and gets no time limit.
        if (_adAdapters.ContainsKey(secondaryAdapter.GetNetworkType()))
        {
            VorlixLogger.LogError("Secondary adapter already exists");
            return;
        }
        _secondaryAdapters.Add(secondaryAdapter);
        _adAdapters[secondaryAdapter.GetNetworkType()] = secondaryAdapter;
        secondaryAdapter.isPrimary = false;
        SetTimeout(secondaryAdapter);
    }

    void SetTimeout(AdAdapter adapter) => _adapterTimeouts[adapter.GetNetworkType()] = adapter.IsMediation ? MediationTimeout : NetworkTimeout;

    public float GetAdapterTimeout(AdNetworkType networkType) => _adapterTimeouts.GetValueOrDefault(networkType, NetworkTimeout);

    /// <summary>
    /// Throws where the other lookups return null: when the network has no entry, and when its
    /// adapter has been destroyed.
    /// </summary>
    public AdAdapter GetAdapter(AdNetworkType adNetworkType)
    {
        if (_adAdapters.TryGetValue(adNetworkType, out var adapter) && adapter.IsAlive()) return adapter;
        throw new InvalidOperationException("No adapter found for network type: " + adNetworkType);
    }

    public AdAdapter? GetCurrentAdapter(AdTypes adTypes)
    {
        if (_currentAdapters.TryGetValue(adTypes, out var adapter) && adapter.IsAlive()) return adapter;
        return null;
    }

    /// <summary>
    /// A cached pick is returned whatever isSet says; isSet decides only whether a fresh pick is
    /// stored. IsAdReady passes false, so asking about readiness does not make an adapter the
    /// current one.
    /// </summary>
    public AdAdapter? FindAdapter(AdTypes adTypes, bool isSet)
    {
        if (_adapterTypeCache.TryGetValue(adTypes, out var cached))
        {
            if (cached.IsAlive()) return cached;
            // The two maps are written together and must be emptied together. The search below
            // then looks for a replacement within the same call.
            _adapterTypeCache.Remove(adTypes);
            _currentAdapters.Remove(adTypes);
        }
        AdAdapter? pick = null;
        if (_primaryAdapter.IsAlive() && _primaryAdapter.IsSupported(adTypes)) pick = _primaryAdapter;
        else
        {
            foreach (var secondary in _secondaryAdapters)
            {
                if (!secondary.IsAlive() || !secondary.IsSupported(adTypes)) continue;
                pick = secondary;
                break;
            }
        }
        if (pick is not null && isSet)
        {
            _currentAdapters[adTypes] = pick;
            _adapterTypeCache[adTypes] = pick;
        }
        return pick;
    }

    public bool IsAdReady(AdTypes adTypes)
    {
        var adapter = FindAdapter(adTypes, false);
        return adapter.IsAlive() && adapter.IsAdReady(adTypes);
    }

    public bool HasInterOrRewardShowing =>
        _primaryAdapter.IsAlive() && (_primaryAdapter.IsAdShowed(AdTypes.interstitial)
            || _primaryAdapter.IsAdShowed(AdTypes.native_fullscreen) || _primaryAdapter.IsAdShowed(AdTypes.rewarded));

    public void TraverseAllAdapters(Action<AdAdapter> action)
    {
        if (_primaryAdapter.IsAlive()) action(_primaryAdapter);
        // This walks the live list, so an action that adds a secondary makes the loop throw on its
        // next step.
        foreach (var secondary in _secondaryAdapters)
            if (secondary.IsAlive()) action(secondary);
    }

    public AdAdapter? FindAdapter(Func<AdAdapter, bool> condition)
    {
        if (_primaryAdapter.IsAlive() && condition(_primaryAdapter)) return _primaryAdapter;
        foreach (var secondary in _secondaryAdapters)
            if (secondary.IsAlive() && condition(secondary)) return secondary;
        return null;
    }

    /// <summary>
    /// Forgets the picks but keeps the registered adapters and their time limits, so the next
    /// FindAdapter by format searches again from the primary.
    /// </summary>
    public void ClearCaches()
    {
        _adapterTypeCache.Clear();
        _currentAdapters.Clear();
    }
}
