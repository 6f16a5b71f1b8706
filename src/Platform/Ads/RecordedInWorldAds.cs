using Engine;

namespace Platform;

/// <summary>The desktop's in-world advertising: starts when given a key (which is never logged), shows nothing.</summary>
public sealed class RecordedInWorldAds(Runtime runtime) : IInWorldAds
{
    public bool IsInitialized { get; private set; }

    public int InitializeCount { get; private set; }

    public void Initialize(string key, Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        InitializeCount++;
        bool ok = !string.IsNullOrWhiteSpace(key);
        if (!ok) Log.Info("In-world ads: no key; the service stays off");
        runtime.Dispatcher.Post(() =>
        {
            IsInitialized |= ok;
            done(ok);
        });
    }
}
