namespace Engine.Tweening;

/// <summary>A safe reference to a tween: once that tween is killed and reused, the handle goes quiet.</summary>
public readonly struct TweenHandle
{
    readonly Tween? tween;
    readonly int generation;

    public TweenHandle(Tween? tween)
    {
        this.tween = tween;
        generation = tween?.generation ?? 0;
    }

    /// <summary>The tween while it is still the one this handle was made for.</summary>
    public Tween? Tween => tween is not null && tween.generation == generation && tween.IsActive ? tween : null;

    public bool IsActive => Tween is not null;

    public bool IsPlaying => Tween?.IsPlaying ?? false;

    public void Kill(bool complete = false) => Tween?.Kill(complete);

    public void Complete() => Tween?.Complete();
}
