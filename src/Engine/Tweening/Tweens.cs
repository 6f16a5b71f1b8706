using System.Numerics;

namespace Engine.Tweening;

/// <summary>Makes and controls tweens in the current runtime.</summary>
public static class Tweens
{
    static TweenSystem S => Runtime.Current.GetSystem<TweenSystem>();

    /// <summary>Tweens any float from its current value (read when the tween starts) to <paramref name="end"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = New(TweenKind.Float, duration);
        t.getFloat = getter;
        t.setFloat = setter;
        t.endValue = new Vector4(end, 0, 0, 0);
        return t;
    }

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = New(TweenKind.Vector2, duration);
        t.getVector = getter;
        t.setVector = setter;
        t.endValue = new Vector4(end.X, end.Y, 0, 0);
        return t;
    }

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = New(TweenKind.Color, duration);
        t.getColor = getter;
        t.setColor = setter;
        t.endValue = new Vector4(end.R, end.G, end.B, end.A);
        return t;
    }

    /// <summary>Tweens only the alpha of a colour.</summary>
    public static Tween ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().A, a => setter(getter() with { A = a }), endAlpha, duration);
    }

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/> handed to <paramref name="onValue"/>.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var t = New(TweenKind.Float, duration);
        var start = from;
        t.getFloat = () => start;
        t.setFloat = onValue;
        t.endValue = new Vector4(to, 0, 0, 0);
        return t;
    }

    /// <summary>Moves a point (an anchored position, say) through <paramref name="waypoints"/>.</summary>
    public static Tween Path(Func<Vector2> getter, Action<Vector2> setter, ReadOnlySpan<Vector2> waypoints, float duration,
        PathType pathType = PathType.CatmullRom, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = New(TweenKind.Path, duration);
        t.getVector = getter;
        t.setVector = setter;
        t.pathType = pathType;
        t.resolution = resolution;
        foreach (var p in waypoints) t.points.Add(p);
        return t;
    }

    /// <summary>
    /// Shakes a point around where it is when the shake starts and puts it back there at the end
    /// (<paramref name="randomness"/> in degrees, 0–180).
    /// </summary>
    public static Tween Shake(Func<Vector2> getter, Action<Vector2> setter, float duration, Vector2 strength,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = New(TweenKind.Shake, duration);
        t.getVector = getter;
        t.setVector = setter;
        SetupShake(t, strength, vibrato, randomness, snapping, fadeOut);
        return t;
    }

    internal static void SetupShake(Tween t, Vector2 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        t.shakeStrength = strength;
        t.vibrato = Math.Max(1, vibrato);
        t.randomness = Math.Clamp(randomness, 0f, 180f);
        t.snapping = snapping;
        t.fadeOut = fadeOut;
        t.ease = Ease.Linear;
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (real seconds when asked).</summary>
    public static Tween DelayedCall(float delay, Action callback, bool unscaledTime = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = New(TweenKind.Callback, 0f);
        t.delay = MathF.Max(0f, delay);
        t.unscaled = unscaledTime;
        t.onComplete = callback;
        return t;
    }

    public static Sequence Sequence() => S.RentSequence();

    /// <summary>Kills every tween of <paramref name="target"/>, jumping each to its end first when asked.</summary>
    public static int Kill(object target, bool complete = false) => S.Kill(target, complete);

    public static int KillAll(bool complete = false) => S.KillAll(complete);

    public static bool IsTweening(object target) => S.IsTweening(target);

    public static int ActiveCount => S.ActiveCount;

    internal static Tween New(TweenKind kind, float duration)
    {
        var t = S.Rent();
        t.kind = kind;
        t.duration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
        return t;
    }
}
