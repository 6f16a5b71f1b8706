namespace Platform;

/// <summary>Push messaging: the device's token, and messages that arrive while the app runs.</summary>
public interface IPushMessaging
{
    event Action<string>? TokenReceived;

    event Action<IReadOnlyDictionary<string, string>>? MessageReceived;

    /// <summary>The token; completes on a worker thread.</summary>
    Task<string> GetTokenAsync();
}
