/*
 * Turns linear progress t between two keys into eased progress; Linear takes the default arm and
 * returns t unchanged.
 */
namespace Engine.UI;

/// <summary>How a clip moves from one key to the next.</summary>
public enum ClipEase { Linear, InQuad, OutQuad, InOutQuad, OutBack, InBack, Step }

internal static class ClipEasing
{
    /// <summary>
    /// OutBack overshoots 1 and InBack dips below 0: at t = 0.5 they give about 1.09 and -0.09.
    /// </summary>
    public static float Apply(ClipEase ease, float t) => ease switch
    {
        ClipEase.InQuad => t * t,
        ClipEase.OutQuad => 1 - (1 - t) * (1 - t),
        ClipEase.InOutQuad => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2,
        ClipEase.OutBack => 1 + 2.70158f * MathF.Pow(t - 1, 3) + 1.70158f * MathF.Pow(t - 1, 2),
        ClipEase.InBack => 2.70158f * t * t * t - 1.70158f * t * t,
        ClipEase.Step => t < 1 ? 0 : 1,
        _ => t,
    };
}
