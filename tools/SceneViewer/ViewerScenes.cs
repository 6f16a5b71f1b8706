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

    public static void Load(Runtime runtime, string scene, int seed)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        switch (scene)
        {
            case Render:
                runtime.Scenes.Register(RenderScene.Name, s => RenderScene.Build(s, seed));
                runtime.Scenes.Load(RenderScene.Name);
                break;
            case UI:
                runtime.Scenes.Register(UIScene.Name, UIScene.Build);
                runtime.Scenes.Load(UIScene.Name);
                break;
            case Landscape:
                runtime.Scenes.Register(LandscapeScene.Name, LandscapeScene.Build);
                runtime.Scenes.Load(LandscapeScene.Name);
                break;
            case NativeFullscreenAd:
                runtime.Scenes.Register(NativeFullscreenAdScene.Name, NativeFullscreenAdScene.Build);
                runtime.Scenes.Load(NativeFullscreenAdScene.Name);
                break;
            case MoreGames:
                runtime.Scenes.Register(MoreGamesScene.Name, MoreGamesScene.Build);
                runtime.Scenes.Load(MoreGamesScene.Name);
                break;
            default:
                throw new ArgumentException($"unknown scene '{scene}'", nameof(scene));
        }
    }
}
