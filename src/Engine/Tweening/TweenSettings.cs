namespace Engine.Tweening;

/// <summary>The fluent settings of a tween; each returns the tween so calls chain.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.ease = ease;
        t.curve = null;
        t.customEase = null;
        return t;
    }

    /// <param name="overshoot">Back: overshoot; elastic: amplitude; flash: number of flashes.</param>
    public static T SetEase<T>(this T t, Ease ease, float overshoot, float period = 0f) where T : Tween
    {
        t.SetEase(ease);
        t.overshoot = overshoot;
        t.period = period;
        return t;
    }

    /// <summary>A designer curve as the ease: progress in [0, 1] in, eased progress out.</summary>
    public static T SetEase<T>(this T t, AnimationCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        t.curve = curve;
        t.customEase = null;
        return t;
    }

    public static T SetEase<T>(this T t, Func<float, float> ease) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(ease);
        t.customEase = ease;
        t.curve = null;
        return t;
    }

    public static T SetDelay<T>(this T t, float seconds) where T : Tween
    {
        if (!t.started) t.delay = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        return t;
    }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        t.loops = loops < 0 ? -1 : Math.Max(1, loops);
        if (t.parent is not null && t.loops < 0) t.loops = 1;
        t.loopType = loopType;
        return t;
    }

    /// <summary>With true the tween runs on real time and keeps going while the game's time scale is 0.</summary>
    public static T SetUpdate<T>(this T t, bool unscaledTime) where T : Tween
    {
        t.unscaled = unscaledTime;
        return t;
    }

    /// <summary>Reads the tween's duration argument as a speed (units, degrees or alpha per second).</summary>
    public static T SetSpeedBased<T>(this T t, bool speedBased = true) where T : Tween
    {
        if (!t.started && t.kind != TweenKind.Sequence) t.speedBased = speedBased;
        return t;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public static T SetRelative<T>(this T t, bool relative = true) where T : Tween
    {
        if (!t.started) t.relative = relative;
        return t;
    }

    /// <summary>Runs from the given value to the current one instead.</summary>
    public static T From<T>(this T t) where T : Tween
    {
        if (!t.started) t.isFrom = true;
        return t;
    }

    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        t.target = target;
        return t;
    }

    /// <summary>With false the tween stays after completing, to be restarted; kill it yourself.</summary>
    public static T SetAutoKill<T>(this T t, bool autoKill) where T : Tween
    {
        t.autoKill = autoKill;
        return t;
    }

    public static T SetTimeScale<T>(this T t, float timeScale) where T : Tween
    {
        t.timeScale = float.IsFinite(timeScale) ? MathF.Max(0f, timeScale) : 1f;
        return t;
    }

    public static T OnComplete<T>(this T t, Action? callback) where T : Tween
    {
        t.onComplete = callback;
        return t;
    }

    public static T OnUpdate<T>(this T t, Action? callback) where T : Tween
    {
        t.onUpdate = callback;
        return t;
    }

    public static T OnStart<T>(this T t, Action? callback) where T : Tween
    {
        t.onStart = callback;
        return t;
    }

    /// <summary>Called at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T t, Action? callback) where T : Tween
    {
        t.onStepComplete = callback;
        return t;
    }

    public static T OnKill<T>(this T t, Action? callback) where T : Tween
    {
        t.onKill = callback;
        return t;
    }
}
