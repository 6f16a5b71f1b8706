namespace Engine.Tweening;

/// <summary>Shortest turn to the target angle, or the full difference (several turns when it is beyond 360°).</summary>
public enum RotateMode { Fast, FastBeyond360 }
