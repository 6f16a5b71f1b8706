using Engine;

namespace Platform;

/// <summary>The desktop's push messaging: a stable token kept in the data folder, and messages only when a test sends one.</summary>
public sealed class LocalPushMessaging(Runtime runtime) : IPushMessaging
{
    public const string TokenFileName = "push-token";

    public event Action<string>? TokenReceived;

    public event Action<IReadOnlyDictionary<string, string>>? MessageReceived;

    public Task<string> GetTokenAsync()
    {
        var folder = runtime.DataFolder;
        return Task.Run(() =>
        {
            var token = "desktop-" + StableId.LoadOrCreate(folder, TokenFileName, "push");
            runtime.Dispatcher.Post(() => TokenReceived?.Invoke(token));
            return token;
        });
    }

    /// <summary>Delivers a message on the main thread, as if it had been pushed.</summary>
    public void Deliver(IReadOnlyDictionary<string, string> data) => runtime.Dispatcher.Post(() => MessageReceived?.Invoke(data));
}
