namespace Engine.Rendering;

/// <summary>What lies beyond the texture's edge: the texture again, or its edge pixels.</summary>
public enum TextureWrap : byte { Repeat, Clamp }
