namespace Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn by the main camera, filling its view at the reference resolution.</summary>
    Camera,
    /// <summary>A rectangle placed in the world by its transform (speech bubbles over actors).</summary>
    World,
}
