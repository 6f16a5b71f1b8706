using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>Colour, alpha and camera-size tweens; the target is the object tweened.</summary>
public static class RenderingTweens
{
    public static Tween DoColor(this IColorTweenable r, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(r);
        return Tweens.To(() => r.Color, c => r.Color = c, end, duration).SetTarget(r);
    }

    /// <summary>Only the alpha changes (speed-based: alpha per second).</summary>
    public static Tween DoFade(this IColorTweenable r, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(r);
        return Tweens.To(() => r.Color.A, a => r.Color = r.Color with { A = a }, alpha, duration).SetTarget(r);
    }

    public static Tween DoOrthoSize(this Camera c, float size, float duration)
    {
        ArgumentNullException.ThrowIfNull(c);
        return Tweens.To(() => c.OrthographicSize, s => c.OrthographicSize = s, size, duration).SetTarget(c);
    }
}
