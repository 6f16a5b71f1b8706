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
    public const string Meta = "meta";
    public const string LevelScreen = "level-screen";
    public const string Merge = "merge";

    /// <summary>Every scene name the viewer takes, for its usage line and its checks.</summary>
    public static readonly IReadOnlyList<string> All = [Render, UI, Landscape, NativeFullscreenAd, MoreGames, Home, Meta, LevelScreen, Merge];

    /// <summary>The screens "--screen" picks in a scene; empty for a scene that has one picture.</summary>
    public static IReadOnlyList<string> Screens(string scene) => scene switch
    {
        Meta => MetaScreensScene.Screens,
        LevelScreen => LevelScreensScene.Screens,
        Merge => MergeScreensScene.Screens,
        _ => [],
    };

    /// <param name="screen">One of <see cref="Screens"/> of the scene; null for its first.</param>
    /// <param name="level">The 0-based level the level screen shows.</param>
    public static void Load(Runtime runtime, string scene, int seed, string? screen = null, int level = 3)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var screens = Screens(scene);
        screen ??= screens.Count > 0 ? screens[0] : null;
        (string name, Action<Scene> build) = scene switch
        {
            Render => (RenderScene.Name, (Action<Scene>)(s => RenderScene.Build(s, seed))),
            UI => (UIScene.Name, UIScene.Build),
            Landscape => (LandscapeScene.Name, LandscapeScene.Build),
            NativeFullscreenAd => (NativeFullscreenAdScene.Name, NativeFullscreenAdScene.Build),
            MoreGames => (MoreGamesScene.Name, MoreGamesScene.Build),
            Home => (HomeScreensScene.Name, (Action<Scene>)(s => HomeScreensScene.Build(s, seed))),
            Meta => (MetaScreensScene.Name, (Action<Scene>)(s => MetaScreensScene.Build(s, screen!))),
            LevelScreen => (LevelScreensScene.Name, (Action<Scene>)(s => LevelScreensScene.Build(s, screen!, level))),
            Merge => (MergeScreensScene.Name, (Action<Scene>)(s => MergeScreensScene.Build(s, screen!))),
            _ => throw new ArgumentException($"unknown scene '{scene}'", nameof(scene)),
        };
        runtime.Scenes.Register(name, build);
        runtime.Scenes.Load(name);
    }
}
