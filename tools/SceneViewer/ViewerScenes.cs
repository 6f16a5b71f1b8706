using Engine;

namespace SceneViewer;

/// <summary>The scenes the viewer can show, by the names used on its command line.</summary>
public static class ViewerScenes
{
    public const string Render = "render";
    public const string UI = "ui";
    public const string Landscape = "landscape";
    public const string NativeFullscreenAd = "native-ad";
    public const string MoreGames = "more-games";
    public const string Home = "home";

    /// <summary>Every scene name the viewer takes, for its usage line and its checks.</summary>
    public static readonly IReadOnlyList<string> All = [Render, UI, Landscape, NativeFullscreenAd, MoreGames, Home];

    public static void Load(Runtime runtime, string scene, int seed)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        (string name, Action<Scene> build) = scene switch
        {
            Render => (RenderScene.Name, (Action<Scene>)(s => RenderScene.Build(s, seed))),
            UI => (UIScene.Name, UIScene.Build),
            Landscape => (LandscapeScene.Name, LandscapeScene.Build),
            NativeFullscreenAd => (NativeFullscreenAdScene.Name, NativeFullscreenAdScene.Build),
            MoreGames => (MoreGamesScene.Name, MoreGamesScene.Build),
            Home => (HomeScreensScene.Name, (Action<Scene>)(s => HomeScreensScene.Build(s, seed))),
            _ => throw new ArgumentException($"unknown scene '{scene}'", nameof(scene)),
        };
        runtime.Scenes.Register(name, build);
        runtime.Scenes.Load(name);
    }
}
