using Engine;
using Platform;

namespace Vorlix.FirebaseService;

/// <summary>
/// Push messaging, when placed in a scene: after the readiness gate it keeps the device token and passes every
/// token and message on to its static listeners, on the main thread.
/// </summary>
public sealed class FirebaseMessaging : Behaviour
{
    public static string FirebaseMessagingToken = "";
    public static event Action<string>? EventOnTokenReceived;
    public static event Action<IReadOnlyDictionary<string, string>>? EventOnMessageReceived;

    [RuntimeReset]
    static void ResetForRuntime()
    {
        FirebaseMessagingToken = "";
        EventOnTokenReceived = null;
        EventOnMessageReceived = null;
    }

    IPushMessaging? push;

    protected override void Start() => FirebaseInstance.CheckAndTryInit(Subscribe);

    void Subscribe()
    {
        if (IsDestroyed || push is not null) return;
        push = PlatformServices.Current.Push;
        push.TokenReceived += OnToken;
        push.MessageReceived += OnMessage;
    }

    protected override void OnDestroy()
    {
        if (push is null) return;
        push.TokenReceived -= OnToken;
        push.MessageReceived -= OnMessage;
        push = null;
    }

    static void OnToken(string token) => Runtime.Current.Dispatcher.Post(() =>
    {
        FirebaseMessagingToken = token;
        Log.Info("Push-messaging token received");
        EventOnTokenReceived?.Invoke(token);
    });

    static void OnMessage(IReadOnlyDictionary<string, string> message) =>
        Runtime.Current.Dispatcher.Post(() => EventOnMessageReceived?.Invoke(message));
}
