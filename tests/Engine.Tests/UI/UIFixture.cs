using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless host with a main camera and one camera canvas, and helpers to point at elements.</summary>
internal sealed class UIFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly Camera Camera;
    public readonly Canvas Canvas;

    public UIFixture(int width = 1920, int height = 1080, Vector2? cameraAt = null)
    {
        Host.Runtime.SetWindowSize(width, height);
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = cameraAt ?? Vector2.Zero;
        Camera = cam.AddComponent<Camera>();
        Canvas = Canvas.Create();
    }

    public Transform Root => Canvas.Transform;

    public ScriptedInput Input => Host.Input;

    /// <summary>Screen pixel of a point given in an element's rect as a fraction (0.5, 0.5 = centre).</summary>
    public Vector2 ScreenOf(RectTransform rt, float fx = 0.5f, float fy = 0.5f) => rt.ScreenPoint(fx, fy);

    public void Frames(int n = 1) => Host.RunFrames(n);

    /// <summary>Presses the mouse at a point, moves it through the given points (one frame each), then releases.</summary>
    public void MouseGesture(params Vector2[] path)
    {
        Input.PointerDown(path[0]);
        Frames();
        for (int i = 1; i < path.Length; i++)
        {
            Input.MovePointer(path[i]);
            Frames();
        }
        Input.PointerUp();
        Frames();
    }

    public void Dispose() => Host.Dispose();
}
