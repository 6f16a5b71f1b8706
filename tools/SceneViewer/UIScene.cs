using Engine;
using Engine.Rendering;
using Engine.UI;

namespace SceneViewer;

/// <summary>The UI test screen: a camera and the gallery of every widget.</summary>
public static class UIScene
{
    public const string Name = "ViewerUIScene";

    public static void Build(Scene scene)
    {
        _ = scene;
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = new Color(0.12f, 0.14f, 0.22f);
        UIGallery.Build();
    }
}
