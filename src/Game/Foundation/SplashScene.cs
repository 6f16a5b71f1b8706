/*
 * Builds the splash scene through a builder registered under the scene's name. It first makes sure
 * the kept root exists, then lays out the title and subtitle, and last adds the SplashHandOff
 * object, whose Start runs the timed steps that end in loading the home scene. That order matters
 * because the hand-off reaches AudioManager and SceneLoadManager through their shared instances,
 * and both sit on the kept root.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>
/// The first scene: builds the kept root with the services every scene uses, shows the title and hands
/// over to the home screen.
/// </summary>
public static class SplashScene
{
    public const string Name = "SplashScene";

    [SceneBuilder(Name)]
    static void Build(Scene scene)
    {
        _ = scene;
        // The root outlives scene changes, so a second visit to the splash must reuse it; building
        // again would duplicate every service under it.
        if (!DontDestroyGameObject.instance.IsAlive()) BuildKeptRoot();
        var manager = SceneShell.Build("BLOCKBOUND", new Color(0.12f, 0.14f, 0.22f), new Color(1f, 0.85f, 0.35f));
        var canvas = manager.Transform;
        var sub = UIFactory.Label("Subtitle", canvas, "a blocky adventure", 56, new Vector2(1200, 100), new Color(0.85f, 0.88f, 0.95f));
        sub.RectTransform.AnchoredPosition = new Vector2(0, -170);
        sub.RaycastTarget = false;
        new GameObject("SplashHandOff").AddComponent<SplashHandOff>();
    }

    /// <summary>The root that lives for the whole run, with the services under it.</summary>
    public static GameObject BuildKeptRoot()
    {
        var root = new GameObject("DontDestroyGameObject");
        root.AddComponent<DontDestroyGameObject>();
        Child(root, "GameData").AddComponent<GameData>();
        Child(root, "PoolingManager").AddComponent<PoolingManager>();
        Child(root, "AudioManager").AddComponent<AudioManager>();
        Child(root, "SceneLoadManager").AddComponent<SceneLoadManager>();
        Child(root, "VorlixSceneManager").AddComponent<VorlixSceneManager>();
        Child(root, "VibrationManager").AddComponent<VibrationManager>();
        Child(root, "SplashSceneManager").AddComponent<SplashSceneManager>();
        Child(root, "FirebaseRemote").AddComponent<Vorlix.FirebaseService.FirebaseRemote>();
        Child(root, "TrackingManager").AddComponent<Vorlix.Analytics.TrackingManager>();
        Child(root, "API").AddComponent<API>();
        LoadingTransitionFX.Create(root.Transform);
        TransitionFX.Create(root.Transform);
        ToastMgr.Create(root.Transform);
        return root;
    }

    /// <summary>
    /// Parents the new object without keeping its world position, so its local transform stays as
    /// created under the root.
    /// </summary>
    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
