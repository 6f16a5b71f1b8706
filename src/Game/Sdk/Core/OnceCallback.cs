namespace Game.Sdk;

/// <summary>Wraps a caller's callback so that it runs at most once, whichever path answers first.</summary>
public sealed class OnceCallback
{
    Action<bool>? target;

    OnceCallback(Action<bool> target) => this.target = target;

    public bool Answered => target is null;

    /// <summary>The guarded form of <paramref name="callback"/>; an already guarded one is returned as it is.</summary>
    public static Action<bool>? Wrap(Action<bool>? callback)
    {
        if (callback is null) return null;
        if (callback.Target is OnceCallback) return callback;
        return new OnceCallback(callback).Invoke;
    }

    void Invoke(bool value)
    {
        var t = Interlocked.Exchange(ref target, null);
        t?.Invoke(value);
    }
}
