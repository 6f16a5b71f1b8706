namespace Engine.Tweening;

/// <summary>What a <see cref="TweenAnimation"/> changes.</summary>
public enum TweenAnimationType : byte { Move, LocalMove, Scale, Rotate, LocalRotate, Color, Fade, ShakePosition }
