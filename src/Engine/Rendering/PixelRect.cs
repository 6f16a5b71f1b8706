namespace Engine.Rendering;

/// <summary>A rectangle of texture pixels; y counts down from the texture's top row.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);
