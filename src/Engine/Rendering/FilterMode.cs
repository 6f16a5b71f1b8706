namespace Engine.Rendering;

/// <summary>Point keeps pixel art crisp; Bilinear smooths.</summary>
public enum FilterMode : byte { Point, Bilinear }
