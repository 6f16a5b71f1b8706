using System.Numerics;

namespace Engine;

/// <summary>
/// The window in pixels and the 16:9 view letterboxed inside it. Hosts report the window size;
/// everything the game shows is drawn inside <see cref="ViewportRect"/>.
/// </summary>
public sealed class ScreenState
{
    public const float ViewAspect = 16f / 9f;

    public int Width { get; private set; } = 1920;
    public int Height { get; private set; } = 1080;

    /// <summary>The view's rectangle in window pixels: position of its top-left corner and its size.</summary>
    public (Vector2 Position, Vector2 Size) ViewportRect { get; private set; } = (Vector2.Zero, new Vector2(1920, 1080));

    public bool Focused { get; internal set; } = true;

    internal void SetWindowSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        float w = Width, h = Height;
        if (w / h > ViewAspect)
        {
            float vw = h * ViewAspect;
            ViewportRect = (new Vector2((w - vw) / 2f, 0), new Vector2(vw, h));
        }
        else
        {
            float vh = w / ViewAspect;
            ViewportRect = (new Vector2(0, (h - vh) / 2f), new Vector2(w, vh));
        }
    }
}

public static class Screen
{
    public static int Width => Runtime.Current.Screen.Width;
    public static int Height => Runtime.Current.Screen.Height;
    public static float Aspect => ScreenState.ViewAspect;
    public static (Vector2 Position, Vector2 Size) ViewportRect => Runtime.Current.Screen.ViewportRect;
}
