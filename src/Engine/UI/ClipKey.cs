namespace Engine.UI;

/// <summary>A value at a time in a clip; <see cref="Ease"/> shapes the way into it from the previous key.</summary>
public readonly record struct ClipKey<T>(float Time, T Value, ClipEase Ease = ClipEase.Linear);
