using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The shape of one camera shake: how far (per axis), how long, how many shakes per second, how much
/// each shake turns at random (degrees), and how smoothly (0–1) the camera travels between shake points.
/// </summary>
public sealed record ShakePreset(string Name, Vector2 Strength, float Duration, int Vibrato = 12, float Randomness = 60f, float Smoothness = 0.5f)
{
    /// <summary>Seven presets, numbered 0–6 from a light tap to a long quake.</summary>
    public static IReadOnlyList<ShakePreset> Defaults { get; } =
    [
        new("Tap", new Vector2(0.1f, 0.1f), 0.2f, 20),
        new("Small", new Vector2(0.2f, 0.2f), 0.3f, 18),
        new("Medium", new Vector2(0.35f, 0.35f), 0.4f, 15),
        new("Large", new Vector2(0.6f, 0.6f), 0.5f, 12),
        new("Vertical", new Vector2(0.05f, 0.45f), 0.4f, 14, 20f),
        new("Horizontal", new Vector2(0.45f, 0.05f), 0.4f, 14, 20f),
        new("Quake", new Vector2(0.5f, 0.3f), 1.5f, 10, 90f, 0.1f),
    ];
}
