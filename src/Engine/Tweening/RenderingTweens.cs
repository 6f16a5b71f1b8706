using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>Colour, alpha and size tweens of the drawing components; the target is the component.</summary>
public static class RenderingTweens
{
    public static Tween DoColor(this SpriteRenderer r, Color end, float duration) =>
        Tweens.To(() => r.Color, c => r.Color = c, end, duration).SetTarget(r);

    public static Tween DoFade(this SpriteRenderer r, float alpha, float duration) =>
        Tweens.To(() => r.Color.A, a => r.Color = r.Color with { A = a }, alpha, duration).SetTarget(r);

    public static Tween DoColor(this TextRenderer r, Color end, float duration) =>
        Tweens.To(() => r.Color, c => r.Color = c, end, duration).SetTarget(r);

    public static Tween DoFade(this TextRenderer r, float alpha, float duration) =>
        Tweens.To(() => r.Color.A, a => r.Color = r.Color with { A = a }, alpha, duration).SetTarget(r);

    public static Tween DoColor(this LineRenderer r, Color end, float duration) =>
        Tweens.To(() => r.Color, c => r.Color = c, end, duration).SetTarget(r);

    public static Tween DoColor(this ShapeRenderer r, Color end, float duration) =>
        Tweens.To(() => r.Color, c => r.Color = c, end, duration).SetTarget(r);

    public static Tween DoFade(this ShapeRenderer r, float alpha, float duration) =>
        Tweens.To(() => r.Color.A, a => r.Color = r.Color with { A = a }, alpha, duration).SetTarget(r);

    public static Tween DoOrthoSize(this Camera c, float size, float duration) =>
        Tweens.To(() => c.OrthographicSize, s => c.OrthographicSize = s, size, duration).SetTarget(c);
}
