using Engine;

namespace VorlixSDK.Runtime.Core;

/// <summary>
/// The SDK's holder of the analytics and remote-configuration service. The SDK has no connection of its own to
/// that service (the game's remote configuration owns it), so it reports an instance, an empty instance id, and
/// never tells anyone of an initialisation.
/// </summary>
public static class FirebaseInstance
{
    static bool isInitializing;
    static Action? onInitSuccess;
    static Action<string>? onSetInstanceId;

    [RuntimeReset]
    static void ResetForRuntime()
    {
        isInitializing = false;
        onInitSuccess = null;
        onSetInstanceId = null;
    }

    public static bool _isInitializing => isInitializing;

    public static event Action? OnInitSuccessEvent { add => onInitSuccess += value; remove => onInitSuccess -= value; }

    public static event Action<string>? OnSetFirebaseInstanceId { add => onSetInstanceId += value; remove => onSetInstanceId -= value; }

    public static bool HasInstance => true;

    public static void TryGetFirebaseInstanceId(Action<string>? onSuccess) => onSuccess?.Invoke("");

    /// <summary>Never calls back: there is no service start to wait for here.</summary>
    public static void TryCall(Action? onInitSuccess) => _ = onInitSuccess;
}
