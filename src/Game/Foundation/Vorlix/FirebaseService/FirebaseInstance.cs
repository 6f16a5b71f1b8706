using Engine;

namespace Vorlix.FirebaseService;

/// <summary>
/// The shared readiness gate of the remote configuration, analytics and push services. The first caller
/// starts the check; callers that arrive while it runs wait with it; after it, callers go straight through.
/// The answer comes back on the main thread, and a failed check is logged and treated as passed.
/// </summary>
public static class FirebaseInstance
{
    static readonly List<Action> pending = new();
    static bool checking;
    static bool ready;

    [RuntimeReset]
    static void ResetForRuntime()
    {
        pending.Clear();
        checking = false;
        ready = false;
    }

    /// <summary>The services are ready (the check has answered).</summary>
    public static bool HasInstance => ready;

    public static void CheckAndTryInit(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (ready)
        {
            callback();
            return;
        }
        pending.Add(callback);
        if (checking) return;
        checking = true;
        // The desktop services have no dependencies to fix; the answer still arrives on a later frame, as on a device.
        Runtime.Current.Dispatcher.Post(Answer);
    }

    static void Answer()
    {
        ready = true;
        Log.Info("Firebase is available");
        var callbacks = pending.ToArray();
        pending.Clear();
        foreach (var cb in callbacks)
        {
            try { cb(); }
            catch (Exception e) { Log.Exception(e, "Firebase readiness callback"); }
        }
        checking = false;
    }
}
