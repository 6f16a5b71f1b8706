/*
 * Extension methods that animate one UI property each and return the Tween for the caller to chain
 * or stop. Each rejects a null receiver, passes a getter and a setter for the live property to the
 * Tweens factory, and registers the animated object with SetTarget, so the tween is tied to the
 * object it writes to. The class keeps no state of its own.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>Tweens of UI values: fill amounts, group fades, anchored positions and sizes (images and texts tween their colour as any <see cref="IColorTweenable"/>).</summary>
public static class UITweens
{
    public static Tween DoFillAmount(this Image image, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        // Only the end value is limited to 0..1, so an end of 1.5 animates to 1. The getter and
        // setter pass the image's own values through unchanged.
        return Tweens.To(() => image.FillAmount, v => image.FillAmount = v, Math.Clamp(end, 0f, 1f), duration).SetTarget(image);
    }

    public static Tween DoFade(this CanvasGroup group, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetTarget(group);
    }

    public static Tween DoAnchorPos(this RectTransform rect, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, end, duration).SetTarget(rect);
    }

    public static Tween DoAnchorPosX(this RectTransform rect, float x, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        // The setter reads the position again on each write and replaces X alone: at (10, 40),
        // writing 25 gives (25, 40). A DoAnchorPosY on the same rect can therefore run alongside,
        // while DoAnchorPos writes both axes and would overwrite this one.
        return Tweens.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, x, duration).SetTarget(rect);
    }

    public static Tween DoAnchorPosY(this RectTransform rect, float y, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tweens.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, duration).SetTarget(rect);
    }

    public static Tween DoSizeDelta(this RectTransform rect, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tweens.To(() => rect.SizeDelta, s => rect.SizeDelta = s, end, duration).SetTarget(rect);
    }

    /// <summary>Shakes the anchored position around where it is and puts it back (popup content on a wrong answer).</summary>
    public static Tween DoShakeAnchorPos(this RectTransform rect, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tweens.Shake(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, duration, strength, vibrato, randomness, snapping, fadeOut).SetTarget(rect);
    }
}
