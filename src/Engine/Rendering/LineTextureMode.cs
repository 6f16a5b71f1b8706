namespace Engine.Rendering;

/// <summary>Stretch fits the texture once along the whole line; Tile repeats it once per world unit.</summary>
public enum LineTextureMode : byte { Stretch, Tile }
