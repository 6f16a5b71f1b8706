namespace Engine.Rendering;

/// <summary>Simple draws the sprite at its size; Sliced stretches its middle and keeps its borders; Tiled repeats it.</summary>
public enum SpriteDrawMode : byte { Simple, Sliced, Tiled }
