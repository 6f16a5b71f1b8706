namespace Engine.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed class RaylibWindowOptions
{
    public string Title { get; init; } = "Blockbound";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Borderless, covering the monitor.</summary>
    public bool Fullscreen { get; init; }
}
