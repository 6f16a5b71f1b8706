namespace Engine.Rendering;

/// <summary>How one particle is drawn.</summary>
public enum ParticleShape : byte { Square, Circle, Sprite }
