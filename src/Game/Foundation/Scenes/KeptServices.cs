using Engine;
using Game.Ads;
using GameTool;
using Vorlix.Analytics;
using Vorlix.FirebaseService;

namespace Game.Foundation;

/// <summary>
/// Everything the kept root of the first scene carries, added in the order the pieces depend on each other:
/// the player data first (it loads the save at creation and the audio reads its levels), remote configuration,
/// analytics, the pool, audio, haptics and the scene switcher, the advertising back-ends with the facade, the
/// no-internet block and the splash's start-up; then the loading transitions, the toast and the advertisement's loading screen on their own canvases, and the
/// notification, cross-promotion and in-house SDK services.
/// A second set's services remove themselves; its screens are not built at all.
/// </summary>
public static class KeptServices
{
    public static void AddTo(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        bool first = !API.Exists();
        if (!GameData.IsInstanceValid()) root.AddComponent<GameData>();
        root.AddComponent<FirebaseRemote>();
        root.AddComponent<TrackingManager>();
        root.AddComponent<PoolingManager>();
        root.AddComponent<AudioManager>();
        root.AddComponent<VibrationManager>();
        root.AddComponent<SceneLoadManager>();
        root.AddComponent<VorlixSceneManager>();
        var backEnd = root.AddComponent<IronScrManager>();
        var api = root.AddComponent<API>();
        api.adsManager = backEnd;
        root.AddComponent<AppOpenManager>();
        root.AddComponent<SplashSceneManager>();
        if (!first) return;
        root.AddComponent<InternetPopUp>();
        if (!LoadingTransitionFX.Exists()) LoadingTransitionFX.Create(root.Transform);
        if (!TransitionFX.Exists()) TransitionFX.Create(root.Transform);
        if (!ToastMgr.Exists()) ToastMgr.Create(root.Transform);
        api.loadingObj ??= AdLoadingOverlay.Create(root.Transform);
        Game.Sdk.SdkServices.AddTo(root);
    }
}
