using Engine;
using VorlixSDK.Runtime.Analytics.Tracking;

namespace Game.Sdk;

/// <summary>
/// What the kept root of the first scene carries for notifications, cross-promotion and the in-house SDK: the
/// reminder scheduler and the more-games list (both wait for the remote data), the attribution start-up (the
/// game's way into the SDK) and the session counter.
/// </summary>
public static class SdkServices
{
    public static void AddTo(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.GetComponent<MobileNotificationManager>() is null) root.AddComponent<MobileNotificationManager>();
        if (!MoregameManager.Instance.IsAlive()) root.AddComponent<MoregameManager>();
        if (root.GetComponent<AppsFlyerInitializer>() is null) root.AddComponent<AppsFlyerInitializer>();
        if (!SessionTracker.IsInstanceValid()) root.AddComponent<SessionTracker>();
    }
}
