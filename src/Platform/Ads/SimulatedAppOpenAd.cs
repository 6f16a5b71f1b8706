/*
 * Plays one loaded app-open advertisement through the shared overlay and reports its progress
 * through events. Show moves to the main thread, where ShowOnMain claims the state and either
 * fails at once or hands the overlay a request whose callbacks raise the events. Raise sends each
 * event to the service's worker queue, so handlers must not assume the main thread.
 */
using System.Globalization;

namespace Platform;

/// <summary>One simulated app-open advertisement; shows once on the overlay, then it is spent.</summary>
public sealed class SimulatedAppOpenAd : IAppOpenAd
{
    readonly SimulatedAppOpen service;
    readonly AdOutcome outcome;
    readonly AdResponseInfo info;
    int state; // 0 loaded, 1 showing, 2 spent or destroyed

    internal SimulatedAppOpenAd(SimulatedAppOpen service, string unitId, AdOutcome outcome, int serial)
    {
        this.service = service;
        this.outcome = outcome;
        UnitId = unitId;
        info = new AdResponseInfo(service.Settings.Network, unitId + "-" + serial.ToString(CultureInfo.InvariantCulture));
    }

    public event Action<AdValue>? Paid;
    public event Action? Impression;
    public event Action? Clicked;
    public event Action? Opened;
    public event Action? Closed;
    public event Action<AdError>? Failed;

    public string UnitId { get; }

    public bool CanShow() => Volatile.Read(ref state) == 0;

    public AdResponseInfo ResponseInfo() => info;

    public void Destroy() => Volatile.Write(ref state, 2);

    public void Show()
    {
        // The overlay lives on the main thread; a show from elsewhere waits for it there.
        var runtime = service.Runtime;
        if (runtime.Dispatcher.IsMainThread) ShowOnMain();
        else runtime.Dispatcher.Post(ShowOnMain);
    }

    void ShowOnMain()
    {
        // The atomic swap from 0 to 1 lets a single show win: a second show, or one after Destroy,
        // finds 1 or 2 and ends in Failed with Expired.
        if (Interlocked.CompareExchange(ref state, 1, 0) != 0)
        {
            Raise(() => Failed?.Invoke(AdError.Expired));
            return;
        }
        if (outcome == AdOutcome.FailToShow)
        {
            state = 2;
            Raise(() => Failed?.Invoke(AdError.ShowFailed));
            return;
        }
        var settings = service.Settings;
        var request = new AdOverlayRequest
        {
            Title = settings.Network + " - App open",
            Seconds = settings.AdSeconds,
            CanCloseEarly = true,
            AutoCloseAfter = settings.AutoCloseAfter,
            Opened = () =>
            {
                Raise(() => Opened?.Invoke());
                Raise(() => Impression?.Invoke());
                // Revenue is turned into millionths, so 0.0125 becomes 12500; with no revenue set,
                // Paid is not raised.
                if (settings.AppOpen.Revenue is { } usd) Raise(() => Paid?.Invoke(new AdValue((long)Math.Round(usd * 1_000_000), "USD")));
            },
            Clicked = () => Raise(() => Clicked?.Invoke()),
            Closed = _ =>
            {
                state = 2;
                Raise(() => Closed?.Invoke());
            },
        };
        // TryOpen refuses while another full-screen advertisement is up; this ad is spent all the
        // same, so a retry needs a new load.
        if (!service.Overlay.TryOpen(request))
        {
            state = 2;
            Raise(() => Failed?.Invoke(AdError.AlreadyShowing));
        }
    }

    void Raise(Action action) => service.OnWorker(action);
}
