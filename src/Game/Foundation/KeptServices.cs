using Engine;
using Game.Ads;
using Vorlix.Analytics;
using Vorlix.FirebaseService;

namespace Game.Foundation;

/// <summary>
/// The services every scene uses, added to the kept root of the first scene in the order they depend on each
/// other: the player data first (it loads the save at creation), then remote configuration, analytics, the
/// advertising back-ends with the facade, and the splash's start-up pieces.
/// </summary>
public static class KeptServices
{
    public static void AddTo(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!GameData.IsInstanceValid()) root.AddComponent<GameData>();
        root.AddComponent<FirebaseRemote>();
        root.AddComponent<TrackingManager>();
        var backEnd = root.AddComponent<IronScrManager>();
        var api = root.AddComponent<API>();
        api.adsManager = backEnd;
        root.AddComponent<AppOpenManager>();
        root.AddComponent<SplashSceneManager>();
    }
}
