using Engine;

namespace Platform;

/// <summary>
/// The desktop's app-open advertisements: loads answered per the settings after their delay, shown on the
/// same overlay as the other full-screen advertisements. Callbacks come from worker threads, as the real
/// service's may.
/// </summary>
public sealed class SimulatedAppOpen : IAppOpenService
{
    readonly PlatformSystem platform;
    int loads;

    public SimulatedAppOpen(Runtime runtime, AdSimulationSettings settings)
    {
        Runtime = runtime;
        Settings = settings;
        platform = runtime.GetSystem<PlatformSystem>();
        Overlay = runtime.GetSystem<AdOverlaySystem>();
    }

    public AdSimulationSettings Settings { get; }

    public bool IsInitialized { get; private set; }

    public int LoadCount => loads;

    internal Runtime Runtime { get; }

    internal AdOverlaySystem Overlay { get; }

    public void Initialize(Action done)
    {
        IsInitialized = true;
        OnWorker(done);
    }

    public void Load(string unitId, Action<IAppOpenAd?, AdError?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        loads++;
        var outcome = Settings.AppOpen.TakeNext();
        if (!IsInitialized)
        {
            OnWorker(() => done(null, AdError.NotInitialized));
            return;
        }
        platform.After(Settings.AppOpen.LoadDelaySeconds, () =>
        {
            if (outcome == AdOutcome.NoFill) OnWorker(() => done(null, AdError.NoFill));
            else
            {
                var ad = new SimulatedAppOpenAd(this, unitId, outcome, loads);
                OnWorker(() => done(ad, null));
            }
        });
    }

    internal void OnWorker(Action action) => Worker.Run(action);

    internal WorkerQueue Worker { get; } = new("App-open");
}
