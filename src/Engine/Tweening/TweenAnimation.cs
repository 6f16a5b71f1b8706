using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A tween set up on an object in advance (in a prefab) and played when the object wakes, or restarted
/// by code: a move, scale, turn, colour, fade or shake with its own duration, delay, ease and loops.
/// Colour and fade act on the first component of the object that has a colour.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    Tween? tween;
    TweenHandle handle;
    bool autoPlayPending;

    public TweenAnimationType Type { get; set; }

    /// <summary>Position, scale (both axes), rotation (X) or shake strength.</summary>
    public Vector2 EndValue { get; set; }

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Alpha for a fade.</summary>
    public float EndAlpha { get; set; }

    public float Duration { get; set; } = 1f;

    public float Delay { get; set; }

    public Ease Ease { get; set; } = Ease.OutQuad;

    public AnimationCurve? EaseCurve { get; set; }

    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; }

    public bool IsRelative { get; set; }

    public bool IsSpeedBased { get; set; }

    public bool UnscaledTime { get; set; }

    public bool AutoPlay { get; set; } = true;

    public RotateMode RotateMode { get; set; }

    public int Vibrato { get; set; } = 10;

    public float Randomness { get; set; } = 90f;

    /// <summary>A name to pick one of several on an object.</summary>
    public string Id { get; set; } = "";

    /// <summary>Raised at the end of each play.</summary>
    public event Action? Completed;

    public bool IsPlaying => handle.IsPlaying;

    // Waits for the first frame so settings made right after AddComponent count.
    internal override void EngineEnable() => autoPlayPending = true;

    internal override void EngineDisable()
    {
        autoPlayPending = false;
        handle.Tween?.Pause();
    }

    internal override void EngineDestroy() => handle.Kill();

    internal override void EngineResetForCopy()
    {
        base.EngineResetForCopy();
        tween = null;
        handle = default;
    }

    protected internal override void Update()
    {
        if (!autoPlayPending) return;
        autoPlayPending = false;
        if (AutoPlay) Play();
    }

    /// <summary>Plays from where it is (from the start the first time).</summary>
    public void Play()
    {
        autoPlayPending = false;
        if (handle.Tween is { } t)
        {
            if (t.IsComplete) t.Restart();
            t.Play();
            return;
        }
        tween = Build();
        handle = tween;
    }

    /// <summary>Back to the start values and playing again, delay included.</summary>
    public void Restart()
    {
        autoPlayPending = false;
        if (handle.Tween is { } t) t.Restart();
        else Play();
    }

    public void Pause() => handle.Tween?.Pause();

    /// <summary>Back to the start values, stopped.</summary>
    public void Rewind()
    {
        if (handle.Tween is not { } t) return;
        t.Restart();
        t.Pause();
    }

    public void Kill(bool complete = false)
    {
        handle.Kill(complete);
        tween = null;
    }

    Tween Build()
    {
        var tr = Transform;
        Tween t = Type switch
        {
            TweenAnimationType.Move => tr.DoMove(EndValue, Duration),
            TweenAnimationType.LocalMove => tr.DoLocalMove(EndValue, Duration),
            TweenAnimationType.Scale => tr.DoScale(EndValue, Duration),
            TweenAnimationType.Rotate => tr.DoRotate(EndValue.X, Duration, RotateMode),
            TweenAnimationType.LocalRotate => tr.DoLocalRotate(EndValue.X, Duration, RotateMode),
            TweenAnimationType.Color => ColorTarget().DoColor(EndColor, Duration),
            TweenAnimationType.Fade => ColorTarget().DoFade(EndAlpha, Duration),
            _ => tr.DoShakePosition(Duration, EndValue, Vibrato, Randomness),
        };
        if (Type != TweenAnimationType.ShakePosition)
        {
            if (EaseCurve is not null) t.SetEase(EaseCurve); else t.SetEase(Ease);
        }
        t.SetDelay(Delay).SetLoops(Loops, LoopType).SetRelative(IsRelative).SetSpeedBased(IsSpeedBased)
            .SetUpdate(UnscaledTime).SetAutoKill(false).OnComplete(() => Completed?.Invoke());
        return t;
    }

    IColorTweenable ColorTarget()
    {
        var comps = GameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IColorTweenable c) return c;
        throw new InvalidOperationException($"'{Name}' has nothing with a colour to tween");
    }
}
