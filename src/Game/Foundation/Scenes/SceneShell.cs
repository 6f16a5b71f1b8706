using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Ulmframe.UI;

namespace Game.Foundation;

/// <summary>What every scene starts with: the main camera, the canvas with its UI stack, and a title.</summary>
public static class SceneShell
{
    /// <summary>Builds the camera and the canvas with its <see cref="CanvasManager"/>; shows <paramref name="title"/> big in the middle.</summary>
    public static CanvasManager Build(string title, Color background, Color titleColor)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = background;
        var canvas = Canvas.Create("Canvas");
        var label = UIFactory.Label("SceneName", canvas.Transform, title, 150, new Vector2(1700, 260), titleColor);
        label.Bold = true;
        label.OutlineWidth = 6;
        label.OutlineColor = new Color(0, 0, 0, 0.45f);
        label.RaycastTarget = false;
        // The stack's layers come after the title, so every screen draws over it.
        return canvas.GameObject.AddComponent<CanvasManager>();
    }
}
