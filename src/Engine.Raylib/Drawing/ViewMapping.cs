using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Drawing;

/// <summary>How one frame maps world units to window pixels: the camera's view fills the letterboxed viewport.</summary>
internal readonly struct ViewMapping
{
    public readonly Vector2 ViewportPosition;
    public readonly Vector2 ViewportSize;
    public readonly Vector2 Camera;
    /// <summary>Window pixels per world unit.</summary>
    public readonly float PixelsPerUnit;

    public ViewMapping(RenderFrame frame, Vector2 viewportPosition, Vector2 viewportSize)
    {
        ViewportPosition = viewportPosition;
        ViewportSize = viewportSize;
        Camera = frame.CameraPosition;
        float ortho = frame.OrthographicSize > 1e-6f ? frame.OrthographicSize : 1e-6f;
        PixelsPerUnit = viewportSize.Y / (2f * ortho);
    }

    /// <summary>World point to window pixels (y grows downwards on screen).</summary>
    public Vector2 ToScreen(Vector2 world) => new(
        ViewportPosition.X + ViewportSize.X * 0.5f + (world.X - Camera.X) * PixelsPerUnit,
        ViewportPosition.Y + ViewportSize.Y * 0.5f - (world.Y - Camera.Y) * PixelsPerUnit);

    /// <summary>A command's point in pixels, whether it was given in the world or on the screen.</summary>
    public Vector2 Point(in DrawCommand c, Vector2 p) => c.ScreenSpace ? p : ToScreen(p);

    /// <summary>A command's length in pixels.</summary>
    public float Length(in DrawCommand c, float units) => c.ScreenSpace ? units : units * PixelsPerUnit;
}
